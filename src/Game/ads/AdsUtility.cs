namespace Vorlane;

/// <summary>The one entry through which game code asks for ads, rewarded videos and analytics events.</summary>
public static class AdsUtility
{
    /// <summary>Asks for a full-screen ad; <paramref name="isExitAd"/> is passed on and not consulted.</summary>
    public static void showAd(bool isExitAd) => PlatformServices.Ads.ShowAd(isExitAd);

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> is told through <see cref="RewardedVideoListenrer.RewardedVideoComplete"/> if the player earns it.</summary>
    public static void showRewardedVideo(RewardedVideoListenrer callback) => PlatformServices.Ads.ShowRewardedVideo(callback);

    /// <summary>Reports an analytics event; the name is the caller's, neither checked nor changed.</summary>
    public static void logEvent(string eventName) => PlatformServices.Ads.LogEvent(eventName);
}
