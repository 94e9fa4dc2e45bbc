namespace Vorlane.Engine;

/// <summary>
/// The last stage of the mix before the device: a fixed headroom gain, then a peak limiter that never lets a sample past
/// <see cref="Ceiling"/>. The limiter reacts at once (its envelope jumps to every louder peak, so the gain is already
/// down on the sample that would clip) and lets go over <see cref="ReleaseSeconds"/>, which keeps a pile-up of crashes loud
/// without the crackle of clipped samples and without pumping the music for long afterwards. Runs on the device's thread;
/// allocates nothing.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>Peak level the output never passes: −1 dBFS, room for the device's own resampling.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Gain on the whole mix before limiting: −3 dB, so a few sounds together rarely reach the limiter at all.</summary>
    public const float Headroom = 0.7f;

    public const float ReleaseSeconds = 0.25f;

    private readonly float _release;
    private float _envelope;

    public MasterLimiter(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The mix needs a positive sample rate, such as 48000.");
        // Falls by a factor e per release time, frame by frame.
        _release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain the limiter applies now on top of <see cref="Headroom"/> (1 while the mix is below the ceiling).</summary>
    public float Gain => _envelope > Ceiling ? Ceiling / _envelope : 1f;

    /// <summary>Limits <paramref name="samples"/> in place: interleaved frames of <paramref name="channels"/> samples each.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A frame has at least one channel.");
        float envelope = _envelope;
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            // One gain for all channels of a frame, so the stereo picture does not move.
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float s = samples[frame + c] * Headroom;
                if (!float.IsFinite(s)) s = 0f;
                samples[frame + c] = s;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            envelope = MathF.Max(peak, envelope * _release);
            if (envelope <= Ceiling) continue;
            float gain = Ceiling / envelope;
            // The clamp only catches the rounding of the division; the gain has done the work.
            for (int c = 0; c < channels; c++) samples[frame + c] = Math.Clamp(samples[frame + c] * gain, -Ceiling, Ceiling);
        }
        // A long silence takes the envelope into denormals, which are slow on some processors.
        _envelope = envelope < 1e-6f ? 0f : envelope;
    }
}
