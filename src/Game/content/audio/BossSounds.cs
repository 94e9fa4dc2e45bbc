using Vorlane.Engine;

namespace Vorlane;

/// <summary>The boss's own sounds, synthesised once per process on first use like the rest of the game's.</summary>
public static class BossSounds
{
    private static readonly Lazy<AudioClip> WarningClip = new(MakeWarning);

    /// <summary>
    /// The alarm a few seconds before a boss lands: three rising sirens over a low drone, and a deep thud at the end, loud
    /// enough to stand out over the music and the engine.
    /// </summary>
    public static AudioClip Warning => WarningClip.Value;

    public static IEnumerable<AudioClip> All => [Warning];

    private static AudioClip MakeWarning()
    {
        var s = new Synth(2.1f, 71);
        for (int i = 0; i < 3; i++)
        {
            float at = i * 0.55f;
            s.Tone(at, 0.5f, Waveform.Square, 420, 940, 0.55f, new(0.01f, 0.05f, 0.9f, 0.08f))
                .Tone(at, 0.5f, Waveform.Saw, 210, 470, 0.3f, new(0.01f, 0.05f, 0.9f, 0.08f));
        }
        s.Tone(0, 1.7f, Waveform.Saw, 55, 52, 0.45f, new(0.05f, 0.1f, 0.8f, 0.2f))
            .Tone(1.65f, 0.45f, Waveform.Sine, 90, 30, 1f, Envelope.Hit)
            .Noise(1.65f, 0.4f, 0.5f, Envelope.Hit, 2500, 200);
        return s.Normalize(0.9f).ToClip("boss-warning");
    }
}
