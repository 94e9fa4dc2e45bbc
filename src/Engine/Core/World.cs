using System.Diagnostics;
using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// One running game: scenes and their objects, the clock, physics, input, audio, the stored settings and the log.
/// A host calls <see cref="Frame"/> once per frame. Order within a frame: pending starts; fixed steps (fixed updates, then
/// the physics step with its trigger callbacks); UI input; updates; due calls by name; routines; late updates; then, at the
/// end of the frame, destroys, scene loads and the settings flush.
/// </summary>
public sealed class World : IDisposable
{
    private readonly FixedStepClock _fixedClock = new();
    private readonly List<GameObject> _templates = new();
    private bool _paused;

    /// <summary>The world whose frame, scene build or callback this thread is running; see <see cref="Current"/>.</summary>
    [ThreadStatic]
    private static World? _current;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Options = options;
        Services = new WorldServices(this);
        Log = new EngineLog(options.DataDirectory, options.LogToConsole);
        Time = new Time();
        Random = new RandomSource(options.Seed);
        Settings = new SettingsStore(options.DataDirectory, Log);
        App = options.App ?? AppInfo.Desktop(options.DataDirectory, Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Calls = new CallByName(this);
        Scenes = new SceneManager(this);
        Input = new Input();
        Keys = new KeyBindings(Settings, Log);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this, options.AudioBackend);
        Ui = new UiSystem(this);
        MainView = new MainView(this);
        if (_setUpHere is { } setUp)
            using (Enter()) setUp(this);
    }

    /// <summary>What every world made on this thread is given before anything uses it; see <see cref="SetUpWorldsMadeHere"/>.</summary>
    [ThreadStatic]
    private static Action<World>? _setUpHere;

    /// <summary>
    /// Runs <paramref name="setUp"/> (inside the world) on every world made on this thread until the scope is disposed, after
    /// any set up the same way before: a test installs its fakes on the worlds it makes, whoever makes them, and tests on
    /// other threads are not touched.
    /// </summary>
    public static WorldSetUp SetUpWorldsMadeHere(Action<World> setUp)
    {
        ArgumentNullException.ThrowIfNull(setUp);
        var previous = _setUpHere;
        _setUpHere = previous is null ? setUp : world => { previous(world); setUp(world); };
        return new WorldSetUp(previous);
    }

    internal static void RestoreSetUp(Action<World>? previous) => _setUpHere = previous;

    public WorldOptions Options { get; }

    /// <summary>What the game keeps per world behind its class-wide names; disposed with the world.</summary>
    public WorldServices Services { get; }

    /// <summary>
    /// The world this thread is in: the one whose frame, scene build, pause or quit is running, or one a host or a test
    /// entered with <see cref="Enter"/>. The game's class-wide names resolve through it. Throws when no world is entered,
    /// so that a class-wide name read from outside every world fails at once rather than reaching another world's object.
    /// </summary>
    public static World Current =>
        _current ?? throw new InvalidOperationException("No world is entered on this thread: reach the game's class-wide names from a frame, a scene build or inside World.Enter().");

    /// <summary>The entered world, or null outside every world.</summary>
    public static World? CurrentOrNull => _current;

    /// <summary>
    /// Makes this the <see cref="Current"/> world on this thread until the entry is disposed, which puts back the one before.
    /// Work that leaves the thread (a pool task, an HTTP completion) enters the world it captured.
    /// </summary>
    public WorldEntry Enter()
    {
        var entry = new WorldEntry(_current);
        _current = this;
        return entry;
    }

    internal static void Restore(World? previous) => _current = previous;
    public EngineLog Log { get; }
    public Time Time { get; }
    public RandomSource Random { get; }
    public SettingsStore Settings { get; }
    public AppInfo App { get; }
    public SceneManager Scenes { get; }
    public Input Input { get; }

    /// <summary>The player's keys for steering, confirm and back; a desktop backend reads them every frame.</summary>
    public KeyBindings Keys { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }

    /// <summary>What the window's camera takes in this frame.</summary>
    public MainView MainView { get; }

    /// <summary>Fullscreen, vertical sync, the frame cap and the render scale, as the game wants them.</summary>
    public DisplaySettings Display { get; } = new();
    public CallByName Calls { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>Templates made with <see cref="CreateTemplate"/>, for tools and checks.</summary>
    public IReadOnlyList<GameObject> Templates => _templates;

    /// <summary>Behaviours currently receiving callbacks (for benchmarks and checks).</summary>
    public int RunningBehaviours => Lifecycle.RunningCount;

    // ---- Objects ----

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/>. It is active at once (unless its scene is still being built).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        if (parent is null) Scenes.ObjectCreated(obj);
        else parent.AddChildRaw(obj.Transform);
        Lifecycle.RefreshActivation(obj);
        return obj;
    }

    /// <summary>Creates a template root: an inactive tree outside every scene. Add children with <see cref="CreateObject"/> and a parent.</summary>
    public GameObject CreateTemplate(string name)
    {
        var obj = new GameObject(this, name) { IsTemplate = true };
        _templates.Add(obj);
        return obj;
    }

    /// <summary>
    /// Deep-copies <paramref name="original"/> (a template or a scene object) into the active scene or under <paramref name="parent"/>,
    /// keeping its local pose. The copy is named "<c>name(Clone)</c>" and is woken and enabled before this returns.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) => Copy(original, parent, pose: null);

    /// <summary>Like <see cref="Instantiate(GameObject, Transform?)"/>, placed at a world pose.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Copy(original, parent, (position, rotation));

    /// <summary>Copies, names and places the copy, then wakes it once it stands where it belongs.</summary>
    private GameObject Copy(GameObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed();
        var copy = TemplateCopier.Copy(this, original);
        copy.Name = original.Name + "(Clone)";
        if (parent is null) Scenes.ObjectCreated(copy);
        else parent.AddChildRaw(copy.Transform);
        if (pose is { } p)
        {
            copy.Transform.Rotation = p.Rotation;
            copy.Transform.Position = p.Position;
        }
        Lifecycle.RefreshActivation(copy);
        return copy;
    }

    /// <summary>Copies the object holding <paramref name="original"/> and returns the copy's component at the same place.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var source = original.GameObject;
        int index = source.ComponentList.IndexOf(original);
        var copy = Instantiate(source, position, rotation, parent);
        return (T)copy.ComponentList[index];
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target.IsTemplate) _templates.Remove(target);
        Lifecycle.QueueDestroy(target, delaySeconds);
    }

    public void Destroy(Component? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        Lifecycle.QueueDestroy(target, delaySeconds);
    }

    public void DontDestroyOnLoad(GameObject obj) => Scenes.DontDestroyOnLoad(obj);

    // ---- Finding ----

    /// <summary>Finds an active object by path from a root: "CanvasGame/HealthBar". Null when absent.</summary>
    public GameObject? Find(string path)
    {
        if (path.StartsWith('/')) path = path[1..]; // "/CanvasGame" names a root explicitly
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootList)
            {
                if (root.GameObject.Name != rootName || !root.GameObject.ActiveInHierarchy) continue;
                var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
            }
        return null;
    }

    /// <summary>First active object with <paramref name="tag"/>, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootList)
            {
                var found = FindTag(root, tag);
                if (found is not null) return found;
            }
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootList) CollectTag(root, tag, list);
        return list;
    }

    /// <summary>
    /// First component of type T in the loaded scenes, depth first. Components on inactive objects only with
    /// <paramref name="includeInactive"/>; a disabled behaviour on an active object counts, as in <see cref="FindObjectsOfType{T}(bool)"/>.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootList)
            {
                var found = root.GameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of <see cref="FindObjectsOfType{T}(bool)"/> to <paramref name="results"/>, for callers that reuse one list.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootList)
                if (includeInactive || root.GameObject.ActiveInHierarchy) root.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    private static GameObject? FindTag(Transform t, string tag)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Tag == tag) return t.GameObject;
        foreach (var child in t.ChildList)
        {
            var found = FindTag(child, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTag(Transform t, string tag, List<GameObject> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.Tag == tag) into.Add(t.GameObject);
        foreach (var child in t.ChildList) CollectTag(child, tag, into);
    }

    // ---- The frame ----

    /// <summary>Wall-clock time of the last frame's Update pass in microseconds (for benchmarks).</summary>
    public double LastUpdateMicroseconds { get; private set; }

    /// <summary>Wall-clock time of the last frame's LateUpdate pass in microseconds (for benchmarks).</summary>
    public double LastLateUpdateMicroseconds { get; private set; }

    /// <summary>What first took the player's input (the garage, a menu), once something has; see <see cref="MarkInteractive"/>.</summary>
    public string? InteractiveSince { get; private set; }

    /// <summary>
    /// Says that the player can act from this frame on: a screen that takes input is up. Only the first call counts; a window
    /// host times its start-up by it.
    /// </summary>
    public void MarkInteractive(string what) => InteractiveSince ??= what;

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        using var entered = Enter();
        if (Input.Tape is { } tape) tape.RecordFrame(realSeconds);
        Time.BeginFrame(realSeconds);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Scenes.Tick();
        Lifecycle.RunPendingStarts();
        int steps = _fixedClock.StepsDue(Time.FrameDeltaTime);
        for (int i = 0; i < steps; i++)
        {
            Time.FixedTime += Time.FixedStepSeconds;
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            Physics.Step(Time.FixedStepSeconds);
            Time.InFixedStep = false;
        }
        Ui.ProcessInput();
        Lifecycle.RunPendingStarts();
        long updateStarted = Stopwatch.GetTimestamp();
        Lifecycle.RunUpdate();
        LastUpdateMicroseconds = Stopwatch.GetElapsedTime(updateStarted).TotalMicroseconds;
        Calls.Tick();
        Routines.Tick();
        long lateStarted = Stopwatch.GetTimestamp();
        Lifecycle.RunLateUpdate();
        LastLateUpdateMicroseconds = Stopwatch.GetElapsedTime(lateStarted).TotalMicroseconds;
        Audio.Update();
        EndFrame();
    }

    private void EndFrame()
    {
        Lifecycle.ProcessDestroys();
        Scenes.ProcessLoads();
        Settings.EndOfFrame();
        Input.EndFrame();
        Time.EndFrame();
    }

    /// <summary>Tells every behaviour that the application lost (true) or regained (false) focus. Repeated calls with the same value are ignored.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (_paused == paused) return;
        using var entered = Enter();
        Input.Tape?.RecordFocus(paused);
        _paused = paused;
        Lifecycle.NotifyPause(paused);
    }

    /// <summary>True once something in the game asked to end the application; the host ends its loop and quits.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application cleanly after this frame (an exit dialog's YES).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised once as <see cref="Quit"/> begins, before any behaviour hears of it: the last moment the run stands as it played.</summary>
    public event Action? Quitting;

    /// <summary>True from the start of <see cref="Quit"/>: destroy callbacks can tell the end of the application from an ordinary destroy.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>
    /// Ends the application: the quit notification to every behaviour, then every object of the loaded scenes is destroyed (with
    /// its disable and destroy callbacks), then the settings are written. Safe to call more than once.
    /// </summary>
    public void Quit()
    {
        if (IsQuitting) return;
        using var entered = Enter();
        Quitting?.Invoke();
        IsQuitting = true;
        Lifecycle.NotifyQuit();
        Lifecycle.DestroyAll();
        Settings.Save();
    }

    public void Dispose()
    {
        Quit();
        using (Enter()) Services.Dispose();
        Physics.Dispose();
        Audio.Dispose();
        Log.Dispose();
    }
}
