using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desert's ground: sand with soft patches of colour, wind ripples across it and a scatter of pebbles; it tiles seamlessly.</summary>
internal static class DesertSand
{
    private const int Size = 256;

    // Cells of the soft colour patches across the tile (a whole number, so the tile's edges meet).
    private const int Patches = 4;

    public static Texture2D New() => new(Size, Size, "DesertSand") { Repeat = true };

    /// <summary>Paints the rows from <paramref name="fromRow"/> up to <paramref name="toRow"/> of a texture from <see cref="New"/>.</summary>
    public static void Paint(Texture2D texture, int fromRow, int toRow)
    {
        var light = Color.FromHex("#E6CFA4");
        var dark = Color.FromHex("#C9A070");
        var pebble = Color.FromHex("#8A6A4A");
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                float patch = Smooth(u * Patches, v * Patches);
                // Ripples run across the tile a whole number of times both ways, bent a little by the patches.
                float ripple = MathF.Sin((u * 18f + v * 6f) * MathF.Tau + patch * 2.5f) * 0.5f + 0.5f;
                var c = Color.Lerp(light, dark, patch * 0.6f + ripple * ripple * 0.25f);
                float grain = (GroundArt.Hash(x, y) - 0.5f) * 0.06f;
                c = new Color(c.R + grain, c.G + grain, c.B + grain);
                if (GroundArt.Hash(x + 311, y + 17) > 0.996f) c = pebble;
                texture.SetPixel(x, y, c);
            }
    }

    /// <summary>Value noise on a grid of <see cref="Patches"/> cells that wraps round, eased between the cells' corners.</summary>
    private static float Smooth(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float Corner(int cx, int cy) => GroundArt.Hash(((cx % Patches) + Patches) % Patches, ((cy % Patches) + Patches) % Patches + 900);
        float top = Corner(x0, y0) + (Corner(x0 + 1, y0) - Corner(x0, y0)) * fx;
        float bottom = Corner(x0, y0 + 1) + (Corner(x0 + 1, y0 + 1) - Corner(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}
