using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Plays a <see cref="RunRecording"/> again: a world made as the recorded one was (its seed, its stored settings, its start's
/// wall clock), with the settings in memory only, offline, and then fed the tape frame by frame. A replay never writes the
/// data folder, pays no coins into the player's save and posts nothing, because its store is a copy in memory and its
/// kit is offline. <see cref="Line"/> is the summary the run printed when the replay has reached the run's end.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly RunRecording _recording;
    private readonly InputTapePlayer _player;
    private string? _lineAsSceneLeft;
    private string? _dailyAsSceneLeft;

    private ReplaySession(RunRecording recording, World world)
    {
        _recording = recording;
        World = world;
        _player = new InputTapePlayer(recording.Tape, recording.Names);
        world.Scenes.SceneUnloading += OnSceneUnloading;
    }

    public World World { get; }

    /// <summary>Frames played so far, and the recording's frames.</summary>
    public int Frames => _player.Frames;

    public int TotalFrames => _recording.Frames;

    /// <summary>True once every recorded frame has been played, or the tape stopped on a fault (<see cref="Problem"/>).</summary>
    public bool Done => _player.Frames >= _recording.Frames || _player.Problem is not null || _ended;

    private bool _ended;

    public string? Problem => _player.Problem ?? (_ended && _player.Frames < _recording.Frames ? "the tape ends before its recorded frames" : null);

    /// <summary>
    /// Makes the world for <paramref name="recording"/>; null with <paramref name="problem"/> when the recording's settings
    /// do not read. <paramref name="audio"/> is the window's sound, or null.
    /// </summary>
    public static ReplaySession? Create(RunRecording recording, IAudioBackend? audio, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var world = new World(new WorldOptions { Seed = recording.Seed, AudioBackend = audio });
        // The fixed clocks below are the replay world's own; the game's world, if any, keeps its own.
        using var entered = world.Enter();
        try
        {
            problem = world.Settings.Restore(recording.Settings);
            if (problem is not null)
            {
                world.Dispose();
                return null;
            }
            // The world read its keys before the store held the recording's: the run's own bindings again.
            world.Keys.Reload(world.Log);
            long start = recording.StartUnixMilliseconds;
            KitClock.UtcNowMilliseconds = () => start;
            DailyRewards.DefaultClock = new FixedRewardClock(DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(start, 0, 253402300799999)).UtcDateTime);
            GameSetup.Register(world, new GameLaunchOptions { Autopilot = recording.Autopilot, Idle = recording.Idle, Place = recording.Place });
            world.Scenes.LoadScene(recording.Scene);
            if (recording.OpensOnDaily) DailyChallenge.Begin(world);
            return new ReplaySession(recording, world);
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>Plays one recorded frame; false when the replay is done.</summary>
    public bool Step()
    {
        if (Done) return false;
        if (!_player.PlayFrame(World)) _ended = true;
        return !Done;
    }

    /// <summary>The replay's summary line: taken as the run's scene went, or now, after the last frame.</summary>
    public string Line => _recording.EndsLeavingScene && _lineAsSceneLeft is not null ? _lineAsSceneLeft : GameSetup.RunSummaryJson(World);

    // The run's last frame is the one whose end swaps its scene for the next; the summary is taken there, as it was live
    // (the frame being played is not counted until it is over).
    private void OnSceneUnloading(Scene scene)
    {
        if (!_recording.EndsLeavingScene || _player.Frames + 1 != _recording.Frames || _lineAsSceneLeft is not null) return;
        _lineAsSceneLeft = GameSetup.RunSummaryJson(World);
        _dailyAsSceneLeft = DailyChallenge.ActiveDate(World) ?? "";
    }

    /// <summary>The daily challenge's date the replayed run was driven on, or "": taken with <see cref="Line"/>.</summary>
    public string Daily => _recording.EndsLeavingScene && _dailyAsSceneLeft is not null ? _dailyAsSceneLeft : DailyChallenge.ActiveDate(World) ?? "";

    public void Dispose() => World.Dispose();

    private sealed class FixedRewardClock(DateTime utc) : IRewardClock
    {
        public DateTime UtcNow => utc;
    }
}
