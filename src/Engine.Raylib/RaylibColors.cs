namespace Vorlane.Engine.Raylib;

/// <summary>Conversions from the engine's 0..1 colours to raylib's bytes.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>Writes the colours as RGBA bytes, four per colour, as raylib's uncompressed images hold them.</summary>
    public static void ToRgba(ReadOnlySpan<Color> pixels, Span<byte> rgba)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = ToRaylib(pixels[i]);
            rgba[i * 4] = c.R;
            rgba[i * 4 + 1] = c.G;
            rgba[i * 4 + 2] = c.B;
            rgba[i * 4 + 3] = c.A;
        }
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f + 0.5f);
}
