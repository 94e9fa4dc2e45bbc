using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The game's icon, drawn in code: a yellow hatchback on a dusk-blue tile, a police light flashing behind it. The window
/// shows it and the release ships it as the desktop entry's PNG.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    /// <summary>The sizes a desktop's icon theme looks for (hicolor), in pixels.</summary>
    public static readonly int[] ThemeSizes = [16, 32, 48, 64, 128, 256, 512];

    private static readonly Color Tile = Color.FromHex("#1D2A44");
    private static readonly Color TileLight = Color.FromHex("#33507E");
    private static readonly Color Body = Color.FromHex("#FFD23A");
    private static readonly Color BodyShade = Color.FromHex("#D9A21E");

    /// <summary>A fresh square image of the icon, <paramref name="size"/> pixels wide, drawn at that size (not scaled).</summary>
    public static Texture2D Draw(int size = Size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var image = new Texture2D(size, size, "Icon") { Repeat = false };
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                image.SetPixel(x, y, PixelAt(new Vector2(x + 0.5f, y + 0.5f) * px, px));
        return image;
    }

    // p runs over 0..1 with y down. Each layer is a shape's distance (negative inside), blended with a pixel's width of softness.
    private static Color PixelAt(Vector2 p, float px)
    {
        var colour = Color.Clear;
        colour = Over(colour, Mix(TileLight, Tile, p.Y), Coverage(RoundedBox(p, new(0.5f, 0.5f), new(0.46f, 0.46f), 0.12f), px));
        // The road and its dashed centre line.
        colour = Over(colour, Palette.Asphalt, Coverage(RoundedBox(p, new(0.5f, 0.79f), new(0.46f, 0.09f), 0f), px) * Inside(p, px));
        bool dash = (int)MathF.Floor(p.X * 8f) % 2 == 0;
        if (dash) colour = Over(colour, Palette.Text, Coverage(RoundedBox(p, new(0.5f, 0.79f), new(0.46f, 0.008f), 0f), px) * Inside(p, px));
        // Siren glow behind the car.
        float glow = MathF.Max(0f, 1f - Vector2.Distance(p, new(0.22f, 0.36f)) / 0.2f);
        colour = Over(colour, Palette.SirenRed, glow * glow * 0.8f * Inside(p, px));
        float blue = MathF.Max(0f, 1f - Vector2.Distance(p, new(0.8f, 0.3f)) / 0.18f);
        colour = Over(colour, Palette.SirenBlue, blue * blue * 0.7f * Inside(p, px));
        // The car: body, cabin, windows, lights, wheels.
        colour = Over(colour, BodyShade, Coverage(RoundedBox(p, new(0.5f, 0.63f), new(0.36f, 0.09f), 0.05f), px));
        colour = Over(colour, Body, Coverage(RoundedBox(p, new(0.5f, 0.6f), new(0.35f, 0.08f), 0.05f), px));
        colour = Over(colour, Body, Coverage(RoundedBox(p, new(0.47f, 0.46f), new(0.2f, 0.09f), 0.07f), px));
        colour = Over(colour, Palette.Glass, Coverage(RoundedBox(p, new(0.39f, 0.46f), new(0.085f, 0.06f), 0.03f), px));
        colour = Over(colour, Palette.Glass, Coverage(RoundedBox(p, new(0.57f, 0.46f), new(0.085f, 0.06f), 0.03f), px));
        colour = Over(colour, Palette.Headlight, Coverage(RoundedBox(p, new(0.83f, 0.58f), new(0.025f, 0.025f), 0.01f), px));
        colour = Over(colour, Palette.Taillight, Coverage(RoundedBox(p, new(0.16f, 0.58f), new(0.02f, 0.025f), 0.01f), px));
        foreach (float wheelX in (ReadOnlySpan<float>)[0.3f, 0.7f])
        {
            colour = Over(colour, Palette.Tyre, Coverage(Vector2.Distance(p, new(wheelX, 0.7f)) - 0.075f, px));
            colour = Over(colour, Palette.Rim, Coverage(Vector2.Distance(p, new(wheelX, 0.7f)) - 0.035f, px));
        }
        return colour;
    }

    private static float Inside(Vector2 p, float px) => Coverage(RoundedBox(p, new(0.5f, 0.5f), new(0.46f, 0.46f), 0.12f), px);

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static Color Over(Color under, Color top, float amount)
    {
        float a = top.A * amount;
        float outA = a + under.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        return new Color(
            (top.R * a + under.R * under.A * (1f - a)) / outA,
            (top.G * a + under.G * under.A * (1f - a)) / outA,
            (top.B * a + under.B * under.A * (1f - a)) / outA,
            outA);
    }
}
