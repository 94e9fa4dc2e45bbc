using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

/// <summary>A mouse click whose press and release fall between two frames counts like any other.</summary>
[Collection(AloneOnTheDisplay.Name)]
public class QuickClickTests
{
    /// <summary>
    /// Frames in order: presses the display's events counted since the last frame, then what raylib showed of the button
    /// ("-" nothing, "p" pressed, "d" held, "r" released); the last column tells which frames feed the game a click.
    /// </summary>
    [Theory]
    [InlineData("1-,0-,0-", "010")]               // a tap between two polls: judged, and fed, one frame later
    [InlineData("1-,0p,0d,0r", "0000")]           // pressed in one poll, released in a later one: raylib's own click
    [InlineData("0-,1p,0r", "000")]               // the watcher heard it after raylib had it: still raylib's click
    [InlineData("1-,1-,0-", "011")]               // two taps in two frames: two clicks
    [InlineData("0d,1d,0r", "000")]               // a press during a hold is that hold's
    public void A_press_raylib_shows_nothing_of_is_fed_as_a_click(string frames, string clicks)
    {
        var quick = new QuickClicks();
        var fed = string.Concat(frames.Split(',').Select(f =>
            quick.Missed(f[0] - '0', down: f[1] == 'd', pressed: f[1] == 'p', released: f[1] == 'r', overWindow: true) ? '1' : '0'));
        Assert.Equal(clicks, fed);
    }

    [Fact]
    public void A_tap_with_the_pointer_outside_the_window_is_not_the_games()
    {
        var quick = new QuickClicks();
        quick.Missed(1, false, false, false, overWindow: false);
        Assert.False(quick.Missed(0, false, false, false, overWindow: false));
    }

    [DisplayFact]
    public void One_click_shorter_than_a_frame_on_PLAY_starts_a_run()
    {
        var data = DesktopProcess.TempDataFolder();
        // A player who answered the consent dialog in an earlier launch: the garage takes the click at once.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"ConsentValue\": { \"int\": 2 } }");
        using var game = DesktopProcess.Start(["--scene", "GamePlay", "--data-dir", data, "--seconds", "40"]);
        var log = Path.Combine(data, "vorlane.log");
        Assert.True(GameLog.WaitFor(log, "GameControllerInitailized", seconds: 60), "the garage never opened");
        Thread.Sleep(1500);

        // The garage's PLAY! button, in a 1280 × 720 window at the screen's corner: pressed and released in one go.
        using (var input = new XTestInput())
        {
            input.MoveTo(440, 641);
            Thread.Sleep(300);
            input.Click();
        }

        Assert.True(GameLog.WaitFor(log, "GameStarted", seconds: 15), "the click did not start a run:\n" + GameLog.Read(log));
        game.Terminate();
    }
}
