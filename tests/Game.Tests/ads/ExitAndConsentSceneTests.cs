/*
 * Plays the garage scene with the desktop ad network to check how the consent dialog, the exit
 * dialog and full-window ads share the Submit and Cancel keys. GameScene builds the host, stores a
 * consent answer or leaves it open, and runs a few frames so the dialogs and ads have come up. The
 * tests then press keys and check which layer reacted.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Ads;

public sealed class ExitAndConsentSceneTests
{
    /// <summary>
    /// Pass null for a player who has not answered yet; then no key is stored and the dialog
    /// appears. The key must be stored before the scene loads. The caller has to create the statics
    /// first, which the otherwise unused parameter makes plain.
    /// </summary>
    private static TestHost GameScene(GameStatics statics, int? consent)
    {
        _ = statics;
        PlatformServices.AdNetworkSettings = AdsWorld.Quick;
        var host = new TestHost();
        if (consent is { } v) host.Settings.SetInt(Consent.ConsentKey, v);
        GameSetup.Register(host.World, new GameLaunchOptions { PrivacyTextLink = "" });
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        return host;
    }

    [Fact]
    public void The_consent_dialog_comes_up_over_the_garage_and_no_ad_loads_until_it_is_answered()
    {
        using var statics = new GameStatics();
        using var host = GameScene(statics, consent: null);
        var dialog = host.World.FindObjectOfType<Consent>()!;
        Assert.True(dialog.AcceptButton!.ActiveInHierarchy);
        Assert.Same(dialog.AcceptButton, host.World.Ui.Selected);
        // The network is created only after the answer, so nothing can have been requested before
        // it.
        Assert.Null(AdmobMediationManager.Instance!.Network);

        // Enter answers the dialog, not the garage behind it.
        host.Press("Submit");
        host.Frames(2);
        Assert.False(dialog.GameObject.ActiveSelf);
        // The same key starts a run when no dialog is open, so a press that leaked through would
        // show here.
        Assert.False(GameController._instance!.gameStarted);
        Assert.True(AdmobMediationManager.Instance!.is_initialized);
        Assert.True(AdmobMediationManager.Instance.rewardBasedVideo!.IsLoaded());
    }

    [Fact]
    public void Escape_in_the_garage_asks_whether_to_quit_and_yes_ends_the_game()
    {
        using var statics = new GameStatics();
        using var host = GameScene(statics, consent: 2);
        host.Frames(2);
        var screen = ((DesktopAdNetwork)AdmobMediationManager.Instance!.Network!).Screen!;

        host.Press("Cancel");
        var dialog = host.World.FindObjectOfType<ExitDialogView>()!;
        Assert.True(dialog.IsOpen);
        // The interstitial comes at the same moment, in front of the dialog; closing it leaves the dialog.
        Assert.True(screen.IsOpen);
        // The ad cannot be closed at once; the quick settings let it become closable within a
        // second.
        host.RunUntil(() => screen.CanClose, 1);
        // In front means drawn on top and hit first: the ad's own close button is what a click at its centre reaches.
        var close = host.World.Ui.Selected!;
        Assert.Equal("CloseButton", close.Name);
        Assert.Same(close, host.World.Ui.Raycast(close.GetComponent<RectTransform>()!.ScreenRect.Center)?.GameObject);
        screen.Close();
        host.Frame();
        Assert.True(dialog.IsOpen);

        // With the dialog open, the same key closes it again and must not count as a yes.
        host.Press("Cancel");
        Assert.False(dialog.IsOpen);
        Assert.False(host.World.QuitRequested);

        host.Press("Cancel");
        host.Frames(2);
        // The new dialog may bring another interstitial with it. It lies in front, so it is closed
        // before the dialog is answered.
        if (screen.IsOpen)
        {
            host.RunUntil(() => screen.CanClose, 1);
            screen.Close();
        }
        dialog.YesButton.Click();
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void Escape_under_a_full_window_ad_does_not_pause_the_run()
    {
        using var statics = new GameStatics();
        using var host = GameScene(statics, consent: 2);
        var controller = GameController._instance!;
        host.Press("Submit");
        // Gives the run time to begin; without gameStarted the pause check below would prove
        // nothing.
        host.RunSeconds(2);
        Assert.True(controller.gameStarted);

        AdsUtility.showAd(false);
        Assert.True(AdmobMediationManager.IsShowingFullWindowAd);
        host.Press("Cancel");
        Assert.False(controller.isPaused);
        // The key must not reach the exit dialog either while the ad covers the window.
        Assert.Null(host.World.FindObjectOfType<ExitDialogView>());
    }
}
