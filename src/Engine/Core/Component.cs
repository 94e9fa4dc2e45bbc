using System.Diagnostics.CodeAnalysis;

namespace Vorlane.Engine;

/// <summary>
/// Something that lives on a game object. Plain components hold data (colliders, renderers, texts);
/// <see cref="Behaviour"/> adds the per-frame callbacks.
/// </summary>
/// <remarks>
/// The engine reaches a component type's members by reflection: its fields when a template is copied, its methods for
/// calls by name and for the callbacks it overrides. The annotation makes a trimmed or ahead-of-time build keep them for
/// every component type; <see cref="ICopiedFieldByField"/> does the same for the classes and structs its fields hold.
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component : EngineObject
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicProperties
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>What a template copy reads of a type marked <see cref="ICopiedFieldByField"/>: its fields and its constructor.</summary>
    internal const DynamicallyAccessedMemberTypes CopiedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    private GameObject? _gameObject;
    // Kept beside the object: the transform is read far more often than anything else, and this saves a hop in hot loops.
    private Transform? _transform;
    // So is the world (every Time and Physics call goes through it): reading it here spares a visit to the object's memory.
    private World? _world;

    internal GameObject? GameObjectOrNull => _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object yet; add it with AddComponent.");
    public Transform Transform => _transform ?? GameObject.Transform;
    public World World => _world ?? GameObject.World;

    /// <summary>The world's clock; inside fixed updates its DeltaTime is the physics step.</summary>
    public Time Time => World.Time;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool Awoken { get; set; }

    /// <summary>True between the enable callbacks and the matching disable ones, so that each runs once per change.</summary>
    internal bool EnableCalled { get; set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
        _world = owner.World;
    }

    /// <summary>Runs once when the component is added (or copied), before it is woken; engine components set up here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Runs when the owning object becomes active in the hierarchy and this is enabled (engine components hook in here).</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Runs when the component stops being active and enabled.</summary>
    internal virtual void EngineDisable() { }

    /// <summary>Runs once when the component is destroyed, after <see cref="EngineDisable"/>.</summary>
    internal virtual void EngineDestroy() { }

    /// <summary>True when the component takes part in play: its object is active in the hierarchy and, for behaviours, it is enabled.</summary>
    public virtual bool IsActiveAndEnabled => _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    /// <summary>Copies a template (or any object) into the active scene; see <see cref="World.Instantiate(GameObject, Transform?)"/>.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) => World.Instantiate(original, parent);

    public GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(original, position, rotation, parent);

    /// <summary>Copies the object that holds <paramref name="original"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component =>
        World.Instantiate(original, position, rotation, parent);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    /// <summary>Destroys a single component at the end of this frame.</summary>
    public void Destroy(Component? target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
