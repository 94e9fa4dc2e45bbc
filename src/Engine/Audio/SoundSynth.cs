namespace Vorlane.Engine;

/// <summary>
/// Makes sounds in code: tones with attack and release envelopes and pitch sweeps, filtered noise bursts that decay, mixes,
/// and note sequences for looping music. Every function returns fresh mono samples in −1..1 at <see cref="SampleRate"/>;
/// the same arguments always give the same samples, so generated sounds are reproducible.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Short enough to keep a click sharp, long enough to avoid the pop of a sample jumping from 0.</summary>
    public const float DefaultAttackSeconds = 0.005f;

    public const float DefaultReleaseSeconds = 0.02f;

    /// <summary>Frequency of a MIDI note number: 69 is A4 at 440 Hz, 60 is middle C.</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A steady tone of <paramref name="hz"/>, shaped by a linear attack and release.</summary>
    public static float[] Tone(Waveform wave, float hz, float seconds, float amplitude = 0.5f,
        float attackSeconds = DefaultAttackSeconds, float releaseSeconds = DefaultReleaseSeconds) =>
        Sweep(wave, hz, hz, seconds, amplitude, attackSeconds, releaseSeconds);

    /// <summary>
    /// A tone whose pitch sweeps from <paramref name="startHz"/> to <paramref name="endHz"/> (evenly in musical steps, so a
    /// sweep over two octaves spends as long in each), shaped by a linear attack and release.
    /// </summary>
    public static float[] Sweep(Waveform wave, float startHz, float endHz, float seconds, float amplitude = 0.5f,
        float attackSeconds = DefaultAttackSeconds, float releaseSeconds = DefaultReleaseSeconds)
    {
        var samples = new float[Frames(seconds)];
        WriteTone(samples, 0, samples.Length, wave, startHz, endHz, amplitude, attackSeconds, releaseSeconds);
        return samples;
    }

    /// <summary>
    /// A burst of white noise through a one-pole low-pass at <paramref name="lowPassHz"/>, fading as
    /// e^(−<paramref name="decayPerSecond"/> × t) and normalised so that its loudest sample is <paramref name="amplitude"/>.
    /// Crashes and impacts use a decay of about 5 per second; a hiss for a whoosh uses a higher cut-off and a faster decay.
    /// </summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, float decayPerSecond = 5f, float lowPassHz = 2000f, int seed = 1)
    {
        var samples = new float[Frames(seconds)];
        var random = new RandomSource(seed);
        float smoothing = 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / SampleRate);
        float filtered = 0f, peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = random.Range(-1f, 1f);
            filtered += smoothing * (white - filtered);
            float t = i / (float)SampleRate;
            samples[i] = filtered * MathF.Exp(-decayPerSecond * t);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        float gain = peak > 0f ? amplitude / peak : 0f;
        int fadeIn = Math.Min(Frames(0.001f), samples.Length), fadeOut = Math.Min(Frames(DefaultReleaseSeconds), samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = MathF.Min(i < fadeIn ? i / (float)fadeIn : 1f, samples.Length - i < fadeOut ? (samples.Length - i) / (float)fadeOut : 1f);
            samples[i] *= gain * edge;
        }
        return samples;
    }

    public static float[] Silence(float seconds) => new float[Frames(seconds)];

    /// <summary>Plays the parts together: sums them sample by sample (as long as the longest part), clipped to −1..1.</summary>
    public static float[] Mix(params ReadOnlySpan<float[]> parts)
    {
        int length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var mixed = new float[length];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) mixed[i] += p[i];
        Clip(mixed);
        return mixed;
    }

    /// <summary>A copy of <paramref name="into"/> with <paramref name="part"/> mixed in from <paramref name="atSeconds"/>, lengthened if the part runs past its end.</summary>
    public static float[] Overlay(float[] into, float[] part, float atSeconds, float gain = 1f)
    {
        int offset = Frames(atSeconds);
        var mixed = new float[Math.Max(into.Length, offset + part.Length)];
        Array.Copy(into, mixed, into.Length);
        for (int i = 0; i < part.Length; i++) mixed[offset + i] += part[i] * gain;
        Clip(mixed);
        return mixed;
    }

    /// <summary>Plays the parts one after another.</summary>
    public static float[] Concat(params ReadOnlySpan<float[]> parts)
    {
        int length = 0;
        foreach (var p in parts) length += p.Length;
        var joined = new float[length];
        int at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, joined, at, p.Length);
            at += p.Length;
        }
        return joined;
    }

    /// <summary>A copy scaled by <paramref name="gain"/>, clipped to −1..1.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        var scaled = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) scaled[i] = samples[i] * gain;
        Clip(scaled);
        return scaled;
    }

    /// <summary>
    /// A melody: each note sounds for <paramref name="gate"/> of its beats and is silent for the rest, so repeated notes stay
    /// apart. The result ends on a whole beat, which lets it loop without a seam when it is played as looping music.
    /// </summary>
    public static float[] Sequence(Waveform wave, ReadOnlySpan<Note> notes, float beatsPerMinute, float amplitude = 0.3f, float gate = 0.9f)
    {
        if (beatsPerMinute <= 0f) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be positive, such as 120.");
        float beatSeconds = 60f / beatsPerMinute;
        float totalBeats = 0f;
        foreach (var n in notes)
        {
            if (!(n.Beats > 0f)) throw new ArgumentException($"Note {n} must last a positive number of beats.", nameof(notes));
            totalBeats += n.Beats;
        }
        var samples = new float[Frames(totalBeats * beatSeconds)];
        float beat = 0f;
        foreach (var n in notes)
        {
            int start = Frames(beat * beatSeconds);
            beat += n.Beats;
            if (n.IsRest) continue;
            int length = Math.Min(Frames(n.Beats * beatSeconds * gate), samples.Length - start);
            float hz = NoteHz(n.Midi);
            WriteTone(samples, start, length, wave, hz, hz, amplitude, DefaultAttackSeconds, DefaultReleaseSeconds);
        }
        return samples;
    }

    public static AudioClip ToClip(string name, float[] samples) => new(name, samples, SampleRate);

    private static int Frames(float seconds) => seconds <= 0f ? 0 : (int)MathF.Round(seconds * SampleRate);

    private static void WriteTone(float[] into, int start, int length, Waveform wave, float startHz, float endHz, float amplitude,
        float attackSeconds, float releaseSeconds)
    {
        int attack = Frames(attackSeconds), release = Frames(releaseSeconds);
        if (attack + release > length && attack + release > 0)
        {
            // A very short tone keeps the shape of its envelope rather than its lengths.
            float k = length / (float)(attack + release);
            attack = (int)(attack * k);
            release = length - attack;
        }
        bool exponential = startHz > 0f && endHz > 0f && startHz != endHz;
        float ratio = exponential ? endHz / startHz : 1f;
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float progress = length > 1 ? i / (float)(length - 1) : 0f;
            float hz = exponential ? startHz * MathF.Pow(ratio, progress) : startHz + (endHz - startHz) * progress;
            float envelope = 1f;
            if (i < attack) envelope = i / (float)attack;
            int fromEnd = length - 1 - i;
            if (fromEnd < release) envelope = MathF.Min(envelope, fromEnd / (float)release);
            into[start + i] += Wave(wave, (float)phase) * amplitude * envelope;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>One cycle of the waveform at <paramref name="phase"/> (0..1), between −1 and 1.</summary>
    public static float Wave(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        _ => 0f,
    };

    private static void Clip(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
    }
}
