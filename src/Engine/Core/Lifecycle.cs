namespace Vorlane.Engine;

/// <summary>
/// Drives the callbacks of every behaviour: wake, enable, start, the per-frame passes, disable and destroy,
/// and the end-of-frame queue of destroys.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly BehaviourPass _update = new(CallbackFlags.Update);
    private readonly BehaviourPass _lateUpdate = new(CallbackFlags.LateUpdate);
    private readonly BehaviourPass _fixedUpdate = new(CallbackFlags.FixedUpdate);
    private readonly List<Behaviour> _pendingStart = new(256);
    private readonly List<GameObject> _destroyQueue = new(64);
    private readonly List<(GameObject Target, Component? Component, double DueAt)> _delayedDestroys = new(64);
    private int _runningCount;

    public Lifecycle(World world) => _world = world;

    /// <summary>Enabled behaviours on active objects, whether or not they override a per-frame callback.</summary>
    public int RunningCount => _runningCount;

    // ---- Activation ----

    public void ComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        Wake(c);
        if (c.IsActiveAndEnabled) Enable(c);
    }

    /// <summary>Recomputes ActiveInHierarchy for <paramref name="obj"/> and its tree, running wake/enable or disable as it changes.</summary>
    public void RefreshActivation(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        bool parentActive = parent is not null
            ? parent.GameObject.ActiveInHierarchy
            : obj.OwnScene is { IsLoaded: true } && !obj.IsTemplate;
        Apply(obj, parentActive);
    }

    private void Apply(GameObject obj, bool parentActive)
    {
        if (obj.IsDestroyed) return;
        bool now = parentActive && obj.ActiveSelf;
        if (now != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = now;
            var comps = obj.ComponentList;
            if (now)
            {
                for (int i = 0; i < comps.Count && obj.ActiveInHierarchy; i++)
                {
                    var c = comps[i];
                    if (c.IsDestroyed) continue;
                    Wake(c);
                    if (c.IsActiveAndEnabled) Enable(c);
                }
            }
            else
            {
                for (int i = 0; i < comps.Count; i++)
                    if (!comps[i].IsDestroyed) Disable(comps[i]);
                _world.Routines.StopAllOn(obj);
            }
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Apply(children[i].GameObject, obj.ActiveInHierarchy);
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) { Wake(b); Enable(b); }
        else Disable(b);
    }

    private void Wake(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        if (c is Behaviour b) Guard(b, static x => x.Awake());
    }

    private void Enable(Component c)
    {
        if (c.EnableCalled) return;
        c.EnableCalled = true;
        c.EngineEnable();
        if (c is not Behaviour b) return;
        if (!b.Running)
        {
            b.Running = true;
            _runningCount++;
            if ((b.Callbacks & CallbackFlags.Update) != 0) _update.Add(b);
            if ((b.Callbacks & CallbackFlags.LateUpdate) != 0) _lateUpdate.Add(b);
            if ((b.Callbacks & CallbackFlags.FixedUpdate) != 0) _fixedUpdate.Add(b);
        }
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
        Guard(b, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        if (c is Behaviour b)
        {
            if (b.Running)
            {
                b.Running = false;
                _runningCount--;
                _update.Remove(b);
                _lateUpdate.Remove(b);
                _fixedUpdate.Remove(b);
            }
            Guard(b, static x => x.OnDisable());
        }
        c.EngineDisable();
    }

    // ---- Frame passes ----

    /// <summary>Runs Start for behaviours that became enabled since the last pass, including ones enabled by these Starts.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, static x => x.Start());
        }
        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    /// <summary>The time of the animators whose clips drive nothing, kept without a late update each.</summary>
    public AnimatorClock Animators { get; } = new();

    public void RunUpdate() => Pass(_update);

    public void RunLateUpdate()
    {
        Animators.Advance(_world.Time);
        Pass(_lateUpdate);
    }

    public void RunFixedUpdate() => Pass(_fixedUpdate);

    /// <summary>Takes a running behaviour out of the late updates, or puts it back (at the end, so it runs from this pass on if it has not begun).</summary>
    public void SetLateUpdate(Behaviour b, bool wanted)
    {
        if (!b.Running || (b.Callbacks & CallbackFlags.LateUpdate) == 0) return;
        if (wanted) _lateUpdate.Add(b);
        else _lateUpdate.Remove(b);
    }

    private void Pass(BehaviourPass pass)
    {
        var which = pass.Which;
        int count = pass.Count; // behaviours enabled during the pass join next frame
        pass.Walking = true;
        try
        {
            Walk(pass, which, count);
        }
        finally
        {
            pass.Walking = false;
        }
    }

    private void Walk(BehaviourPass pass, CallbackFlags which, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var b = pass[i];
            if (b is null || !b.Started || !b.Enabled) continue;
            try
            {
                switch (which)
                {
                    case CallbackFlags.Update: b.Update(); break;
                    case CallbackFlags.LateUpdate: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Error($"{which} of {b} failed: {e}");
            }
        }
    }

    /// <summary>Sends the pause or resume notification to every behaviour on an active object.</summary>
    public void NotifyPause(bool paused)
    {
        foreach (var b in Snapshot()) Guard(b, x => x.OnApplicationPause(paused));
    }

    public void NotifyQuit()
    {
        foreach (var b in Snapshot()) Guard(b, static x => x.OnApplicationQuit());
    }

    private List<Behaviour> Snapshot()
    {
        var list = new List<Behaviour>();
        foreach (var scene in _world.Scenes.LoadedScenes)
            foreach (var root in scene.RootList)
                root.GameObject.GetComponentsInChildren(list);
        return list;
    }

    // ---- Destroy ----

    /// <summary>Destroys every object of the loaded scenes at once, survivors included, as the end of the application does.</summary>
    public void DestroyAll()
    {
        foreach (var scene in _world.Scenes.LoadedScenes)
            foreach (var root in scene.RootList.ToArray()) DestroyNow(root.GameObject);
    }

    public void QueueDestroy(GameObject target, float delaySeconds)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f) _delayedDestroys.Add((target, null, _world.Time.FrameTime + delaySeconds));
        else if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
    }

    public void QueueDestroy(Component target, float delaySeconds)
    {
        if (target is Transform) throw new InvalidOperationException("A Transform cannot be destroyed on its own; destroy its GameObject.");
        _delayedDestroys.Add((target.GameObject, target, _world.Time.FrameTime + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Carries out the destroys that are due: at the end of the frame that asked, or when their delay has passed.</summary>
    public void ProcessDestroys()
    {
        double now = _world.Time.FrameTime + 1e-6;
        // Compacts in place: a RemoveAll predicate would capture `now` and allocate on every frame.
        int kept = 0;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, component, due) = _delayedDestroys[i];
            if (due > now)
            {
                _delayedDestroys[kept++] = _delayedDestroys[i];
                continue;
            }
            if (component is not null) DestroyComponentNow(component);
            else if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
        }
        _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        _update.CompactIfSparse();
        _lateUpdate.CompactIfSparse();
        _fixedUpdate.CompactIfSparse();
    }

    /// <summary>Destroys an object and its tree at once, with the disable and destroy callbacks. Used by the queue and by scene loads.</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) DeactivateForDestroy(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        obj.Transform.RemoveFromParentRaw();
        _world.Scenes.ObjectRemoved(obj, parent);
    }

    private void DeactivateForDestroy(GameObject obj)
    {
        // Disable callbacks run depth first from the root, as a deactivation would.
        obj.ActiveInHierarchy = false;
        foreach (var c in obj.ComponentList)
            if (!c.IsDestroyed) Disable(c);
        foreach (var child in obj.Transform.ChildList)
            if (child.GameObject.ActiveInHierarchy) DeactivateForDestroy(child.GameObject);
    }

    private void DestroyTree(GameObject obj)
    {
        foreach (var child in obj.Transform.ChildList) DestroyTree(child.GameObject);
        _world.Routines.StopAllOn(obj);
        _world.Calls.CancelAllOn(obj);
        foreach (var c in obj.ComponentList)
        {
            if (c.IsDestroyed) continue;
            if (c is Behaviour b && b.Awoken) Guard(b, static x => x.OnDestroy());
            c.EngineDestroy();
            c.IsDestroyed = true;
        }
        obj.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
            _world.Calls.Cancel(b, null);
            if (b.Awoken) Guard(b, static x => x.OnDestroy());
        }
        c.EngineDestroy();
        c.IsDestroyed = true;
        c.GameObject.ComponentList.Remove(c);
    }

    /// <summary>Runs a callback inside its world: a wake, enable or destroy may come from outside a frame (a test, a host).</summary>
    private void Guard(Behaviour b, Action<Behaviour> callback)
    {
        using var entered = _world.Enter();
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            _world.Log.Error($"Callback of {b} failed: {e}");
        }
    }
}
