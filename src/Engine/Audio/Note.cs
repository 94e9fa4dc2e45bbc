namespace Vorlane.Engine;

/// <summary>One step of a <see cref="SoundSynth.Sequence"/>: a MIDI note number (69 = A4 = 440 Hz) held for a number of beats.</summary>
public readonly record struct Note(int Midi, float Beats)
{
    /// <summary>The value of <see cref="Midi"/> that stands for silence.</summary>
    public const int RestMidi = -1;

    public static Note Rest(float beats) => new(RestMidi, beats);

    public bool IsRest => Midi < 0;
}
