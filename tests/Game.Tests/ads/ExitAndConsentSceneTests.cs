/*
 * Drives the real game scene with simulated input to check how the consent dialog, the garage,
 * Escape and full-window ads share the keys. A test makes its GameStatics first and then a host
 * through GameScene, so the host is disposed before the statics. The stored consent picks the
 * starting point: null leaves the question open, 2 opens the garage with ads already running.
 * Checks read the static AdmobMediationManager.Instance and GameController._instance, which belong
 * to the scene last loaded.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Ads;

public sealed class ExitAndConsentSceneTests
{
    /// <summary>
    /// Returns a host already in the game scene, which the caller must dispose. A null consent
    /// writes no key, so the dialog opens.
    /// </summary>
    private static TestHost GameScene(GameStatics statics, int? consent)
    {
        // The parameter is discarded: it only obliges a caller to hold a GameStatics before a
        // scene is built.
        _ = statics;
        var host = new TestHost();
        // The ad settings and the stored answer go in before the scene loads, so its objects find
        // them when they start.
        PlatformServices.AdNetworkSettings = AdsWorld.Quick;
        if (consent is { } v) host.Settings.SetInt(Consent.ConsentKey, v);
        GameSetup.Register(host.World, new GameLaunchOptions { PrivacyTextLink = "" });
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        return host;
    }

    /// <summary>A world made after another one (a benchmark's next seed) is a first launch of its own.</summary>
    [Fact]
    public void A_world_made_after_one_that_was_answered_asks_for_consent_again_and_starts_its_ads_on_the_answer()
    {
        using var statics = new GameStatics();
        // One GameStatics spans both rounds, so static state left by the first world would still
        // be there for the second. The round's name is the assertion message.
        foreach (var launch in (string[])["first world", "second world"])
        {
            using var host = GameScene(statics, consent: null);
            // Inactive objects are searched too, so a dialog that wrongly stayed hidden is still
            // found and fails the assertion below with the round's name.
            var dialog = host.World.FindObjectOfType<Consent>(includeInactive: true)!;
            Assert.True(dialog.AcceptButton!.ActiveInHierarchy, launch);
            host.Press("Submit");
            host.Frames(2);
            Assert.True(AdmobMediationManager.Instance!.is_initialized, launch);
            // The world ends elsewhere than in the game scene, with no dialog left to hear of the end.
            host.LoadScene(GameSetup.Loading);
        }
    }

    [Fact]
    public void The_consent_dialog_comes_up_over_the_garage_and_no_ad_loads_until_it_is_answered()
    {
        using var statics = new GameStatics();
        using var host = GameScene(statics, consent: null);
        var dialog = host.World.FindObjectOfType<Consent>()!;
        Assert.True(dialog.AcceptButton!.ActiveInHierarchy);
        // Submit goes to the selected control, so this is what lets the key press below count as
        // an answer.
        Assert.Same(dialog.AcceptButton, host.World.Ui.Selected);
        Assert.Null(AdmobMediationManager.Instance!.Network);

        // Enter answers the dialog, not the garage behind it.
        host.Press("Submit");
        host.Frames(2);
        Assert.False(dialog.GameObject.ActiveSelf);
        // Submit also starts a run from the garage, so a press that reached both would show up
        // here.
        Assert.False(GameController._instance!.gameStarted);
        Assert.True(AdmobMediationManager.Instance!.is_initialized);
        Assert.True(AdmobMediationManager.Instance.rewardBasedVideo!.IsLoaded());
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("back")]
    public void Escape_or_BACK_in_the_garage_goes_back_to_the_title_screen_with_no_ad_and_no_question(string how)
    {
        using var statics = new GameStatics();
        using var host = GameScene(statics, consent: 2);
        host.Frames(2);
        // Taken while the garage is still loaded, to check after the scene change that leaving did
        // not open this very screen.
        var screen = ((DesktopAdNetwork)AdmobMediationManager.Instance!.Network!).Screen!;

        if (how == "escape") host.Press("Cancel");
        else host.World.Find("ShopCanvas/BackButton")!.GetComponent<Button>()!.Click();
        host.Frames(3);

        Assert.Equal(GameSetup.FirstScene, host.World.Scenes.ActiveScene.Name);
        Assert.False(screen.IsOpen);
        // Holds both when there is no exit dialog at all and when one exists but is closed.
        Assert.False(host.World.FindObjectOfType<ExitDialogView>() is { IsOpen: true });
    }

    [Fact]
    public void Escape_under_a_full_window_ad_does_not_pause_the_run()
    {
        using var statics = new GameStatics();
        using var host = GameScene(statics, consent: 2);
        var controller = GameController._instance!;
        host.Press("Submit");
        host.RunSeconds(2);
        Assert.True(controller.gameStarted);

        AdsUtility.showAd(false);
        // Without an ad open, the Cancel below would pause the run and the test would check
        // nothing about ads.
        Assert.True(AdmobMediationManager.IsShowingFullWindowAd);
        host.Press("Cancel");
        Assert.False(controller.isPaused);
        Assert.Null(host.World.FindObjectOfType<ExitDialogView>());
    }

    [Fact]
    public void Escape_on_the_consent_dialog_over_the_garage_is_no_answer_and_no_way_back()
    {
        using var statics = new GameStatics();
        using var host = GameScene(statics, consent: null);
        var dialog = host.World.FindObjectOfType<Consent>()!;

        host.Press("Cancel");
        host.Frames(3);

        Assert.True(dialog.AcceptButton!.ActiveInHierarchy);
        Assert.Equal(GameSetup.GamePlay, host.World.Scenes.ActiveScene.Name);
        Assert.Null(AdmobMediationManager.Instance!.Network);
    }

    [Fact]
    public void Escape_closes_an_interstitial_once_it_may_close_and_only_the_next_Escape_pauses()
    {
        using var statics = new GameStatics();
        using var host = GameScene(statics, consent: 2);
        var controller = GameController._instance!;
        host.Press("Submit");
        host.RunSeconds(2);
        AdsUtility.showAd(false);
        var screen = ((DesktopAdNetwork)AdmobMediationManager.Instance!.Network!).Screen!;
        // The ad has just opened, so the first Cancel comes too early and must be swallowed
        // without closing it.
        Assert.False(screen.CanClose);

        host.Press("Cancel");
        Assert.True(screen.IsOpen);
        Assert.True(host.RunUntil(() => screen.CanClose, 4));
        host.Press("Cancel");
        Assert.False(screen.IsOpen);
        // The press that closes the ad must be used up by it: the run pauses only on a press of
        // its own.
        Assert.False(controller.isPaused);

        host.Press("Cancel");
        Assert.True(controller.isPaused);
    }
}
