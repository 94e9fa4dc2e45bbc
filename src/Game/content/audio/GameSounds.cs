/*
 * Builds short effects and a looping music track in code, without loading audio files. Each public
 * property reads a Lazy field, whose first access runs the matching Make method; later reads
 * return the same clip. A Make method layers tones and noise into a Synth buffer sized in seconds,
 * scales the mix with Normalize and wraps it with ToClip. Normalize has to follow the last voice,
 * because the layers add up and only the finished sum shows the true peak. The peak passed there
 * sets how loud the clips are against one another.
 */
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The game's sounds, synthesised once per process on first use and shared by every scene (clips are read-only sample
/// data). Names are the clip names the audio backend and the log show.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Lazy's default mode lets one thread run the factory while others wait for its result, so
    /// concurrent first reads still share one clip. An exception from the factory is cached and
    /// thrown again on later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> EngineClip = new(MakeEngine);
    private static readonly Lazy<AudioClip> CrashClip = new(MakeCrash);
    private static readonly Lazy<AudioClip> HitClip = new(MakeHit);
    private static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);
    private static readonly Lazy<AudioClip> PickupClip = new(MakePickup);
    private static readonly Lazy<AudioClip> CoinClip = new(MakeCoin);
    private static readonly Lazy<AudioClip> HealthClip = new(MakeHealth);
    private static readonly Lazy<AudioClip> BoostClip = new(MakeBoost);
    private static readonly Lazy<AudioClip> GameOverClip = new(MakeGameOver);
    private static readonly Lazy<AudioClip> LevelUpClip = new(MakeLevelUp);
    private static readonly Lazy<AudioClip> UnlockClip = new(MakeUnlock);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> DeniedClip = new(MakeDenied);
    private static readonly Lazy<AudioClip> ReadyGoClip = new(MakeReadyGo);
    private static readonly Lazy<AudioClip> MusicClip = new(MakeMusic);

    /// <summary>A one-second engine hum that loops without a seam.</summary>
    public static AudioClip Engine => EngineClip.Value;
    public static AudioClip Crash => CrashClip.Value;
    public static AudioClip Hit => HitClip.Value;
    public static AudioClip Explosion => ExplosionClip.Value;
    public static AudioClip Pickup => PickupClip.Value;
    public static AudioClip Coin => CoinClip.Value;
    public static AudioClip Health => HealthClip.Value;
    public static AudioClip Boost => BoostClip.Value;
    public static AudioClip GameOver => GameOverClip.Value;
    public static AudioClip LevelUp => LevelUpClip.Value;
    public static AudioClip Unlock => UnlockClip.Value;
    public static AudioClip Click => ClickClip.Value;

    /// <summary>A low double buzz: the shop refuses a purchase.</summary>
    public static AudioClip Denied => DeniedClip.Value;
    public static AudioClip ReadyGo => ReadyGoClip.Value;

    /// <summary>The run's music: eight bars at 128 beats a minute in A minor, looping.</summary>
    public static AudioClip Music => MusicClip.Value;

    /// <summary>
    /// Reading this touches each property, so it synthesises whatever has not been made yet, the
    /// 15-second music included. A new sound needs its Lazy field, its property and an entry here.
    /// </summary>
    public static IEnumerable<AudioClip> All =>
        [Engine, Crash, Hit, Explosion, Pickup, Coin, Health, Boost, GameOver, LevelUp, Unlock, Click, Denied, ReadyGo, Music];

    /// <summary>
    /// Full level throughout, apart from 10 ms ramps at both ends: with a sustain of 1 the decay
    /// stage changes nothing. It may stand below the Lazy fields because their factories run only
    /// when a value is read.
    /// </summary>
    private static readonly Envelope Steady = new(0.01f, 0.01f, 1f, 0.01f);

    private static AudioClip MakeEngine()
    {
        // Whole numbers of cycles in one second, so the loop closes on itself.
        var s = new Synth(1f)
            .Tone(0, 1, Waveform.Saw, 55, 55, 0.5f, Steady)
            .Tone(0, 1, Waveform.Square, 110, 110, 0.15f, Steady)
            .Tone(0, 1, Waveform.Sine, 27, 27, 0.4f, Steady)
            .Noise(0, 1, 0.12f, Steady, 600, 600);
        // The noise layer does not repeat over the second as the tones do, so the edges are also
        // faded over 2 ms. Fading after Normalize can only lower samples, so the peak stays within
        // 0.6.
        return s.Normalize(0.6f).SoftenEdges(0.002f).ToClip("engine");
    }

    /// <summary>
    /// The noise cut-off falls from 7000 to 400 Hz, turning a bright smash into a dull rumble,
    /// while the square layer enters 20 ms late as a metallic clank.
    /// </summary>
    private static AudioClip MakeCrash() =>
        new Synth(0.7f, 11)
            .Noise(0, 0.7f, 1f, new(0.001f, 0.08f, 0.4f, 0.5f), 7000, 400)
            .Tone(0, 0.4f, Waveform.Sine, 90, 35, 0.9f, Envelope.Hit)
            .Tone(0.02f, 0.25f, Waveform.Square, 420, 180, 0.2f, Envelope.Hit)
            .Normalize().ToClip("crash");

    private static AudioClip MakeHit() =>
        new Synth(0.22f, 23)
            .Tone(0, 0.2f, Waveform.Square, 320, 140, 0.5f, Envelope.Hit)
            .Noise(0, 0.15f, 0.6f, Envelope.Hit, 5000, 1200)
            .Normalize(0.8f).ToClip("hit");

    /// <summary>
    /// The 1-second release on a 1.4-second noise starts the fade at 0.4 s, which gives the long
    /// tail. The second, brighter burst follows 50 ms after the first.
    /// </summary>
    private static AudioClip MakeExplosion() =>
        new Synth(1.4f, 37)
            .Noise(0, 1.4f, 1f, new(0.002f, 0.2f, 0.5f, 1f), 5000, 150)
            .Tone(0, 0.9f, Waveform.Sine, 70, 25, 1f, new(0.002f, 0.2f, 0.6f, 0.6f))
            .Noise(0.05f, 0.6f, 0.4f, Envelope.Hit, 9000, 2000)
            .Normalize().ToClip("explosion");

    private static AudioClip MakePickup()
    {
        var s = new Synth(0.32f);
        int[] notes = [3, 7, 10, 15]; // C5 E5 G5 C6
        // Notes start 60 ms apart but last 120 ms, so neighbours overlap. The last ends at 0.18 +
        // 0.12 = 0.30 s, inside the 0.32-second buffer; Tone drops whatever runs past the end.
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.06f, 0.12f, Waveform.Square, Synth.Note(notes[i]), Synth.Note(notes[i]), 0.4f, Envelope.Pluck);
        return s.Normalize(0.7f).ToClip("pickup");
    }

    /// <summary>
    /// B5 then E6. The second note starts 10 ms before the first ends and finishes exactly at the
    /// buffer's 0.4 s.
    /// </summary>
    private static AudioClip MakeCoin() =>
        new Synth(0.4f)
            .Tone(0, 0.08f, Waveform.Square, Synth.Note(14), Synth.Note(14), 0.4f, Envelope.Pluck)
            .Tone(0.07f, 0.33f, Waveform.Square, Synth.Note(19), Synth.Note(19), 0.4f, new(0.002f, 0.1f, 0.4f, 0.2f))
            .Normalize(0.7f).ToClip("coin");

    /// <summary>
    /// Both voices climb an octave, the sine a fifth above the triangle and 0.1 s behind it. Tone
    /// slides linearly in hertz, not in semitones.
    /// </summary>
    private static AudioClip MakeHealth() =>
        new Synth(0.5f)
            .Tone(0, 0.5f, Waveform.Triangle, Synth.Note(0), Synth.Note(12), 0.6f, Envelope.Pad)
            .Tone(0.1f, 0.4f, Waveform.Sine, Synth.Note(7), Synth.Note(19), 0.3f, Envelope.Pad)
            .Normalize(0.7f).ToClip("health");

    /// <summary>
    /// The cut-off opens from 500 to 6000 Hz while the saw rises two octaves, so brightness and
    /// pitch climb together.
    /// </summary>
    private static AudioClip MakeBoost() =>
        new Synth(0.8f, 51)
            .Noise(0, 0.8f, 0.7f, new(0.05f, 0.2f, 0.6f, 0.4f), 500, 6000)
            .Tone(0, 0.8f, Waveform.Saw, 110, 440, 0.35f, new(0.02f, 0.2f, 0.7f, 0.3f))
            .Normalize(0.8f).ToClip("boost");

    private static AudioClip MakeGameOver()
    {
        var s = new Synth(1.8f);
        int[] notes = [-2, -5, -9, -14]; // G4 E4 C4 G3
        for (int i = 0; i < notes.Length; i++)
        {
            float length = i == notes.Length - 1 ? 1.0f : 0.28f;
            // The last note sags to 0.94 of its pitch, about a semitone. The test on index 3 is
            // tied to the four-note array, unlike the length above, which follows the array's
            // size.
            s.Tone(i * 0.28f, length, Waveform.Triangle, Synth.Note(notes[i]), Synth.Note(notes[i]) * (i == 3 ? 0.94f : 1f), 0.6f, Envelope.Pad, 5f);
            s.Tone(i * 0.28f, length, Waveform.Square, Synth.Note(notes[i] - 12), Synth.Note(notes[i] - 12), 0.15f, Envelope.Pad);
        }
        return s.Normalize(0.8f).ToClip("gameover");
    }

    private static AudioClip MakeLevelUp()
    {
        var s = new Synth(1.9f);
        int[] notes = [3, 7, 10, 15]; // C5 E5 G5 C6
        for (int i = 0; i < notes.Length; i++)
        {
            float length = i == notes.Length - 1 ? 1.1f : 0.16f;
            // The held top note alone gets a 6 Hz vibrato; Tone skips vibrato at zero.
            s.Tone(i * 0.15f, length, Waveform.Square, Synth.Note(notes[i]), Synth.Note(notes[i]), 0.35f, Envelope.Pad, i == 3 ? 6f : 0f);
            s.Tone(i * 0.15f, length, Waveform.Triangle, Synth.Note(notes[i] - 12), Synth.Note(notes[i] - 12), 0.4f, Envelope.Pad);
        }
        // Starts at 3 × 0.15 = 0.45 s, together with the held note, so it must move if the note
        // spacing changes.
        s.Noise(0.45f, 0.6f, 0.25f, Envelope.Hit, 9000, 3000);
        return s.Normalize(0.8f).ToClip("levelup");
    }

    private static AudioClip MakeUnlock()
    {
        var s = new Synth(0.9f);
        // Six notes in whole-tone steps from 15 to 25 semitones above A4; the last ends at 0.35 +
        // 0.35 = 0.7 s.
        for (int i = 0; i < 6; i++)
            s.Tone(i * 0.07f, 0.35f, Waveform.Sine, Synth.Note(15 + i * 2), Synth.Note(15 + i * 2), 0.35f, Envelope.Pluck);
        return s.Normalize(0.7f).ToClip("unlock");
    }

    private static AudioClip MakeClick() =>
        new Synth(0.06f)
            .Tone(0, 0.06f, Waveform.Square, 1200, 900, 0.5f, new(0.001f, 0.02f, 0.3f, 0.03f))
            .Normalize(0.5f).ToClip("click");

    /// <summary>
    /// Two buzzes with a 40 ms gap, each sliding down about a semitone, the second pitched lower
    /// than the first.
    /// </summary>
    private static AudioClip MakeDenied() =>
        new Synth(0.32f)
            .Tone(0, 0.12f, Waveform.Square, 196, 185, 0.5f, new(0.005f, 0.03f, 0.7f, 0.03f))
            .Tone(0.16f, 0.14f, Waveform.Square, 156, 147, 0.5f, new(0.005f, 0.03f, 0.7f, 0.05f))
            .Normalize(0.6f).ToClip("denied");

    /// <summary>
    /// Two equal beeps 0.45 s apart, then a longer one an octave higher on the third step, ending
    /// exactly with the buffer at 1.3 s.
    /// </summary>
    private static AudioClip MakeReadyGo() =>
        new Synth(1.3f)
            .Tone(0, 0.2f, Waveform.Square, Synth.Note(3), Synth.Note(3), 0.4f, Envelope.Pad)
            .Tone(0.45f, 0.2f, Waveform.Square, Synth.Note(3), Synth.Note(3), 0.4f, Envelope.Pad)
            .Tone(0.9f, 0.4f, Waveform.Square, Synth.Note(15), Synth.Note(15), 0.45f, Envelope.Pad)
            .Normalize(0.7f).ToClip("readygo");

    private static AudioClip MakeMusic()
    {
        const float beat = 60f / 128f;
        // 32 beats of 0.46875 s make exactly 15 s, so the loop restarts on the first beat. The
        // seed fixes the noise sequence, which runs on from one Noise call to the next, so
        // reordering those calls changes the samples.
        var s = new Synth(beat * 32, 77);
        // A minor, F, C, G: one chord a bar, the whole loop twice through the progression.
        int[] roots = [0, -4, 3, -2, 0, -4, 3, -2];
        // Semitone offsets from the root of the same bar: 0, 3, 7 is minor and 0, 4, 7 major. This
        // array and the roots are both indexed by bar and need eight entries each.
        int[][] chords = [[0, 3, 7], [0, 4, 7], [0, 4, 7], [0, 4, 7], [0, 3, 7], [0, 4, 7], [0, 4, 7], [0, 4, 7]];
        for (int bar = 0; bar < 8; bar++)
        {
            float barStart = bar * 4 * beat;
            // Two octaves down for the bass: bar 0 gives -24, which is A2 at 110 Hz.
            int root = roots[bar] - 24;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float t = barStart + eighth * beat / 2;
                // The fourth and eighth eighths jump up an octave.
                int bass = root + (eighth % 4 == 3 ? 12 : 0);
                s.Tone(t, beat / 2 * 0.9f, Waveform.Saw, Synth.Note(bass), Synth.Note(bass), 0.35f, Envelope.Pluck);
                // Cycles through three chord notes over eight eighths and moves up an octave at
                // the half bar. Bar 0 plays 0, 3, 7, 0, 15, 19, 12, 15.
                int arp = roots[bar] + chords[bar][eighth % 3] + (eighth >= 4 ? 12 : 0);
                s.Tone(t, beat / 2 * 0.8f, Waveform.Square, Synth.Note(arp), Synth.Note(arp), 0.12f, Envelope.Pluck);
                s.Noise(t, 0.04f, eighth % 2 == 0 ? 0.1f : 0.05f, new(0.001f, 0.02f, 0.2f, 0.02f), 9000, 7000);
            }
            for (int q = 0; q < 4; q++)
            {
                float t = barStart + q * beat;
                s.Tone(t, 0.18f, Waveform.Sine, 120, 40, 0.8f, Envelope.Hit);
                // A noise hit on the second and fourth beats, over the falling sine thump that
                // sounds on all four.
                if (q % 2 == 1) s.Noise(t, 0.16f, 0.35f, Envelope.Hit, 4000, 1500);
            }
            if (bar % 2 == 1)
            {
                // The chord's fifth, an octave up: bar 1 gives -4 + 7 + 12 = 15, a C6. It fills
                // the second half of odd-indexed bars and ends with the bar, so the last one stops
                // exactly at the loop's end.
                int lead = roots[bar] + chords[bar][2] + 12;
                s.Tone(barStart + 2 * beat, beat * 2, Waveform.Triangle, Synth.Note(lead), Synth.Note(lead), 0.2f, Envelope.Pad, 5f);
            }
        }
        // Well under the effects (which peak at 0.7-0.9): every event of a run must be heard over the music.
        return s.Normalize(0.35f).SoftenEdges().ToClip("music");
    }
}
