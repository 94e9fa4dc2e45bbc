/*
 * Drives the ad manager through AdsWorld, which puts it in a scene with the desktop ad network
 * behind it. A typical test starts the ads with a consent answer, shows or closes something, runs
 * frames so that network events and new loads can arrive, then checks requests, screen and log.
 * Initialise already requests one interstitial and one rewarded video, so request counts start at
 * two. Log checks compare whole lines, so a changed message in the manager breaks them. The ad
 * network raises its events on its own thread, hence the extra frames before results are read.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Ads;

public sealed class AdmobMediationManagerTests
{
    /// <summary>A component that wants rewards, and notes the thread each one reaches it on.</summary>
    private sealed class Listener : Behaviour, RewardedVideoListenrer
    {
        /// <summary>
        /// One entry per reward: the count tells how often the listener was paid, the values on
        /// which thread.
        /// </summary>
        public List<int> Threads { get; } = new();

        public void RewardedVideoComplete() => Threads.Add(Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// The limit of 2 leaves ample room for the half-second video of AdsWorld.Quick. With no ad
    /// open the condition holds at once, so callers first assert that the show succeeded.
    /// </summary>
    private static void WatchToTheEnd(AdsWorld ads) => Assert.True(ads.Host.RunUntil(() => !ads.Screen.IsOpen, 2));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_request_of_every_kind_asks_for_non_personalised_ads_exactly_when_consent_was_declined(bool consent)
    {
        using var ads = new AdsWorld();
        // Asked for before the consent answer, so the remembered banner's request is checked for
        // the consent extras too.
        ads.Manager.showBanner();
        ads.Initialise(consent);
        ads.Manager.ShowLargeBanner(100, 200, 10, 20);
        ads.Manager.showInterstitialAd(false);
        ads.Host.Frames(2);

        var requests = ads.Network.Requests;
        // Distinct keeps the order of first appearance: the two loads of initialisation, the
        // remembered banner, then the large one. This also proves that the loop below meets all
        // four kinds.
        Assert.Equal(["interstitial", "rewarded", "banner", "big banner"], requests.Select(r => r.Kind).Distinct());
        foreach (var r in requests)
        {
            if (consent) Assert.Empty(r.Request.Extras);
            else Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, r.Request.Extras);
        }
    }

    [Fact]
    public void A_second_initialisation_changes_nothing()
    {
        using var ads = new AdsWorld().Initialise(consent: true);
        var network = ads.Network;
        // The opposite answer is passed on purpose: a second run that took effect would flip
        // m_consent, replace the network or add to the two requests.
        ads.Manager.initilaizeAds(false);

        Assert.Same(network, ads.Manager.Network);
        Assert.True(ads.Manager.m_consent);
        Assert.Equal(2, network.Requests.Count);
        Assert.Equal(1, ads.Count("AdmobMediationManager::Adapter:***DesktopHouseAds is initialized."));
    }

    [Fact]
    public void A_banner_asked_for_before_consent_appears_right_after_it_and_a_large_one_is_dropped()
    {
        using var ads = new AdsWorld();
        ads.Manager.showBanner();
        ads.Manager.ShowLargeBanner(100, 200, 10, 20);
        ads.Host.Frames(3);
        Assert.Null(ads.Manager.Network);
        Assert.True(ads.Manager.banner_is_called_before_init);

        // Only the small banner leaves a flag behind to be served after the answer. The large one
        // asked for at the same moment must not even reach the network as a request.
        ads.Initialise();
        ads.Host.Frame();
        Assert.False(ads.Manager.banner_is_called_before_init);
        Assert.Equal(1, ads.Screen.VisibleBannerCount);
        Assert.DoesNotContain(ads.Network.Requests, r => r.Kind == "big banner");
    }

    [Fact]
    public void A_reward_raised_on_the_network_thread_reaches_its_listener_once_on_the_main_thread()
    {
        using var ads = new AdsWorld().Initialise();
        var listener = ads.Host.Spawn("Listener").AddComponent<Listener>();
        Assert.True(ads.Manager.showRewardedAd(listener));
        WatchToTheEnd(ads);
        // The reward is raised on another thread and has to be handed over, so one more frame runs
        // after the screen closes. Comparing the whole list below proves both the single payment
        // and the main thread.
        ads.Host.Frame();

        Assert.NotNull(ads.Network.EventThreadId);
        Assert.NotEqual(Environment.CurrentManagedThreadId, ads.Network.EventThreadId);
        Assert.Equal([Environment.CurrentManagedThreadId], listener.Threads);
        Assert.True(ads.Logged("AdmobMediationManager::Rewarded Video Complete User Shall be rewarded"));
    }

    [Fact]
    public void A_video_shown_for_a_component_that_is_no_listener_logs_the_lost_reward_and_a_later_show_without_one_pays_the_last_listener()
    {
        using var ads = new AdsWorld().Initialise();
        // AudioSource is a component but no RewardedVideoListenrer: the video still plays, and
        // only the reward is lost, with a log line.
        Assert.True(ads.Manager.showRewardedAd(ads.Host.Spawn("NotAListener").AddComponent<AudioSource>()));
        WatchToTheEnd(ads);
        ads.Host.Frames(2);
        Assert.True(ads.Logged("AdmobMediationManager::Call Back Object is Null, Cant Reward Users. Needs a Fix in Code."));

        var listener = ads.Host.Spawn("Listener").AddComponent<Listener>();
        Assert.True(ads.Manager.showRewardedAd(listener));
        WatchToTheEnd(ads);
        // Time for the reward to arrive and for the next video to load; without a loaded one the
        // show below would return false.
        ads.Host.Frames(2);
        Assert.True(ads.Manager.showRewardedAd(null));
        WatchToTheEnd(ads);
        ads.Host.Frame();
        // One reward from the listener's own show and one from the show with null, which leaves
        // the last listener in place.
        Assert.Equal(2, listener.Threads.Count);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_loads_the_next()
    {
        using var ads = new AdsWorld().Initialise();
        var listener = ads.Host.Spawn("Listener").AddComponent<Listener>();
        ads.Manager.showRewardedAd(listener);
        ads.Host.Frame();
        ads.Screen.Close();
        ads.Host.Frames(2);

        Assert.Empty(listener.Threads);
        // The load of initialisation plus the one that follows the close.
        Assert.Equal(2, ads.Network.Requests.Count(r => r.Kind == "rewarded"));
        Assert.True(ads.Manager.rewardBasedVideo!.IsLoaded());
    }

    [Fact]
    public void Interstitial_and_video_load_again_after_each_close_and_after_a_show_while_not_loaded_but_not_after_a_failed_load()
    {
        // With a fill rate of 0 both first loads fail. The request count staying at 2 after
        // further frames shows that a failure alone starts no retry, which would otherwise repeat
        // without end.
        using var ads = new AdsWorld(AdsWorld.Quick with { FillRate = 0f }).Initialise();
        ads.Host.Frames(3);
        Assert.Equal(1, ads.Count("AdmobMediationManager::HandleFailedToReceiveAd event received with message: No fill."));
        Assert.Equal(2, ads.Network.Requests.Count);

        ads.Manager.showInterstitialAd(false);
        ads.Manager.showInterstitialAd(false);
        Assert.False(ads.Manager.showRewardedAd(null));
        Assert.Equal(2, ads.Count("AdmobMediationManager::Interestitial Ad is not Loaded."));
        Assert.True(ads.Logged("AdmobMediationManager::Cant Show Rewarded Video, Ad not Loaded Yet."));
        // The subtracted 1 is the load of initialisation. Two refused interstitial shows therefore
        // give two new loads, and one refused video gives one.
        Assert.Equal([2, 1], [ads.Network.Requests.Count(r => r.Kind == "interstitial") - 1, ads.Network.Requests.Count(r => r.Kind == "rewarded") - 1]);
        Assert.False(ads.Screen.IsOpen);
    }

    [Fact]
    public void A_closed_interstitial_is_loaded_again()
    {
        using var ads = new AdsWorld().Initialise();
        ads.Manager.showInterstitialAd(false);
        Assert.True(ads.Screen.IsOpen);
        Assert.False(ads.Screen.CanClose);
        // AdsWorld.Quick lets an interstitial be closed after 0.25 s; until then CanClose stays
        // false.
        Assert.True(ads.Host.RunUntil(() => ads.Screen.CanClose, 1));
        ads.Screen.Close();
        ads.Host.Frames(2);

        Assert.Equal(2, ads.Network.Requests.Count(r => r.Kind == "interstitial"));
        Assert.True(ads.Manager.interstitial!.IsLoaded());
        Assert.True(ads.Logged("AdmobMediationManager::HandleAdOpened event received"));
        Assert.True(ads.Logged("AdmobMediationManager::HandleAdClosed event received"));
    }

    [Fact]
    public void A_full_window_ad_stops_game_time_and_gives_back_the_time_scale_it_found()
    {
        using var ads = new AdsWorld().Initialise();
        // A scale other than 1 tells giving back the found value apart from a plain reset to 1.
        ads.World.Time.TimeScale = 0.35f;
        ads.Manager.showInterstitialAd(false);
        double before = ads.World.Time.GameTime;
        ads.Host.Frames(10);
        Assert.Equal(before, ads.World.Time.GameTime);
        Assert.True(AdmobMediationManager.IsShowingFullWindowAd);

        // The countdown to closing has to go on while game time stands still, or the ad could not
        // be left.
        ads.Host.RunUntil(() => ads.Screen.CanClose, 1);
        ads.Host.Press("Cancel");
        Assert.False(ads.Screen.IsOpen);
        Assert.Equal(0.35f, ads.World.Time.TimeScale);
    }

    [Fact]
    public void Hiding_a_banner_never_shown_does_nothing_and_hiding_twice_is_harmless()
    {
        using var ads = new AdsWorld().Initialise();
        // A hide with no banner up must leave nothing behind that would suppress the show that
        // follows.
        ads.Manager.hideBanner();
        ads.Manager.showBanner();
        ads.Host.Frame();
        Assert.Equal(1, ads.Screen.VisibleBannerCount);
        ads.Manager.hideBanner();
        ads.Manager.hideBanner();
        ads.Host.Frame();
        Assert.Equal(0, ads.Screen.VisibleBannerCount);
        ads.Manager.showBanner();
        ads.Host.Frame();
        Assert.Equal(1, ads.Screen.VisibleBannerCount);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_serving()
    {
        using var ads = new AdsWorld().Initialise();
        // The new manager comes with another scene, while the one AdsWorld made must survive as
        // Instance. The video shown at the end proves that its loaded ads survived too.
        ads.Host.BuildScene(w => w.CreateObject("AdmobMediationManager").AddComponent<AdmobMediationManager>(), "Other");
        ads.Host.Frame();

        Assert.Same(ads.Manager, AdmobMediationManager.Instance);
        Assert.Single(ads.World.FindObjectsOfType<AdmobMediationManager>());
        Assert.True(ads.Manager.showRewardedAd(null));
    }

    [Fact]
    public void A_short_account_id_is_logged_at_creation()
    {
        using var ads = new AdsWorld();
        // AdsWorld assigns the IDs only after the scene is built, so the check at creation still
        // meets the manager's own default.
        Assert.True(ads.Logged("AdmobMediationManager::Ad IDs are not Configured, please configure them in prefab."));
    }

    [Fact]
    public void A_started_network_with_a_banner_up_makes_no_garbage_between_events()
    {
        using var ads = new AdsWorld().Initialise();
        ads.Manager.showBanner();
        // These frames let the banner load and one-time allocations happen before measuring. The
        // counter covers the calling thread only, so work on the network's thread is not part of
        // the result.
        ads.Host.Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ads.Host.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
