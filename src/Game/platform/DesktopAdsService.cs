using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desktop has no ad network or analytics SDK: every request becomes one log line, and no reward is ever earned.</summary>
public sealed class DesktopAdsService(EngineLog? log) : DesktopService(log, "Ads: "), IAdsService
{
    public void LogEvent(string eventName) => Line("logEvent " + eventName);

    public void ShowAd(bool isExitAd) => Line(isExitAd ? "showAd(true)" : "showAd(false)");

    public void ShowRewardedVideo(RewardedVideoListenrer callback) => Line($"showRewardedVideo for {callback}: no video on the desktop");
}
