using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>The kit's own stored values: switches, language, privacy choices, ad counters and the first start's time.</summary>
public sealed class QXDataManager : ADataManager
{
    public static string ADVERTISING_ID = "ADVERTISING_ID";
    public static string VIBRATION = "VIBRATION";
    public static string SOUNDEFFECT = "SOUNDEFFECT";
    public static string SOUNDMUSIC = "SOUNDMUSIC";
    public static string ADSSHOW = "ADSSHOW";
    public static string LANGUAGE = "LANGUAGE";
    public static string GDPR_ADS = "GDPR_ADS";
    public static string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public static string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public static string REWARDEDS_NB = "REWARDEDS_NB";
    public static string TIMESTAMP = "TIMESTAMP";
    public static int DEFAULT_VIBRATION = 1;
    public static int DEFAULT_SOUNDEFFECT = 1;
    public static int DEFAULT_SOUNDMUSIC = 1;

    /// <summary>The stored key of the advertising choice as other parts of the game read it (prefix "", version 1).</summary>
    public const string GdprAdsStoredKey = "GDPR_ADS1";

    public QXDataManager() : base("", 1) { }

    /// <summary>
    /// The player's advertising choice as stored by the privacy dialog: false once personalised ads were declined. The ad
    /// manager reads it when it initialises, so a change counts from the next initialisation.
    /// </summary>
    public static bool AdsPersonalisationAllowed(SettingsStore store) => store.GetInt(GdprAdsStoredKey, 1) == 1;

    protected override void Awake()
    {
        if (!HasKey(TIMESTAMP)) SetInt(TIMESTAMP, GetTimestamp());
    }

    public string GetAdvertisingId() => GetString(ADVERTISING_ID, "");
    public void SetAdvertisingId(string id) => SetString(ADVERTISING_ID, id);

    public bool GetVibration() => GetBool(VIBRATION, DEFAULT_VIBRATION == 1);
    public void ToggleVibration() => SetBool(VIBRATION, !GetVibration());

    public bool GetSoundEffect() => GetBool(SOUNDEFFECT, DEFAULT_SOUNDEFFECT == 1);
    public void ToggleSoundEffect() => SetBool(SOUNDEFFECT, !GetSoundEffect());

    public bool GetSoundMusic() => GetBool(SOUNDMUSIC, DEFAULT_SOUNDMUSIC == 1);
    public void ToggleSoundMusic() => SetBool(SOUNDMUSIC, !GetSoundMusic());

    public bool GetAdsShow() => GetBool(ADSSHOW, true);

    public string GetLanguage() => GetString(LANGUAGE, "EN");
    public void SetLanguage(string lang) => SetString(LANGUAGE, lang);
    public bool HasLanguage() => HasKey(LANGUAGE);

    public bool GetGdprAds() => GetBool(GDPR_ADS, true);
    public void SetGdprAds(bool consent) => SetBool(GDPR_ADS, consent);

    public bool GetGdprAnalytics() => GetBool(GDPR_ANALYTICS, true);
    public void SetGdprAnalytics(bool analytics) => SetBool(GDPR_ANALYTICS, analytics);

    // The stored ad counts: kept for the kit's callers; the game's ads do not raise them.
    public int GetInterstitialsNb() => GetInt(INTERSTITIALS_NB, 0);
    public void IncrementInterstitialsNb() => SetInt(INTERSTITIALS_NB, GetInterstitialsNb() + 1);

    public int GetRewardedsNb() => GetInt(REWARDEDS_NB, 0);
    public void IncrementRewardedsNb() => SetInt(REWARDEDS_NB, GetRewardedsNb() + 1);

    /// <summary>Now, in whole seconds since 1970-01-01 UTC (the wall clock, not game time: it dates the first start).</summary>
    public int GetTimestamp() => (int)(KitClock.UtcNowMilliseconds() / 1000);

    /// <summary>Seconds since the first start.</summary>
    public int GetDiffTimestamp() => GetTimestamp() - GetInt(TIMESTAMP, GetTimestamp());
}
