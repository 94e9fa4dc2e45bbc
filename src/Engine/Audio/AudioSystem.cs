namespace Vorlane.Engine;

/// <summary>
/// The world's audio: every voice that sounds, the global listener volume and pause, and the output backend.
/// Playback runs on real time: a clip lasts its length divided by its pitch in real seconds, whatever the time scale
/// (the game lowers the pitch itself when it wants sounds to follow slow motion). Voices are brought up to date once per
/// frame, after the late updates: finished ones end, and volume, pitch and pause changes reach the backend. Without a
/// backend the same bookkeeping runs, so <see cref="AudioSource.IsPlaying"/> and the voice count read the same, silently.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>More voices than this at once would only be noise; a new one then cuts off the oldest one-shot.</summary>
    public const int MaxVoices = 64;

    /// <summary>Copies of one clip started within this many seconds count as one crowd (see <see cref="CrowdGain"/>).</summary>
    public const float CrowdSeconds = 0.1f;

    private readonly World _world;
    private readonly List<AudioVoice> _voices = new(MaxVoices);
    private readonly Stack<AudioVoice> _pool = new(MaxVoices);
    private int _nextVoiceId = 1;
    private float _listenerVolume = 1f;

    internal AudioSystem(World world, IAudioBackend? backend)
    {
        _world = world;
        Backend = backend;
        // Room for as many voices as may sound at once, so a busy scene never allocates one.
        for (int i = 0; i < MaxVoices; i++) _pool.Push(new AudioVoice());
    }

    public IAudioBackend? Backend { get; }

    /// <summary>Global volume 0..1 applied to every source that does not ignore it; changes reach playing voices at the end of the frame.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Holds every voice whose source does not ignore the listener's pause; voices started meanwhile wait too.</summary>
    public bool Paused { get; set; }

    /// <summary>Voices sounding now: main clips and one-shots.</summary>
    public int VoiceCount => _voices.Count;

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (_voices.Count >= MaxVoices) CutOldestOneShot();
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Id = _nextVoiceId++;
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.Loop = !oneShot && source.Loop;
        v.VolumeScale = v.Loop ? volumeScale : volumeScale * CrowdGain(clip);
        v.StartPitch = source.Pitch;
        v.Position = 0;
        v.SourcePaused = false;
        v.Fresh = true;
        v.SentVolume = EffectiveVolume(v);
        v.SentPitch = v.Pitch;
        v.SentPaused = IsPaused(v);
        _voices.Add(v);
        Backend?.Play(new VoiceStart(v.Id, clip, v.SentVolume, v.SentPitch, v.Loop, oneShot, v.SentPaused, _world.Time.RealTime, _world.Time.GameTime));
        return v;
    }

    /// <summary>
    /// Gain of a new one-shot of <paramref name="clip"/>: two copies starting together play in full, each further copy
    /// within <see cref="CrowdSeconds"/> is quieter, so forty hits in one crash add up to a loud crash rather than forty
    /// times the level (the same samples started together add up in step).
    /// </summary>
    private float CrowdGain(AudioClip clip)
    {
        int recent = 0;
        foreach (var other in _voices)
            if (other.Clip == clip && !other.Loop && other.Position < CrowdSeconds) recent++;
        return recent < 2 ? 1f : MathF.Sqrt(2f / (recent + 1));
    }

    /// <summary>Cuts off the voices of <paramref name="source"/>: all of them, or only its main clip.</summary>
    internal void Stop(AudioSource source, bool includeOneShots)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source != source || (v.OneShot && !includeOneShots)) continue;
            Backend?.Stop(v.Id);
            Remove(i);
        }
    }

    internal void SetSourcePaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
            if (v.Source == source) v.SourcePaused = paused;
    }

    /// <summary>True while <paramref name="voice"/> is still the voice numbered <paramref name="id"/> (pooled voices are reused).</summary>
    internal static bool IsLive(AudioVoice? voice, int id) => voice is not null && voice.Id == id;

    /// <summary>Runs once per frame after the late updates: advances voices by the frame's real time and syncs the backend.</summary>
    internal void Update()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            float pitch = v.Pitch;
            bool paused = IsPaused(v);
            if (v.Fresh) v.Fresh = false;
            else if (!paused) v.Position += dt * pitch;

            float length = v.Clip.Length;
            // A one-shot at pitch 0 (a click while the game is paused) would otherwise hang on forever, unheard.
            if (!v.Loop && (v.Position >= length || (v.OneShot && pitch <= 0f)))
            {
                Backend?.Finish(v.Id);
                Remove(i);
                continue;
            }
            if (v.Loop && length > 0f && v.Position >= length) v.Position %= length;
            Sync(v, pitch, paused);
        }
        Backend?.Update();
    }

    private void Sync(AudioVoice v, float pitch, bool paused)
    {
        float volume = EffectiveVolume(v);
        if (volume != v.SentVolume || pitch != v.SentPitch)
        {
            v.SentVolume = volume;
            v.SentPitch = pitch;
            Backend?.SetVoice(v.Id, volume, pitch);
        }
        if (paused != v.SentPaused)
        {
            v.SentPaused = paused;
            Backend?.SetPaused(v.Id, paused);
        }
    }

    private float EffectiveVolume(AudioVoice v)
    {
        var s = v.Source;
        if (s.Mute) return 0f;
        return MathX.Clamp01(s.Volume * v.VolumeScale * (s.IgnoreListenerVolume ? 1f : _listenerVolume));
    }

    private bool IsPaused(AudioVoice v) => v.SourcePaused || (Paused && !v.Source.IgnoreListenerPause);

    private void CutOldestOneShot()
    {
        int oldest = -1;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].OneShot && (oldest < 0 || _voices[i].Id < _voices[oldest].Id)) oldest = i;
        if (oldest < 0) oldest = 0;
        Backend?.Stop(_voices[oldest].Id);
        Remove(oldest);
    }

    private void Remove(int index)
    {
        var v = _voices[index];
        int last = _voices.Count - 1;
        _voices[index] = _voices[last];
        _voices.RemoveAt(last);
        v.Id = 0;
        v.Source = null!;
        v.Clip = null!;
        _pool.Push(v);
    }

    public void Dispose() => Backend?.Dispose();
}
