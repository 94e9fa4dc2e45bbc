namespace Vorlane.Engine;

/// <summary>Plays clips: one main clip (with loop, pitch and volume) and overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    /// <summary>Play at this source's volume whatever the global listener volume is.</summary>
    public bool IgnoreListenerVolume { get; set; }
    public bool Enabled { get; set; } = true;
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = Clip is not null;
    public void Stop() => IsPlaying = false;
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) { }
}
