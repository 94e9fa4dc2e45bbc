using Xunit.Abstractions;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// The daily reminder on a desktop whose user bus hangs (systemctl and systemd-run that never answer, simulated by
/// scripts on PATH): no frame waits on them, what overruns is killed, and nothing is left running after the quit.
/// </summary>
public sealed class SchedulerWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void A_hanging_scheduler_blocks_no_frame_and_leaves_no_program_behind()
    {
        var folder = SavedGame.NewFolder();
        using var receiver = new LoopbackReceiver();
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            SavedGame.Write(data, ("ConsentValue", 2), ("IsfirsttimeReward", 1));
            var bin = Path.Combine(folder, "hanging-bin");
            // A wait of its own length, so that its sleep is told from any other on the machine.
            var wait = $"60.{Random.Shared.Next(100_000, 999_999)}";
            Directory.CreateDirectory(bin);
            foreach (var tool in new[] { "systemctl", "systemd-run", "notify-send" })
            {
                var script = Path.Combine(bin, tool);
                File.WriteAllText(script, $"#!/bin/sh\nsleep {wait}\n");
                File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var runtime = Path.Combine(folder, "runtime");
            Directory.CreateDirectory(Path.Combine(runtime, "systemd"));
            var environment = new Dictionary<string, string?>
            {
                ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
                ["XDG_RUNTIME_DIR"] = runtime,
            };

            // Long enough for the first program's limit to run out, not for the second's.
            var run = PlayerWindow.Play(data, "TERM", receiver.Address, playSeconds: 4.5, environment: environment);
            int cancelled = run.Output.ToList().FindIndex(l => l.StartsWith("Notification: Daily Notification Canceled.", StringComparison.Ordinal));
            output.WriteLine($"quit in {run.SecondsToQuit:0.00} s, exit {run.ExitCode}; " + string.Join(" | ", run.Printed.Where(l => l.StartsWith("Notification:", StringComparison.Ordinal))));

            Assert.Equal(0, run.ExitCode);
            Assert.True(run.SecondsToQuit < PlayerWindow.QuitLimit.TotalSeconds, $"the quit took {run.SecondsToQuit:0.0} s");
            // The menu went on at once after asking for the reminder: the next line came without the programs' wait.
            Assert.True(cancelled >= 0 && cancelled + 1 < run.Output.Count);
            Assert.True(run.Times[cancelled + 1] - run.Times[cancelled] < TimeSpan.FromSeconds(2), "the menu waited on the scheduler");
            Assert.Contains(run.Printed, l => l.Contains("did not finish in 3 s; stopped it", StringComparison.Ordinal));
            Thread.Sleep(500);
            Assert.DoesNotContain(Directory.EnumerateDirectories("/proc").Where(d => int.TryParse(Path.GetFileName(d), out _)), d => CommandLine(d) is var c && (c.Contains(bin, StringComparison.Ordinal) || c.Contains(wait, StringComparison.Ordinal)));
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }

    private static string CommandLine(string proc)
    {
        try
        {
            return File.ReadAllText(Path.Combine(proc, "cmdline")).Replace('\0', ' ');
        }
        catch (IOException)
        {
            return "";
        }
        catch (UnauthorizedAccessException)
        {
            return "";
        }
    }
}
