namespace Vorlane.Engine.Raylib;

/// <summary>Conversions from the engine's 0..1 colours to raylib's bytes.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
