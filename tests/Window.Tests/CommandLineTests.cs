using Vorlane.Desktop;

namespace Vorlane.Window.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_separate_or_inline_values()
    {
        Assert.True(CommandLine.TryParse(
            ["--headless", "--frames", "30", "--seconds=2.5", "--seed", "-4", "--data-dir", "/tmp/v", "--scene=StartMenu", "--autopilot"],
            out var c, out var error), error);
        Assert.Equal(new CommandLine
        {
            Headless = true,
            Frames = 30,
            Seconds = 2.5,
            Seed = -4,
            DataDirectory = "/tmp/v",
            Scene = "StartMenu",
            Autopilot = true,
        }, c);
    }

    [Fact]
    public void An_idle_driver_is_a_driver_that_never_steers()
    {
        Assert.True(CommandLine.TryParse(["--headless", "--idle"], out var c, out _));
        Assert.True(c is { Idle: true, Autopilot: false, Driven: true });
        Assert.True(CommandLine.TryParse(["--autopilot"], out c, out _));
        Assert.True(c is { Idle: false, Driven: true });
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_waits_a_second()
    {
        Assert.True(CommandLine.TryParse(["--showcase", "--screenshot", "x.png"], out var c, out _));
        Assert.Equal(CommandLine.DefaultScreenshotFrames, c.WindowFrames);
        Assert.True(CommandLine.TryParse(["--screenshot", "x.png", "--frames", "5"], out c, out _));
        Assert.Equal(5, c.WindowFrames);
        Assert.True(CommandLine.TryParse([], out c, out _));
        Assert.Null(c.WindowFrames);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--seconds", "-1", "--seconds")]
    [InlineData("--seconds", "NaN", "--seconds")]
    [InlineData("--seed", "1.5", "--seed")]
    [InlineData("--bogus", "", "--bogus")]
    [InlineData("--headless=yes", "", "--headless")]
    [InlineData("--scene", "", "--scene")]
    [InlineData("--headless", "--screenshot=a.png", "--screenshot")]
    [InlineData("--showcase", "--scene=Menu", "--showcase")]
    public void Wrong_arguments_are_refused_naming_the_option(string first, string second, string named)
    {
        string[] args = second.Length > 0 ? [first, second] : [first];
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(named, error);
    }
}
