using Vorlane;

namespace Quellix.Kitbase;

/// <summary>The second attribution SDK: started on demand and again on every resume; events and consent go to it once started.</summary>
public sealed class TenjinManager : MmpBaseManager
{
    /// <summary>The SDK's API key; the kit's root sets it from the configuration.</summary>
    public static string API_KEY { get => KitShared.Current.tenjinApiKey; set => KitShared.Current.tenjinApiKey = value; }

    private ITenjinInstance? _tenjin;

    public override void Init()
    {
        _tenjin ??= KitPlatform.Tenjin.GetInstance(API_KEY);
        _tenjin.Connect();
    }

    public override void SendEvent(string eventName) => _tenjin?.SendEvent(eventName);

    public override void SetConsent(bool consent)
    {
        if (_tenjin is null) return;
        if (consent) _tenjin.OptIn();
        else _tenjin.OptOut();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsActiveAndEnabled) Init();
    }

    protected override void OnDestroy() { }

    /// <summary>The stored interstitial count as a step from 0 to 7.</summary>
    public int GetInters() => InterstitialStep(qxManager?.dataManager?.GetInterstitialsNb() ?? 0);

    /// <summary>The stored rewarded count as a multiple of 8 from 0 to 56; with <see cref="GetInters"/> it fits 6 bits.</summary>
    public int GetRewards() => RewardedStep(qxManager?.dataManager?.GetRewardedsNb() ?? 0);

    internal static int InterstitialStep(int n) => n switch
    {
        <= 0 => 0,
        <= 4 => 1,
        <= 9 => 2,
        <= 14 => 3,
        <= 19 => 4,
        <= 24 => 5,
        <= 49 => 6,
        _ => 7,
    };

    internal static int RewardedStep(int n) => n switch
    {
        <= 0 => 0,
        1 => 8,
        2 => 16,
        <= 4 => 24,
        <= 9 => 32,
        <= 14 => 40,
        <= 19 => 48,
        _ => 56,
    };
}
