/*
 * Checks the static AdsUtility calls that game code uses for ads, links, mail, events and the
 * stored RemoveAds flag. Most tests build an AdsWorld, call AdsUtility and read the effect on the
 * ad screen, the settings, the log or a recording service. The calls find the manager and platform
 * services through statics, so a world must exist before they are made. Two theories need no
 * world, since placement and escaping depend on their arguments alone.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Ads;

public sealed class AdsUtilityTests
{
    /// <summary>
    /// Pixels become units of 1/160 inch: at 480 dpi, 1080 × 1920 px is 360 × 640 units. Two fifths
    /// of 360 is 144, and two thirds of 640 is cut to 426. The side margin is 18, a twentieth of
    /// the width, so the right-hand banner starts at 360 − 144 − 18 = 198; the top is (640 − 426) /
    /// 2 = 107. An undefined side keeps the size but goes to (0, 0).
    /// </summary>
    [Theory]
    [InlineData(BigBannerPosition.Left, 144, 426, 18, 107)]
    [InlineData(BigBannerPosition.Right, 144, 426, 198, 107)]
    [InlineData((BigBannerPosition)7, 144, 426, 0, 0)]
    public void The_large_banner_takes_two_fifths_of_the_width_and_two_thirds_of_the_height_on_its_side(BigBannerPosition side, int width, int height, int x, int y) =>
        Assert.Equal((width, height, x, y), AdsUtility.BigBannerPlace(1080, 1920, 480f, side));

    [Fact]
    public void The_large_banner_is_drawn_where_the_window_s_density_puts_it()
    {
        // 1280 × 720 at 96 dpi is 2133 × 1200 units: a 853 × 800 banner at (106, 200) units, (63.6, 120) px.
        using var ads = new AdsWorld(app: new AppInfo { ScreenWidth = 1280, ScreenHeight = 720, ScreenDpi = 96f }).Initialise();
        AdsUtility.showBigBanner(BigBannerPosition.Left);
        ads.Host.Frames(2);

        var rect = Assert.Single(ads.Screen.VisibleBannerRects());
        // Back from units to pixels at 96 / 160 = 0.6 each: 853 units are 511.8 px and 800 are
        // 480. Half a pixel of difference is allowed.
        Assert.Equal(63.6f, rect.X, 0.5f);
        Assert.Equal(120f, rect.Y, 0.5f);
        Assert.Equal(511.8f, rect.Width, 0.5f);
        Assert.Equal(480f, rect.Height, 0.5f);
    }

    /// <summary>
    /// Mail links do not read a plus sign as a space, so spaces need %20 and a real plus needs %2B.
    /// Letters outside ASCII are escaped byte by byte in UTF-8, so Ä gives two escapes.
    /// </summary>
    [Theory]
    [InlineData("Issues With: Vorlane", "Issues%20With%3A%20Vorlane")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("Äpfel & Öl", "%C3%84pfel%20%26%20%C3%96l")]
    public void Escaping_writes_spaces_as_percent_20_and_keeps_a_plus_sign_a_plus(string text, string escaped) =>
        Assert.Equal(escaped, AdsUtility.MyEscapeURL(text));

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(null, false)]
    public void Only_a_stored_RemoveAds_of_exactly_1_stops_banners_and_interstitials_and_never_the_rewarded_video(int? stored, bool removed)
    {
        using var ads = new AdsWorld().Initialise();
        // The null case writes nothing and so covers a setting that was never stored.
        if (stored is { } v) ads.World.Settings.SetInt("RemoveAds", v);
        AdsUtility.showBanner();
        AdsUtility.showBigBanner(BigBannerPosition.Right);
        AdsUtility.showAd(false);
        ads.Host.Frame();

        // One line from each of the three calls above, whether or not they went on to show
        // something.
        Assert.Equal(3, ads.Count(removed ? "Ads are Hidden" : "Ads are NOT Hidden"));
        Assert.Equal(removed ? 0 : 2, ads.Screen.VisibleBannerCount);
        Assert.Equal(!removed, ads.Screen.IsOpen);
        // Clears the interstitial away so that the video can open; with ads removed nothing is
        // open and the call must do no harm.
        ads.Screen.Close();
        ads.Host.Frame();

        AdsUtility.showRewardedVideo(null);
        Assert.True(ads.Screen.IsRewardedOpen);
    }

    [Fact]
    public void Removing_ads_stores_the_flag_and_takes_the_banner_away()
    {
        using var ads = new AdsWorld().Initialise();
        AdsUtility.showBanner();
        ads.Host.Frame();
        AdsUtility.removeAds();
        ads.Host.Frame();

        Assert.Equal(1, ads.World.Settings.GetInt("RemoveAds", 0));
        Assert.Equal(0, ads.Screen.VisibleBannerCount);
    }

    [Fact]
    public void A_rewarded_video_asked_for_before_consent_shows_the_toast_and_nothing_else()
    {
        using var ads = new AdsWorld();
        AdsUtility.showRewardedVideo(null);
        ads.Host.Frame();

        Assert.True(ads.Logged("Rewarded Button Clicked... NotRewardedVideoAvailable 4"));
        // Inactive objects are included, so the toast is found whether or not its object is
        // active.
        var toast = ads.World.FindObjectOfType<ToastView>(includeInactive: true)!;
        Assert.Equal("No Video is Availble, Please Try Later.", toast.Shown);
        ads.Host.RunSeconds(3);
        Assert.Null(toast.Shown);
    }

    [Fact]
    public void The_rating_page_and_the_feedback_mail_go_to_the_url_opener()
    {
        using var ads = new AdsWorld(app: new AppInfo { Identifier = "com.vorlane.game", ProductName = "Vorlane Car Chase", PlatformName = "Linux" });
        var opener = new RecordingUrlOpener();
        // Set after the world is built, so that the recorder is the opener in place when the links
        // open.
        PlatformServices.UrlOpener = opener;
        AdsUtility.openRateApp();
        AdsUtility.sendFeedbackEmail("help@vorlane.example");

        Assert.Equal(
        [
            "https://play.google.com/store/apps/details?id=com.vorlane.game",
            "mailto:help@vorlane.example?subject=Issues%20With%3A%20Vorlane%20Car%20Chase%20Platform%3A%20Linux&body=Please%20Type%20Your%20Feedback%20Below",
        ], opener.Opened);
    }

    [Fact]
    public void Events_go_to_the_social_log_and_then_to_analytics()
    {
        using var ads = new AdsWorld();
        var social = (DesktopSocialSdk)KitPlatform.Social;
        // Initialise was not called: events do not wait for the consent answer.
        AdsUtility.logEvent("LevelUp3");

        Assert.Equal(["LogAppEvent LevelUp3"], social.Calls);
        Assert.Equal(["LevelUp3"], ads.Analytics.Events);
    }

    [Fact]
    public void Without_a_manager_requests_are_logged_and_dropped()
    {
        using var host = new TestHost();
        using var statics = new Fakes.GameStatics();
        // Platform services are set up here without any manager, so both requests must end in the
        // log instead of failing on a missing instance.
        PlatformServices.UseDesktopFor(host.World);
        AdsUtility.showAd(false);
        AdsUtility.showRewardedVideo(null);
        Assert.True(host.Log.Contains("no ad network manager"));
        Assert.True(host.Log.Contains("Toast: No Video is Availble, Please Try Later."));
    }
}
