/*
 * Holds the art's colours as static read-only values, set once when the type is initialised and
 * shared from then on. Most are parsed from hex strings; the panel backgrounds are given as float
 * components because they carry an alpha below one, and one opaque variant is derived from another
 * entry, which makes declaration order matter.
 */
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The fixed colours of the game's art; paint colours come from the designer tables.</summary>
internal static class Palette
{
    public static readonly Color Glass = Color.FromHex("#27384A");
    public static readonly Color Tyre = Color.FromHex("#1B1B1E");
    public static readonly Color Rim = Color.FromHex("#B8BCC4");
    public static readonly Color Headlight = Color.FromHex("#FFF4C8");
    public static readonly Color Taillight = Color.FromHex("#D81E2A");
    public static readonly Color Chrome = Color.FromHex("#D0D4DA");
    public static readonly Color Dark = Color.FromHex("#232328");
    public static readonly Color Seat = Color.FromHex("#4A2E22");
    public static readonly Color SirenRed = Color.FromHex("#FF2433");
    public static readonly Color SirenBlue = Color.FromHex("#2A66FF");
    public static readonly Color Asphalt = Color.FromHex("#5B5E63");
    public static readonly Color Sand = Color.FromHex("#C9B58A");
    public static readonly Color Grass = Color.FromHex("#6E9A4A");
    public static readonly Color Gold = Color.FromHex("#FFC83A");
    public static readonly Color HealthGreen = Color.FromHex("#3FD05A");
    public static readonly Color HealthRed = Color.FromHex("#E53A3A");
    public static readonly Color Boost = Color.FromHex("#36C6FF");
    public static readonly Color ScoreBlue = Color.FromHex("#4FA8FF");
    public static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.82f);
    /// <summary>
    /// Copies Panel and raises only its alpha from 0.82 to 1, so a change to Panel's tint carries
    /// over. Static fields initialise in textual order, so this must stay below Panel or it would
    /// be built from an unset value.
    /// </summary>
    public static readonly Color PanelSolid = Panel with { A = 1f };
    public static readonly Color PanelLight = new(0.16f, 0.19f, 0.26f, 0.92f);
    public static readonly Color Accent = Color.FromHex("#FFB02E");
    public static readonly Color Text = Color.FromHex("#F4F6FA");
    public static readonly Color TextDim = Color.FromHex("#A9B1C2");
}
