using System.Numerics;

namespace Vorlane.Engine;

/// <summary>An axis-aligned rectangle in window pixels, y down: (X, Y) is the top left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Bottom);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside; the left and top edges belong to the rectangle, the right and bottom ones do not.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>The overlap of both rectangles; empty (zero size) when they do not overlap.</summary>
    public UiRect Intersect(UiRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(Right, other.Right), y1 = MathF.Min(Bottom, other.Bottom);
        return new(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public UiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);
}
