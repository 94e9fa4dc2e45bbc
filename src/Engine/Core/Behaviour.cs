namespace Vorlane.Engine;

/// <summary>
/// A component with callbacks. Order: <see cref="Awake"/> when the object is first active; <see cref="OnEnable"/> each time it
/// becomes enabled and active; <see cref="Start"/> once, before its first update, on the frame it first runs; then every frame
/// <see cref="Update"/> and, after all updates, <see cref="LateUpdate"/>; <see cref="FixedUpdate"/> before each physics step;
/// <see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> last.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started { get; set; }
    internal bool StartQueued;
    internal bool Running;
    private int _updateSlot = -1, _lateUpdateSlot = -1, _fixedUpdateSlot = -1;

    /// <summary>The per-frame callbacks this type overrides, looked up once per instance rather than on every pass.</summary>
    internal readonly CallbackFlags Callbacks;

    protected Behaviour() => Callbacks = CallbackFlagsOf.Get(GetType());

    /// <summary>Where this behaviour sits in the frame pass for <paramref name="which"/>; −1 while it is not in it.</summary>
    internal ref int PassSlot(CallbackFlags which)
    {
        if (which == CallbackFlags.Update) return ref _updateSlot;
        if (which == CallbackFlags.LateUpdate) return ref _lateUpdateSlot;
        return ref _fixedUpdateSlot;
    }

    /// <summary>Disabling stops the callbacks; the behaviour's routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObjectOrNull is not null) World.Lifecycle.RefreshEnabled(this);
        }
    }

    internal void SetEnabledRaw(bool value) => _enabled = value;

    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The window lost (true) or regained (false) focus, or the host paused the application.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit; runs before the objects are destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>A trigger contact began: runs inside the physics step, before the frame's updates.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger contact goes on: runs on every physics step of the overlap.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger contact ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- Timed routines ----

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first wait, then resumes it after the frame's updates. It keeps running
    /// while this behaviour is disabled and ends when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartCoroutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Starts the routine operation named <paramref name="method"/> (returning IEnumerator&lt;Wait&gt;), with at most one argument.</summary>
    public Routine? StartCoroutine(string method, object? argument = null) => World.Calls.StartRoutineByName(this, method, argument);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour started (also those started by name).</summary>
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    // ---- Calls by name ----

    /// <summary>Calls the operation <paramref name="method"/> on this object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string method, float delaySeconds) => World.Calls.Schedule(this, method, delaySeconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delaySeconds"/>, then every <paramref name="intervalSeconds"/> of game time.</summary>
    public void InvokeRepeating(string method, float delaySeconds, float intervalSeconds)
    {
        if (intervalSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(intervalSeconds), "The interval must be positive; use Invoke for a single call.");
        World.Calls.Schedule(this, method, delaySeconds, intervalSeconds);
    }

    /// <summary>Cancels this behaviour's pending calls of <paramref name="method"/>, or all of them when it is null.</summary>
    public void CancelInvoke(string? method = null) => World.Calls.Cancel(this, method);

    public bool IsInvoking(string? method = null) => World.Calls.IsPending(this, method);
}
