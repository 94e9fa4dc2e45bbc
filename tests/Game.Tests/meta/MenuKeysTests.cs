/*
 * Checks what the keyboard does on the menu: Escape closes the dialog in front or, on the bare
 * menu, asks whether to quit, and Enter answers the selected button. Keys are sent by action name
 * through host.Press, and in most places a frame or more is run before the result is checked. The
 * quit question is looked up as an ExitDialogView and the button that Enter would hit as
 * Ui.Selected. Tests that involve ads pass quick network settings to GameStatics before the menu
 * opens.
 */
using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Meta;

public class MenuKeysTests
{
    [Theory]
    [InlineData("escape")]
    [InlineData("quit")]
    public void Escape_or_QUIT_on_the_bare_menu_asks_whether_to_quit_with_no_ad_in_front(string how)
    {
        // An ad network is configured here, so the check below that no full-window ad is showing
        // has something to rule out.
        using var statics = new GameStatics(() => PlatformServices.AdNetworkSettings = Ads.AdsWorld.Quick);
        using var host = MenuScene.Open();
        host.Frames(3);
        var quit = host.World.Find("MainMenuCanvas/QuitButton")!.GetComponent<Button>()!;
        Assert.True(quit.GameObject.ActiveInHierarchy);

        if (how == "escape") host.Press("Cancel");
        else quit.Click();
        host.Frames(3);
        var dialog = host.World.FindObjectOfType<ExitDialogView>()!;
        Assert.True(dialog.IsOpen);
        Assert.False(AdmobMediationManager.IsShowingFullWindowAd);

        // A second Escape takes the question back without quitting. The quit button then opens the
        // same dialog again, and only its YesButton requests the quit.
        host.Press("Cancel");
        Assert.False(dialog.IsOpen);
        Assert.False(host.World.QuitRequested);
        quit.Click();
        dialog.YesButton.Click();
        Assert.True(host.World.QuitRequested);
    }

    [Theory]
    [InlineData("rate")]
    [InlineData("daily")]
    [InlineData("reward")]
    [InlineData("tier")]
    [InlineData("settings")]
    public void Escape_with_a_menu_dialog_up_closes_that_dialog_and_asks_nothing(string which)
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        var daily = MenuScene.Find<DailyRewardsInterface>(host);
        // Picks the object whose visibility decides the case. The tier case takes the third page
        // of the status dialog, child index 2.
        GameObject shown = which switch
        {
            "rate" => MenuScene.Find<MainMenuHandler>(host).rateUsDialog!,
            "daily" => daily.canvas!.GameObject,
            "reward" => daily.panelReward!,
            "tier" => MenuScene.Find<ShowPlayerStatusDialog>(host).dialogParent!.Transform.GetChild(2).GameObject,
            _ => MenuScene.Find<SettingManager>(host).GameObject,
        };
        if (which == "reward") daily.canvas!.GameObject.SetActive(true);
        if (which == "tier") MenuScene.Find<ShowPlayerStatusDialog>(host).GameObject.SetActive(true);
        // An object is active in the hierarchy only while all its parents are, so the loop
        // switches on the object and each ancestor up to the root.
        for (var t = shown.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        host.Frame();

        host.Press("Cancel");
        host.Frame();

        Assert.False(shown.ActiveInHierarchy);
        // The pattern accepts both outcomes that mean no question: no ExitDialogView exists, or
        // one exists and is closed.
        Assert.False(host.World.FindObjectOfType<ExitDialogView>() is { IsOpen: true });
    }

