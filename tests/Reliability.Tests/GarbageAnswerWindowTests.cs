/*
 * Plays the game in a window against a server that answers with garbage, ends it with SIGTERM,
 * then checks the exit code, the printed and logged lines, and the outbox left in the data folder.
 */
using Xunit.Abstractions;

namespace Vorlane.Reliability.Tests;

/// <summary>A service that answers with escape sequences and raw bytes: the console and the log get them escaped and cut short, and the session waits.</summary>
public sealed class GarbageAnswerWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Server_text_reaches_the_console_and_the_log_escaped_and_the_session_waits()
    {
        var folder = SavedGame.NewFolder();
        using var server = new GarbageServer();
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            SavedGame.Write(data, ("ConsentValue", 2), ("IsfirsttimeReward", 1));

            var run = PlayerWindow.Play(data, "TERM", server.Address);
            var log = File.ReadAllLines(Path.Combine(data, "vorlane.log"));
            output.WriteLine($"{server.Requests} requests answered with garbage; " + string.Join(" | ", run.Printed.Where(l => l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("not sent", StringComparison.Ordinal))));

            Assert.Equal(0, run.ExitCode);
            // Without a request, the character checks below could pass with no server text to
            // test.
            Assert.True(server.Requests > 0, "the game never asked the server");
            foreach (var line in run.Printed.Concat(log))
            {
                // Control characters fail, except tab: 0x1b is below a space and fails, 0x09
                // passes, and 0xa0 lies just past the last refused range.
                Assert.DoesNotContain(line, c => c < ' ' && c != '\t' || c is '\u007f' or (>= '\u0080' and < '\u00a0'));
                Assert.True(line.Length < 20_000, $"a line of {line.Length} characters");
            }
            Assert.Contains(run.Printed, l => l.Contains("\\x1b", StringComparison.Ordinal) || l.Contains("not sent", StringComparison.Ordinal));
            // Fails on zero files as well as on two: the session must outlast the quit, stored
            // once.
            Assert.Single(Directory.GetFiles(Path.Combine(data, "outbox"), "*.json"));
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }
}
