/*
 * Colour arithmetic on four floats, done component by component with alpha treated like the rest.
 * Results are not clamped, so sums and products can leave 0..1, which HDR emission relies on. Hex
 * text is parsed to bytes and passes through FromBytes, which only divides by 255 and applies no
 * gamma curve.
 */
namespace Vorlane.Engine;

/// <summary>A linear RGBA colour with components in 0..1 (HDR values above 1 are allowed for emission).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Drops every leading #, so the sign is optional: "FF8000" gives G = 128 / 255, about
        // 0.502, and alpha 1.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not a colour; write #RRGGBB or #RRGGBBAA.");
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Only t is limited; endpoints above 1 blend unchanged.
        t = MathX.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Scales alpha too; follow with WithAlpha to dim a colour but keep its opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Hue, saturation, value in 0..1 to a colour.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        h = MathX.Repeat(h, 1f) * 6f;
        // Repeat can return exactly 1 for a tiny negative hue, making h 6; the remainder brings
        // that back to sector 0. Hue 0.5 gives sector 3 with f = 0, so full saturation and value
        // yield (0, 1, 1).
        int i = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h), p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new(v, t, p, a),
            1 => new(q, v, p, a),
            2 => new(p, v, t, a),
            3 => new(p, q, v, a),
            4 => new(t, p, v, a),
            _ => new(v, p, q, a),
        };
    }
}
