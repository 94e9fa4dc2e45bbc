using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

public class WindowStateTests
{
    [Fact]
    public void A_saved_state_comes_back_at_the_next_launch()
    {
        var folder = DesktopProcess.TempDataFolder();
        var left = new WindowState { Width = 1024, Height = 600, X = -1800, Y = 40, Fullscreen = true };

        Assert.Null(left.Save(folder));
        var back = WindowState.Load(folder, out var problem);

        Assert.Null(problem);
        Assert.Equal(left, back);
    }

    [Theory]
    [InlineData("""{ "width": 300, "height": 99999 }""", 640, 16384, null)]
    [InlineData("""{ "width": -5, "height": 0, "x": 10 }""", 640, 360, null)]
    [InlineData("""{ "fullscreen": true }""", 1280, 720, null)]
    [InlineData("""{ "width": "wide" }""", 1280, 720, "damaged")]
    [InlineData("""{ "width": 800,""", 1280, 720, "damaged")]
    [InlineData("null", 1280, 720, null)]
    public void A_stored_state_is_made_possible_or_replaced_by_the_defaults(string json, int width, int height, string? problem)
    {
        var state = WindowState.Parse(json, out var said);

        Assert.Equal((width, height), (state.Width, state.Height));
        // A corner without both coordinates is no place at all.
        Assert.Null(state.X);
        if (problem is null) Assert.Null(said);
        else Assert.Contains(problem, said);
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_never_opened()
    {
        var folder = DesktopProcess.TempDataFolder();
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, WindowState.FileName)])) mkfifo.WaitForExit();
        string? problem = null;

        // Opening a FIFO for reading waits for a writer: a start that hangs here would never show its window.
        var state = await Task.Run(() => WindowState.Load(folder, out problem)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(new WindowState().Width, state.Width);
        Assert.Contains("not a regular file", problem);
        Assert.Null(state.Save(folder));
        Assert.Null(WindowState.Load(folder, out problem).X);
        Assert.Null(problem);
    }

    [Fact]
    public void A_missing_file_is_a_first_launch_and_says_nothing()
    {
        var state = WindowState.Load(DesktopProcess.TempDataFolder(), out var problem);
        Assert.Equal(new WindowState(), state);
        Assert.Null(problem);
    }

    [Theory]
    [InlineData(100, 80, true)]
    // On the second monitor, left of the first.
    [InlineData(-1800, 40, true)]
    // Straddling the two monitors.
    [InlineData(-900, 0, true)]
    // The monitor it was on is gone, or it sits below every screen or above the top.
    [InlineData(3000, 100, false)]
    [InlineData(100, 800, false)]
    [InlineData(100, -40, false)]
    public void The_window_goes_back_to_its_place_only_while_a_monitor_shows_its_title_strip(int x, int y, bool placed)
    {
        var state = new WindowState { Width = 960, Height = 540, X = x, Y = y };
        (int, int, int, int)[] monitors = [(0, 0, 1280, 720), (-1920, 0, 1920, 1080)];

        Assert.Equal(placed ? (x, y) : null, state.PlaceOn(monitors));
    }

    [Theory]
    // A 640 × 1000 screen, a laptop, a work area below a top panel on a second monitor.
    [InlineData(0, 0, 640, 1000, 576, 324, 32, 338)]
    [InlineData(0, 0, 1366, 768, 1228, 691, 69, 38)]
    [InlineData(1920, 28, 1920, 1052, 1681, 946, 2039, 81)]
    public void The_first_window_is_the_largest_16_by_9_inside_nine_tenths_of_the_work_area_and_centred(int x, int y, int w, int h, int width, int height, int atX, int atY)
    {
        var first = WindowState.FirstOn((x, y, w, h));
        Assert.Equal((width, height, atX, atY), (first.Width, first.Height, first.X, first.Y));
        Assert.True(first.Width <= w * 0.9 && first.Height <= h * 0.9);
    }

    [Theory]
    // Fits: kept as it was.
    [InlineData(800, 450, 100, 100, 800, 450, 100, 100)]
    // Too big: the work area, at its corner.
    [InlineData(10000, 10000, 0, 0, 1280, 720, 0, 0)]
    // Fits, but hangs over the right and bottom edges: pulled back in.
    [InlineData(1000, 600, 900, 500, 1000, 600, 280, 120)]
    // Above and left of the area: pushed in.
    [InlineData(640, 360, -200, -50, 640, 360, 0, 0)]
    public void A_remembered_window_that_does_not_fit_is_clamped_inside_the_work_area(int width, int height, int x, int y, int w, int h, int atX, int atY)
    {
        var fitted = new WindowState { Width = width, Height = height, X = x, Y = y }.FitInto((0, 0, 1280, 720));
        Assert.Equal((w, h, atX, atY), (fitted.Width, fitted.Height, fitted.X, fitted.Y));
    }
}
