using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The sounds of the run's moments that the effects do not carry: a hit taken, a wreck, the end of a boost, a coin payout
/// and the level's closing sting. Made like <see cref="GameSounds"/>, once per process on first use; each is loud and
/// bright where the music is thin (above 1 kHz or below 80 Hz), so it stands out over it.
/// </summary>
public static class EventSounds
{
    private static readonly Lazy<AudioClip> HitTakenClip = new(MakeHitTaken);
    private static readonly Lazy<AudioClip> WreckClip = new(MakeWreck);
    private static readonly Lazy<AudioClip> BoostEndClip = new(MakeBoostEnd);
    private static readonly Lazy<AudioClip> PayoutClip = new(MakePayout);
    private static readonly Lazy<AudioClip> StingClip = new(MakeSting);
    private static readonly Lazy<AudioClip> BoostPickupClip = new(MakeBoostPickup);

    /// <summary>A low thud with a metal crunch: the player's car is hit.</summary>
    public static AudioClip HitTaken => HitTakenClip.Value;

    /// <summary>A short bang with scattering debris: a chaser is wrecked.</summary>
    public static AudioClip Wreck => WreckClip.Value;

    /// <summary>A falling whoosh: the boost runs out.</summary>
    public static AudioClip BoostEnd => BoostEndClip.Value;

    /// <summary>A shower of coins: a reward is paid (double coins, free coins, a daily reward).</summary>
    public static AudioClip Payout => PayoutClip.Value;

    /// <summary>The level's closing fanfare, played as the level-up camera swings round.</summary>
    public static AudioClip Sting => StingClip.Value;

    /// <summary>An electric zap: a boost bolt is taken (the boost's own whoosh follows).</summary>
    public static AudioClip BoostPickup => BoostPickupClip.Value;

    public static IEnumerable<AudioClip> All => [HitTaken, Wreck, BoostEnd, Payout, Sting, BoostPickup];

    private static AudioClip MakeBoostPickup() =>
        new Synth(0.35f, 127)
            .Tone(0, 0.3f, Waveform.Square, Synth.Note(10), Synth.Note(22), 0.45f, Envelope.Pluck, 9f)
            .Tone(0.04f, 0.26f, Waveform.Saw, Synth.Note(17), Synth.Note(29), 0.25f, Envelope.Pluck)
            .Noise(0, 0.12f, 0.3f, Envelope.Hit, 12000, 6000)
            .Normalize(0.85f).ToClip("boost-pickup");

    private static AudioClip MakeHitTaken() =>
        new Synth(0.45f, 61)
            .Tone(0, 0.3f, Waveform.Sine, 110, 45, 1f, Envelope.Hit)
            .Noise(0, 0.3f, 0.9f, new(0.001f, 0.04f, 0.35f, 0.2f), 6000, 900)
            .Tone(0.01f, 0.16f, Waveform.Square, 760, 310, 0.3f, Envelope.Hit)
            .Normalize(0.9f).ToClip("hit-taken");

    private static AudioClip MakeWreck() =>
        new Synth(0.9f, 83)
            .Noise(0, 0.9f, 1f, new(0.001f, 0.06f, 0.45f, 0.6f), 9000, 500)
            .Tone(0, 0.45f, Waveform.Sine, 80, 30, 1f, Envelope.Hit)
            .Noise(0.12f, 0.5f, 0.5f, new(0.001f, 0.02f, 0.2f, 0.3f), 11000, 4000)
            .Normalize(0.9f).ToClip("wreck");

    private static AudioClip MakeBoostEnd() =>
        new Synth(0.6f, 97)
            .Noise(0, 0.6f, 0.8f, new(0.01f, 0.1f, 0.6f, 0.35f), 6000, 400)
            .Tone(0, 0.55f, Waveform.Saw, 440, 110, 0.4f, new(0.01f, 0.1f, 0.6f, 0.3f))
            .Normalize(0.85f).ToClip("boost-end");

    private static AudioClip MakePayout()
    {
        var s = new Synth(1.2f, 101);
        int[] notes = [14, 19, 17, 22, 21, 26, 24, 31]; // a bright climb of coin pings
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.08f, 0.3f, Waveform.Square, Synth.Note(notes[i]), Synth.Note(notes[i]), 0.35f, Envelope.Pluck);
        s.Noise(0.05f, 0.9f, 0.15f, new(0.01f, 0.2f, 0.5f, 0.4f), 12000, 8000);
        return s.Normalize(0.9f).ToClip("payout");
    }

    private static AudioClip MakeSting()
    {
        var s = new Synth(2.2f, 113);
        // A crash of the full chord at once, so the level's end is heard over whatever was going on, then a climb to a held
        // C major an octave up: the level is done.
        foreach (int n in (int[])[3, 7, 10, 15])
            s.Tone(0, 0.35f, Waveform.Square, Synth.Note(n), Synth.Note(n), 0.3f, Envelope.Hit);
        s.Tone(0, 0.5f, Waveform.Sine, Synth.Note(-21), Synth.Note(-21), 0.9f, Envelope.Hit);
        s.Noise(0, 0.8f, 0.35f, new(0.001f, 0.08f, 0.3f, 0.5f), 12000, 5000);
        int[] lead = [10, 14, 17, 22];
        for (int i = 0; i < lead.Length; i++)
            s.Tone(0.3f + i * 0.1f, 0.14f, Waveform.Square, Synth.Note(lead[i]), Synth.Note(lead[i]), 0.4f, Envelope.Pluck);
        foreach (int n in (int[])[15, 19, 22, 27])
            s.Tone(0.7f, 1.5f, Waveform.Square, Synth.Note(n), Synth.Note(n), 0.22f, Envelope.Pad, 5.5f);
        return s.Normalize(0.9f).ToClip("sting");
    }
}
