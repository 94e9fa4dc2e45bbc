using Vorlane.Engine;
using Vorlane.Engine.Raylib;

namespace Vorlane.Desktop;

/// <summary>
/// Shows the runs a player asks to watch (WATCH REPLAY, the garage's list) in the game's own window. A replay starts from
/// the creation of a world, so the player's world ends first, as at a quit (what leaving the run pays is paid, the settings
/// and the session are written); the replay's world then takes the window, with the link opener, the reminders and the
/// clocks of the process set aside for it; after Escape it goes and a new session of the player's opens on the garage.
/// The two worlds never live at once, so the replay reads nothing of the player's world, and the player's save is only
/// ever written by the player's own.
/// </summary>
public sealed class InWindowReplays(Launch launch, string title)
{
    private string? _asked;
    private WindowReplay? _playing;
    private ReplayGlobals? _globals;
    private bool _closed;

    /// <summary>The game asks for <paramref name="path"/> to be shown; it is, after the frame that asked.</summary>
    public void Show(string path, EngineLog log)
    {
        _asked ??= path;
        log.Info($"Replays: showing {Path.GetFileName(path)} in the window");
    }

    /// <summary>The host's handoff: the world to show from the next frame on, or null to go on with <paramref name="world"/>.</summary>
    public HostedWorld? Handoff(World world, Func<IAudioBackend?> openAudio)
    {
        if (_playing is { } replay) return _closed ? BackToGame(replay, openAudio) : null;
        if (_asked is not { } path) return null;
        _asked = null;
        var recording = RunRecordings.Read(path, world.Log);
        if (recording is null) return null;
        if (recording.GameVersion != AppInfo.ProgramVersion)
        {
            world.Log.Info($"Replays: {Path.GetFileName(path)} was recorded by Vorlane {recording.GameVersion} and plays otherwise in this one; not shown.");
            return null;
        }
        RunRecorder.Of(world)?.EndForReplay();
        world.Quit();
        world.Dispose();
        _globals = ReplayGlobals.ForReplay();
        _closed = false;
        WindowReplay? started;
        string? problem;
        try
        {
            started = WindowReplay.Start(recording, openAudio(), out problem);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            (started, problem) = (null, e.Message);
        }
        if (started is null)
        {
            Console.Error.WriteLine($"Replays: {Path.GetFileName(path)} cannot be replayed ({problem}); back to the garage.");
            return Game(openAudio);
        }
        _playing = started;
        return new HostedWorld(started.World, _ =>
        {
            if (!started.Step()) _closed = true;
            return true;
        });
    }

    private HostedWorld BackToGame(WindowReplay replay, Func<IAudioBackend?> openAudio)
    {
        _playing = null;
        if (replay.Problem is { } problem) replay.World.Log.Warning($"Replays: the replay stopped early: {problem}.");
        replay.Dispose();
        return Game(openAudio);
    }

    private HostedWorld Game(Func<IAudioBackend?> openAudio)
    {
        _globals?.Dispose();
        _globals = null;
        PlaybackKeys.Caption(title);
        return new HostedWorld(launch.CreateWorldBackFromReplay(openAudio()));
    }
}
