/*
 * Builds every icon from raylib circles, rings, thick lines and triangles whose coordinates are
 * written in a unit square and mapped to the screen by a Frame. Draw makes the frame and the
 * shades of the tint, then picks the shape's recipe; the helpers after it map their points and
 * issue the raylib calls. Parts are painted in order, so a detail must come after the body it sits
 * on. Nothing is kept between calls, and Triangle also serves the radial fills of ImagePainter.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// The UI's icons, drawn from raylib shapes in a square of local coordinates −1..1 (y up) that can turn about its centre.
/// The tint is the main colour; details use a darker or lighter shade of it, so one image colour recolours the whole icon.
/// </summary>
internal static class IconPainter
{
    /// <summary>Maps the icon's local square onto the screen: centre, half size and a turn, counter-clockwise in degrees.</summary>
    private readonly struct Frame(Vector2 center, float half, float degrees)
    {
        /// <summary>
        /// Worked out once per frame value, since each mapped point needs both.
        /// </summary>
        private readonly float _cos = MathF.Cos(degrees * MathF.PI / 180f), _sin = MathF.Sin(degrees * MathF.PI / 180f);

        public float Half => half;

        /// <summary>
        /// Turns the point first, then negates y because screen y grows downwards. With a turn of
        /// 90 degrees, (1, 0) maps to (0, -half) from the centre, which is straight up.
        /// </summary>
        public Vector2 Map(float x, float y) => center + new Vector2(x * _cos - y * _sin, -(x * _sin + y * _cos)) * half;

        /// <summary>A local angle (counter-clockwise from +x) as raylib's screen angle (clockwise from 3 o'clock).</summary>
        public float ScreenAngle(float localDegrees) => -(localDegrees + degrees);
    }

    /// <summary>
    /// Keep this list equal to the cases in Draw: ImagePainter asks here whether to work out a
    /// rotation, and a shape without a case there draws nothing.
    /// </summary>
    public static bool Draws(SpriteShape shape) => shape is SpriteShape.Coin or SpriteShape.Heart or SpriteShape.Star or SpriteShape.Lock
        or SpriteShape.Play or SpriteShape.Pause or SpriteShape.Gear or SpriteShape.SoundOn or SpriteShape.SoundOff or SpriteShape.Arrow;

    public static void Draw(SpriteShape shape, UiRect square, float rotationDegrees, Color tint)
    {
        // Only the width sets the scale, so the area has to be square already; ImagePainter fits
        // it to aspect 1 beforehand.
        var f = new Frame(square.Center, square.Width * 0.5f, rotationDegrees);
        var main = RlConvert.ToRl(tint);
        var dark = RlConvert.ToRl(new Color(tint.R * 0.7f, tint.G * 0.7f, tint.B * 0.7f, tint.A));
        // Blends towards white at the tint's own alpha, so highlights fade together with the icon.
        var light = RlConvert.ToRl(Color.Lerp(tint, Color.White.WithAlpha(tint.A), 0.55f));
        switch (shape)
        {
            case SpriteShape.Coin:
                Circle(f, 0, 0, 0.95f, main);
                Arc(f, 0, 0, 0.64f, 0.78f, 0, 360, dark);
                Quad(f, -0.13f, -0.38f, 0.13f, 0.38f, dark);
                // Local angles run counter-clockwise from +x, so 100 to 165 degrees puts the
                // highlight at the upper left of the rim.
                Arc(f, 0, 0, 0.83f, 0.9f, 100, 165, light);
                break;
            case SpriteShape.Heart:
                Circle(f, -0.45f, 0.3f, 0.47f, main);
                Circle(f, 0.45f, 0.3f, 0.47f, main);
                Tri(f, new(-0.9f, 0.16f), new(0.9f, 0.16f), new(0f, -0.92f), main);
                Circle(f, -0.5f, 0.42f, 0.14f, light);
                break;
            case SpriteShape.Star:
                Star(f, main);
                break;
            case SpriteShape.Lock:
                Arc(f, 0, 0.28f, 0.3f, 0.5f, 0, 180, main);
                // The two legs join the half ring to the body. They reach from 0.1 to 0.29,
                // overlapping the body's top at 0.14 and the ring's ends at 0.28, so no seam
                // shows.
                Quad(f, -0.5f, 0.1f, -0.3f, 0.29f, main);
                Quad(f, 0.3f, 0.1f, 0.5f, 0.29f, main);
                Quad(f, -0.72f, -0.92f, 0.72f, 0.14f, main);
                Circle(f, 0f, -0.3f, 0.15f, dark);
                Tri(f, new(0f, -0.34f), new(-0.09f, -0.68f), new(0.09f, -0.68f), dark);
                break;
            case SpriteShape.Play:
                Tri(f, new(-0.55f, -0.85f), new(0.85f, 0f), new(-0.55f, 0.85f), main);
                break;
            case SpriteShape.Pause:
                Quad(f, -0.7f, -0.8f, -0.22f, 0.8f, main);
                Quad(f, 0.22f, -0.8f, 0.7f, 0.8f, main);
                break;
            case SpriteShape.Gear:
                Gear(f, main);
                break;
            case SpriteShape.SoundOn:
                Speaker(f, main);
                Arc(f, 0.05f, 0f, 0.3f, 0.44f, -50, 50, main);
                Arc(f, 0.05f, 0f, 0.6f, 0.74f, -50, 50, main);
                break;
            case SpriteShape.SoundOff:
                Speaker(f, main);
                Line(f, new(0.3f, -0.36f), new(0.92f, 0.36f), 0.17f, main);
                Line(f, new(0.3f, 0.36f), new(0.92f, -0.36f), 0.17f, main);
                break;
            case SpriteShape.Arrow:
                Quad(f, -0.85f, -0.2f, 0.15f, 0.2f, main);
                Tri(f, new(0.1f, -0.62f), new(0.92f, 0f), new(0.1f, 0.62f), main);
                break;
        }
    }

    private static void Star(in Frame f, RlColor color)
    {
        const float Inner = 0.42f, Lift = -0.06f;
        // Each fifth is two triangles from the centre: tip to notch, then notch to next tip. Tips
        // start at 90 degrees (straight up) and notches lie 36 degrees further at radius 0.42.
        // Lift moves everything down, so the top tip is at 0.94 and the lowest ones near -0.87,
        // closer to balanced in the square.
        for (int k = 0; k < 5; k++)
        {
            float a = (90f + 72f * k) * MathF.PI / 180f;
            float b = a + 36f * MathF.PI / 180f;
            float c = a + 72f * MathF.PI / 180f;
            var outer = new Vector2(MathF.Cos(a), MathF.Sin(a) + Lift);
            var inner = new Vector2(MathF.Cos(b) * Inner, MathF.Sin(b) * Inner + Lift);
            var next = new Vector2(MathF.Cos(c), MathF.Sin(c) + Lift);
            var centre = new Vector2(0f, Lift);
            Tri(f, centre, outer, inner, color);
            Tri(f, centre, inner, next, color);
        }
    }

    private static void Gear(in Frame f, RlColor color)
    {
        Arc(f, 0, 0, 0.32f, 0.74f, 0, 360, color);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-along.Y, along.X) * 0.17f;
            // A tooth starts at 0.66, inside the ring's outer radius of 0.74, so it joins without
            // a gap, and ends at 0.98 to stay within the square.
            Quadrilateral(f, along * 0.66f - side, along * 0.98f - side, along * 0.98f + side, along * 0.66f + side, color);
        }
    }

    private static void Speaker(in Frame f, RlColor color)
    {
        Quad(f, -0.9f, -0.28f, -0.48f, 0.28f, color);
        // The cone begins at -0.5 while the box ends at -0.48; that overlap hides the joint.
        Quadrilateral(f, new(-0.5f, -0.28f), new(0.05f, -0.74f), new(0.05f, 0.74f), new(-0.5f, 0.28f), color);
    }

    private static void Circle(in Frame f, float x, float y, float r, RlColor color) => Rl.DrawCircleV(f.Map(x, y), r * f.Half, color);

    /// <summary>
    /// ScreenAngle negates, which reverses the order of the two angles, so they are passed swapped
    /// to keep start below end: 100 to 165 without a turn becomes -165 to -100.
    /// </summary>
    private static void Arc(in Frame f, float x, float y, float inner, float outer, float fromDegrees, float toDegrees, RlColor color) =>
        Rl.DrawRing(f.Map(x, y), inner * f.Half, outer * f.Half, f.ScreenAngle(toDegrees), f.ScreenAngle(fromDegrees), 36, color);

    private static void Line(in Frame f, Vector2 a, Vector2 b, float thickness, RlColor color) =>
        Rl.DrawLineEx(f.Map(a.X, a.Y), f.Map(b.X, b.Y), thickness * f.Half, color);

    /// <summary>
    /// Goes through triangles and not a raylib rectangle, because the corners have to turn with the
    /// frame.
    /// </summary>
    private static void Quad(in Frame f, float x0, float y0, float x1, float y1, RlColor color) =>
        Quadrilateral(f, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), color);

    /// <summary>
    /// Splits along the diagonal from a to c, so the corners must follow the outline in order, in
    /// either direction, and the shape must be convex.
    /// </summary>
    private static void Quadrilateral(in Frame f, Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor color)
    {
        Tri(f, a, b, c, color);
        Tri(f, a, c, d, color);
    }

    private static void Tri(in Frame f, Vector2 a, Vector2 b, Vector2 c, RlColor color) => Triangle(f.Map(a.X, a.Y), f.Map(b.X, b.Y), f.Map(c.X, c.Y), color);

    /// <summary>raylib culls triangles that are not counter-clockwise on screen (negative cross product with y down), so order them first.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // For a (0, 0), b (1, 0), c (0, 1) the result is 1: clockwise on a screen with y down, so
        // b and c trade places.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Rl.DrawTriangle(a, c, b, color);
        else Rl.DrawTriangle(a, b, c, color);
    }
}
