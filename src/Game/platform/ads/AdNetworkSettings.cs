namespace Vorlane;

/// <summary>How the desktop ad network behaves: its timings in real seconds, its fill rate and where it raises events.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>A load takes a time drawn from this range (both ends included).</summary>
    public float LoadSecondsMin { get; init; } = 0.4f;
    public float LoadSecondsMax { get; init; } = 1.2f;

    /// <summary>Share of loads that bring an ad (0 never, 1 always); the rest fail with "No fill.".</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Seconds the network takes to start its adapters.</summary>
    public float StartSeconds { get; init; } = 0.3f;

    /// <summary>Seconds before an interstitial's close button works; the screen never makes a player wait longer than 3.</summary>
    public float InterstitialCloseAfterSeconds { get; init; } = 3f;

    /// <summary>
    /// Frequency cap: seconds of the network's clock from its start, and from each interstitial shown, before the next one
    /// may show. A load or a show inside that time finds no fill.
    /// </summary>
    public float InterstitialIntervalSeconds { get; init; } = 180f;

    /// <summary>Length of a rewarded video; the reward is paid only when it has run this long.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>Events come from a thread of the network's own, as a phone network's do; false raises them on the caller's.</summary>
    public bool EventThread { get; init; } = true;

    /// <summary>The network's adapters, reported when it has started.</summary>
    public IReadOnlyList<string> Adapters { get; init; } = ["DesktopHouseAds", "DesktopVideo"];

    /// <summary>Loads and starts finish on the next frame, and every load fills: for tests that want ads at hand.</summary>
    public static AdNetworkSettings Instant { get; } = new()
    {
        LoadSecondsMin = 0f,
        LoadSecondsMax = 0f,
        FillRate = 1f,
        StartSeconds = 0f,
        InterstitialIntervalSeconds = 0f,
    };
}
