using Vorlane.Engine;

namespace Vorlane.Game.Tests.Fakes;

/// <summary>
/// Mixes what a <see cref="RecordingAudioBackend"/> heard into one mono track, the way the device sums its voices: each at
/// its start volume and pitch from the real time it started, one-shots to the end of their clip (a voice cut off early is
/// heard whole, which only makes the mix louder), loops for as long as the window lasts.
/// </summary>
public static class Mixdown
{
    public const int Rate = SoundSynth.SampleRate;

    public static float[] Mix(IEnumerable<RecordedVoice> voices, double fromSeconds, double seconds)
    {
        var mix = new float[(int)(seconds * Rate)];
        foreach (var v in voices)
        {
            if (v.Paused || v.StartVolume <= 0f || v.StartPitch <= 0f) continue;
            var samples = v.Clip.Samples;
            double step = v.StartPitch * v.Clip.SampleRate / Rate;
            // Where in the clip the voice is at the window's first sample.
            double position = (fromSeconds - v.RealTime) * Rate * step;
            for (int i = 0; i < mix.Length; i++, position += step)
            {
                if (position < 0) continue;
                long at = (long)position;
                if (at >= samples.Length)
                {
                    if (!v.Loop) break;
                    at %= samples.Length;
                }
                mix[i] += samples[at] * v.StartVolume;
            }
        }
        return mix;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
