/*
 * Plays the real game headless to record one daily and one ordinary run, then posts variants of
 * those recordings to a loopback service and checks each answer and the resulting score page. Play
 * produces the files, Post sends the bytes, and LoopbackService gets the path of the same game
 * executable so that it can replay what it receives. The second test starts the service without
 * that path and expects a refusal. Game must therefore lie in the test's output folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;

namespace Vorlane.PublisherService.Tests;

/// <summary>
/// The service keeps a daily score only when its own replay of the posted recording, by the game's executable, ends with
/// it: a real daily run is taken (once), a raised score, a damaged file and an ordinary run are refused with their reasons.
/// </summary>
public sealed class DailyScoreTests
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "Vorlane.dll");

    [Fact]
    public async Task A_daily_recording_is_checked_by_replaying_it_and_only_its_true_score_is_kept()
    {
        var data = Directory.CreateTempSubdirectory("vorlane-daily-").FullName;
        try
        {
            // The autopilot drives today's challenge to its level end, then an ordinary run that the end cuts off.
            Play(["--headless", "--autopilot", "--daily", "--seconds", "55", "--seed", "2", "--data-dir", data]);
            // Directory.GetFiles promises no order, so the ordinal sort fixes which file each
            // First below picks when several match.
            var files = Directory.GetFiles(Path.Combine(data, RunRecordings.FolderName)).Order(StringComparer.Ordinal).ToArray();
            var recordings = files.Select(f => (Bytes: File.ReadAllBytes(f), Run: RunRecording.FromBytes(File.ReadAllBytes(f), out _)!)).ToArray();
            var daily = recordings.First(r => r.Run.Daily.Length > 0);
            var ordinary = recordings.First(r => r.Run.Daily.Length == 0);
            // The score is raised both in the property and in the JSON line, so the forged
            // recording agrees with itself and only a replay can tell. The comma in the searched
            // text makes the whole number match: "score":120, is not found inside "score":1200,.
            var raised = daily.Run with
            {
                Score = daily.Run.Score + 500,
                Line = daily.Run.Line.Replace($"\"score\":{daily.Run.Score},", $"\"score\":{daily.Run.Score + 500},"),
            };
            // ToArray makes a copy, which keeps the flipped byte out of daily.Bytes; the first two
            // cases still post those.
            var damaged = daily.Bytes.ToArray();
            // XOR with a non-zero value is sure to change the byte, and the length stays the same.
            damaged[damaged.Length / 2] ^= 0x21;

            await using var service = await LoopbackService.StartAsync("--Publisher:Daily:Game=" + Game);
            // The order matters: all cases go to one service, and the repeated run is a duplicate
            // only because the same bytes were accepted just before it.
            var cases = new (string Name, byte[] Body, HttpStatusCode Status, string Says)[]
            {
                ("the real run", daily.Bytes, HttpStatusCode.OK, $"\"score\":{daily.Run.Score}"),
                ("the real run again", daily.Bytes, HttpStatusCode.OK, "\"duplicate\":true"),
                ("a raised score", raised.ToBytes(), HttpStatusCode.UnprocessableEntity, $"the replay ends with a score of {daily.Run.Score}, not the one claimed"),
                ("a damaged file", damaged, HttpStatusCode.UnprocessableEntity, "cannot be replayed"),
                ("an ordinary run", ordinary.Bytes, HttpStatusCode.UnprocessableEntity, "not a daily challenge"),
                ("not a recording", "hello"u8.ToArray(), HttpStatusCode.BadRequest, "not a run recording"),
            };
            foreach (var (name, body, status, says) in cases)
            {
                var answer = await Post(service, body);
                var text = await answer.Content.ReadAsStringAsync();
                Assert.True(answer.StatusCode == status && text.Contains(says, StringComparison.Ordinal), $"{name}: {(int)answer.StatusCode} {text}");
            }

            var page = await service.Client.GetStringAsync(service.Address + "/daily");
            Assert.Contains($"<b>{daily.Run.Daily}</b>", page, StringComparison.Ordinal);
            // Six posts must leave a single row: rank 1 with the true score, no raised score and
            // no rank 2, so neither the duplicate nor a refused file was listed.
            Assert.Contains($"<td>1</td><td>{daily.Run.Score}</td>", page, StringComparison.Ordinal);
            Assert.DoesNotContain($"<td>{daily.Run.Score + 500}</td>", page, StringComparison.Ordinal);
            Assert.DoesNotContain("<td>2</td>", page, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task Without_a_game_to_replay_with_no_score_is_taken()
    {
        await using var service = await LoopbackService.StartAsync();
        var answer = await Post(service, "VORLANE-RUN\n"u8.ToArray());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
    }

    private static Task<HttpResponseMessage> Post(LoopbackService service, byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return service.Client.PostAsync(service.Address + "/v6/daily/recordings", content);
    }

    private static void Play(string[] args)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet host that runs the build, so the game runs
        // on the same one; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Game);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        // Both pipes are drained while the game runs. If they were read only after the wait, a
        // full pipe buffer would block the game and the wait would time out.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(120_000), "the game did not finish its run");
        Assert.True(game.ExitCode == 0, errors.Result + output.Result);
    }
}
