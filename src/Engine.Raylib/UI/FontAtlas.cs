using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// One font rasterised at one pixel size, with a codepoint → glyph lookup that does not scan the glyph list (raylib's
/// own lookup does, for every character drawn). Glyphs are drawn as textured quads, so text goes into raylib's batch.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly int[] _ascii = new int[128];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;
    private readonly bool _owned;

    public FontAtlas(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        Array.Fill(_ascii, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 128) _ascii[cp] = i;
            else _others.TryAdd(cp, i);
        }
        _fallback = _ascii['?'] >= 0 ? _ascii['?'] : 0;
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int PixelSize => Font.BaseSize;

    /// <summary>The glyph for a codepoint, or the '?' glyph when the atlas lacks it.</summary>
    public int GlyphOf(int codepoint)
    {
        if (codepoint is >= 0 and < 128) return _ascii[codepoint] >= 0 ? _ascii[codepoint] : _fallback;
        return _others.TryGetValue(codepoint, out int i) ? i : _fallback;
    }

    /// <summary>How far the pen moves after the glyph at a drawing size of <paramref name="scale"/> × <see cref="PixelSize"/>.</summary>
    public float Advance(int glyph, float scale)
    {
        var info = Font.Glyphs[glyph];
        return (info.AdvanceX != 0 ? info.AdvanceX : Font.Recs[glyph].Width) * scale;
    }

    /// <summary>Draws a glyph with its pen at <paramref name="pen"/> (the top of the line).</summary>
    public void Draw(int glyph, Vector2 pen, float scale, Raylib_cs.Color tint)
    {
        var rec = Font.Recs[glyph];
        if (rec.Width <= 0f || rec.Height <= 0f) return;
        var info = Font.Glyphs[glyph];
        float pad = Font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dest = new Rectangle(pen.X + (info.OffsetX - pad) * scale, pen.Y + (info.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
        Rl.DrawTexturePro(Font.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>The window rectangle <see cref="Draw"/> fills for the glyph, or null for one with no image (a space).</summary>
    public Rectangle? Covers(int glyph, Vector2 pen, float scale)
    {
        var rec = Font.Recs[glyph];
        if (rec.Width <= 0f || rec.Height <= 0f) return null;
        var info = Font.Glyphs[glyph];
        float pad = Font.GlyphPadding;
        return new Rectangle(pen.X + (info.OffsetX - pad) * scale, pen.Y + (info.OffsetY - pad) * scale, (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
    }

    public void Dispose()
    {
        if (_owned) Rl.UnloadFont(Font);
    }
}
