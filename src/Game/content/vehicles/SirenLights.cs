using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The two lamp materials every chaser's light bar shares. One <see cref="SirenFlasher"/> in the scene alternates them,
/// so hundreds of chasers flash without a single per-car callback.
/// </summary>
internal sealed class SirenLights
{
    public Material Red { get; } = new(Palette.SirenRed, "SirenRed") { Unlit = true };
    public Material Blue { get; } = new(Palette.SirenBlue, "SirenBlue") { Unlit = true };
}
