using Vorlane.Engine;

namespace Vorlane;

/// <summary>Test buttons that exercise the ads facade: banner, full-screen ad, rewarded video.</summary>
public sealed class DemoScript : Behaviour, RewardedVideoListenrer
{
    public void showBanner() => AdsUtility.showBanner();

    public void showInter() => AdsUtility.showAd(false);

    public void showRewarded() => AdsUtility.showRewardedVideo(this);

    public void RewardedVideoComplete() => World.Log.Info("Rewarded Ad Shown.");
}
