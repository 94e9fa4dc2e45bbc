using Vorlane.Engine;

namespace Vorlane;

/// <summary>Alternates the red and blue lamps of every chaser's light bar, on game time (they stop while paused).</summary>
public sealed class SirenFlasher : Behaviour
{
    /// <summary>Full red-blue cycles per second.</summary>
    public float cyclesPerSecond = 2.5f;

    public Material? red;
    public Material? blue;

    private static readonly Color Dim = new(0.12f, 0.12f, 0.14f);

    protected override void Update()
    {
        if (red is null || blue is null) return;
        bool redPhase = (Time.GameTime * cyclesPerSecond) % 1.0 < 0.5;
        red.Color = redPhase ? Palette.SirenRed : Dim;
        red.EmissionColor = redPhase ? Palette.SirenRed : Color.Black;
        blue.Color = redPhase ? Dim : Palette.SirenBlue;
        blue.EmissionColor = redPhase ? Color.Black : Palette.SirenBlue;
    }
}
