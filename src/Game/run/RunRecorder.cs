using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Records a session so that each of its runs can be played again exactly. A replay starts where the world starts: the
/// same seed, the stored settings as they were read, the wall clock of the start, and then every input fed between frames
/// with each frame's real time (the world's <see cref="InputTape"/>). Everything else the run meets — the menus, the ad
/// network and the kit, the physics, the run's random draws — is the game's own code, run again on the same input. When
/// a run ends (its scene goes, or the game quits during it) the tape so far is saved as that run's recording.
/// </summary>
public sealed class RunRecorder
{
    private readonly World _world;
    private readonly GameLaunchOptions _options;
    private readonly string _folder;
    private readonly byte[] _settings;
    private readonly long _startUnixMilliseconds;
    private readonly int _seed;
    private readonly InputTape _tape = new(RunRecording.MaxTapeBytes, RunRecording.MaxFrames);
    private bool _warnedFull;

    private RunRecorder(World world, GameLaunchOptions options, string folder)
    {
        _world = world;
        _options = options;
        _folder = folder;
        _settings = world.Settings.Snapshot();
        world.Settings.NoteKeysRead();
        // The world read its key bindings as it was made, before the store noted reads: a replay reads them again.
        foreach (var action in Enum.GetValues<KeyAction>()) world.Settings.HasKey(KeyBindings.SettingsKey(action));
        _seed = world.Random.Seed;
        _startUnixMilliseconds = KitClock.UtcNowMilliseconds();
        world.Scenes.SceneUnloading += OnSceneUnloading;
        world.Quitting += OnQuitting;
        _tape.BeforeFrame = OnBeforeFrame;
        Recorders.AddOrUpdate(world, this);
    }

    /// <summary>
    /// Begins a recording of <paramref name="world"/>, which must be new: called before the game registers, so the
    /// settings are taken as the game first reads them. <see cref="StartTape"/> follows once the first scene is asked for.
    /// Recordings go to the folder "replays" in <paramref name="dataDirectory"/>.
    /// </summary>
    public static RunRecorder Begin(World world, GameLaunchOptions options, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        using var entered = world.Enter();
        return new RunRecorder(world, options, RunRecordings.FolderIn(dataDirectory));
    }

    /// <summary>The tape being recorded (for checks and benchmarks).</summary>
    public InputTape Tape => _tape;

    /// <summary>The folder the session's recordings go to.</summary>
    public string Folder => _folder;

    /// <summary>The last recording saved, or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>From now on everything fed to the world from outside is recorded.</summary>
    public void StartTape(string firstScene, bool daily = false)
    {
        _firstScene = firstScene;
        _opensOnDaily = daily;
        if (GameSetup.OpensOn(firstScene)) _world.Input.Tape = _tape;
    }

    private string _firstScene = GameSetup.FirstScene;
    private bool _opensOnDaily;

    private void OnSceneUnloading(Scene scene) => Save(leavingScene: true);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, RunRecorder> Recorders = new();

    /// <summary>The recorder of <paramref name="world"/>, or null (a replay, a tool, a world without a data folder).</summary>
    public static RunRecorder? Of(World world) => Recorders.TryGetValue(world, out var recorder) ? recorder : null;

    /// <summary>Opens a recording for watching (the desktop starts the game on it in a window of its own); null: none can be shown.</summary>
    public static Action<string, EngineLog>? ShowReplay
    {
        get => World.Current.Services.Get<Hooks>().showReplay;
        set => World.Current.Services.Get<Hooks>().showReplay = value;
    }

    private sealed class Hooks : IWorldService<Hooks>
    {
        public Action<string, EngineLog>? showReplay;

        public static Hooks Create(World world) => new();
    }

    private bool _watchAsked;

    /// <summary>
    /// WATCH REPLAY: the run so far is recorded as the next frame begins (where a replay of it ends the same way) and then
    /// shown. Does nothing in a replay, which has no recorder.
    /// </summary>
    public void WatchNow() => _watchAsked = true;

    /// <summary>WATCH on a kept recording (the garage's list): shown as WATCH REPLAY's are.</summary>
    public void Watch(string path)
    {
        if (ShowReplay is { } show) show(path, _world.Log);
        else _world.Log.Info($"Replays: this build shows no replay window for {Path.GetFileName(path)}.");
    }

