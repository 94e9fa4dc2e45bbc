using System.Diagnostics;
using System.Globalization;
using Vorlane.Engine.Raylib;

namespace Vorlane.Bench;

/// <summary>
/// Start-up of the release (out/release/Vorlane, made by ./publish.sh) and of ./play.sh, warm: the time from starting the
/// process to the window's first drawn frame and to the first frame in which it takes input (the title screen, or the
/// consent question over it at a first launch), read off the game's "Startup:" lines as they arrive. One untimed start
/// first, then several timed ones; the median and the spread are printed. A start that never gets there fails the
/// benchmark (after the others are measured), as does a release that is not built: no figure is not a pass. Needs a
/// display (run it under xvfb-run).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int ReleaseRuns = 9, PlayRuns = 5;

    public string Name => "startup";

    public void Run(TextWriter output)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            output.WriteLine($"skipped: {problem}");
            return;
        }
        var root = RepositoryRoot();
        var release = Path.Combine(root, "out", "release", "Vorlane");
        var failures = new List<string>();
        if (File.Exists(release)) Measure(output, "", release, ReleaseRuns, failures);
        else failures.Add($"the release is not built; run ./publish.sh first ({release})");
        Measure(output, "play_", Path.Combine(root, "play.sh"), PlayRuns, failures);
        if (failures.Count > 0) throw new InvalidOperationException($"startup: {string.Join("; ", failures)}");
    }

    private static void Measure(TextWriter output, string prefix, string executable, int runs, List<string> failures)
    {
        Start(executable);
        var first = new List<double>();
        var interactive = new List<double>();
        var failed = new List<int>();
        for (int i = 0; i < runs; i++)
        {
            var (f, n, exit) = Start(executable);
            if (double.IsNaN(f) || double.IsNaN(n))
            {
                // A start that never drew or never took input is a finding, not a figure: it is counted and named, the others
                // still measured, and the benchmark fails at the end.
                failed.Add(exit);
                continue;
            }
            first.Add(f);
            interactive.Add(n);
        }
        if (failed.Count > 0)
        {
            output.WriteLine($"{prefix}failed_starts: {failed.Count} (exit {string.Join(", ", failed)})");
            failures.Add($"{failed.Count} of {runs} starts of {executable} never took input");
        }
        if (first.Count == 0) return;
        Print(output, prefix + "first_frame_ms", first);
        Print(output, prefix + "interactive_ms", interactive);
    }

    private static void Print(TextWriter output, string key, List<double> values)
    {
        values.Sort();
        string Ms(double v) => v.ToString("0", CultureInfo.InvariantCulture);
        output.WriteLine($"{key}: {Ms(values[values.Count / 2])}");
        output.WriteLine($"{key}_spread: {Ms(values[0])}..{Ms(values[^1])} ({values.Count} runs)");
    }

    /// <summary>
    /// Starts the game once on a fresh data folder; returns the milliseconds to its first frame and to interactive (NaN when
    /// it never got there) and its exit code.
    /// </summary>
    private static (double FirstFrame, double Interactive, int Exit) Start(string executable)
    {
        var data = Directory.CreateTempSubdirectory("vorlane-startup").FullName;
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--frames", "60", "--data-dir", data }) start.ArgumentList.Add(arg);
        double first = double.NaN, interactive = double.NaN;
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("Startup: first frame", StringComparison.Ordinal)) first = clock.Elapsed.TotalMilliseconds;
            if (e.Data.StartsWith("Startup: interactive", StringComparison.Ordinal)) interactive = clock.Elapsed.TotalMilliseconds;
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(120_000)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Directory.Delete(data, recursive: true);
        return (first, interactive, process.ExitCode);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "publish.sh"))) return dir.FullName;
        throw new InvalidOperationException("Run the benchmark from inside the repository.");
    }
}
