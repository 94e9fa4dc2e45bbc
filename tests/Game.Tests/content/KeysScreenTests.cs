using Vorlane.Engine;

namespace Vorlane.Game.Tests.Content;

public class KeysScreenTests
{
    [Fact]
    public void The_keys_screen_rebinds_from_the_pause_menu_and_its_back_key_never_resumes_the_run()
    {
        using var host = new TestHost(1);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        host.Press(Input.Submit);
        host.Frames(3);
        var controller = GameController._instance!;
        var keys = host.World.FindObjectOfType<KeyRebinder>(includeInactive: true)!;

        host.Press(Input.Cancel);
        Assert.True(controller.isPaused);
        keys.returnSelection!.GetComponent<Button>()!.Click();
        host.Frame();
        Assert.True(keys.GameObject.ActiveSelf);
        Assert.False(controller.pauseCanvas!.ActiveSelf);
        Assert.Same(keys.rows[0].GameObject, host.World.Ui.Selected);

        // Enter chooses the first row; that same press is not taken as the new key.
        host.World.Input.PressKey(KeyNames.Enter);
        host.Press(Input.Submit);
        Assert.True(keys.IsCapturing);
        Assert.Equal("PRESS A KEY", keys.keyTexts[0].Text);

        // Escape, the back key, is the key chosen: it steers left now, and neither leaves the screen nor resumes the run.
        host.World.Input.PressKey(KeyNames.Escape);
        host.Press(Input.Cancel);
        Assert.False(keys.IsCapturing);
        Assert.Equal([KeyNames.Escape], host.World.Keys.KeysOf(KeyAction.SteerLeft));
        Assert.Equal([KeyNames.Left], host.World.Keys.KeysOf(KeyAction.Back));
        Assert.Equal("ESC", keys.keyTexts[0].Text);
        Assert.Equal("LEFT", keys.keyTexts[Array.FindIndex(KeysView.Rows, r => r.Action == KeyAction.Back)].Text);
        Assert.Equal("256", host.Settings.GetString(KeyBindings.SettingsKey(KeyAction.SteerLeft)));
        Assert.True(keys.GameObject.ActiveSelf);
        Assert.True(controller.isPaused);

        // Back now leaves the screen for the pause menu, focused where it was left; the run stays paused.
        host.Press(Input.Cancel);
        Assert.False(keys.GameObject.ActiveSelf);
        Assert.True(controller.pauseCanvas.ActiveSelf);
        Assert.True(controller.isPaused);
        Assert.Same(keys.returnSelection, host.World.Ui.Selected);
    }
}
