namespace Vorlane.Engine;

/// <summary>One clip sounding on a source: its main clip or a one-shot. Pooled by the <see cref="AudioSystem"/>.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public bool Loop;
    public float VolumeScale;

    /// <summary>A one-shot keeps the pitch it started with; the main clip follows its source's pitch.</summary>
    public float StartPitch;

    /// <summary>Seconds into the clip, advanced by real time × pitch.</summary>
    public double Position;

    public bool SourcePaused;

    /// <summary>Started since the last audio update, so the frame that started it does not count towards its length.</summary>
    public bool Fresh;

    public float SentVolume, SentPitch;
    public bool SentPaused;

    public float Pitch => OneShot ? StartPitch : Source.Pitch;
}
