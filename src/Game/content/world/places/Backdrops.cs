using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Flat shapes for the garage's window onto a place, in the window's frame: x across from −1 (left) to 1 (right), y up from
/// 0 (bottom) to 1 (top). Each shape faces the garage (−z) and sits <c>depth</c> metres in front of the sky, so that later
/// layers cover earlier ones.
/// </summary>
internal static class Backdrops
{
    private const int SkyBands = 12;

    /// <summary>The sky from <paramref name="horizon"/> at the bottom to <paramref name="top"/>, in bands.</summary>
    public static void Sky(MeshBuilder b, Vector2 size, Color top, Color horizon)
    {
        for (int i = 0; i < SkyBands; i++)
        {
            float t = (i + 0.5f) / SkyBands;
            Rect(b, size, -1f, 1f, i / (float)SkyBands, (i + 1) / (float)SkyBands, Color.Lerp(horizon, top, t * t), 0f);
        }
    }

    public static void Rect(MeshBuilder b, Vector2 size, float x0, float x1, float y0, float y1, Color color, float depth)
    {
        b.At(Matrix4x4.Identity);
        // Wound so that the face looks toward −z, into the garage.
        b.Panel(At(size, x1, y0, depth), At(size, x0, y0, depth), At(size, x0, y1, depth), At(size, x1, y1, depth), Vector2.One, color);
    }

    /// <summary>A ground strip across the whole window.</summary>
    public static void Band(MeshBuilder b, Vector2 size, float y0, float y1, Color color, float depth) => Rect(b, size, -1f, 1f, y0, y1, color, depth);

    /// <summary>A sun or a moon: a disc of <paramref name="radius"/> (a share of the window's height).</summary>
    public static void Disc(MeshBuilder b, Vector2 size, Vector2 centre, float radius, Color color, float depth = 0.005f) =>
        Shape(b, size, centre, Outline.Circle(radius * size.Y, 16), color, depth);

    /// <summary>A rounded hill or dune standing on the bottom edge.</summary>
    public static void Hill(MeshBuilder b, Vector2 size, float x, float height, float halfWidth, Color color, float depth)
    {
        const int steps = 10;
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            points[i] = new Vector2(MathF.Cos(a) * halfWidth * size.X * 0.5f, MathF.Sin(a) * height * size.Y);
        }
        Shape(b, size, new Vector2(x, 0f), points, color, depth);
    }

    /// <summary>A pine: a narrow triangle standing on <paramref name="baseY"/>.</summary>
    public static void Pine(MeshBuilder b, Vector2 size, float x, float height, Color color, float depth, float baseY = 0.04f)
    {
        float h = height * size.Y, w = h * 0.22f;
        Shape(b, size, new Vector2(x, baseY), [new(-w, 0f), new(w, 0f), new(0f, h)], color, depth);
    }

    /// <summary>A convex outline (metres, counter-clockwise or not) placed with its origin at <paramref name="at"/> in the frame.</summary>
    public static void Shape(MeshBuilder b, Vector2 size, Vector2 at, ReadOnlySpan<Vector2> outline, Color color, float depth)
    {
        // The prism is extruded along z; a thin one is a flat shape with both faces, so it shows whichever way it winds.
        b.At(Matrix4x4.CreateTranslation(At(size, at.X, at.Y, depth)));
        b.Prism(outline, 0.004f, color);
    }

    private static Vector3 At(Vector2 size, float x, float y, float depth) => new(x * size.X * 0.5f, y * size.Y, -depth);
}
