/*
 * Draws the frame's world-space texts as outlined 2D labels. DrawTexts projects each one, drops or
 * fades it by depth, size and fog, then hands the cached bytes from Utf8 to DrawOutlined. The draw
 * list, view and lighting it reads must already be set for the same camera.
 */
using System.Numerics;
using System.Text;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

// 3D texts are drawn in 2D after the 3D pass, at the screen point of their object, sized by their distance, so they
// always face the camera and read the right way round.
public sealed partial class SceneRenderer
{
    private const float SmallestTextPixels = 5f;
    private const float LargestTextPixels = 160f;
    private const int CachedTexts = 512;

    private readonly Dictionary<string, byte[]> _utf8 = new();

    private void DrawTexts(Camera camera, int width, int height)
    {
        var screen = new Vector2(width, height);
        foreach (var (text, position) in _list.Texts)
        {
            var p = camera.WorldToScreenPoint(position, screen);
            // With a positive Near, this also keeps the perspective division below from meeting a
            // zero or negative depth.
            if (p.Z < _view.Near || p.Z > _view.CullDistance) continue;
            // Screen height over the world height visible at that depth: size 1 at depth 10,
            // half-angle tangent 0.5 and height 720 gives 72 pixels.
            float pixels = camera.IsOrthographic
                ? text.CharacterSize * height / (2f * camera.OrthographicSize)
                : text.CharacterSize * height / (2f * p.Z * camera.TanHalfFov);
            if (pixels < SmallestTextPixels) continue;
            pixels = MathF.Min(pixels, LargestTextPixels);
            float alpha = 1f - _lighting.FogAmount(p.Z);
            if (alpha < 0.02f) continue;
            DrawOutlined(Utf8(text.Text), new Vector2(p.X, p.Y), pixels, RaylibColors.ToRaylib(text.Color, alpha), alpha);
            _stats.Texts++;
        }
    }

    private unsafe void DrawOutlined(byte[] text, Vector2 center, float size, RlColor fill, float alpha)
    {
        var font = _fonts.For(size).Font;
        float spacing = size / 20f;
        fixed (byte* bytes = text)
        {
            var s = (sbyte*)bytes;
            var extent = RL.MeasureTextEx(font, s, size, spacing);
            var at = new Vector2(MathF.Round(center.X - extent.X * 0.5f), MathF.Round(center.Y - extent.Y * 0.5f));
            // At least 1, since the loops below step by it and a zero step would never end. Size
            // 48 gives 3, so offsets -3, 0 and 3 make eight outline copies around the skipped
            // centre.
            int o = Math.Max(1, (int)(size / 16f));
            var outline = new RlColor((byte)0, (byte)0, (byte)0, (byte)(200 * alpha));
            RL.DrawTextEx(font, s, at + new Vector2(o + 1, o + 1), size, spacing, new RlColor((byte)0, (byte)0, (byte)0, (byte)(90 * alpha)));
            for (int dx = -o; dx <= o; dx += o)
                for (int dy = -o; dy <= o; dy += o)
                    if (dx != 0 || dy != 0) RL.DrawTextEx(font, s, at + new Vector2(dx, dy), size, spacing, outline);
            RL.DrawTextEx(font, s, at, size, spacing, fill);
        }
    }

    // raylib wants zero-terminated UTF-8; converting every frame would allocate, so each distinct text is converted once.
    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        // Emptying the whole cache at the limit bounds its memory when texts keep changing.
        if (_utf8.Count >= CachedTexts) _utf8.Clear();
        // The extra byte stays zero as the terminator: "Hi" takes 3 bytes.
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }
}