    [Fact]
    public void The_status_dialog_with_no_page_to_show_keeps_Escape_and_asks_nothing()
    {
        using var statics = new GameStatics();
        // A damaged store names no tier: the dialog comes up with nothing on it but its backdrop.
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.PlayerStatusNumber, 99));
        var dialog = MenuScene.Find<ShowPlayerStatusDialog>(host).GameObject;
        dialog.SetActive(true);
        host.Frame();

        host.Press("Cancel");
        host.Frames(2);

        // Escape neither closes this dialog nor falls through to the quit question, as it would on
        // the bare menu.
        Assert.True(dialog.ActiveInHierarchy);
        Assert.False(host.World.FindObjectOfType<ExitDialogView>() is { IsOpen: true });
    }

    [Fact]
    public void Escape_at_the_truck_stop_opens_the_title_screen()
    {
        using var statics = new GameStatics();
        // The host is built by hand because MenuScene.Open loads the first scene, and this test
        // has to start at the truck stop.
        using var host = new TestHost();
        ReturningPlayer.Register(host.World);
        host.LoadScene(TruckStopScene.Name);
        host.Frames(2);

        host.Press("Cancel");
        host.Frames(2);

        Assert.Equal(GameSetup.FirstScene, host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Enter_mashed_through_a_free_coins_video_neither_skips_it_nor_loses_the_reward()
    {
        using var statics = new GameStatics(() => PlatformServices.AdNetworkSettings = Ads.AdsWorld.Quick);
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.Money, 500));
        Assert.True(host.RunUntil(() => AdmobMediationManager.Instance?.Network is DesktopAdNetwork { Screen: not null }, 3));
        host.RunSeconds(1);
        host.Press("Submit");
        host.World.Find("MainMenuCanvas/FreeCoinsButton")!.GetComponent<Button>()!.Click();
        var screen = ((DesktopAdNetwork)AdmobMediationManager.Instance!.Network!).Screen!;
        Assert.True(screen.IsRewardedOpen);
        // With nothing selected while the video is open, Enter has no menu button to press.
        Assert.Null(host.World.Ui.Selected);

        // Enter alternates with a navigation key because moving the selection could put a menu
        // button back under the next Enter.
        for (int i = 0; i < 6; i++)
        {
            host.Press("Submit");
            host.Press("NavigateDown");
        }
        Assert.True(screen.IsRewardedOpen);

        Assert.True(host.RunUntil(() => !screen.IsOpen, 3));
        host.RunSeconds(2.1);
        // 500 + 200 = 700: a lost reward would leave 500, and a second one would give 900.
        Assert.Equal(700, host.Settings.GetInt(StoredKeys.Money, 0));
    }

    [Fact]
    public void A_stray_enter_on_the_rate_us_prompt_answers_not_now_and_opens_no_store_page()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.Level, 3));
        host.RunSeconds(0.55);
        var dialog = MenuScene.Find<MainMenuHandler>(host).rateUsDialog!;
        Assert.True(dialog.ActiveSelf);

        // Enter is sent without any navigation first, so it lands on whatever the prompt selects
        // by itself. The empty list of opened pages shows that this was not the rate button.
        host.Press("Submit");
        host.Frame();

        Assert.False(dialog.ActiveSelf);
        Assert.Empty(((RecordingUrlOpener)PlatformServices.UrlOpener).Opened);
    }

    [Fact]
    public void On_first_launch_one_enter_per_step_claims_the_daily_reward_and_closes_the_window()
    {
        using var statics = new GameStatics();
        // With firstLaunch set, neither the daily window nor the consent answer is stored as seen,
        // so both come up.
        using var host = MenuScene.Open(firstLaunch: true);
        var daily = MenuScene.Find<DailyRewardsInterface>(host);
        Assert.True(host.RunUntil(() => daily.canvas!.GameObject.ActiveInHierarchy, 2));
        host.Frames(2);

        // The consent question in front of the window is answered first.
        Assert.Same(MenuScene.Find<Consent>(host).AcceptButton, host.World.Ui.Selected);
        host.Press("Submit");
        host.Frames(2);

        // The selection has to move to the claim button by itself once consent is answered.
        // Comparing the exact object shows which button the next Enter will press.
        Assert.Same(daily.buttonClaim!.GameObject, host.World.Ui.Selected);
        host.Press("Submit");
        Assert.True(host.RunUntil(() => daily.buttonCloseReward!.GameObject.ActiveInHierarchy, 2));
        host.Frames(2);
        Assert.Same(daily.buttonCloseReward!.GameObject, host.World.Ui.Selected);
        host.Press("Submit");
        host.Frames(2);
        // The window may already be gone after the reward panel is closed. If it is still up, its
        // close button must be selected and one more Enter is spent on it.
        if (daily.canvas!.GameObject.ActiveInHierarchy)
        {
            Assert.Same(daily.buttonCloseWindow!.GameObject, host.World.Ui.Selected);
            host.Press("Submit");
            host.Frames(2);
        }

        Assert.False(daily.canvas.GameObject.ActiveInHierarchy);
        // One claim leaves lastReward at 1, so none of the Enters claimed a second day.
        Assert.Equal(1, MenuScene.Find<DailyRewards>(host).lastReward);
    }
}
