/*
 * Starts the game as a separate process and judges it from outside: by exit code, standard output
 * and error, log file, and a screenshot read back from disk. Most tests make one
 * DesktopProcess.Run call with a data folder and then assert on what the run left behind. The two
 * termination tests share RunUntilTerminated, which has to start the game, wait for its log, end
 * it and wait for its exit, in that order. Exit codes are part of what is checked: 0 for a clean
 * end, 1 when no display is found, 2 for an unknown scene or a damaged data table.
 */
using System.Text.Json;

namespace Vorlane.Window.Tests;

public class WindowTests
{
    [DisplayFact]
    public void The_showcase_window_draws_a_lit_scene_under_a_sky()
    {
        var data = DesktopProcess.TempDataFolder();
        var shot = Path.Combine(data, "showcase.png");
        var run = DesktopProcess.Run(["--showcase", "--screenshot", shot, "--frames", "30", "--data-dir", data, "--seed", "3"]);
        // Checked before the picture is read, so a failed run reports its own output and errors,
        // not a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var counts = new Dictionary<int, int>();
        // Every second pixel of every second row is enough for the colour statistics: 640 × 360 =
        // 230400 samples from a 1280 × 720 picture.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                // Keeps the top five bits of each channel, so nearly equal shades count as one
                // colour. For example (255, 128, 8) becomes 31, 16, 1 and the key 31744 + 512 + 1
                // = 32257.
                int key = (r >> 3) << 10 | (g >> 3) << 5 | b >> 3;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int samples = counts.Values.Sum();
        // A blank or flat-shaded window yields only a few keys, and a picture that is mostly
        // background fails the next check, at 115200 samples of one key.
        Assert.True(counts.Count >= 100, $"only {counts.Count} distinct colours");
        Assert.True(counts.Values.Max() < samples * 0.5, "one colour covers half the picture");
        // The picture is the right way up: sky (bluer than green) at the top, grass (greener than blue) at the bottom.
        var (_, topG, topB) = Average(image, 0, 40);
        var (_, bottomG, bottomB) = Average(image, image.Height - 40, image.Height);
        Assert.True(topB > topG, $"top rows are not sky: g {topG:0} b {topB:0}");
        Assert.True(bottomG > bottomB, $"bottom rows are not ground: g {bottomG:0} b {bottomB:0}");
    }

    [DisplayFact]
    public void Closing_the_window_gives_every_behaviour_its_quit_notification() => RunUntilTerminated(headless: false);

    [Fact]
    public void A_headless_run_stopped_by_a_signal_still_quits_cleanly_and_reports() => RunUntilTerminated(headless: true);

