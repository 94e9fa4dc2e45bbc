/*
 * Runs the built game as a child process on a fresh data folder and judges the figures that come
 * out of it. The window test samples the process from outside at chosen minutes, while the
 * headless test waits for the run to end and reads the progress lines the game printed. Both write
 * their tables before asserting on memory or pace, so a failed limit still leaves its figures in
 * the test output. The folder is deleted in a finally block, and the shared collection keeps the
 * two runs from overlapping.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// The long run's soaks: a window playing for minutes with its resident memory sampled, and a headless game of a hundred
/// hours of game time whose pace and memory the game logs every hour of frames. Both print their figures.
/// </summary>
[Collection(LongRuns.Name)]
public sealed partial class SoakTests(ITestOutputHelper output)
{
    [SoakFact]
    public void A_window_playing_for_minutes_keeps_its_memory_flat()
    {
        Assert.True(Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }, "the window soak needs a display: run it under xvfb-run");
        int minutes = SoakSettings.WindowMinutes;
        var folder = SavedGame.NewFolder();
        try
        {
            using var game = GameProcess.Start(["--autopilot", "--seed", "11", "--data-dir", folder]);
            // The clock starts only once the game has printed its seed line, so start-up time does
            // not count towards the first sample.
            Assert.NotNull(game.WaitForLine(l => l.Contains(": seed 11,", StringComparison.Ordinal)));
            var samples = new List<(double Minutes, long Megabytes)>();
            var clock = Stopwatch.StartNew();
            // The requested length is the last sample and longer marks are left out: 3 minutes
            // gives 0.25, 1 and 3. For 5 minutes the mark and the appended end coincide, and
            // Distinct drops the second 5.
            foreach (double at in new[] { 0.25, 1, 5, 10 }.Where(m => m <= minutes).Append(minutes).Distinct())
            {
                // Each wait is taken from the common clock, so the time spent on sampling does not
                // add up from one mark to the next.
                var wait = TimeSpan.FromMinutes(at) - clock.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                // A null reading is taken to mean that the process is gone, and the game's last
                // five lines go into the message.
                samples.Add((at, game.ResidentMegabytes() ?? throw new InvalidOperationException($"the window ended early: {string.Join(" | ", game.Lines.TakeLast(5))}")));
            }
            // SIGTERM lets the game close by itself, which the exit code of 0 asserted below
            // depends on.
            using (var term = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
            var result = game.Wait(30);

            output.WriteLine("window soak: minutes  resident MB");
            foreach (var (at, mb) in samples) output.WriteLine($"             {at,7:0.##}  {mb,11}");
            output.WriteLine($"exit {result.ExitCode}, runs started {result.Output.Count(l => l.StartsWith("Analytics: event GameStarted", StringComparison.Ordinal))}");
            Assert.Equal(0, result.ExitCode);
            // Flat: after the first minute's warm-up, growth stays within a quarter (and a little for the allocator).
            var warm = samples.First(s => s.Minutes >= Math.Min(1, minutes)).Megabytes;
            // A warm sample of 200 MB allows 200 * 1.25 + 20 = 270 MB at the end. In a one-minute
            // run the warm sample is also the last, so it is compared with itself.
            Assert.True(samples[^1].Megabytes <= warm * 1.25 + 20, $"resident memory grew from {warm} MB to {samples[^1].Megabytes} MB");
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }

    [SoakFact]
    public void A_headless_game_of_a_hundred_hours_keeps_its_pace_and_memory_steady()
    {
        int hours = SoakSettings.HeadlessHours;
        var folder = SavedGame.NewFolder();
        try
        {
            var clock = Stopwatch.StartNew();
            // A hundred hours become 360000 seconds of game time. The time limit allows one real
            // minute for each game hour and two more, here 6120 s.
            var result = GameProcess.Run(["--headless", "--autopilot", "--seed", "7", "--data-dir", folder, "--seconds", (hours * 3600).ToString(CultureInfo.InvariantCulture)],
                timeoutSeconds: hours * 60 + 120);
            // Lines that do not match are dropped, and the five groups are read in the order the
            // pattern captures them.
            var progress = result.Output.Select(l => Progress().Match(l)).Where(m => m.Success)
                .Select(m => (Frames: long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), GameSeconds: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                    Fps: double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), Managed: int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture),
                    Resident: int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture)))
                .ToList();

            output.WriteLine($"headless soak: {hours} h of game time in {clock.Elapsed.TotalMinutes:0.0} min, exit {result.ExitCode}; {result.Summary}");
            output.WriteLine("  frames      game h   frames/s  managed MB  resident MB");
            // About a dozen rows, the last among them: the test runner cuts long outputs short.
            int step = Math.Max(1, progress.Count / 10);
            for (int i = 0; i < progress.Count; i++)
            {
                var p = progress[i];
                // With 100 progress lines the step is 10, which prints rows 0, 10 and so on to 90,
                // and then row 99.
                if (i % step == 0 || i == progress.Count - 1)
                    output.WriteLine($"  {p.Frames,10}  {p.GameSeconds / 3600,6:0.0}  {p.Fps,9:0}  {p.Managed,10}  {p.Resident,11}");
            }
            // Min, Max and Average throw on an empty list of numbers; skipping them leaves it to
            // the asserts below to report a run without progress lines.
            if (progress.Count > 0)
            {
                output.WriteLine($"  frames/s min {progress.Min(p => p.Fps):0}, mean {progress.Average(p => p.Fps):0}, max {progress.Max(p => p.Fps):0}; "
                    + $"managed MB {progress.Min(p => p.Managed)}-{progress.Max(p => p.Managed)}; resident MB {progress.Min(p => p.Resident)}-{progress.Max(p => p.Resident)}");
            }
            Assert.Equal(0, result.ExitCode);
            // This must come before the indexing below, which needs at least one entry.
            Assert.NotEmpty(progress);
            // With a single progress line the index falls back to 0, and that line is compared
            // with itself.
            var first = progress[Math.Min(1, progress.Count - 1)]; // the first hour includes the runtime's warm-up
            var last = progress[^1];
            // A first pace of 1000 frames/s may fall to 700.
            Assert.True(last.Fps >= first.Fps * 0.7, $"the pace fell from {first.Fps:0} to {last.Fps:0} frames/s");
            Assert.True(last.Resident <= first.Resident * 1.25 + 20, $"resident memory grew from {first.Resident} MB to {last.Resident} MB");
            // Managed memory gets a wider ratio but a smaller fixed allowance than resident
            // memory: 100 MB may grow to 158 MB.
            Assert.True(last.Managed <= first.Managed * 1.5 + 8, $"managed memory grew from {first.Managed} MB to {last.Managed} MB");
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }

    /// <summary>
    /// The pattern takes whole numbers only and is tied to the start of the line, not its end, so
    /// text may follow. If the game's wording changes, nothing matches and the test fails on the
    /// empty list.
    /// </summary>
    [GeneratedRegex(@"^Headless: (\d+) frames, (\d+) s of game time, (\d+) frames/s, (\d+) MB managed, (\d+) MB resident")]
    private static partial Regex Progress();
}

/// <summary>The kill rounds and the soaks share the machine badly: they run one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class LongRuns
{
    /// <summary>
    /// A constant, because attribute arguments must be known at compile time; a class joins the
    /// collection by naming it.
    /// </summary>
    public const string Name = "Long runs";
}