    private void OnBeforeFrame()
    {
        if (!_watchAsked) return;
        _watchAsked = false;
        _savingForWatching = true;
        var path = Save(leavingScene: false);
        _savingForWatching = false;
        if (path is null) return;
        if (ShowReplay is { } show) show(path, _world.Log);
        else _world.Log.Info($"Replays: {Path.GetFileName(path)} recorded; this build shows no replay window.");
    }

    private void OnQuitting()
    {
        Save(leavingScene: false);
        LogPostAnswer();
    }

    // The recording WATCH REPLAY took of the run still going (its number in the session): the run's later recording,
    // which goes on from it, takes its place.
    private (string Path, int Run)? _takenForWatching;
    private bool _savingForWatching;

    /// <summary>Records the run so far; returns the file written, or null.</summary>
    private string? Save(bool leavingScene)
    {
        var controller = GameController._instance;
        if (!controller.IsAlive() || !controller.gameStarted) return null;
        if (_world.Input.Tape != _tape) return null;
        if (_tape.Full)
        {
            if (!_warnedFull) _world.Log.Warning($"Replays: the session passed {RunRecording.MaxFrames / 3600} minutes or its tape's room; its later runs are not recorded.");
            _warnedFull = true;
            return null;
        }
        var recording = new RunRecording
        {
            GameVersion = AppInfo.ProgramVersion,
            Seed = _seed,
            Autopilot = _options.Autopilot,
            Idle = _options.Idle,
            StartUnixMilliseconds = _startUnixMilliseconds,
            EndsLeavingScene = leavingScene,
            Scene = _firstScene,
            Place = _options.Place,
            OpensOnDaily = _opensOnDaily,
            Frames = _tape.Frames,
            Level = Math.Clamp(controller.currentLevel, 0, 10_000),
            Car = Math.Clamp(_world.Settings.GetInt(StoredKeys.CurrentCar, 0), 0, 1000),
            Score = Math.Max(0, controller.score),
            Daily = DailyChallenge.ActiveDate(_world) ?? "",
            Line = GameSetup.RunSummaryJson(_world),
            // Only what the session asked for: a daily's recording goes online, and the rest of the store is none of its business.
            Settings = SettingsStore.SnapshotOf(_settings, _world.Settings.KeysRead ?? new HashSet<string>(StringComparer.Ordinal)),
            Names = [.. _tape.Names],
            Tape = _tape.Bytes.ToArray(),
        };
        var saved = RunRecordings.Save(_folder, recording, _world.Log);
        LastSaved = saved ?? LastSaved;
        if (saved is not null)
        {
            int run = SessionTally.Of(_world).Runs;
            if (_takenForWatching is { } taken && taken.Run == run) RunRecordings.Remove(taken.Path, _world.Log);
            _takenForWatching = _savingForWatching ? (saved, run) : null;
        }
        if (recording.Daily.Length > 0) PostDaily(recording);
        return saved;
    }

    // Only a player's run goes online, and a daily run's recording only when the player answered the consent dialog and
    // allows analytics. The answer is read when the next run ends, or at the quit: nothing waits for it.
    private void PostDaily(RunRecording recording)
    {
        LogPostAnswer();
        if (!_options.Online) return;
        if (_world.Settings.GetInt(Consent.ConsentKey, 0) is not (1 or 2) || QXManager.instance?.dataManager is not { } data || !data.GetGdprAnalytics())
        {
            _world.Log.Info("Replays: the daily run's recording stays here (no consent answer, or analytics not allowed).");
            return;
        }
        var bytes = recording.ToBytes();
        if (bytes.Length > MaxPostBytes)
        {
            _world.Log.Info($"Replays: the daily run's recording ({bytes.Length >> 10} KB) is too large to post.");
            return;
        }
        _post = KitPlatform.Http.Send("POST", RequestManager.GetUrlEmptyStatic(DailyPath, false), bytes, "application/octet-stream");
    }

    private void LogPostAnswer()
    {
        if (_post is not { IsDone: true } done) return;
        _world.Log.Info(done.Error is null ? $"Replays: the daily score was checked by the publisher: {done.Text}" : $"Replays: the daily score was not taken ({done.StatusCode}: {done.Error} {done.Text})");
        _post = null;
    }

    /// <summary>Where daily recordings are posted, under the kit's versioned address.</summary>
    public const string DailyPath = "daily/recordings";

    /// <summary>The service's limit on a posted body.</summary>
    public const int MaxPostBytes = 256 * 1024;

    private IKitHttpRequest? _post;
}
