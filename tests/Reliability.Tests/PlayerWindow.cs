using System.Diagnostics;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// A player's launch in a real window (on an X display of its own), ended by a signal as a desktop or a closed terminal
/// ends it: how long the quit took, the peak resident memory, and what it printed.
/// </summary>
internal static class PlayerWindow
{
    public sealed record Outcome(int ExitCode, double SecondsToQuit, long PeakMegabytes, IReadOnlyList<string> Output, IReadOnlyList<string> Errors, TimeSpan[] Times)
    {
        public IEnumerable<string> Printed => Output.Concat(Errors);
    }

    /// <summary>The longest a signalled window may take to quit; a frozen main thread never does.</summary>
    public static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(5);

    /// <param name="data">The data folder.</param>
    /// <param name="signal">"TERM" or "HUP".</param>
    /// <param name="publisher">The service the game reports to: a receiver the test started.</param>
    /// <param name="playSeconds">How long the window plays after its first frame before the signal.</param>
    /// <param name="environment">Further variables to change for the game.</param>
    /// <param name="waitFor">A line to wait for (up to 60 s) before the signal, besides the first frame.</param>
    public static Outcome Play(string data, string signal, string publisher, double playSeconds = 1.5, IReadOnlyDictionary<string, string?>? environment = null,
        Func<string, bool>? waitFor = null)
    {
        var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["VORLANE_PUBLISHER_URL"] = publisher };
        using var game = GameProcess.Start(["--data-dir", data], variables, displayOfItsOwn: true);
        var first = game.WaitForLine(l => l.StartsWith("Startup: first frame", StringComparison.Ordinal), timeoutSeconds: 60);
        Assert.True(first is not null, "no first frame: " + string.Join(" | ", game.Lines.TakeLast(5)));
        int pid = game.GamePid() ?? throw new InvalidOperationException("the game's process was not found under xvfb-run");
        try
        {
            if (waitFor is not null) Assert.True(game.WaitForLine(waitFor, timeoutSeconds: 60) is not null, "the awaited line never came: " + string.Join(" | ", game.Lines.TakeLast(5)));
            Thread.Sleep(TimeSpan.FromSeconds(playSeconds));
            long peak = GameProcess.PeakResidentMegabytes(pid) ?? -1;
            var clock = Stopwatch.StartNew();
            GameProcess.Signal(pid, signal);
            bool gone = GameProcess.WaitGone(pid, QuitLimit + TimeSpan.FromSeconds(5));
            double seconds = clock.Elapsed.TotalSeconds;
            Assert.True(gone, $"the window did not quit on SIG{signal}: {string.Join(" | ", game.Lines.TakeLast(5))}");
            var result = game.Wait(30);
            return new Outcome(result.ExitCode, seconds, peak, result.Output, result.Errors, game.Times);
        }
        finally
        {
            // A window that failed the test is not left running once its wrapper is gone.
            if (!GameProcess.WaitGone(pid, TimeSpan.Zero)) GameProcess.Signal(pid, "KILL");
        }
    }
}
