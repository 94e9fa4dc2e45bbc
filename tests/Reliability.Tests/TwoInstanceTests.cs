/*
 * Starts the real game as child processes on one data folder and checks that a second game exits
 * with code 1 and a single error line while the first holds the folder. Both tests keep the first
 * game running with a limit of 1000000 seconds and wait for its seed line before starting another,
 * so that the folder is already taken by then. One test goes on to the save, the log and a restart
 * after a kill; the other repeats the refusal with a lock file that Chattr has made immutable.
 */
namespace Vorlane.Reliability.Tests;

/// <summary>One data folder, one running game: a second game on it says so and leaves, and the folder is free again once the first is gone.</summary>
public sealed class TwoInstanceTests
{
    [Fact]
    public void A_second_game_on_a_busy_folder_refuses_in_one_line_and_the_first_keeps_its_save()
    {
        var folder = SavedGame.NewFolder();
        try
        {
            // The planted 546 is also the floor for the money check below, used when the first
            // game reports no stored amount.
            SavedGame.Write(folder, ("Money", 546), ("Level", 7));
            using (var first = GameProcess.Start(["--headless", "--autopilot", "--seed", "5", "--data-dir", folder, "--seconds", "1000000"]))
            {
                Assert.NotNull(first.WaitForLine(l => l.Contains(": seed 5,", StringComparison.Ordinal)));

                var seconds = Enumerable.Range(0, 3)
                    .Select(_ => Task.Run(() => GameProcess.Run(["--headless", "--autopilot", "--data-dir", folder, "--frames", "600"])))
                    .Select(t => t.GetAwaiter().GetResult()).ToList();

                Assert.All(seconds, second =>
                {
                    Assert.Equal(1, second.ExitCode);
                    var line = Assert.Single(second.Errors);
                    Assert.Contains("already running on the data folder", line);
                    Assert.Empty(second.Output);
                });
                // The kill waits for a level-up, so the save is judged after real play and not
                // straight after the start.
                Assert.NotNull(first.WaitForLine(l => l.StartsWith("Analytics: event LevelUp", StringComparison.Ordinal)));
                first.Kill();
                var stored = SavedGame.StoredMoney(first.Lines);
                // The save may be ahead of the last reported amount but not behind it: with
                // reports of 600 and then 650, the folder must hold at least 650.
                Assert.True(SavedGame.Money(folder) >= (stored.Count > 0 ? stored[^1] : 546));
                // The refused games neither rotated nor wrote the first one's log.
                Assert.False(File.Exists(Path.Combine(folder, "vorlane.previous.log")));
                Assert.Contains(File.ReadLines(Path.Combine(folder, "vorlane.log")), l => l.Contains(": seed 5,", StringComparison.Ordinal));
            }

            // A killed game holds nothing: the next one starts on the folder at once.
            var next = GameProcess.Run(["--headless", "--autopilot", "--data-dir", folder, "--frames", "1"]);
            Assert.Equal(0, next.ExitCode);
            // Checked after the restart, so a temporary file left by the kill must be gone by now
            // as well.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }

    [Fact]
    public void An_immutable_lock_file_still_keeps_the_folder_to_one_game()
    {
        var folder = SavedGame.NewFolder();
        var lockFile = Path.Combine(folder, "vorlane.lock");
        // The file has to exist before the first game starts, because the immutable flag can only
        // be set on an existing file.
        File.WriteAllText(lockFile, "");
        // chattr +i needs root (and a file system that has the flag); elsewhere the case has nothing to plant.
        if (!Chattr("+i", lockFile))
        {
            // This return lies outside the try below, so the folder is deleted here.
            SavedGame.Delete(folder);
            return;
        }
        try
        {
            using var first = GameProcess.Start(["--headless", "--autopilot", "--seed", "5", "--data-dir", folder, "--seconds", "1000000"]);
            Assert.NotNull(first.WaitForLine(l => l.Contains(": seed 5,", StringComparison.Ordinal)));
            var second = GameProcess.Run(["--headless", "--autopilot", "--data-dir", folder, "--frames", "600"]);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running on the data folder", Assert.Single(second.Errors));
            first.Kill();
        }
        finally
        {
            // The flag comes off before the delete, since an immutable file cannot be removed even
            // by root.
            Chattr("-i", lockFile);
            SavedGame.Delete(folder);
        }
    }

    /// <summary>
    /// True only when chattr ran and exited with 0; a machine without the program ends in the catch
    /// and counts as a refusal.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true };
            using var process = System.Diagnostics.Process.Start(start)!;
            // Reading to the end before waiting keeps chattr from blocking on a full pipe; the
            // text itself is dropped.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
