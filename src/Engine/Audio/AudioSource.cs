namespace Vorlane.Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, with loop, pitch and volume) and any number of overlapping
/// one-shots (<see cref="PlayOneShot"/>). Playback runs on real time, see <see cref="AudioSystem"/>. Only a source that is
/// enabled on an active object plays; disabling it, deactivating or destroying its object cuts off everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Pitch is a playback-rate factor; above 3 a clip turns into a chirp, and reverse play is not supported.</summary>
    public const float MaxPitch = 3f;

    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _enabled = true;
    private AudioVoice? _main;
    private int _mainId;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1. Changes reach what is playing (main clip and one-shots) at the end of the frame.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>
    /// Playback rate 0..<see cref="MaxPitch"/>: 2 plays an octave up in half the time, 0 holds the main clip where it is.
    /// The main clip follows changes while it plays; a one-shot keeps the pitch it was started with.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Whether the main clip starts again at its end; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>Start the main clip each time the source becomes enabled on an active object (scene start, activation).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences everything the source plays without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>Play at this source's volume whatever the global listener volume is (music uses this).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Keep playing while <see cref="AudioSystem.Paused"/> is set.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>A disabled source plays nothing; disabling it cuts off what it plays, enabling it again honours <see cref="PlayOnAwake"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObjectOrNull is not { ActiveInHierarchy: true }) return;
            if (value) EngineEnable();
            else EngineDisable();
        }
    }

    /// <summary>True while the main clip plays (not while it is paused); one-shots do not count.</summary>
    public bool IsPlaying => AudioSystem.IsLive(_main, _mainId) && !_main!.SourcePaused;

    /// <summary>Seconds into the main clip, 0 when nothing plays.</summary>
    public float PlaybackSeconds => AudioSystem.IsLive(_main, _mainId) ? (float)_main!.Position : 0f;

    private bool CanPlay => _enabled && IsActiveAndEnabled;

    /// <summary>Starts <see cref="Clip"/> from its beginning, cutting off a main clip already playing; one-shots go on.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay) return;
        StopMain();
        _main = World.Audio.Start(this, Clip, oneShot: false, volumeScale: 1f);
        _mainId = _main.Id;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source already plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay) return;
        World.Audio.Start(this, clip, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale));
    }

    /// <summary>Cuts off the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (GameObjectOrNull is null) return;
        World.Audio.Stop(this, includeOneShots: true);
        _main = null;
    }

    /// <summary>Holds everything this source plays where it is, until <see cref="UnPause"/> (a later <see cref="Play"/> starts afresh).</summary>
    public void Pause()
    {
        if (GameObjectOrNull is not null) World.Audio.SetSourcePaused(this, true);
    }

    public void UnPause()
    {
        if (GameObjectOrNull is not null) World.Audio.SetSourcePaused(this, false);
    }

    internal override void EngineEnable()
    {
        if (PlayOnAwake && _enabled) Play();
    }

    internal override void EngineDisable() => Stop();

    internal override void EngineDestroy() => Stop();

    private void StopMain()
    {
        if (AudioSystem.IsLive(_main, _mainId)) World.Audio.Stop(this, includeOneShots: false);
        _main = null;
    }
}
