/*
 * Turns one UI image and its rectangle into raylib calls. Draw settles the shape, the area it
 * occupies, its rotation and its fill, paints the unfilled colour over the whole shape first, and
 * then the filled part on top. Straight fills draw the complete shape through a temporary clip,
 * while radial fills build a sector or a fan of triangles. The ScissorState is shared with the
 * caller, so each clip set here is narrowed from the current one and put back afterwards.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Draws images: plain and rounded panels, circles, rings, textures and icons, with horizontal and vertical fills cut by
/// the scissor (so a rounded bar keeps its round end at any fill) and radial fills as sectors.
/// </summary>
internal sealed class ImagePainter
{
    /// <summary>
    /// raylib counts screen angles clockwise from 3 o'clock, so the top is a quarter turn back.
    /// </summary>
    private const float TwelveOClock = -90f;

    /// <summary>
    /// Its current clip is read and restored around partial fills, so its Begin has to run before
    /// images are drawn.
    /// </summary>
    private readonly ScissorState _scissor;
    private readonly UiTextures _textures;

    public ImagePainter(ScissorState scissor, UiTextures textures)
    {
        _scissor = scissor;
        _textures = textures;
    }

    public void Draw(Image image, UiRect rect)
    {
        var sprite = image.Sprite;
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        // A texture shape without a texture becomes a plain rectangle; DrawShape and AreaOf rely
        // on this when they dereference the texture.
        if (shape == SpriteShape.Texture && sprite?.Texture is null) shape = SpriteShape.Rectangle;
        var area = AreaOf(image, shape, rect);
        if (area.Width <= 0f || area.Height <= 0f) return;
        float rotation = IconPainter.Draws(shape) ? RotationOf(image.Transform) : 0f;
        // Without a fill method the amount is ignored and the image counts as full.
        float fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        var color = image.DrawColor;

        // Comes before the early return below, so an empty bar still shows its background.
        if (fill < 1f && image.UnfilledColor.A > 0f) DrawShape(sprite, shape, area, rotation, image.UnfilledColor * image.Tint);
        if (color.A <= 0f || fill <= 0f) return;
        // A full image skips the clip, and with it the batch flushes that scissor changes cost.
        if (fill >= 1f)
        {
            DrawShape(sprite, shape, area, rotation, color);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                float w = area.Width * fill;
                // With x 100, width 200 and fill 0.25 the visible part is 100 to 150, or 250 to
                // 300 when reversed.
                DrawClipped(sprite, shape, area, rotation, color, new UiRect(image.FillReversed ? area.Right - w : area.X, area.Y, w, area.Height));
                break;
            case FillMethod.Vertical:
                float h = area.Height * fill;
                // Grows from the bottom edge upwards, or from the top downwards when reversed, as
                // screen y points down.
                DrawClipped(sprite, shape, area, rotation, color, new UiRect(area.X, image.FillReversed ? area.Y : area.Bottom - h, area.Width, h));
                break;
            default:
                DrawRadial(sprite, shape, area, fill, image.FillReversed, RlConvert.ToRl(color));
                break;
        }
    }

    /// <summary>Panels and plain rectangles stretch; circles, rings and icons keep a square, textures their own aspect when asked.</summary>
    private static UiRect AreaOf(Image image, SpriteShape shape, UiRect rect) => shape switch
    {
        SpriteShape.Rectangle or SpriteShape.RoundedPanel => rect,
        SpriteShape.Texture => image.PreserveAspect && image.Sprite!.Texture!.Height > 0
            ? RlConvert.Fit(rect, image.Sprite.Texture.Width / (float)image.Sprite.Texture.Height)
            : rect,
        _ => RlConvert.Fit(rect, 1f),
    };

    private void DrawClipped(Sprite? sprite, SpriteShape shape, UiRect area, float rotation, Color color, UiRect part)
    {
        // Kept so that the enclosing clip returns after this image; otherwise later drawing would
        // stay cut to the bar.
        var previous = _scissor.Current;
        // Whole pixels, so a bar's edge does not shimmer as the fill moves.
        var snapped = UiRect.FromMinMax(RlConvert.Round(part.Min), RlConvert.Round(part.Max));
        // A sliver that rounds to nothing, such as 100 to 100.4, leaves before the clip is
        // touched.
        if (snapped.Width <= 0f || snapped.Height <= 0f) return;
        _scissor.Set(previous.Intersect(snapped));
        // Draws at the full area, not the filled part, so corners and texture keep their
        // proportions while the fill moves.
        DrawShape(sprite, shape, area, rotation, color);
        _scissor.Set(previous);
    }

    private void DrawShape(Sprite? sprite, SpriteShape shape, UiRect area, float rotation, Color color)
    {
        var c = RlConvert.ToRl(color);
        // Tested after conversion, so an alpha too faint for a byte also skips the call.
        if (c.A == 0) return;
        var center = area.Center;
        // AreaOf has made the area square for circles and rings, so half the width is the radius
        // both ways.
        float radius = area.Width * 0.5f;
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Rl.DrawRectangleRec(RlConvert.ToRl(area), c);
                break;
            case SpriteShape.RoundedPanel:
                float roundness = Math.Clamp(sprite?.Roundness ?? 0f, 0f, 1f);
                if (roundness <= 0f) Rl.DrawRectangleRec(RlConvert.ToRl(area), c);
                else Rl.DrawRectangleRounded(RlConvert.ToRl(area), roundness, 0, c);
                break;
            case SpriteShape.Circle:
                Rl.DrawCircleV(center, radius, c);
                break;
            case SpriteShape.Ring:
                Rl.DrawRing(center, InnerRadius(sprite, radius), radius, 0f, 360f, Segments(radius, 1f), c);
                break;
            case SpriteShape.Texture:
                var texture = _textures.Get(sprite!.Texture!);
                Rl.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, texture.Width, texture.Height), RlConvert.ToRl(area), Vector2.Zero, 0f, c);
                break;
            default:
                // Passes the engine colour, not the converted one, because IconPainter derives its
                // own shades from it.
                IconPainter.Draw(shape, area, rotation, color);
                break;
        }
    }

    private static void DrawRadial(Sprite? sprite, SpriteShape shape, UiRect area, float fill, bool reversed, RlColor color)
    {
        float sweep = 360f * fill;
        // Start stays below end in both directions. A fill of 0.25 covers -90 to 0, from the top
        // to 3 o'clock; reversed it covers -180 to -90, from 9 o'clock to the top.
        float start = reversed ? TwelveOClock - sweep : TwelveOClock;
        float end = start + sweep;
        var center = area.Center;
        float radius = area.Width * 0.5f;
        switch (shape)
        {
            case SpriteShape.Ring:
                Rl.DrawRing(center, InnerRadius(sprite, radius), radius, start, end, Segments(radius, fill), color);
                break;
            case SpriteShape.Circle:
                Rl.DrawCircleSector(center, radius, start, end, Segments(radius, fill), color);
                break;
            default:
                RectanglePie(area, start, end, color);
                break;
        }
    }

    /// <summary>The part of a rectangle swept from its centre between two screen angles (clockwise from 3 o'clock), as a fan of thin triangles.</summary>
    private static void RectanglePie(UiRect r, float startDegrees, float endDegrees, RlColor color)
    {
        var c = r.Center;
        // Steps are at most 2 degrees: a 90 degree sweep takes 45 triangles, and a tiny one still
        // gets one.
        int steps = Math.Max(1, (int)MathF.Ceiling((endDegrees - startDegrees) / 2f));
        var previous = Boundary(r, startDegrees);
        for (int i = 1; i <= steps; i++)
        {
            // Each angle is computed from the start and not added up, so rounding does not pile up
            // before the end angle.
            var next = Boundary(r, startDegrees + (endDegrees - startDegrees) * i / steps);
            IconPainter.Triangle(c, previous, next, color);
            previous = next;
        }
    }

    /// <summary>Where a ray from the rectangle's centre at a screen angle leaves it.</summary>
    private static Vector2 Boundary(UiRect r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Distances along the ray to the vertical and the horizontal sides; the nearer is where it
        // leaves. A ray almost parallel to a pair of sides gets a huge distance instead of a
        // division by zero. For 200 x 100 at 45 degrees they are about 141 and 71, so it leaves
        // through the bottom edge, 50 right of centre.
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : r.Width * 0.5f / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : r.Height * 0.5f / MathF.Abs(d.Y);
        return r.Center + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Thickness is a share of the radius, a quarter when there is no sprite: radius 40 leaves a
    /// hole of 30. At 1 the hole closes.
    /// </summary>
    private static float InnerRadius(Sprite? sprite, float radius) => radius * (1f - Math.Clamp(sprite?.Thickness ?? 0.25f, 0.01f, 1f));

    /// <summary>
    /// Scales with the arc's size: radius 50 gives 40 segments for a full ring and 10 for a
    /// quarter. The limits keep small arcs round and large ones affordable.
    /// </summary>
    private static int Segments(float radius, float fraction) => Math.Clamp((int)(radius * fraction * 0.8f), 8, 96);

    /// <summary>The element's turn about the screen's axis, counter-clockwise in degrees, from its local rotation.</summary>
    private static float RotationOf(Transform t)
    {
        // Extracts the turn about z; w and z both near 0.707 give 90 degrees. Parents' rotations
        // are not included.
        var q = t.LocalRotation;
        return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
    }
}
