namespace Vorlane.Engine;

/// <summary>
/// An audio backend for tests: hears nothing, remembers everything. <see cref="Played"/> lists every voice in the order it
/// started, with its start values and its state now; <see cref="Sounding"/> those that have not ended.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedVoice> _played = new();
    private readonly Dictionary<int, RecordedVoice> _byId = new();

    public IReadOnlyList<RecordedVoice> Played => _played;

    public IEnumerable<RecordedVoice> Sounding => _played.Where(v => v.IsSounding);

    /// <summary>Names of the played clips in order, for assertions like <c>Assert.Equal(["Click", "Crash"], audio.PlayedNames)</c>.</summary>
    public List<string> PlayedNames => _played.ConvertAll(v => v.Name);

    /// <summary>Frames the audio system has run (one <see cref="Update"/> each).</summary>
    public int Updates { get; private set; }

    public bool Disposed { get; private set; }

    /// <summary>The latest voice of the clip named <paramref name="name"/>, or null.</summary>
    public RecordedVoice? Last(string name) => _played.FindLast(v => v.Name == name);

    /// <summary>Forgets what played so far (voices still sounding keep being tracked).</summary>
    public void Clear() => _played.RemoveAll(v => !v.IsSounding);

    public void Play(in VoiceStart start)
    {
        var v = new RecordedVoice(start);
        _played.Add(v);
        _byId[start.Voice] = v;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!_byId.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_byId.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void Stop(int voice) => End(voice, VoiceEnd.Stopped);

    public void Finish(int voice) => End(voice, VoiceEnd.Finished);

    public void Update() => Updates++;

    public void Dispose() => Disposed = true;

    private void End(int voice, VoiceEnd how)
    {
        if (!_byId.Remove(voice, out var v)) return;
        v.End = how;
    }
}
