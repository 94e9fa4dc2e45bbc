/*
 * Carries one local notification from the game to a scheduler as a record of init-only options.
 * The caller must supply identifier, delay, title and message; the other options fall back to the
 * defaults below.
 */
namespace Vorlane;

/// <summary>One local notification as the game asks for it; a scheduler uses the options it has and ignores the rest.</summary>
public sealed record NotificationRequest
{
    /// <summary>
    /// Keys the pending entry: scheduling a second request with the same number replaces the first
    /// in the recording scheduler.
    /// </summary>
    public required int Identifier { get; init; }
    public required TimeSpan Delay { get; init; }
    public required string Title { get; init; }
    public required string Message { get; init; }
    public string TickerText { get; init; } = "";
    public bool Sound { get; init; } = true;
    public bool Vibrate { get; init; } = true;
    /// <summary>
    /// Record equality compares this list by reference, so equal numbers in separate lists make
    /// unequal requests.
    /// </summary>
    public IReadOnlyList<int> VibrationPatternMilliseconds { get; init; } = [500, 500, 500, 500, 500, 500];
    public bool Light { get; init; } = true;
    public (float R, float G, float B, float A) LightColor { get; init; } = (1f, 0f, 0f, 1f);
    public int LightOnMilliseconds { get; init; } = 1000;
    public int LightOffMilliseconds { get; init; } = 1000;
    public string SmallIcon { get; init; } = "star";
    public (float R, float G, float B, float A) SmallIconColor { get; init; } = (0f, 0.5f, 0f, 1f);
    public string LargeIcon { get; init; } = "app_icon";
    public bool ExactTiming { get; init; }
    public string Importance { get; init; } = "max";
    public string CallbackData { get; init; } = "";
}
