/*
 * Works the settings panel and the privacy dialog through simulated clicks and the `Cancel`
 * button, and checks that one press undoes one layer. `OpenPrivacy` clicks its way to the first
 * page, and the theory then walks the pages forward and back over both backgrounds. The second
 * test leaves the dialog out and closes just the panel, then the pause. Panels are reached through
 * `QXManager.instance`, so a scene has to be loaded first; `GameStatics` is declared before the
 * host and is therefore disposed after it.
 */
using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Kit;

/// <summary>The privacy dialog opened from the settings panel, over the title screen and over the pause menu, worked with Escape and the mouse.</summary>
public sealed class PrivacyKeysTests
{
    /// <summary>
    /// Presses and releases at the element's centre, then runs a frame so that the click has taken
    /// effect before the caller asserts.
    /// </summary>
    private static void Click(TestHost host, Component element)
    {
        var at = GameScene.Centre(element);
        GameScene.Pointer(host, at, held: true);
        GameScene.Pointer(host, at, held: false);
        host.Frame();
    }

    /// <summary>
    /// Needs a scene where the button at `settingsButton` can be clicked; returns with the dialog
    /// on its first page.
    /// </summary>
    private static GdprManager OpenPrivacy(TestHost host, string settingsButton)
    {
        var settings = QXManager.instance!.settingManager!;
        Click(host, host.World.Find(settingsButton)!.GetComponent<Button>()!);
        Assert.True(settings.GameObject.ActiveInHierarchy);
        Click(host, settings.bDataPrivacy!);
        var gdpr = QXManager.instance.gdprManager!;
        Assert.True(gdpr.step1!.ActiveInHierarchy);
        return gdpr;
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("pause")]
    public void Escape_goes_back_a_page_then_closes_and_every_click_between_acts(string over)
    {
        using var statics = new Fakes.GameStatics();
        GameController? run = null;
        using var host = over == "menu" ? Meta.MenuScene.Open() : GameScene.Open(s => s.SetInt(Consent.ConsentKey, 2));
        if (over == "pause")
        {
            run = GameScene.Play(host);
            host.Press("Cancel");
            Assert.True(run.isPaused);
        }
        var gdpr = OpenPrivacy(host, over == "menu" ? "MainMenuCanvas/SettingsButton" : "PauseCanvas/Base/bg/SettingsButton");
        // Read before any page is worked and compared at the end: leaving by Escape must not store
        // a choice. -1 stands for a missing setting.
        int analytics = host.Settings.GetInt("GDPR_ANALYTICS1", -1);

        // No on page 1 leads to page 2, and Next leads to page 3.
        Click(host, gdpr.bS1No!);
        Click(host, gdpr.bS2Next!);
        Assert.True(gdpr.step3!.ActiveInHierarchy);
        host.Press("Cancel");
        Assert.True(gdpr.step2!.ActiveInHierarchy);
        // The click right after Escape is not lost.
        Click(host, gdpr.bS2Next!);
        Assert.True(gdpr.step3.ActiveInHierarchy);
        // Two presses go from page 3 through page 2 to page 1.
        host.Press("Cancel");
        host.Press("Cancel");
        Assert.True(gdpr.step1!.ActiveInHierarchy);

        host.Press("Cancel");
        host.Frame();
        Assert.False(gdpr.canvas!.ActiveSelf);
        // One Escape, one page: the settings panel behind stays, showing its buttons again, and nothing else moved.
        var settings = QXManager.instance!.settingManager!;
        Assert.True(settings.GameObject.ActiveInHierarchy && settings.content is { ActiveInHierarchy: true });
        Assert.Equal(analytics, host.Settings.GetInt("GDPR_ANALYTICS1", -1));
        // The pattern is also false when the scene has no `ExitDialogView`, so both backgrounds
        // can share this line.
        Assert.False(host.World.FindObjectOfType<ExitDialogView>() is { IsOpen: true });
        if (run is not null) Assert.True(run.isPaused);
        // Opened again, the dialog starts at page 1.
        Click(host, settings.bDataPrivacy!);
        Assert.True(gdpr.step1.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_with_the_settings_panel_over_the_pause_menu_closes_the_panel_and_the_run_stays_paused()
    {
        using var statics = new Fakes.GameStatics();
        using var host = GameScene.Open(s => s.SetInt(Consent.ConsentKey, 2));
        var run = GameScene.Play(host);
        host.Press("Cancel");
        var settings = QXManager.instance!.settingManager!;
        Click(host, host.World.Find("PauseCanvas/Base/bg/SettingsButton")!.GetComponent<Button>()!);
        Assert.True(settings.GameObject.ActiveInHierarchy);

        // The first press closes only the panel; resuming the run takes the second one below.
        host.Press("Cancel");
        host.Frame();
        Assert.False(settings.GameObject.ActiveInHierarchy);
        Assert.True(run.isPaused);
        Assert.True(run.pauseCanvas!.ActiveSelf);
        host.Press("Cancel");
        Assert.False(run.isPaused);
    }
}
