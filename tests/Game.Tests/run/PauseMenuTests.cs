/*
 * Tests the pause menu in the scene that GameScene opens, going through the same buttons and keys
 * a player uses. Each test opens a host, starts a run with GameScene.Play and presses Cancel to
 * bring up the menu. From there it clicks buttons directly or sends Submit and navigation presses,
 * then checks the controller and the UI selection. Clicks that reload the scene replace
 * GameController._instance, so a controller fetched earlier no longer stands for the current run.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>The pause menu of the real game: restart drives on with the same car, the garage is one button away, and the steering switch says what it does.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Looks the button up by its full path on each call, so it also works after a reload has
    /// rebuilt the menu.
    /// </summary>
    private static Button PauseButton(TestHost host, string name) =>
        host.World.Find("PauseCanvas/Base/bg/" + name)!.GetComponent<Button>()!;

    [Theory]
    [InlineData("RestartButton", true)]
    [InlineData("GarageButton", false)]
    public void Restart_starts_a_new_run_at_once_with_the_same_car_and_the_garage_button_opens_the_garage(string button, bool running)
    {
        // The car choice goes into the settings as the scene opens; the restarted run must come up
        // with this same car, as its clone's name shows below.
        using var host = GameScene.Open(s => { s.SetInt("Roadster(Clone)", 1); s.SetInt("CurrentCar", 1); });
        var controller = GameScene.Play(host);
        // A score other than zero is needed here, or the check for 0 after the restart would prove
        // nothing.
        controller.ChangeScore(40);
        host.Press(Input.Cancel);
        Assert.True(controller.isPaused);

        PauseButton(host, button).Click();
        host.Frames(3);

        // The instance is read again because the reload made a new controller; the old reference
        // still holds the finished run.
        var again = GameController._instance!;
        Assert.NotSame(controller, again);
        Assert.Equal(running, again.gameStarted);
        // The shop is the opposite of a running game: restart skips it, and the garage button
        // lands in it.
        Assert.Equal(!running, GameScene.Shop(host).IsActiveAndEnabled);
        Assert.Equal(1f, host.World.Time.TimeScale);
        if (!running) return;
        Assert.Equal("Roadster(Clone)", again.playerObject!.Name);
        Assert.Equal(0, again.score);
        // Going to the garage from the restarted run shows that the wish to start at once lasts
        // for one reload. If it stayed set, this reload would start driving too.
        host.Press(Input.Cancel);
        PauseButton(host, "GarageButton").Click();
        host.Frames(3);
        Assert.False(GameController._instance!.gameStarted); // the restart is used up
    }

    [Fact]
    public void The_steering_switch_names_and_shows_the_scheme_it_switches_to()
    {
        using var host = GameScene.Open();
        var controller = GameScene.Play(host);
        host.Press(Input.Cancel);
        var text = host.World.Find("PauseCanvas/Base/bg/ControlsButton/Text")!.GetComponent<Label>()!;
        var icon = host.World.Find("PauseCanvas/Base/bg/ControlsButton/Icon")!.GetComponent<Image>()!;

        var seen = new List<(bool Touch, string Text, string? Icon)>();
        for (int i = 0; i < 3; i++)
        {
            // The state is recorded before the click, so three passes show the start, the state
            // after one switch and the state after two, which equals the start. The label names
            // the other scheme: with touch control on it offers the arrow buttons.
            seen.Add((controller._touchControl, text.Text, icon.Sprite?.Name));
            PauseButton(host, "ControlsButton").Click();
            host.Frame();
        }

        Assert.Equal(
            [(true, "USE ARROW BUTTONS", "TapButtons"), (false, "USE MOUSE STEERING", "TouchArea"), (true, "USE ARROW BUTTONS", "TapButtons")],
            seen);
    }

    [Fact]
    public void The_settings_panel_takes_the_keys_while_open_and_gives_them_back_to_the_pause_menu()
    {
        using var host = GameScene.Open();
        GameScene.Play(host);
        host.Press(Input.Cancel);
        var settingsButton = PauseButton(host, "SettingsButton").GameObject;
        // Submit goes to the selected button, so the settings button is selected first. It is also
        // the object that must get the selection back when the panel closes.
        host.World.Ui.SetSelected(settingsButton);
        host.Press(Input.Submit);
        var panel = host.World.Find("QXManager/" + KitRoot.SettingsCanvasName)!;
        Assert.True(panel.ActiveInHierarchy);

        // Enter must answer the panel, never the covered pause button again.
        Assert.Equal("Language", host.World.Ui.Selected?.Name);
        host.Press(Input.NavigateDown);
        host.Press(Input.NavigateDown);
        Assert.Equal("Close", host.World.Ui.Selected?.Name);
        host.Press(Input.Submit);
        host.Frame();

        Assert.False(panel.ActiveInHierarchy);
        Assert.Same(settingsButton, host.World.Ui.Selected);
    }

    [Fact]
    public void After_a_click_beside_the_buttons_the_next_key_brings_the_focus_back_and_the_one_after_acts()
    {
        using var host = GameScene.Open();
        var controller = GameScene.Play(host);
        host.Press(Input.Cancel);
        Assert.True(controller.isPaused);

        // A click on the dimmed game beside the pause panel leaves no button selected.
        GameScene.Pointer(host, new(40, 600), held: true);
        GameScene.Pointer(host, new(40, 600), held: false);
        // With nothing selected, the first Submit only selects the resume button and makes the
        // selection visible. The game must stay paused until the second press.
        host.Press(Input.Submit);
        Assert.True(controller.isPaused);
        Assert.Equal("ResumeButton", host.World.Ui.Selected?.Name);
        Assert.True(host.World.Ui.SelectionVisible);

        host.Press(Input.Submit);
        Assert.False(controller.isPaused);
    }
}
