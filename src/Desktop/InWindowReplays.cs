using Vorlane.Engine;
using Vorlane.Engine.Raylib;

namespace Vorlane.Desktop;

/// <summary>
/// Shows the runs a player asks to watch (WATCH REPLAY, the garage's list) in the game's own window. A replay starts from
/// the creation of a world, so it plays in a world of its own beside the player's, which waits behind it untouched: not
/// run, not fed, its save not written (every world keeps the game's class-wide names for itself, so neither reads the
/// other's). The replay plays without sound, since the player's world holds the device. After Escape the replay's world
/// goes and the player's takes the window back where it was: the garage, the game-over or the level-complete view.
/// </summary>
public sealed class InWindowReplays(string title)
{
    private string? _asked;
    private WindowReplay? _playing;
    private World? _player;
    private bool _closed;

    /// <summary>The game asks for <paramref name="path"/> to be shown; it is, after the frame that asked.</summary>
    public void Show(string path, EngineLog log)
    {
        if (_asked is not null || _playing is not null) return;
        _asked = path;
        log.Info($"Replays: showing {Path.GetFileName(path)} in the window");
    }

    /// <summary>The host's handoff: the world to show from the next frame on, or null to go on with <paramref name="world"/>.</summary>
    public HostedWorld? Handoff(World world, Func<IAudioBackend?> openAudio)
    {
        if (_playing is { } replay) return _closed ? Back(replay) : null;
        if (_asked is not { } path) return null;
        _asked = null;
        var recording = RunRecordings.Read(path, world.Log);
        if (recording is null) return null;
        if (recording.GameVersion != AppInfo.ProgramVersion)
        {
            world.Log.Info($"Replays: {Path.GetFileName(path)} was recorded by Vorlane {recording.GameVersion} and plays otherwise in this one; not shown.");
            return null;
        }
        var started = WindowReplay.Start(recording, audio: null, out var problem);
        if (started is null)
        {
            world.Log.Warning($"Replays: {Path.GetFileName(path)} cannot be replayed ({problem}).");
            return null;
        }
        (_playing, _player, _closed) = (started, world, false);
        return new HostedWorld(started.World, _ =>
        {
            if (!started.Step()) _closed = true;
            return true;
        }, Behind: world);
    }

    private HostedWorld Back(WindowReplay replay)
    {
        var player = _player!;
        (_playing, _player) = (null, null);
        if (replay.Problem is { } problem) player.Log.Warning($"Replays: the replay stopped early: {problem}.");
        replay.Dispose();
        PlaybackKeys.Caption(title);
        return new HostedWorld(player);
    }
}
