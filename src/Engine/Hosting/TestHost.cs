namespace Vorlane.Engine;

/// <summary>
/// Runs a world headless for tests: build or load scenes, step frames with a chosen frame time, feed virtual axes and buttons,
/// read the log and the store. Disposing it fails the test when an error line was logged that the test did not expect; a
/// call by name that reached no receiver counts as one (in play it only warns).
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 64f;

    private readonly List<string> _expected = new();
    private readonly WorldEntry _entered;
    private bool _disposed;

    /// <summary>
    /// Makes the world and enters it on this thread until disposed: a test reads and sets the game's class-wide names, and
    /// calls its components directly, in its own world.
    /// </summary>
    public TestHost(int seed = 1, string? dataDirectory = null, AppInfo? app = null, IAudioBackend? audio = null)
    {
        World = new World(new WorldOptions { Seed = seed, DataDirectory = dataDirectory, LogToConsole = false, App = app, AudioBackend = audio });
        _entered = World.Enter();
    }

    public World World { get; }
    public EngineLog Log => World.Log;
    public SettingsStore Settings => World.Settings;
    public Time Time => World.Time;

    /// <summary>Creates an object in the active scene (woken at once).</summary>
    public GameObject Spawn(string name, Transform? parent = null) => World.CreateObject(name, parent);

    /// <summary>Builds a scene from <paramref name="build"/>: its objects wake together once the builder returns.</summary>
    public Scene BuildScene(Action<World> build, string name = "Test") => World.Scenes.LoadNow(name, build);

    /// <summary>Loads a registered scene and runs the frame that swaps it in.</summary>
    public void LoadScene(string name, float frameTime = DefaultFrameTime)
    {
        World.Scenes.LoadScene(name);
        Frame(frameTime);
    }

    public void Frame(float frameTime = DefaultFrameTime) => World.Frame(frameTime);

    public void Frames(int count, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++) World.Frame(frameTime);
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> real seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)Math.Round(seconds / frameTime);
        Frames(frames, frameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of real time pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)Math.Round(maxSeconds / frameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Frame(frameTime);
        }
        return condition();
    }

    public void SetAxis(string axis, float value) => World.Input.SetAxis(axis, value);

    /// <summary>Holds an axis at <paramref name="value"/> for <paramref name="seconds"/> of real time, then lets it go.</summary>
    public void Hold(string axis, float value, double seconds, float frameTime = DefaultFrameTime)
    {
        World.Input.SetAxis(axis, value);
        RunSeconds(seconds, frameTime);
        World.Input.SetAxis(axis, 0f);
    }

    /// <summary>Presses and releases a virtual button over two frames.</summary>
    public void Press(string button, float frameTime = DefaultFrameTime)
    {
        World.Input.SetButton(button, true);
        Frame(frameTime);
        World.Input.SetButton(button, false);
        Frame(frameTime);
    }

    /// <summary>Declares that an error line (or a call with no receiver) containing <paramref name="fragment"/> is part of the test.</summary>
    public void ExpectLog(string fragment) => _expected.Add(fragment);

    public IEnumerable<string> UnexpectedErrors()
    {
        foreach (var e in World.Log.Entries)
            if (IsError(e) && !_expected.Exists(f => e.Text.Contains(f, StringComparison.Ordinal)))
                yield return e.Text;
    }

    private static bool IsError(LogEntry e) =>
        e.Level == LogLevel.Error || (e.Level == LogLevel.Warning && e.Text.Contains(CallByName.NoReceiver, StringComparison.Ordinal));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Dispose();
        _entered.Dispose();
        var errors = UnexpectedErrors().ToList();
        if (errors.Count > 0) throw new InvalidOperationException("Unexpected error lines in the log:\n" + string.Join("\n", errors));
    }
}
