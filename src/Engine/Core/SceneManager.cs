namespace Vorlane.Engine;

/// <summary>
/// Scenes registered by name and build index, the active scene, and loads. A load replaces every object of the active scene;
/// objects marked with <see cref="DontDestroyOnLoad"/> live in a scene of their own that loads never clear.
/// Loads take effect at the end of the frame that asked for them.
/// </summary>
public sealed class SceneManager
{
    // An asynchronous load reports progress over this many frames before it can activate.
    private const int AsyncLoadFrames = 3;

    private readonly World _world;
    private readonly List<(string Name, Action<World> Build)> _registry = new();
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

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene builder; the build index is the order of registration.</summary>
    public int Register(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        _registry.Add((name, build));
        return _registry.Count - 1;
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
        _loads.Add(new SceneLoad(_registry[buildIndex].Name, buildIndex) { FramesWaited = AsyncLoadFrames, Progress = 0.9f });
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
        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray()) _world.Lifecycle.DestroyNow(root.GameObject);
        old.IsLoaded = false;
        // The on-screen controls that fed the touch source went with the old scene; nothing is touching the new one yet.
        _world.Input.ClearSource(InputSource.Touch);
        var scene = new Scene(name, buildIndex);
        ActiveScene = scene;
        build(_world);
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

    internal void Tick()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.FramesWaited < AsyncLoadFrames)
            {
                load.FramesWaited++;
                load.Progress = 0.9f * load.FramesWaited / AsyncLoadFrames;
            }
        }
    }

    /// <summary>Carries out the first load that is ready to activate. Runs at the end of the frame.</summary>
    internal void ProcessLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.FramesWaited < AsyncLoadFrames || !load.AllowSceneActivation) continue;
            _loads.RemoveAt(i);
            var (name, build) = _registry[load.BuildIndex];
            LoadNow(name, build, load.BuildIndex);
            load.Progress = 1f;
            load.IsDone = true;
            return;
        }
    }

    internal void ObjectCreated(GameObject obj)
    {
        obj.OwnScene = ActiveScene;
        ActiveScene.RootList.Add(obj.Transform);
    }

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
