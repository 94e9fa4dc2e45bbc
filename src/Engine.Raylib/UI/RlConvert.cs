using System.Numerics;

namespace Vorlane.Engine.Raylib;

/// <summary>Engine values into raylib's: colours clamped to bytes, rectangles as they are.</summary>
internal static class RlConvert
{
    public static Raylib_cs.Color ToRl(Color c) => RaylibColors.ToRaylib(c);

    public static Raylib_cs.Rectangle ToRl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>The colour with its alpha multiplied, as outlines and shadows fade with their text.</summary>
    public static Color Faded(Color c, float alpha) => c with { A = c.A * alpha };

    /// <summary>The largest rectangle of the given aspect (width / height) centred in <paramref name="r"/>.</summary>
    public static UiRect Fit(UiRect r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    public static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
}
