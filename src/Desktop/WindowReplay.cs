using System.Globalization;
using Vorlane.Engine.Raylib;

namespace Vorlane.Desktop;

/// <summary>
/// Shows a recording in the window: the run plays again with its own camera, one recorded frame per shown frame at ×1,
/// two or four at ×2 and ×4 (keys 1, 2, 4); Space pauses, End skips to the end, Escape closes. The replay's world is
/// fed only by the recording, never by the window's input, and like every replay it writes nothing.
/// </summary>
public sealed class WindowReplay(RunRecording recording)
{
    private ReplaySession? _session;
    private ReplayCaption? _onScreen;
    private int _speed = 1;
    private bool _paused;
    private string _caption = "";

    public string? Problem { get; private set; }

    /// <summary>The replay's summary line once the window closed by Escape at the replay's end, or null.</summary>
    public string? Line { get; private set; }

    public int Run(HostOptions options)
    {
        var host = new RaylibHost(options with { StepWorld = Step });
        int code = host.Run(audio =>
        {
            _session = ReplaySession.Create(recording, audio, out var problem) ?? throw new LaunchException($"The recording cannot be replayed: {problem}.");
            _onScreen = ReplayCaption.Build(_session.World);
            return _session.World;
        });
        return code;
    }

    // A run that ended by leaving its scene ends on the frame that swaps in the next one, half built: the window holds
    // the frame before it, and plays that last one only as it closes, for the run's line.
    private int Shown => Math.Max(0, recording.Frames - (recording.EndsLeavingScene ? 1 : 0));

    private bool Step(Engine.World world)
    {
        var session = _session!;
        if (PlaybackKeys.ClosePressed()) return Finish(session);
        if (PlaybackKeys.SpeedPressed() is > 0 and var speed) _speed = speed;
        if (PlaybackKeys.PausePressed()) _paused = !_paused;
        if (PlaybackKeys.SkipPressed())
            while (session.Frames < Shown && session.Step()) { }
        else if (!_paused)
            for (int i = 0; i < _speed && session.Frames < Shown && session.Step(); i++) { }
        bool done = session.Done || session.Frames >= Shown;
        _onScreen?.Show(_speed, _paused, done, session.Frames, Shown);
        var state = done ? "the end" : _paused ? "paused" : $"×{_speed}";
        var caption = string.Create(CultureInfo.InvariantCulture,
            $"Vorlane replay: {state}, frame {session.Frames} of {session.TotalFrames} (1 2 4: speed, Space: pause, End: skip, Esc: close)");
        if (caption != _caption) PlaybackKeys.Caption(_caption = caption);
        return true;
    }

    private bool Finish(ReplaySession session)
    {
        if (session.Frames >= Shown)
        {
            while (session.Step()) { }
            Line = session.Line;
        }
        Problem = session.Problem;
        return false;
    }
}
