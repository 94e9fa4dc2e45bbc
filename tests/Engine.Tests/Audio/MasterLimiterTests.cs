/*
 * Checks the limiter that scales the final mix in place. Signals are built as interleaved float
 * buffers, passed through Process, and compared with the headroom factor, the ceiling and the gain
 * the limiter reports. The limiter keeps its gain from one call to the next, so each test starts
 * with a new one.
 */
namespace Vorlane.Engine.Tests.Audio;

public class MasterLimiterTests
{
    private const int Rate = 48000;

    /// <summary>
    /// Calls sample once per frame and writes the value to both channels, so a random source gives
    /// left and right the same signal.
    /// </summary>
    private static float[] Stereo(int frames, Func<int, float> sample)
    {
        var buffer = new float[frames * 2];
        for (int i = 0; i < frames; i++) buffer[2 * i] = buffer[2 * i + 1] = sample(i);
        return buffer;
    }

    /// <summary>
    /// MathF.Max passes NaN on, so a NaN in the output fails the ceiling check.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void A_quiet_mix_only_loses_the_headroom()
    {
        var limiter = new MasterLimiter(Rate);
        var buffer = Stereo(Rate / 10, i => 0.5f * MathF.Sin(i * 0.05f));
        // Taken before Process, which overwrites the buffer.
        var expected = buffer.Select(s => s * MasterLimiter.Headroom).ToArray();
        limiter.Process(buffer, 2);
        Assert.Equal(expected, buffer);
        Assert.Equal(1f, limiter.Gain);
    }

    // Eight crashes landing together sum to eight times full scale; the output stays under the ceiling on every sample,
    // in buffers of any size, and the music after the pile-up comes back to full level within a second.
    [Theory]
    [InlineData(64)]
    [InlineData(441)]
    [InlineData(4800)]
    public void A_pile_up_never_passes_the_ceiling_and_the_mix_recovers(int bufferFrames)
    {
        var limiter = new MasterLimiter(Rate);
        // The fixed seed gives each buffer size the same noise.
        var rng = new System.Random(7);
        var pile = Stereo(Rate / 2, i => 8f * (float)(rng.NextDouble() * 2 - 1));
        var after = Stereo(Rate, i => 0.5f * MathF.Sin(i * 0.03f));
        var mix = pile.Concat(after).ToArray();

        // Steps in samples, two per frame; Min shortens the last buffer when the size does not
        // divide the mix, as with 441.
        for (int at = 0; at < mix.Length; at += bufferFrames * 2)
            limiter.Process(mix.AsSpan(at, Math.Min(bufferFrames * 2, mix.Length - at)), 2);

        Assert.True(Peak(mix) <= MasterLimiter.Ceiling, $"peak {Peak(mix)}");
        Assert.True(limiter.Gain > 0.999f, $"gain still {limiter.Gain} a second later");
    }

    /// <summary>
    /// Processed as one channel, so the good sample directly follows the broken ones. It loses only
    /// the headroom, which shows that they did not pull the gain down.
    /// </summary>
    [Fact]
    public void A_broken_sample_is_silenced_without_muting_what_follows()
    {
        var limiter = new MasterLimiter(Rate);
        float[] buffer = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.5f];
        limiter.Process(buffer, 1);
        Assert.Equal([0f, 0f, 0f, 0.5f * MasterLimiter.Headroom], buffer);
    }
}
