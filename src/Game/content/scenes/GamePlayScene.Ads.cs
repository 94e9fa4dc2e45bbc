using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    /// <summary>
    /// The ad network manager of the game (it outlives the scene; the copy a later scene builds removes itself). The main
    /// menu builds it too, so that its free-coins video works before the game scene has ever been loaded.
    /// </summary>
    internal static AdmobMediationManager BuildAdsManager(World world)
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

    /// <summary>
    /// The consent dialog over the garage; until it has an answer no ad is loaded. A player's run fetches its text where
    /// the configuration of <paramref name="kit"/> names.
    /// </summary>
    internal static ConsentView BuildConsent(World world, GameLaunchOptions options, QXManager kit)
    {
        var textLink = options.PrivacyTextLink.Length > 0 ? options.PrivacyTextLink
            : options.Online ? kit.qxConfig?.ConsentTextLink ?? "" : "";
        return ConsentView.Build(world, options.PrivacyLink, textLink);
    }
}
