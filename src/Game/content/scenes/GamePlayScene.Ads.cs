using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    /// <summary>The ad network manager of the game (it outlives the scene; the copy a reload builds removes itself).</summary>
    private static AdmobMediationManager BuildAdsManager(World world)
    {
        var obj = world.CreateObject("AdmobMediationManager");
        var manager = obj.AddComponent<AdmobMediationManager>();
        manager.AppID = "vorlane-desktop-house-ads";
        manager.BannerID = "vorlane/banner";
        manager.BigBannerID = "vorlane/big-banner";
        manager.InterestitialID = "vorlane/interstitial";
        manager.RewardedID = "vorlane/rewarded";
        return manager;
    }

    /// <summary>The consent dialog over the garage; until it has an answer no ad is loaded.</summary>
    private static ConsentView BuildConsent(World world, GameLaunchOptions options) =>
        ConsentView.Build(world, options.PrivacyLink, options.PrivacyTextLink);
}
