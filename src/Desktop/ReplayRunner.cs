using System.Globalization;
using Vorlane.Engine;

namespace Vorlane.Desktop;

/// <summary>
/// Plays a run's recording headless, as fast as the frames compute, and prints two lines: what the recording claims
/// (<c>{"recording":{"daily":"…","level":N,"score":N,"frames":N}}</c>) and then the summary line the replay ends with.
/// Exit 0 when that is the line the run printed and the run was the daily challenge it claims to be (or none), 3 when the
/// replay came out otherwise (the difference told on the error stream), 2 when the file is not a recording this build
/// can play.
/// </summary>
public static class ReplayRunner
{
    public const int Disagrees = 3;

    /// <summary>Starts this executable on <paramref name="path"/> (a recording the game itself just wrote) in a window of its own.</summary>
    public static void OpenWindow(string path, EngineLog log)
    {
        var exe = Environment.ProcessPath;
        if (exe is null) return;
        var start = new System.Diagnostics.ProcessStartInfo(exe) { UseShellExecute = false };
        // Run through the dotnet host (tests, tools), the game is its Vorlane.dll.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vorlane.dll"));
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        try
        {
            using var _ = System.Diagnostics.Process.Start(start);
            log.Info($"Replays: showing {Path.GetFileName(path)} in a window of its own");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Replays: could not open the replay window ({e.Message}).");
        }
    }

    private static int InWindow(RunRecording recording, TextWriter output, TextWriter errors)
    {
        var replay = new WindowReplay(recording);
        int code = replay.Run(new Engine.Raylib.HostOptions { Icon = GameIcon.Draw(), WindowClass = DesktopEntry.ApplicationId, Title = "Vorlane replay" });
        if (replay.Problem is { } fault) errors.WriteLine($"Vorlane: the replay stopped early: {fault}.");
        if (replay.Line is { } line) output.WriteLine(line);
        return code;
    }

    public static int Run(string path, bool headless, TextWriter output, TextWriter errors)
    {
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > RunRecording.MaxFileBytes)
            {
                errors.WriteLine($"Vorlane: {path} is larger than a recording may be ({RunRecording.MaxFileBytes >> 20} MB).");
                return 2;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Vorlane: cannot read the recording {path} ({e.Message}).");
            return 2;
        }
        var recording = RunRecording.FromBytes(bytes, out var problem);
        if (recording is null)
        {
            errors.WriteLine($"Vorlane: {path} cannot be replayed: {problem}.");
            return 2;
        }
        if (recording.GameVersion != AppInfo.ProgramVersion)
        {
            errors.WriteLine($"Vorlane: {path} was recorded by Vorlane {recording.GameVersion}; this is {AppInfo.ProgramVersion}, which may play it otherwise.");
            return 2;
        }
        if (!headless) return InWindow(recording, output, errors);
        using var session = ReplaySession.Create(recording, audio: null, out problem);
        if (session is null)
        {
            errors.WriteLine($"Vorlane: {path} cannot be replayed: {problem}.");
            return 2;
        }
        session.World.Log.Verbose = false;
        while (session.Step()) { }
        if (session.Problem is { } fault)
        {
            errors.WriteLine($"Vorlane: the replay of {path} stopped after {session.Frames} of {session.TotalFrames} frames: {fault}.");
            return 2;
        }
        var line = session.Line;
        var daily = session.Daily;
        session.World.Quit();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"recording\":{{\"daily\":\"{recording.Daily}\",\"level\":{recording.Level},\"score\":{recording.Score},\"frames\":{recording.Frames}}}}}"));
        output.WriteLine(line);
        if (line == recording.Line && daily == recording.Daily && line.Contains($"\"score\":{recording.Score},", StringComparison.Ordinal)) return 0;
        errors.WriteLine($"Vorlane: the replay ends otherwise than the recording says: {recording.Line} (daily '{recording.Daily}', score {recording.Score}); it ended on daily '{daily}'");
        return Disagrees;
    }
}
