namespace Vorlane.Engine;

/// <summary>
/// A state controller: named states ("Skid", "Move", "Spawn"), each a clip, one of them current. Playing the current state
/// again lets it run on, so gameplay can ask for a state every frame. The state's clip advances by game time (or real time
/// with <see cref="UnscaledTime"/>) and is applied after every Update of the frame; a clip that wraps
/// <see cref="AnimationWrap.Once"/> holds its last pose until another state is played. While the current clip drives
/// nothing, the world keeps the animator's time for it (see <see cref="AnimatorClock"/>), to the same float.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly ClipBinder _binder = new();
    private HashSet<string>? _warned;
    private string? _state;
    private AnimationClip? _clip;
    private float _seconds;
    private bool _fresh;
    [SerializeField] private bool _unscaledTime;
    [SerializeField] private float _speed = 1f;

    /// <summary>This animator's slot in the world's <see cref="AnimatorClock"/>, or −1 while its own late update keeps its time.</summary>
    internal int ClockSlot = -1;

    /// <summary>States by name. Copies of a template share this table with the template.</summary>
    [field: SerializeField]
    public Dictionary<string, AnimationClip> States { get; set; } = new();

    /// <summary>The state entered each time the animator becomes enabled; null keeps whatever state it was in.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Advance by real time, ignoring the time scale.</summary>
    public bool UnscaledTime
    {
        get => _unscaledTime;
        set
        {
            _unscaledTime = value;
            if (ClockSlot >= 0) Clock.SetRate(ClockSlot, _speed, value);
        }
    }

    /// <summary>Playback rate of every state.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (ClockSlot >= 0) Clock.SetRate(ClockSlot, value, _unscaledTime);
        }
    }

    public string? CurrentState => _state;

    /// <summary>Seconds since the current state was entered (or restarted), before wrapping.</summary>
    public float StateSeconds => Seconds;

    /// <summary>Play position as a fraction of the state's clip: 1.5 is halfway through its second loop.</summary>
    public float NormalizedTime => _clip is { Length: > 0f } ? Seconds / _clip.Length : 0f;

    private float Seconds => ClockSlot >= 0 ? Clock.Seconds(ClockSlot) : _seconds;

    private AnimatorClock Clock => World.Lifecycle.Animators;

    /// <summary>Adds or replaces a state; returns the animator for chaining.</summary>
    public Animator AddState(string name, AnimationClip clip)
    {
        States[name] = clip;
        return this;
    }

    public bool HasState(string name) => States.ContainsKey(name);

    public bool IsInState(string name) => _state == name;

    /// <summary>
    /// Switches to the named state from its beginning; the current state just runs on. An unknown name changes nothing and
    /// logs one warning per name.
    /// </summary>
    public void Play(string state)
    {
        if (state == _state && _clip is not null) return;
        Play(state, 0f);
    }

    /// <summary>Enters (or restarts) the named state at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string state, float normalizedTime)
    {
        if (!States.TryGetValue(state, out var clip))
        {
            if ((_warned ??= new HashSet<string>()).Add(state))
                World.Log.Warning($"Animator on '{Name}' has no state '{state}'.");
            return;
        }
        _state = state;
        _clip = clip;
        _seconds = float.IsFinite(normalizedTime) ? normalizedTime * clip.Length : 0f;
        _fresh = true;
        if (ClockSlot >= 0) Clock.Restart(ClockSlot, clip, _seconds);
        Reconsider();
    }

    protected internal override void OnEnable()
    {
        if (DefaultState is not null) Play(DefaultState, 0f);
        Reconsider();
    }

    // Like a late update, the clock's time runs only once the animator has started.
    protected internal override void Start() => Reconsider();

    protected internal override void OnDisable() => Reconsider();

    protected internal override void LateUpdate()
    {
        if (_clip is null) return;
        if (_fresh) _fresh = false;
        else _seconds += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        _binder.Apply(Transform, _clip, _clip.WrapTime(_seconds));
    }

    /// <summary>
    /// Hands the animator's time to the world's clock while it runs a clip that drives nothing, and takes it back (with its
    /// late update) when it stops running or its clip drives something.
    /// </summary>
    internal void Reconsider()
    {
        bool coast = Running && Started && _clip is { Groups.Length: 0 };
        if (coast == ClockSlot >= 0) return;
        var lifecycle = World.Lifecycle;
        if (coast)
        {
            ClockSlot = lifecycle.Animators.Join(this, _clip!, _seconds, _fresh);
            lifecycle.SetLateUpdate(this, false);
            return;
        }
        lifecycle.Animators.Leave(ClockSlot, out _seconds, out _fresh);
        ClockSlot = -1;
        lifecycle.SetLateUpdate(this, true);
    }
}
