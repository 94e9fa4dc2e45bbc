using System.Diagnostics;

namespace Vorlane.Reliability.Tests;

/// <summary>Closing the terminal a game was started from (SIGHUP) is a quit like SIGTERM: the run ends cleanly and its save is kept.</summary>
public sealed class HangUpTests
{
    [Fact]
    public void A_hang_up_ends_a_headless_run_cleanly_with_its_summary_and_save()
    {
        var folder = SavedGame.NewFolder();
        try
        {
            using var game = GameProcess.Start(["--headless", "--autopilot", "--seed", "6", "--data-dir", folder, "--seconds", "1000000"]);
            Assert.NotNull(game.WaitForLine(l => l.StartsWith("Analytics: event GameStarted", StringComparison.Ordinal)));
            var clock = Stopwatch.StartNew();
            GameProcess.Signal(game.Id, "HUP");
            var result = game.Wait(timeoutSeconds: 30);

            Assert.Equal(0, result.ExitCode);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"the quit took {clock.Elapsed.TotalSeconds:0.0} s");
            Assert.StartsWith("{", result.Summary, StringComparison.Ordinal);
            Assert.NotEmpty(SavedGame.Read(folder));
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }
}
