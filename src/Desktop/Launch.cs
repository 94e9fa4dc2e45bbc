using Vorlane.Engine;
using Vorlane.Engine.Raylib.Showcase;

namespace Vorlane.Desktop;

/// <summary>
/// A command line that cannot start: an unknown scene or an unwritable screenshot (exit 2), or a data folder another game
/// is running on (exit 1). Program prints the message and exits with <see cref="ExitCode"/>.
/// </summary>
public sealed class LaunchException(string message, int exitCode = 2) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

/// <summary>
/// Makes the world for a command line: its data folder (held by this launch alone) and seed, the game's scenes and the
/// showcase, and the first scene to load.
/// </summary>
public sealed class Launch(CommandLine commandLine) : IDisposable
{
    private DataFolderLock? _lock;
    private string? _dataDirectory;
    private long? _rehearsalMilliseconds;

    /// <summary>The data folder this launch holds, once <see cref="Prepare"/> has run; null keeps everything in memory.</summary>
    public string? DataDirectory => _dataDirectory;

    /// <summary>
    /// Checks what can be checked before anything runs: the screenshot's file can be written, and the data folder is
    /// resolved and locked. Throws <see cref="LaunchException"/> when the run cannot go ahead.
    /// </summary>
    public void Prepare()
    {
        if (commandLine.ScreenshotPath is { } shot) CheckWritable(shot);
        // The autopilot plays on a store of its own in memory unless told where: a demo drive spends none of the
        // player's coins, and every seeded autopilot run starts from the same state, so it replays exactly.
        if (commandLine.Driven && commandLine.DataDirectory is null) return;
        _dataDirectory = DataFolder.Resolve(commandLine.DataDirectory);
        if (_dataDirectory is null) return;
        _lock = DataFolderLock.Take(_dataDirectory);
        if (_lock.Busy) throw new LaunchException($"Vorlane: {_lock.Problem}; close it first, or give another --data-dir.", exitCode: 1);
    }

    /// <summary>Reads the game's tables; throws <see cref="GameDataException"/> naming the file and row of the first fault.</summary>
    public void LoadData()
    {
        try
        {
            _ = GameTables.Shipped;
        }
        catch (GameDataException e)
        {
            throw new GameDataException($"Game data in {GameTables.ShippedDirectory}: {e.Message}", e);
        }
    }

    /// <summary>Shows a recording the game asks to be watched (WATCH REPLAY, the garage's list); null leaves it recorded only.</summary>
    public Action<string, EngineLog>? ShowReplay { get; set; }

    public World CreateWorld(IAudioBackend? audio)
    {
        var options = new WorldOptions
        {
            DataDirectory = _dataDirectory,
            AudioBackend = audio,
        };
        if (commandLine.Seed is { } seed) options = options with { Seed = seed };
        var world = new World(options);
        world.Log.Verbose = commandLine.Verbose;
        // The game's class-wide names set below (the link opener, the reminder, the replay window) are this world's.
        using var entered = world.Enter();
        try
        {
            // Only a player's run goes online (the consent text, the sessions): headless runs replay exactly without the
            // network, and neither they nor tools post made-up play. The window opens links with the desktop's opener, where a
            // headless run only records them.
            var game = new GameLaunchOptions { Autopilot = commandLine.Driven, Idle = commandLine.Idle, Online = commandLine.PlayersRun, Place = commandLine.Place ?? "" };
            // A session that opens on one of the game's scenes, with a data folder to keep them in, records its runs.
            var recorder = _dataDirectory is not null && !commandLine.Showcase
                ? RunRecorder.Begin(world, game, _dataDirectory) : null;
            if (!commandLine.Headless) PlatformServices.UrlOpener = new DesktopUrlOpener();
            GameSetup.Register(world, game);
            // The daily reminder reaches the desktop only from a player's window; headless runs keep it in memory.
            if (!commandLine.Headless && !commandLine.Driven) NotificationServices.UseDesktop(world.Log);
            if (world.Scenes.IndexOf(ShowcaseScene.Name) < 0) ShowcaseScene.Register(world);
            var scene = FirstScene(world);
            world.Log.Info($"Vorlane {AppInfo.ProgramVersion}: seed {world.Random.Seed}, scene {scene}, data in {options.DataDirectory ?? "memory"}");
            if (_rehearsalMilliseconds is { } ms) world.Log.Info($"Vorlane: first run rehearsed in {ms} ms");
            world.Scenes.LoadScene(scene);
            recorder?.StartTape(scene, commandLine.Daily);
            // WATCH REPLAY and the garage's list show the run in the window (the desktop hands the window to the replay).
            if (recorder is not null && !commandLine.Headless) RunRecorder.ShowReplay = ShowReplay;
            if (commandLine.Daily) DailyChallenge.Begin(world);
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Gets the window's first run ready before the window opens: the opening of a run played once unseen (see
    /// <see cref="Rehearsal"/>), so no frame after PLAY stalls on work done for the first time in the process. Headless
    /// runs skip it: nobody watches their frames.
    /// </summary>
    public void WarmUp() => _rehearsalMilliseconds = Rehearsal.Run();

    public void Dispose() => _lock?.Dispose();

    /// <summary>Finds an unwritable screenshot path now rather than after every frame has run.</summary>
    private static void CheckWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchException($"--screenshot cannot write '{path}' ({e.Message}).");
        }
    }

    private string FirstScene(World world)
    {
        if (commandLine.Showcase) return ShowcaseScene.Name;
        if (commandLine.Scene is { } name)
        {
            if (world.Scenes.IndexOf(name) >= 0) return name;
            var known = Enumerable.Range(0, world.Scenes.SceneCount).Select(world.Scenes.NameOf);
            throw new LaunchException($"There is no scene '{name}'. Registered scenes: {string.Join(", ", known)}.");
        }
        if (world.Scenes.IndexOf(GameSetup.FirstScene) >= 0) return GameSetup.FirstScene;
        world.Log.Info($"Vorlane: the game registers no scene '{GameSetup.FirstScene}' yet; opening the showcase instead.");
        return ShowcaseScene.Name;
    }
}