    [Fact]
    public void A_headless_run_steps_its_frames_and_ends_with_one_json_line()
    {
        var data = DesktopProcess.TempDataFolder();
        var run = DesktopProcess.Run(["--headless", "--showcase", "--frames", "120", "--seed", "5", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Log lines may come before the summary, so only the last line is parsed. The trailing
        // newline is trimmed first, or the last piece of the split would be empty.
        var last = run.Output.TrimEnd().Split('\n')[^1];
        using var summary = JsonDocument.Parse(last);
        Assert.Equal(JsonValueKind.Object, summary.RootElement.ValueKind);
        Assert.True(File.Exists(Path.Combine(data, "vorlane.log")));
    }

    [Fact]
    public void Without_a_display_the_window_refuses_politely_and_names_headless()
    {
        var run = DesktopProcess.Run(["--showcase", "--data-dir", DesktopProcess.TempDataFolder()],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, run.ExitCode);
        // The error has to name the option that works without a display, so the player learns the
        // way out from the message itself.
        Assert.Contains("--headless", run.Errors);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_ones_that_exist()
    {
        var run = DesktopProcess.Run(["--headless", "--scene", "Nowhere", "--frames", "1", "--data-dir", DesktopProcess.TempDataFolder()]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("'Nowhere'", run.Errors);
        // Showcase stands for the list of existing scenes, which the message must give beside the
        // wrong name.
        Assert.Contains("Showcase", run.Errors);
    }

    [Fact]
    public void The_once_a_second_lines_stay_in_the_log_file_and_reach_the_terminal_only_when_verbose()
    {
        // Both runs share the scene, length and seed, so --verbose and the data folder are the
        // only differences between them.
        string[] args = ["--headless", "--autopilot", "--scene", "GamePlay", "--seconds", "3", "--seed", "1"];
        var data = DesktopProcess.TempDataFolder();
        var quiet = DesktopProcess.Run([.. args, "--data-dir", data]);
        var verbose = DesktopProcess.Run([.. args, "--verbose", "--data-dir", DesktopProcess.TempDataFolder()]);

        Assert.DoesNotContain("MA::", quiet.Output);
        Assert.Contains("MA::", File.ReadAllText(Path.Combine(data, "vorlane.log")));
        Assert.Contains("MA::", verbose.Output);
        // The closing summary line must be identical in both runs, so it may not depend on
        // verbosity, on the data folder or on how long the run really took.
        Assert.Equal(quiet.Output.TrimEnd().Split('\n')[^1], verbose.Output.TrimEnd().Split('\n')[^1]);
    }

    [Fact]
    public void The_version_is_printed_alone_and_named_in_the_log()
    {
        var data = DesktopProcess.TempDataFolder();
        var version = DesktopProcess.Run(["--version"]);
        DesktopProcess.Run(["--headless", "--frames", "1", "--data-dir", data]);

        // Without the multiline option ^ and $ span the whole trimmed output, so any extra line
        // leaves no match and Assert.Single fails.
        Assert.Equal(0, version.ExitCode);
        // The version comes from the git tags; a clone's build names its commit too.
        var printed = Assert.Single(System.Text.RegularExpressions.Regex.Matches(version.Output.Trim(),
            @"^Vorlane (\d+\.\d+\.\d+(?:-[0-9A-Za-z.]+)?) \(commit [0-9a-f]{7,12}\)$"));
        // Group 1 is the version with its optional pre-release suffix but without the commit, as
        // in 1.2.3-beta.1.
        Assert.Contains($"Vorlane {printed.Groups[1].Value}: seed", File.ReadAllText(Path.Combine(data, "vorlane.log")));
    }

    [Theory]
    [InlineData("json", "levels.json: not valid JSON")]
    [InlineData("folder", "levels.json: is a folder, not a file")]
    [InlineData("gone", "levels.json: cannot be read")]
    public void A_damaged_data_table_beside_the_executable_prints_one_line_and_exits_2(string damage, string message)
    {
        var app = DesktopProcess.AppCopy();
        var table = Path.Combine(app, "data", "levels.json");
        // The table is removed in all three cases: "gone" stops here, while "json" puts an
        // unclosed array in its place and "folder" a directory of the same name.
        File.Delete(table);
        if (damage == "json") File.WriteAllText(table, "[\n");
        if (damage == "folder") Directory.CreateDirectory(table);

        var run = DesktopProcess.Run(["--headless", "--autopilot", "--frames", "5", "--data-dir", DesktopProcess.TempDataFolder()], appDirectory: app);

        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped so that the newline ending the message does not count as a
        // second line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.Equal("", run.Output);
    }

    // The showcase logs its quit notification; a run ended from outside must still reach it, and save the settings.
    private static void RunUntilTerminated(bool headless)
    {
        var data = DesktopProcess.TempDataFolder();
        var log = Path.Combine(data, "vorlane.log");
        string[] args = headless ? ["--headless", "--showcase", "--data-dir", data] : ["--showcase", "--data-dir", data];
        using var running = DesktopProcess.Start(args);
        // A signal sent before the scene is loaded would find no showcase to notify, so the log is
        // watched until it names the scene.
        GameLog.WaitFor(log, "scene Showcase", seconds: 60);
        Thread.Sleep(1500);
        running.Terminate();
        var run = running.Wait();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Showcase: quit after", File.ReadAllText(log));
        // Parsing throws on anything but valid JSON, which is the whole check. The windowed run is
        // not asked for a summary line.
        if (headless) JsonDocument.Parse(run.Output.TrimEnd().Split('\n')[^1]).Dispose();
    }

    /// <summary>
    /// Mean of each channel over the rows from fromRow up to but not including toRow, taking every
    /// fourth column. Forty rows of a 1280 pixel wide picture give 40 × 320 = 12800 samples. The
    /// range must hold at least one row, or the division by n gives NaN.
    /// </summary>
    private static (double R, double G, double B) Average(PngImage image, int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < image.Width; x += 4, n++)
            {
                var p = image[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        return (r / n, g / n, b / n);
    }
}
