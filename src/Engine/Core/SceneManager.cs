namespace Vorlane.Engine;

/// <summary>
/// Scenes registered by name and build index, the active scene, and loads. A load replaces every object of the active scene;
/// objects marked with <see cref="DontDestroyOnLoad"/> live in a scene of their own that loads never clear.
/// Loads take effect at the end of the frame that asked for them.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Func<World, IEnumerable<float>> Build)> _registry = new();
    private readonly List<SceneLoad> _loads = new();
    private readonly Scene _survivors = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    private readonly Scene[] _loaded = new Scene[2];

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded[1] = _survivors;
    }

    public Scene ActiveScene { get => _loaded[0]; private set => _loaded[0] = value; }

    /// <summary>The scene that objects surviving loads move to.</summary>
    public Scene SurvivorScene => _survivors;

    /// <summary>The active scene, then the survivors' scene. An array, so that a lookup walking them allocates nothing.</summary>
    internal Scene[] LoadedScenes => _loaded;

    public int SceneCount => _registry.Count;

    /// <summary>
    /// The scene the first asynchronous load is building (asleep: nothing in it wakes, draws or collides), with the load's
    /// progress; null when no load is building. A renderer may send its meshes to the GPU before the scene is swapped in.
    /// </summary>
    internal (Scene Scene, float Progress)? Building
    {
        get
        {
            foreach (var load in _loads)
                if (load.Pending is { } scene) return (scene, load.Progress);
            return null;
        }
    }

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when the active scene is about to go, its objects still alive (a replay takes the run's last state here).</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Registers a scene builder; the build index is the order of registration.</summary>
    public int Register(string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return RegisterStaged(name, w => OneStage(w, build));
    }

    /// <summary>
    /// Registers a scene builder made of stages: it yields its progress (0..1) after each stage. An asynchronous load runs
    /// one stage per frame while the current scene plays on, and reports the yielded progress; a load by
    /// <see cref="LoadScene(string)"/> runs all stages at once.
    /// </summary>
    public int RegisterStaged(string name, Func<World, IEnumerable<float>> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    private static IEnumerable<float> OneStage(World world, Action<World> build)
    {
        build(world);
        yield return 1f;
    }

    public int IndexOf(string name) => _registry.FindIndex(r => r.Name == name);

    public string NameOf(int buildIndex) => _registry[buildIndex].Name;

    /// <summary>Asks for a load at the end of this frame. An unknown name logs one error and loads nothing.</summary>
    public void LoadScene(string name)
    {
        int index = Resolve(name);
        if (index >= 0) LoadScene(index);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registry.Count)
        {
            _world.Log.Error($"Scene index {buildIndex} is not registered.");
            return;
        }
        _loads.Add(new SceneLoad(_registry[buildIndex].Name, buildIndex) { Built = true, Progress = 0.9f });
    }

    public SceneLoad? LoadSceneAsync(string name)
    {
        int index = Resolve(name);
        return index < 0 ? null : LoadSceneAsync(index);
    }

    public SceneLoad? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registry.Count)
        {
            _world.Log.Error($"Scene index {buildIndex} is not registered.");
            return null;
        }
        var load = new SceneLoad(_registry[buildIndex].Name, buildIndex);
        _loads.Add(load);
        return load;
    }

    /// <summary>Builds a scene at once from <paramref name="build"/>, replacing the active one. For tests and tools.</summary>
    public Scene LoadNow(string name, Action<World> build, int buildIndex = -1)
    {
        ArgumentNullException.ThrowIfNull(build);
        return LoadNow(name, w => OneStage(w, build), buildIndex);
    }

    private Scene LoadNow(string name, Func<World, IEnumerable<float>> build, int buildIndex)
    {
        using var entered = _world.Enter();
        UnloadActive();
        var scene = new Scene(name, buildIndex);
        ActiveScene = scene;
        foreach (var _ in build(_world)) { }
        return Activate(scene);
    }

    private void UnloadActive()
    {
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        foreach (var root in old.RootList.ToArray()) _world.Lifecycle.DestroyNow(root.GameObject);
        old.IsLoaded = false;
        // The on-screen controls that fed the touch source went with the old scene; nothing is touching the new one yet.
        _world.Input.ClearSource(InputSource.Touch);
    }

    /// <summary>Makes a built scene the active one and wakes its objects.</summary>
    private Scene Activate(Scene scene)
    {
        ActiveScene = scene;
        scene.IsLoaded = true;
        foreach (var root in scene.RootList.ToArray()) _world.Lifecycle.RefreshActivation(root.GameObject);
        // A builder may hand objects to the survivors directly; they wake with the rest of the scene.
        foreach (var root in _survivors.RootList.ToArray()) _world.Lifecycle.RefreshActivation(root.GameObject);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Moves a root object into the survivors' scene; loads will not destroy it.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.IsTemplate) throw new InvalidOperationException($"'{root.Name}' is a template; instantiate it first.");
        if (root.OwnScene == _survivors) return;
        root.OwnScene?.RootList.Remove(root.Transform);
        root.OwnScene = _survivors;
        _survivors.RootList.Add(root.Transform);
    }

    /// <summary>Asks the host to free what no scene uses any more. Our resources are owned by objects, so this only collects garbage.</summary>
    public void UnloadUnusedAssets() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    /// <summary>
    /// Runs at the start of every frame: the first asynchronous load still building runs one stage of its builder into a
    /// scene of its own that stays asleep (nothing in it wakes, draws or collides) while the active scene plays on. The
    /// progress is the stage's own, scaled to 0..0.9; the rest is the activation.
    /// </summary>
    internal void Tick()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.Built) continue;
            BuildOneStage(load);
            return;
        }
    }

    private void BuildOneStage(SceneLoad load)
    {
        using var entered = _world.Enter();
        if (load.Stages is null)
        {
            load.Pending = new Scene(load.SceneName, load.BuildIndex);
            load.Stages = _registry[load.BuildIndex].Build(_world).GetEnumerator();
        }
        _buildTarget = load.Pending;
        try
        {
            if (load.Stages.MoveNext())
            {
                load.Progress = 0.9f * Math.Clamp(load.Stages.Current, 0f, 1f);
                return;
            }
        }
        finally
        {
            _buildTarget = null;
        }
        load.Stages.Dispose();
        load.Progress = 0.9f;
        load.Built = true;
    }

    /// <summary>Carries out the first load that is ready to activate. Runs at the end of the frame.</summary>
    internal void ProcessLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (!load.Built || !load.AllowSceneActivation) continue;
            _loads.RemoveAt(i);
            if (load.Pending is { } built)
            {
                UnloadActive();
                Activate(built);
            }
            else
            {
                var (name, build) = _registry[load.BuildIndex];
                LoadNow(name, build, load.BuildIndex);
            }
            load.Progress = 1f;
            load.IsDone = true;
            // Loads asked for before this one was done built their scenes for a world that has changed since.
            DropStaleLoads();
            return;
        }
    }

    private void DropStaleLoads()
    {
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            var stale = _loads[i];
            if (stale.Pending is null) continue;
            stale.Stages?.Dispose();
            foreach (var root in stale.Pending.RootList.ToArray()) _world.Lifecycle.DestroyNow(root.GameObject);
            stale.Pending = null;
            stale.Stages = null;
            stale.Built = false;
        }
    }

    internal void ObjectCreated(GameObject obj)
    {
        var scene = _buildTarget ?? ActiveScene;
        obj.OwnScene = scene;
        scene.RootList.Add(obj.Transform);
    }

    /// <summary>The scene an asynchronous load is building in this stage; objects created meanwhile go there.</summary>
    private Scene? _buildTarget;

    internal void ObjectRemoved(GameObject obj, Transform? formerParent)
    {
        if (formerParent is null) obj.OwnScene?.RootList.Remove(obj.Transform);
    }

    private int Resolve(string name)
    {
        int index = IndexOf(name);
        if (index < 0) _world.Log.Error($"Scene '{name}' is not registered; add it with {nameof(Register)}.");
        return index;
    }
}
