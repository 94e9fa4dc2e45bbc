using Vorlane.Engine;

namespace Vorlane;

/// <summary>Attack, decay and release in seconds and the sustain level (0..1) of a note.</summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static Envelope Pluck => new(0.002f, 0.12f, 0.25f, 0.08f);
    public static Envelope Pad => new(0.05f, 0.1f, 0.8f, 0.2f);
    public static Envelope Hit => new(0.001f, 0.05f, 0.3f, 0.15f);

    /// <summary>Level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        float level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1f - (1f - Sustain) * (t - Attack) / Decay
            : Sustain;
        float tail = length - t;
        return tail < Release ? level * MathF.Max(0f, tail / Release) : level;
    }
}

/// <summary>
/// Writes voices into one mono buffer: tones with decaying envelopes, pitch slides and vibrato, and noise through a
/// low-pass whose cut-off slides (a crash closes from bright to dull). The engine's <see cref="SoundSynth"/> makes
/// single tones and bursts; this adds the shaped voices that the game's effects and music are layered from.
/// Deterministic: the same calls write the same samples, so sounds are made at start, never stored.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = SoundSynth.SampleRate;

    private uint _noise;

    public Synth(float seconds, uint seed = 0x9E3779B9u)
    {
        Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _noise = seed == 0 ? 1u : seed;
    }

    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz): −9 is C4, 3 is C5.</summary>
    public static float Note(int semitonesFromA4) => SoundSynth.NoteHz(69 + semitonesFromA4);

    /// <summary>Adds a tone whose pitch slides from <paramref name="fromHz"/> to <paramref name="toHz"/> over its length.</summary>
    public Synth Tone(float start, float length, Waveform wave, float fromHz, float toHz, float volume, Envelope envelope, float vibratoHz = 0f)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && first + i < Samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float hz = fromHz + (toHz - fromHz) * (t / length);
            if (vibratoHz > 0f) hz *= 1f + 0.01f * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += hz / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            // Square and saw carry more loudness than a sine of the same peak, so they are taken down; the triangle starts
            // on its peak.
            float s = SoundSynth.Wave(wave, p) * wave switch { Waveform.Square => 0.6f, Waveform.Saw => 0.7f, Waveform.Triangle => -1f, _ => 1f };
            if (first + i >= 0) Samples[first + i] += s * volume * envelope.At(t, length);
        }
        return this;
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off slides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public Synth Noise(float start, float length, float volume, Envelope envelope, float fromHz = 8000f, float toHz = 8000f)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < count && first + i < Samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = fromHz + (toHz - fromHz) * (t / length);
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            low += a * (NextNoise() - low);
            if (first + i >= 0) Samples[first + i] += low * volume * envelope.At(t, length);
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
            for (int i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
        return this;
    }

    /// <summary>Fades the first and last few milliseconds so a looped clip does not click at the seam.</summary>
    public Synth SoftenEdges(float seconds = 0.004f)
    {
        int n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, Samples, SampleRate);

    private float NextNoise()
    {
        // xorshift32: cheap and repeatable, which is all a noise source for sounds needs.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
