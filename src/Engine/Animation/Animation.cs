namespace Vorlane.Engine;

/// <summary>
/// Plays clips on its object tree: a default <see cref="Clip"/>, more by name from <see cref="Clips"/>, and sampling at a
/// chosen time. A playing clip advances by game time, or by real time with <see cref="UnscaledTime"/> (UI intros that run
/// while the game is paused), and is applied after every Update of the frame (in late update), so it wins over gameplay
/// writes of the same properties. A clip that wraps <see cref="AnimationWrap.Once"/> ends on its last pose.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly ClipBinder _binder = new();
    private AnimationClip? _current;
    private float _seconds;
    private bool _playing;
    private bool _fresh;

    /// <summary>The default clip: what <see cref="Play()"/> and <see cref="PlayAutomatically"/> start.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Further clips that <see cref="Play(string)"/> finds by name.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>Start the default clip each time the component becomes enabled on an active object.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Advance by real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Playback rate; 1 plays the clip in its length.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying => _playing;

    /// <summary>The clip playing or last played or sampled.</summary>
    public AnimationClip? CurrentClip => _current;

    /// <summary>Seconds into the current clip; setting it moves the play position (the pose follows at the next sample).</summary>
    public float PlaybackSeconds
    {
        get => _seconds;
        set => _seconds = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Starts the default clip from its beginning; false when there is none.</summary>
    public bool Play() => Play(Clip);

    /// <summary>Starts the clip of that name (the default clip or one of <see cref="Clips"/>); an unknown name logs a warning and returns false.</summary>
    public bool Play(string clipName)
    {
        var clip = GetClip(clipName);
        if (clip is null)
        {
            World.Log.Warning($"Animation on '{Name}' has no clip '{clipName}'.");
            return false;
        }
        return Play(clip);
    }

    public bool Play(AnimationClip? clip)
    {
        if (clip is null) return false;
        _current = clip;
        _seconds = 0f;
        _playing = true;
        _fresh = true;
        return true;
    }

    public bool IsPlayingClip(string clipName) => _playing && _current?.Name == clipName;

    public AnimationClip? GetClip(string clipName)
    {
        if (Clip?.Name == clipName) return Clip;
        foreach (var c in Clips)
            if (c.Name == clipName) return c;
        return null;
    }

    /// <summary>Stops playing and rewinds; the objects keep the pose they have.</summary>
    public void Stop()
    {
        _playing = false;
        _seconds = 0f;
    }

    /// <summary>Moves the play position to <paramref name="seconds"/> and applies the current clip (or the default one) there at once.</summary>
    public void Sample(float seconds)
    {
        _current ??= Clip;
        PlaybackSeconds = seconds;
        if (_current is not null) _binder.Apply(Transform, _current, _current.WrapTime(_seconds));
    }

    /// <summary>Applies the current clip at the current play position.</summary>
    public void Sample() => Sample(_seconds);

    /// <summary>Binds the clips it knows before its first frame, so that playing one later (a hit's jolt) allocates nothing.</summary>
    protected internal override void Start()
    {
        if (Clip is not null) _binder.Prepare(Transform, Clip);
        foreach (var clip in Clips) _binder.Prepare(Transform, clip);
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void LateUpdate()
    {
        if (!_playing || _current is null) return;
        if (_fresh) _fresh = false;
        else _seconds += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        bool ended = _current.Wrap == AnimationWrap.Once && (_seconds >= _current.Length || _seconds < 0f);
        _binder.Apply(Transform, _current, _current.WrapTime(_seconds));
        if (ended) _playing = false;
    }
}
