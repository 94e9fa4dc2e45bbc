namespace Vorlane.Engine;

/// <summary>
/// A state controller: named states ("Skid", "Move", "Spawn"), each a clip, one of them current. Playing the current state
/// again lets it run on, so gameplay can ask for a state every frame. The state's clip advances by game time (or real time
/// with <see cref="UnscaledTime"/>) and is applied after every Update of the frame; a clip that wraps
/// <see cref="AnimationWrap.Once"/> holds its last pose until another state is played.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly ClipBinder _binder = new();
    private HashSet<string>? _warned;
    private string? _state;
    private AnimationClip? _clip;
    private float _seconds;
    private bool _fresh;

    /// <summary>States by name. Copies of a template share this table with the template.</summary>
    [field: SerializeField]
    public Dictionary<string, AnimationClip> States { get; set; } = new();

    /// <summary>The state entered each time the animator becomes enabled; null keeps whatever state it was in.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Advance by real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentState => _state;

    /// <summary>Seconds since the current state was entered (or restarted), before wrapping.</summary>
    public float StateSeconds => _seconds;

    /// <summary>Play position as a fraction of the state's clip: 1.5 is halfway through its second loop.</summary>
    public float NormalizedTime => _clip is { Length: > 0f } ? _seconds / _clip.Length : 0f;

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
    }

    protected internal override void OnEnable()
    {
        if (DefaultState is not null) Play(DefaultState, 0f);
    }

    protected internal override void LateUpdate()
    {
        if (_clip is null) return;
        if (_fresh) _fresh = false;
        else _seconds += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        _binder.Apply(Transform, _clip, _clip.WrapTime(_seconds));
    }
}
