namespace Vorlane.Reliability.Tests;

/// <summary>
/// The game records every run it plays on a data folder; each recording replays headless to the line its run ended with,
/// and a recording whose claimed score was raised replays to the true one and is called out.
/// </summary>
public sealed class ReplayTests
{
    [Fact]
    public void Every_run_of_a_seeded_session_replays_to_its_own_line_and_a_raised_score_is_called_out()
    {
        var folder = SavedGame.NewFolder();
        try
        {
            // Two sessions on one folder: one long enough for level ends, game overs with their revive videos and runs that
            // end by leaving their scene; one cut off during its first run, whose recording is taken as the game quits.
            var first = GameProcess.Run(["--headless", "--autopilot", "--seconds", "150", "--seed", "5", "--data-dir", folder], timeoutSeconds: 120);
            Assert.Equal(0, first.ExitCode);
            var played = GameProcess.Run(["--headless", "--autopilot", "--seconds", "30", "--seed", "6", "--data-dir", folder], timeoutSeconds: 120);
            Assert.Equal(0, played.ExitCode);
            Assert.Contains("\"state\":\"running\"", played.Summary);
            var recordings = Directory.GetFiles(Path.Combine(folder, RunRecordings.FolderName), "*" + RunRecordings.Extension).Order(StringComparer.Ordinal).ToArray();
            Assert.True(recordings.Length >= 3, $"only {recordings.Length} runs recorded");

            var lines = recordings.AsParallel().AsOrdered().Select(path => GameProcess.Run(["--headless", "--replay", path], timeoutSeconds: 120)).ToArray();
            Assert.All(lines, r => Assert.True(r.ExitCode == 0, string.Join('\n', r.Errors)));
            // The last run was still going when its session stopped: its replay prints that session's own line.
            Assert.Equal(played.Summary, lines[^1].Summary);
            var claimed = recordings.Select(p => RunRecording.FromBytes(File.ReadAllBytes(p), out _)!).ToArray();
            Assert.Equal(claimed.Select(c => c.Line), lines.Select(l => l.Summary));

            var honest = claimed[0];
            var raised = Path.Combine(folder, "raised" + RunRecordings.Extension);
            File.WriteAllBytes(raised, (honest with { Score = honest.Score + 100, Line = honest.Line.Replace($"\"score\":{honest.Score},", $"\"score\":{honest.Score + 100},") }).ToBytes());
            var cheat = GameProcess.Run(["--headless", "--replay", raised], timeoutSeconds: 120);
            Assert.Equal(3, cheat.ExitCode);
            Assert.Equal(honest.Line, cheat.Summary);
            Assert.Contains(cheat.Errors, e => e.Contains("otherwise than the recording says"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
