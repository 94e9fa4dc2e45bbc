/*
 * Checks what CommandLine.TryParse accepts, what the parsed object derives from its options, and
 * what it refuses. Accepted arguments are judged by the object's properties, refused ones by the
 * error text, which must name the option or give the reason. No game or window is started, and the
 * tests share no state. Theories that take the whole command line as one string split it at
 * spaces, so their cases cannot hold a value that contains a space.
 */
using Vorlane.Desktop;

namespace Vorlane.Window.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_separate_or_inline_values()
    {
        // The -4 must be read as the value of --seed although it starts with a dash like an
        // option.
        Assert.True(CommandLine.TryParse(
            ["--headless", "--frames", "30", "--seconds=2.5", "--seed", "-4", "--data-dir", "/tmp/v", "--scene=StartMenu", "--autopilot", "--place", "city"],
            out var c, out var error), error);
        // The two objects are built separately, so this relies on comparison by value, and
        // properties not listed here must still have their defaults.
        Assert.Equal(new CommandLine
        {
            Headless = true,
            Frames = 30,
            Seconds = 2.5,
            Seed = -4,
            DataDirectory = "/tmp/v",
            Scene = "StartMenu",
            Autopilot = true,
            Place = "city",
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

    /// <summary>
    /// Choosing a scene, folder or seed leaves it a player's run; driving the game, hiding the
    /// window, limiting the length or taking a screenshot does not.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--scene GamePlay --data-dir /tmp/v --seed 3", true)]
    [InlineData("--headless", false)]
    [InlineData("--autopilot", false)]
    [InlineData("--idle", false)]
    [InlineData("--frames 30", false)]
    [InlineData("--seconds 40", false)]
    [InlineData("--screenshot x.png", false)]
    public void Only_a_player_at_the_window_makes_a_players_run(string args, bool players)
    {
        // Removing empty entries turns the "" case into no arguments at all, where a plain split
        // would pass one empty argument.
        Assert.True(CommandLine.TryParse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var c, out var error), error);
        Assert.Equal(players, c.PlayersRun);
    }

    /// <summary>
    /// An explicit --frames wins over the screenshot default, and with neither option WindowFrames
    /// is null, which sets no frame limit.
    /// </summary>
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

    /// <summary>
    /// The last column is text the error must contain. In the last two cases each option is valid
    /// alone and the pair is refused, with the error naming --screenshot and --showcase
    /// respectively.
    /// </summary>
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

    /// <summary>
    /// Numbers too large for an int, and even the 24-digit one too large for a long, must be
    /// answered with the limit. A repeat is caught across both spellings, as in --frames 5
    /// --frames=6.
    /// </summary>
    [Theory]
    [InlineData("--frames 99999999999", "--frames is at most 2147483647")]
    [InlineData("--frames 123456789012345678901234", "--frames is at most 2147483647")]
    [InlineData("--seconds 1e40", "--seconds is at most 10000000")]
    [InlineData("--frames 5 --frames=6", "--frames is given twice")]
    [InlineData("--headless --headless", "--headless is given twice")]
    [InlineData("--data-dir a --data-dir b", "--data-dir is given twice")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--screenshot shot", "ending in .png")]
    [InlineData("--place moon", "--place needs one of plain, city, desert, not 'moon'")]
    [InlineData("--write-icon i.png --icon-size 8", "--icon-size is 16 to 1024")]
    [InlineData("--write-icon i.png --icon-size 4096", "--icon-size is 16 to 1024")]
    [InlineData("--icon-size 64", "--icon-size goes with --write-icon")]
    public void Values_out_of_bounds_and_repeated_options_are_refused_saying_why(string args, string message)
    {
        Assert.False(CommandLine.TryParse(args.Split(' '), out _, out var error));
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The limits are inclusive: exactly 10000000 seconds and 2147483647 frames pass, and the .png
    /// ending is matched without regard to case.
    /// </summary>
    [Fact]
    public void The_longest_run_and_a_png_in_capitals_are_accepted()
    {
        Assert.True(CommandLine.TryParse(["--seconds", "10000000", "--frames", "2147483647", "--screenshot", "A.PNG"], out var c, out var error), error);
        Assert.Equal(CommandLine.MaxSeconds, c.Seconds);
    }
}
