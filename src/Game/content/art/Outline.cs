/*
 * Computes each outline as a fresh array of points in order round the shape, without repeating the
 * first, because the mesh builder joins the last point back to it and fans concave caps from the
 * points' average.
 */
using System.Numerics;

namespace Vorlane;

/// <summary>Flat outlines for <see cref="MeshBuilder"/>: circles, stars, hearts and bolts, centred on the origin.</summary>
internal static class Outline
{
    public static Vector2[] Circle(float radius, int sides)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            // The half step turns an edge, not a corner, toward +x: 4 sides put corners at 45°,
            // 135° and so on, an upright square.
            float a = MathF.Tau * (i + 0.5f) / sides;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    public static Vector2[] Star(float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            // Starts at the top and steps half a tip, 36° for 5 tips, so even points are tips and
            // odd ones notches.
            float a = MathF.PI / 2 + MathF.PI * i / tips;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    public static Vector2[] Heart(float size, int steps = 20)
    {
        var points = new Vector2[steps];
        for (int i = 0; i < steps; i++)
        {
            float t = MathF.Tau * i / steps;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve spans x from −16 to 16, so dividing by 32 makes the heart size wide; the 2
            // lifts its bottom point from −17 to −15, nearer to centred.
            points[i] = new Vector2(x, y + 2f) * (size / 32f);
        }
        return points;
    }

    /// <summary>A lightning bolt, star-shaped around its middle so a fan fills it.</summary>
    public static Vector2[] Bolt(float size)
    {
        // Points three apart are negatives of each other, which keeps their average, the fan's
        // centre, at the origin.
        Vector2[] unit = [new(0.15f, 0.5f), new(-0.3f, 0.02f), new(-0.02f, 0.02f), new(-0.15f, -0.5f), new(0.3f, -0.02f), new(0.02f, -0.02f)];
        for (int i = 0; i < unit.Length; i++) unit[i] *= size;
        return unit;
    }
}
