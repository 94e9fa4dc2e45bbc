namespace Vorlane.Engine;

/// <summary>The shape of a synthesised tone's cycle.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
