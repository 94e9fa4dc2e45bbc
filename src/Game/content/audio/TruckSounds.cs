/*
 * Makes the horn, container and heart sounds in the same way as GameSounds: a property reads a
 * Lazy field, whose maker layers voices in a Synth, scales them and wraps them as a clip on first
 * use.
 */
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The trucks' sounds, synthesised once per process on first use; the crash is the cars' crash.</summary>
public static class TruckSounds
{
    private static readonly Lazy<AudioClip> HornClip = new(MakeHorn);
    private static readonly Lazy<AudioClip> ContainerClip = new(MakeContainer);
    private static readonly Lazy<AudioClip> HeartPopClip = new(MakeHeartPop);

    /// <summary>A two-tone air horn.</summary>
    public static AudioClip Horn => HornClip.Value;

    /// <summary>The clank of a container being hooked on.</summary>
    public static AudioClip Container => ContainerClip.Value;

    /// <summary>A bright pop.</summary>
    public static AudioClip HeartPop => HeartPopClip.Value;

    /// <summary>
    /// Reading this synthesises whichever of the clips have not been made yet.
    /// </summary>
    public static IEnumerable<AudioClip> All => [Horn, Container, HeartPop];

    /// <summary>
    /// The saws at 233 and 294 Hz lie about a major third apart, and the quiet square sounds an
    /// octave below the lower one. Both saws share a slow 2 Hz vibrato, so they waver together.
    /// </summary>
    private static AudioClip MakeHorn() =>
        new Synth(0.9f)
            .Tone(0, 0.9f, Waveform.Saw, 233f, 231f, 0.5f, new(0.03f, 0.1f, 0.85f, 0.15f), 2f)
            .Tone(0, 0.9f, Waveform.Saw, 294f, 292f, 0.45f, new(0.03f, 0.1f, 0.85f, 0.15f), 2f)
            .Tone(0, 0.9f, Waveform.Square, 117f, 116f, 0.15f, new(0.03f, 0.1f, 0.85f, 0.15f))
            .Normalize(0.8f).SoftenEdges(0.005f).ToClip("truck-horn");

    /// <summary>
    /// A falling thud comes first, and a nearly steady 620 Hz ring follows 0.06 s later, which
    /// separates impact from clank.
    /// </summary>
    private static AudioClip MakeContainer() =>
        new Synth(0.35f, 51)
            .Tone(0, 0.3f, Waveform.Square, 180f, 120f, 0.5f, Envelope.Hit)
            .Tone(0.06f, 0.25f, Waveform.Triangle, 620f, 600f, 0.35f, Envelope.Hit)
            .Noise(0, 0.2f, 0.5f, Envelope.Hit, 4000, 800)
            .Normalize(0.8f).ToClip("truck-container");

    private static AudioClip MakeHeartPop() =>
        new Synth(0.25f)
            .Tone(0, 0.2f, Waveform.Sine, Synth.Note(7), Synth.Note(19), 0.7f, Envelope.Pluck)
            .Tone(0.04f, 0.18f, Waveform.Triangle, Synth.Note(19), Synth.Note(24), 0.4f, Envelope.Pluck)
            .Normalize(0.8f).ToClip("heart-pop");
}
