/*
 * Checks synthesised sounds by measuring their samples, and the WAV encoder by reading back its
 * bytes. Lengths are compared in samples, as seconds times Rate. Where exact samples would say
 * little, Crossings estimates frequency and Rms loudness over part of a buffer.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vorlane.Engine.Tests.Audio;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.SampleRate;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_tone_lasts_its_length_reaches_its_amplitude_and_starts_and_ends_silent(Waveform wave)
    {
        var s = SoundSynth.Tone(wave, 440f, 0.5f, amplitude: 0.4f);

        Assert.Equal(Rate / 2, s.Length);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1], 3);
        // The samples need not land on the exact top of the wave, so the peak may fall a little
        // short but never exceed the amplitude.
        Assert.InRange(s.Max(MathF.Abs), 0.38f, 0.4f);
    }

    /// <summary>
    /// The ranges leave room for the frequency already moving within each tenth of a second.
    /// </summary>
    [Fact]
    public void A_sweep_rises_from_its_start_to_its_end_frequency()
    {
        var s = SoundSynth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        int tenth = Rate / 10;
        // Upward zero crossings count cycles: about 20 in the first tenth of a second (200 Hz), about 80 in the last.
        Assert.InRange(Crossings(s, 0, tenth), 19, 23);
        Assert.InRange(Crossings(s, s.Length - tenth, s.Length), 74, 81);
    }

    /// <summary>
    /// The same seed must give identical samples and another seed different ones. The decay shows
    /// in the first quarter second being over ten times as loud as the last.
    /// </summary>
    [Fact]
    public void Noise_is_reproducible_normalised_and_dies_away()
    {
        var a = SoundSynth.Noise(1f, amplitude: 0.6f, decayPerSecond: 5f, seed: 3);
        var b = SoundSynth.Noise(1f, amplitude: 0.6f, decayPerSecond: 5f, seed: 3);
        var other = SoundSynth.Noise(1f, amplitude: 0.6f, decayPerSecond: 5f, seed: 4);

        Assert.Equal(a, b);
        Assert.NotEqual(a, other);
        Assert.Equal(0.6f, a.Max(MathF.Abs), 2);
        Assert.True(Rms(a, 0, Rate / 4) > 10 * Rms(a, 3 * Rate / 4, Rate));
    }

    /// <summary>
    /// The notes take 1 + 1 + 2 = 4 beats, so 2 s with no tail after the last. The rest is the
    /// second beat, from 0.5 s to 1 s.
    /// </summary>
    [Fact]
    public void A_sequence_ends_on_its_last_beat_and_keeps_rests_silent()
    {
        // 120 beats per minute: half a second per beat.
        var s = SoundSynth.Sequence(Waveform.Square, [new Note(60, 1f), Note.Rest(1f), new Note(67, 2f)], 120f);

        Assert.Equal(2 * Rate, s.Length);
        Assert.All(s[(Rate / 2)..Rate], v => Assert.Equal(0f, v));
        Assert.True(Rms(s, 0, Rate / 2) > 0.2f && Rms(s, Rate, 2 * Rate) > 0.2f);
    }

    /// <summary>
    /// The two loud parts sum past full scale and are held at 1 and -1. The mix is as long as its
    /// longest part, the 0.2 s silence, and laying 0.1 s over it at 0.2 s extends it to 0.3 s.
    /// </summary>
    [Fact]
    public void Mixing_sums_parts_and_clips_at_full_scale()
    {
        var loud = SoundSynth.Gain(SoundSynth.Tone(Waveform.Square, 100f, 0.1f), 1.6f);
        var mixed = SoundSynth.Mix(loud, loud, SoundSynth.Silence(0.2f));

        Assert.Equal(SoundSynth.Silence(0.2f).Length, mixed.Length);
        Assert.Equal(1f, mixed.Max());
        Assert.Equal(-1f, mixed.Min());
        Assert.Equal(3 * Rate / 10, SoundSynth.Overlay(mixed, loud, 0.2f).Length);
    }

    /// <summary>
    /// The header gives the size after its first 8 bytes at offset 4, the sample rate at 24 and the
    /// data size at 40, here 4 samples of 2 bytes. Samples start at 44: 0.5 * 32767 rounds to
    /// 16384, and 1.5 is clipped to 32767.
    /// </summary>
    [Fact]
    public void A_clip_encodes_as_16_bit_mono_wav()
    {
        var clip = new AudioClip("Ramp", [0f, 0.5f, -1f, 1.5f], 22050);
        var bytes = WavFile.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short[] pcm = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)))];
        Assert.Equal([0, 16384, -32767, 32767], pcm);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle of a plain wave. It starts at 1
    /// at the earliest because each step looks at the sample before it; to is exclusive.
    /// </summary>
    private static int Crossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = System.Math.Max(from, 1); i < to; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    /// <summary>
    /// Root mean square over from up to but not including to, which must be larger than from, or
    /// the division has no samples to average.
    /// </summary>
    private static float Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return (float)System.Math.Sqrt(sum / (to - from));
    }
}
