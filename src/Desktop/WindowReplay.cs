using System.Globalization;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;

namespace Vorlane.Desktop;

/// <summary>
/// A recording shown in the window: the run plays again with its own camera, one recorded frame per shown frame at ×1,
/// two or four at ×2 and ×4 (keys 1, 2, 4); Space pauses, End skips to the end, Escape closes. The caption on screen and
/// the window's title say which. The replay's world is fed only by the recording, never by the window's input, and like
/// every replay it writes nothing.
/// </summary>
public sealed class WindowReplay : IDisposable
{
    private readonly RunRecording _recording;
    private readonly ReplaySession _session;
    private readonly ReplayCaption _onScreen;
    private int _speed = 1;
    private bool _paused;
    private bool _closed;
    private string _caption = "";

    private WindowReplay(RunRecording recording, ReplaySession session)
    {
        _recording = recording;
        _session = session;
        _onScreen = ReplayCaption.Build(session.World);
    }

    /// <summary>Makes the replay's world, with <paramref name="audio"/> (or none); null with <paramref name="problem"/> when the recording cannot be played.</summary>
    public static WindowReplay? Start(RunRecording recording, IAudioBackend? audio, out string? problem)
    {
        var session = ReplaySession.Create(recording, audio, out problem);
        return session is null ? null : new WindowReplay(recording, session);
    }

    public World World => _session.World;

    /// <summary>Why the replay stopped short of its end, once closed, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>The replay's summary line once closed by Escape at its end, or null.</summary>
    public string? Line { get; private set; }

    // A run that ended by leaving its scene ends on the frame that swaps in the next one, half built: the window holds
    // the frame before it, and plays that last one only as it closes, for the run's line.
    private int Shown => Math.Max(0, _recording.Frames - (_recording.EndsLeavingScene ? 1 : 0));

    /// <summary>One shown frame: the keys read, the recorded frames played, the caption set. False once Escape closed it.</summary>
    public bool Step()
    {
        if (_closed) return false;
        var session = _session;
        PlaybackKeys.BeginFrame();
        if (PlaybackKeys.ClosePressed()) return Finish();
        if (PlaybackKeys.SpeedPressed() is > 0 and var speed) _speed = speed;
        if (PlaybackKeys.PausePressed()) _paused = !_paused;
        if (PlaybackKeys.SkipPressed())
            while (session.Frames < Shown && session.Step()) { }
        else if (!_paused)
            for (int i = 0; i < _speed && session.Frames < Shown && session.Step(); i++) { }
        bool done = session.Done || session.Frames >= Shown;
        _onScreen.Show(_speed, _paused, done, session.Frames, Shown);
        var state = done ? "the end" : _paused ? "paused" : $"×{_speed}";
        var caption = string.Create(CultureInfo.InvariantCulture,
            $"Vorlane replay: {state}, frame {session.Frames} of {session.TotalFrames} (1 2 4: speed, Space: pause, End: skip, Esc: close)");
        if (caption != _caption) PlaybackKeys.Caption(_caption = caption);
        return true;
    }

    private bool Finish()
    {
        _closed = true;
        if (_session.Frames >= Shown)
        {
            while (_session.Step()) { }
            Line = _session.Line;
        }
        Problem = _session.Problem;
        return false;
    }

    public void Dispose() => _session.Dispose();
}
