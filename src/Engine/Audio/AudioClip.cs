namespace Vorlane.Engine;

/// <summary>
/// A sound as mono float samples in −1..1, made in code (see <see cref="SoundSynth"/>). Clips are shared data: one clip can
/// play on many sources at once, and a backend converts it for its device once, the first time it plays.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = SoundSynth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate, such as 44100.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
