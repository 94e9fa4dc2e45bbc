using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

/// <summary>The player's window on the tests' 1280 × 720 screen: opened, closed, and what it remembered.</summary>
[Collection(AloneOnTheDisplay.Name)]
public class WindowFitTests
{
    [DisplayTheory]
    // A first launch: the largest 16:9 inside nine tenths of the screen, in its middle.
    [InlineData(null, 1152, 648, 64, 36)]
    // Remembered far too big and off to the side: the whole screen.
    [InlineData("""{ "width": 10000, "height": 10000, "x": 300, "y": 200 }""", 1280, 720, 0, 0)]
    public void The_window_opens_inside_the_screen(string? remembered, int width, int height, int x, int y)
    {
        var data = DesktopProcess.TempDataFolder();
        var file = Path.Combine(data, WindowState.FileName);
        if (remembered is not null) File.WriteAllText(file, remembered);
        // The autopilot keeps the run offline; without a frame or time limit the window is the player's own.
        using var game = DesktopProcess.Start(["--autopilot", "--data-dir", data]);
        var log = Path.Combine(data, "vorlane.log");
        GameLog.WaitFor(log, "Renderer: warmed up", seconds: 60);
        Thread.Sleep(500);
        game.Terminate();
        Assert.Equal(0, game.Wait().ExitCode);

        var kept = WindowState.Load(data, out var problem);
        Assert.Null(problem);
        Assert.Equal((width, height, x, y), (kept.Width, kept.Height, kept.X, kept.Y));
    }
}
