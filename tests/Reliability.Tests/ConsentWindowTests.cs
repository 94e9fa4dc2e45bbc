using Xunit.Abstractions;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// A first launch in a real window, the consent dialog left unanswered, ended as a desktop (SIGTERM) or a closed terminal
/// (SIGHUP) ends it: the quit is clean, the session is kept in the outbox, and nothing of it reaches the service.
/// </summary>
public sealed class ConsentWindowTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void An_unanswered_first_launch_sends_no_session_and_keeps_it_in_the_outbox(string signal)
    {
        var folder = SavedGame.NewFolder();
        using var receiver = new LoopbackReceiver();
        try
        {
            var data = Path.Combine(folder, "data");

            var run = PlayerWindow.Play(data, signal, receiver.Address);
            output.WriteLine($"SIG{signal}: quit in {run.SecondsToQuit:0.00} s, exit {run.ExitCode}; the receiver saw {string.Join(", ", receiver.Requests.Select(r => r.Method + " " + r.Path))}");

            Assert.Equal(0, run.ExitCode);
            Assert.True(run.SecondsToQuit < PlayerWindow.QuitLimit.TotalSeconds, $"the quit took {run.SecondsToQuit:0.0} s");
            Assert.Contains(run.Printed, l => l.Contains($"SIG{signal} received; closing", StringComparison.Ordinal));
            Assert.Empty(receiver.SessionPosts);
            Assert.DoesNotContain(run.Printed, l => l.StartsWith("[REQUEST][POST]", StringComparison.Ordinal));
            var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, "outbox"), "*.json"));
            Assert.Contains("\"session\":{\"key\":", File.ReadAllText(kept), StringComparison.Ordinal);
            Assert.Equal(0, SavedGame.Int(data, "ConsentValue"));
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }
}
