/*
 * Drives the main menu scene through a test host and checks the coins it stores and shows, the
 * rate-us prompt, the daily challenge tag and the way into the garage. Each test creates
 * GameStatics first and then opens the scene with MenuScene.Open, whose callback writes settings
 * before the scene loads, so a stored value has to be given there to shape the opening. The tests
 * then move time on with RunSeconds or RunUntil and read the settings, the log and the scene
 * objects. The using declarations dispose the host before the statics.
 */
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Meta;

public class MainMenuTests
{
    [Fact]
    public void A_fresh_install_shows_and_stores_100_coins_and_a_free_coins_video_makes_them_300()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        var handler = MenuScene.Find<MainMenuHandler>(host);
        Assert.Equal("100", handler.coinText!.Text);
        // The fallback of -1 shows that the 100 was really stored: a missing key would read as -1.
        Assert.Equal(100, host.Settings.GetInt(StoredKeys.Money, -1));

        handler.ShowRewardedVideoAds();
        Assert.Single(host.Log.Entries, e => e.Text == "Rewarded Button Clicked... showRewardedVideo");
        // The end of the video is reported by hand, so this test checks the payout without an ad
        // screen; the next one goes through the ad network.
        handler.RewardedVideoComplete();

        // 100 + 200 is stored at once, and shown after the effect's first second.
        Assert.Equal(300, host.Settings.GetInt(StoredKeys.Money, -1));
        Assert.True(handler._particles!.ActiveSelf);
        host.RunSeconds(1.05);
        Assert.Equal("300", handler.coinText.Text);
        host.RunSeconds(1.05);
        Assert.False(handler._particles.ActiveSelf);
    }

    [Fact]
    public void The_free_coins_button_plays_a_video_on_the_menu_and_its_end_pays_200_coins_once()
    {
        using var statics = new GameStatics(() => PlatformServices.AdNetworkSettings = Ads.AdsWorld.Quick);
        using var host = MenuScene.Open(s =>
        {
            s.SetInt(StoredKeys.Money, 500);
            s.SetInt(Consent.ConsentKey, 2);
        });
        // The ad network comes up some time after the scene, so the test waits up to 3 s for it.
        // The cast and the Screen access below rely on this wait.
        Assert.True(host.RunUntil(() => AdmobMediationManager.Instance?.Network is DesktopAdNetwork { Screen: not null }, 3));
        host.RunSeconds(1);

        host.World.Find("MainMenuCanvas/FreeCoinsButton")!.GetComponent<Engine.Button>()!.Click();
        var screen = ((DesktopAdNetwork)AdmobMediationManager.Instance!.Network!).Screen!;
        Assert.True(screen.IsRewardedOpen);
        Assert.True(host.RunUntil(() => !screen.IsOpen, 3));
        // Two coin effects of a second each are given time to end before the total is read: 500 +
        // 200 = 700, where a double payment would give 900.
        host.RunSeconds(2.1);

        Assert.Equal(700, host.Settings.GetInt(StoredKeys.Money, 0));
        Assert.Equal("700", MenuScene.Find<MainMenuHandler>(host).coinText!.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(9, true)]
    public void The_rate_us_prompt_comes_at_level_1_and_every_third_level(int level, bool shown)
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.Level, level));
        var handler = MenuScene.Find<MainMenuHandler>(host);
        // The prompt is still hidden just after opening and comes up within the next 0.55 s, so
        // both moments are checked.
        Assert.False(handler.rateUsDialog!.ActiveSelf);

        host.RunSeconds(0.55);

        Assert.Equal(shown, handler.rateUsDialog.ActiveSelf);
        // Level 1 shows the dialog without this log line; levels 3 and 9 show it and log it.
        Assert.Equal(shown && level > 1, host.Log.Entries.Any(e => e.Text == "showing rate us"));
    }

    [Theory]
    [InlineData("NeverButton")]
    [InlineData("RateButton")]
    public void After_never_or_the_store_page_the_prompt_never_returns(string button)
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.Level, 3));
        host.RunSeconds(0.55);
        var dialog = MenuScene.Find<MainMenuHandler>(host).rateUsDialog!;
        Assert.True(dialog.ActiveSelf);

        host.World.Find("RateUsDialog/Base/bg/" + button)!.GetComponent<Engine.Button>()!.Click();
        Assert.False(dialog.ActiveSelf);
        // Both buttons store the same "Yes", which is what keeps the prompt away later; only
        // RateButton also opens the store page.
        Assert.Equal("Yes", host.Settings.GetString(StoredKeys.UserClickedRateus, ""));
        var opened = ((RecordingUrlOpener)PlatformServices.UrlOpener).Opened;
        Assert.Equal(button == "RateButton" ? ["https://play.google.com/store/apps/details?id=" + host.World.App.Identifier] : [], opened);

        // Each of these levels would bring the prompt up if "Yes" were not stored. Every load
        // builds a new menu, so the handler is looked up again each time.
        foreach (int level in new[] { 1, 3, 6 })
        {
            host.Settings.SetInt(StoredKeys.Level, level);
            host.LoadScene(GameSetup.FirstScene);
            host.RunSeconds(0.6);
            Assert.False(MenuScene.Find<MainMenuHandler>(host).rateUsDialog!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true, 18, true)]
    [InlineData(false, 18, false)] // an earlier day's best is not today's
    [InlineData(true, 0, false)]
    public void The_daily_challenge_tag_shows_todays_best_once_there_is_one(bool today, int best, bool shown)
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open(s =>
        {
            s.SetString(DailyChallenge.BestDateKey, today ? DailyChallenge.Today : "2000-01-01");
            s.SetInt(DailyChallenge.BestKey, best);
        });

        var tag = host.World.Find("MainMenuCanvas/DailyChallengeButton")!.Transform.Find("Best")!.GameObject;
        Assert.Equal(shown, tag.ActiveSelf);
        if (shown) Assert.Equal("18", tag.GetComponentInChildren<Engine.Label>()!.Text);
    }

    [Fact]
    public void Play_goes_through_the_loading_scene_into_the_garage()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        MenuScene.Find<VrxLoadLevel>(host).LoadLevel();

        // The waits follow the order of the scenes. Waiting for the loading scene first proves
        // that the garage was not entered directly.
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameSetup.Loading, 1));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameSetup.GamePlay, 1));
        Assert.True(host.RunUntil(() => GameController._instance is { } c && c.shopMenu!.IsActiveAndEnabled, 1));
        // Coming from the menu is no restart: no interstitial.
        Assert.DoesNotContain(host.Log.Entries, e => e.Text == "Ads are NOT Hidden");
    }
}
