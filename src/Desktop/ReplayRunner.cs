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

    private static int InWindow(RunRecording recording, TextWriter output, TextWriter errors)
    {
        WindowReplay? replay = null;
        var host = new Engine.Raylib.RaylibHost(new Engine.Raylib.HostOptions
        {
            Icon = GameIcon.Draw(),
            WindowClass = DesktopEntry.ApplicationId,
            Title = "Vorlane replay",
            StepWorld = _ => replay!.Step(),
        });
        int code = host.Run(audio =>
        {
            replay = WindowReplay.Start(recording, audio, out var problem) ?? throw new LaunchException($"The recording cannot be replayed: {problem}.");
            return replay.World;
        });
        if (replay?.Problem is { } fault) errors.WriteLine($"Vorlane: the replay stopped early: {fault}.");
        if (replay?.Line is { } line) output.WriteLine(line);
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
