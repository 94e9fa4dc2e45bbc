/*
 * Runs the ad manager, the consent component and the publisher kit together to check that a
 * declined privacy choice reaches the ad requests and that shown ads leave the kit's counts at
 * zero. The nested Scene stores the choice, builds the objects and runs one frame. A test then
 * starts the ads, by a consent answer or directly, and reads the network's requests or the kit's
 * session.
 */
using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Ads;

/// <summary>The ads and the publisher kit in one scene: the privacy choice holds, and the session counts no ad events.</summary>
public sealed class KitAdsTests
{
    /// <summary>
    /// Owns the host and the statics. Network is of use only once a test has started the ads.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the statics are in place before
        /// the host is made.
        /// </summary>
        private readonly GameStatics _statics = new();

        public Scene(bool advertisingAllowed)
        {
            Host = new TestHost();
            PlatformServices.AdNetworkSettings = AdsWorld.Quick;
            // Stored before BuildScene, so the kit and the ad manager meet the choice when they
            // start.
            Host.World.Settings.SetInt(QXDataManager.GdprAdsStoredKey, advertisingAllowed ? 1 : 0);
            PlatformServices.UseDesktopFor(Host.World);
            Host.BuildScene(w =>
            {
                Kit = KitRoot.Build(w);
                Manager = w.CreateObject("AdmobMediationManager").AddComponent<AdmobMediationManager>();
                Consent = w.CreateObject("Consent").AddComponent<Consent>();
            }, "GamePlay");
            Host.Frame();
        }

        public TestHost Host { get; }
        public QXManager Kit { get; private set; } = null!;
        public AdmobMediationManager Manager { get; private set; } = null!;
        public Consent Consent { get; private set; } = null!;
        public DesktopAdNetwork Network => (DesktopAdNetwork)Manager.Network!;
        public IReadOnlyDictionary<string, int> Events => Kit.analyticsManager!.GetSession().events;

        public void Dispose()
        {
            // The host goes first, and the finally releases the statics even if its disposal
            // throws.
            try { Host.Dispose(); }
            finally { _statics.Dispose(); }
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_yes_to_the_consent_dialog_stays_non_personalised_when_advertising_was_declined_in_the_privacy_dialog(bool advertisingAllowed, bool nonPersonalised)
    {
        using var scene = new Scene(advertisingAllowed);
        scene.Consent.InitEveryThingAfterConsent(2);
        scene.Host.Frames(2);

        // Assert.All passes on an empty list, so this makes sure there are requests to judge. A
        // request without the npa key counts as personalised.
        Assert.NotEmpty(scene.Network.Requests);
        Assert.All(scene.Network.Requests, r => Assert.Equal(nonPersonalised, r.Request.Extras.GetValueOrDefault("npa") == "1"));
    }

    [Fact]
    public void Events_and_the_full_window_ads_shown_leave_the_session_events_and_the_stored_counts_alone()
    {
        using var scene = new Scene(advertisingAllowed: true);
        scene.Manager.initilaizeAds(true);
        scene.Host.Frames(2);

        AdsUtility.logEvent("GameStarted1");
        scene.Manager.showInterstitialAd(false);
        // The interstitial must be closed before the rewarded ad is shown, and it can be closed
        // only after a short wait.
        Assert.True(scene.Host.RunUntil(() => scene.Network.Screen!.CanClose, 1));
        scene.Network.Screen!.Close();
        scene.Host.Frames(2);
        Assert.True(scene.Manager.showRewardedAd(null));

        Assert.Empty(scene.Events);
        Assert.Equal(0, scene.Kit.dataManager!.GetInterstitialsNb());
        Assert.Equal(0, scene.Kit.dataManager.GetRewardedsNb());
    }
}
