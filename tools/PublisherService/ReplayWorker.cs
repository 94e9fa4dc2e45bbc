using System.Diagnostics;
using System.Text.Json;

namespace Vorlane.PublisherService;

/// <summary>What a replay of a posted recording found: the checked daily date and score, or the reason it was refused.</summary>
public sealed record ReplayVerdict(bool Accepted, string Daily, int Score, string Reason);

/// <summary>
/// Replays a posted recording with the game's own executable, headless, in a bounded worker: the executable comes from the
/// service's configuration and its arguments are fixed (the recording goes to a file the service names itself), at most
/// <see cref="Parallel"/> replays run at once, each within <see cref="TimeLimit"/> and with its output capped, and a replay
/// over time is killed with everything it started. The game exits 0 only when the replay ends as the recording claims.
/// </summary>
public sealed class ReplayWorker(string executable)
{
    public const int Parallel = 2;
    public const int MaxOutputChars = 64 * 1024;

    /// <summary>Longest a replay may take: a ten-minute run replays in a few seconds.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(60);

    private readonly SemaphoreSlim _slots = new(Parallel);

    public async Task<ReplayVerdict> CheckAsync(byte[] recording, CancellationToken cancel)
    {
        if (!await _slots.WaitAsync(TimeLimit, cancel)) return Refused("the service is busy replaying; try again later");
        var folder = Directory.CreateTempSubdirectory("vorlane-replay-");
        try
        {
            var file = Path.Combine(folder.FullName, "posted.vrun");
            await File.WriteAllBytesAsync(file, recording, cancel);
            return await RunAsync(file, folder.FullName, cancel);
        }
        finally
        {
            _slots.Release();
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
                // Cleanup only.
            }
        }
    }

    private async Task<ReplayVerdict> RunAsync(string file, string home, CancellationToken cancel)
    {
        bool dll = executable.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(dll ? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet" : executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(Path.GetFullPath(executable)) ?? home,
        };
        if (dll) start.ArgumentList.Add(executable);
        foreach (var arg in new[] { "--headless", "--replay", file }) start.ArgumentList.Add(arg);
        // A replay writes nothing, and it gets nowhere of the service's to write to anyway.
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = home;
        start.Environment.Remove("DISPLAY");
        using var process = new Process { StartInfo = start };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return Refused($"the service could not start the game to replay it ({e.Message})");
        }
        var output = Capped(process.StandardOutput);
        var errors = Capped(process.StandardError);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(TimeLimit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return Refused($"the replay took longer than {TimeLimit.TotalSeconds:0} s");
        }
        var lines = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var problem = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith("Vorlane:", StringComparison.Ordinal));
        switch (process.ExitCode)
        {
            case 0:
                var claim = lines.LastOrDefault(l => l.StartsWith("{\"recording\":", StringComparison.Ordinal));
                if (claim is null || !TryClaim(claim, out var daily, out int score)) return Refused("the replay printed no result");
                return new ReplayVerdict(true, daily, score, "");
            case 3:
                int replayed = lines.Length > 0 && TryScore(lines[^1], out int s) ? s : -1;
                return Refused(replayed >= 0 ? $"the replay ends with a score of {replayed}, not the one claimed" : "the replay ends otherwise than claimed");
            default:
                return Refused($"the recording cannot be replayed ({problem?["Vorlane: ".Length..] ?? $"exit {process.ExitCode}"})");
        }
    }

    private static async Task<string> Capped(StreamReader reader)
    {
        var buffer = new char[MaxOutputChars];
        int length = 0, read;
        var sink = new char[4096];
        // Whatever comes past the cap is read and dropped, so the game never blocks on a full pipe.
        while ((read = await reader.ReadAsync(sink)) > 0)
        {
            int take = Math.Min(read, MaxOutputChars - length);
            sink.AsSpan(0, take).CopyTo(buffer.AsSpan(length));
            length += take;
        }
        return new string(buffer, 0, length);
    }

    private static bool TryClaim(string line, out string daily, out int score)
    {
        daily = "";
        score = 0;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement.GetProperty("recording");
            daily = r.GetProperty("daily").GetString() ?? "";
            return r.GetProperty("score").TryGetInt32(out score);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryScore(string line, out int score)
    {
        score = 0;
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.GetProperty("score").TryGetInt32(out score);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    private static ReplayVerdict Refused(string reason) => new(false, "", 0, reason);
}
