namespace Vorlane.Engine;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a transform and components.
/// Create one with <see cref="World.CreateObject"/> (in the active scene) or <see cref="World.CreateTemplate"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);

    // The behaviours here that hear trigger callbacks, in component order. Worked out when such a behaviour is added (not at
    // the first contact, so that contacts never allocate); destroyed ones stay listed and are skipped.
    private Behaviour[] _triggerReceivers = [];
    private bool _activeSelf = true;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index, 0..31; physics layer masks select on it.</summary>
    public int Layer
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            World.Physics.LayerChanged(); // probes read layers from the physics world's own copy
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates and their children.</summary>
    public Scene? Scene => Transform.Root.GameObject.OwnScene;

    internal Scene? OwnScene { get; set; }

    /// <summary>True for a template root: an object tree kept outside every scene that only <see cref="World.Instantiate(GameObject, Transform?)"/> copies.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>True when this object or one of its parents is a template.</summary>
    public bool IsInTemplate => Transform.Root.GameObject.IsTemplate;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active only when the object and every parent are active, and the tree lives in a scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Components in the order they were added; the transform comes first.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>
    /// Sets the object's own active flag. Activation wakes and enables the components of the tree at once;
    /// deactivation disables them and ends their routines and pending calls.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // A component's field initialisers may read its world's class-wide names (a default clock, a shared setting).
        using var entered = World.Enter();
        return (T)AddComponent(new T());
    }

    /// <summary>Adds a component. On an active object it is woken and enabled before this returns.</summary>
    public Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component is Transform) throw new InvalidOperationException("Every object already has a Transform; use GameObject.Transform.");
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException("This component already belongs to an object; create a new one.");
        component.Attach(this);
        ComponentList.Add(component);
        if (HearsTriggers(component)) FindTriggerReceivers();
        component.OnAttached();
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Behaviours on this object that override a trigger callback, so that a contact need not look at the others.</summary>
    internal Behaviour[] TriggerReceivers => _triggerReceivers;

    internal void FindTriggerReceivers()
    {
        int count = 0;
        foreach (var c in ComponentList)
            if (HearsTriggers(c)) count++;
        var receivers = count == 0 ? [] : new Behaviour[count];
        count = 0;
        foreach (var c in ComponentList)
            if (HearsTriggers(c)) receivers[count++] = (Behaviour)c;
        _triggerReceivers = receivers;
    }

    private static bool HearsTriggers(Component c) => c is Behaviour { IsDestroyed: false } b && (b.Callbacks & CallbackFlags.Triggers) != 0;

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        (component = GetComponent<T>()) is not null;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type T on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsInTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds to <paramref name="results"/> every component of type T in this tree, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Calls the operation <paramref name="method"/> on every component of this object that has one (see <see cref="CallByName"/>).</summary>
    public void SendMessage(string method, object? argument = null) => World.Calls.Send(this, method, argument);

    /// <summary>Like <see cref="SendMessage"/>, then the same for every active descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        SendMessage(method, argument);
        for (int i = 0; i < Transform.ChildList.Count; i++)
        {
            var child = Transform.ChildList[i].GameObject;
            if (child.ActiveSelf) child.BroadcastMessage(method, argument);
        }
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed; check IsAlive() before using it.");
    }

    public override string ToString() => Name;
}
