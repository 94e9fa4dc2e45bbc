using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Lays a label's text out in its rectangle (line breaks, word wrap, shrink to fit, alignment) and draws it in three
/// passes: drop shadow, outline (eight offset copies) and fill, so no glyph's outline covers its neighbour's fill. With a
/// <see cref="LabelCache"/>, a label that keeps its look is drawn so once into the label atlas and then as one quad.
/// Works on the string in place; nothing is allocated per frame once a label has been seen.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>
    /// Line height as a multiple of the font size: a 20 pixel font gets 23.4 pixels before
    /// LineSpacing.
    /// </summary>
    private const float LineHeightEm = 1.17f;
    private static readonly Vector2[] OutlineDirections =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    private readonly FontLibrary _fonts;
    private readonly LabelCache? _cache;
    private readonly List<(int Start, int End, float Width)> _lines = new(16);
    private readonly List<Vector2> _pens = new(16);

    /// <summary>A painter drawing with <paramref name="fonts"/>; labels that keep their look go into <paramref name="cache"/> (null draws every label live).</summary>
    public TextPainter(FontLibrary fonts, LabelCache? cache = null)
    {
        _fonts = fonts;
        _cache = cache;
    }

    /// <summary>Breaks the label into lines and places them (<see cref="_lines"/>, <see cref="_pens"/>); false when nothing shows.</summary>
    private bool Lay(Label label, UiRect rect, float pixelsPerUnit, out FontAtlas atlas, out float scale)
    {
        var text = label.Text;
        atlas = null!;
        scale = 0f;
        if (text.Length == 0 || label.DrawColor.A <= 0f) return false;
        float size = label.FontSize * pixelsPerUnit;
        if (size < 1f) return false;

        atlas = Layout(label, rect, ref size, out _);
        scale = size / atlas.PixelSize;
        float lineHeight = size * LineHeightEm * label.LineSpacing;
        float blockHeight = lineHeight * (_lines.Count - 1) + size * LineHeightEm;
        float top = label.VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Bottom - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) * 0.5f,
        };
        _pens.Clear();
        for (int l = 0; l < _lines.Count; l++)
        {
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - _lines[l].Width,
                _ => rect.X + (rect.Width - _lines[l].Width) * 0.5f,
            };
            _pens.Add(RlConvert.Round(new Vector2(x, top + l * lineHeight)));
        }
        return true;
    }

    /// <summary>
    /// How <paramref name="label"/> comes out in <paramref name="rect"/>: the pixel size it is drawn at (smaller than asked for
    /// when it shrinks to fit), its widest line and its number of lines at that size. Checks of a layout read it.
    /// </summary>
    public (float Size, float Widest, int Lines) Fit(Label label, UiRect rect, float pixelsPerUnit)
    {
        float size = label.FontSize * pixelsPerUnit;
        if (label.Text.Length == 0 || size < 1f) return (size, 0f, 0);
        Layout(label, rect, ref size, out float widest);
        return (size, widest, _lines.Count);
    }

    // Breaks the lines, first at the asked size, then at the size that fits when the label shrinks to fit.
    private FontAtlas Layout(Label label, UiRect rect, ref float size, out float widest)
    {
        var text = label.Text;
        float wrapWidth = label.WordWrap ? rect.Width : float.PositiveInfinity;
        var atlas = _fonts.For(size);
        widest = BreakLines(text, atlas, size / atlas.PixelSize, wrapWidth);
        float least = size * 0.5f;
        // A second pass catches the few pixels the first one leaves when the smaller size comes from another atlas.
        for (int pass = 0; pass < 2 && label.ShrinkToFit && widest > rect.Width && widest > 0f && size > least; pass++)
        {
            size = MathF.Max(least, size * rect.Width / widest);
            atlas = _fonts.For(size);
            widest = BreakLines(text, atlas, size / atlas.PixelSize, wrapWidth);
        }
        return atlas;
    }

    /// <summary>The window pixels the label covers when drawn in <paramref name="rect"/>, shadow and outline included; null when it draws nothing.</summary>
    public UiRect? Extent(Label label, UiRect rect, float pixelsPerUnit)
    {
        if (!Lay(label, rect, pixelsPerUnit, out var atlas, out float scale)) return null;
        var (min, max) = Bounds(label.Text, atlas, scale, new Layers(label.DrawColor, label, pixelsPerUnit));
        return UiRect.FromMinMax(min, max);
    }

    public void Draw(Label label, UiRect rect, float pixelsPerUnit)
    {
        if (!Lay(label, rect, pixelsPerUnit, out var atlas, out float scale)) return;
        var text = label.Text;
        var color = label.DrawColor;
        var layers = new Layers(color, label, pixelsPerUnit);
        if (_cache is null)
        {
            DrawLayers(text, atlas, scale, layers, Vector2.Zero);
            return;
        }
        var look = new LabelLook(text, atlas, scale, Pack(layers.Fill), layers.HasOutline ? Pack(layers.Outline) : 0u, layers.OutlinePixels,
            layers.HasShadow ? Pack(layers.Shadow) : 0u, layers.ShadowOffset, LinesKey());
        switch (_cache.Decide(label, look, out var slot))
        {
            case LabelCache.Use.FromAtlas:
                DrawStored(slot);
                return;
            case LabelCache.Use.IntoAtlas:
                var (min, max) = Bounds(text, atlas, scale, layers);
                var origin = new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y));
                int w = (int)MathF.Ceiling(max.X) - (int)origin.X, h = (int)MathF.Ceiling(max.Y) - (int)origin.Y;
                if (!_cache.Place(slot, w, h))
                {
                    // A full atlas was cleared on the way, which turned the window's clip off.
                    Restored?.Invoke();
                    break;
                }
                slot.Origin = origin - _pens[0];
                _cache.Atlas.BeginDrawing();
                DrawLayers(text, atlas, scale, layers, slot.At - origin);
                _cache.Atlas.EndDrawing(slot.At, w, h);
                // The window's clip went with the switch to the atlas and back.
                Restored?.Invoke();
                DrawStored(slot);
                return;
        }
        DrawLayers(text, atlas, scale, layers, Vector2.Zero);
    }

    /// <summary>Called after a label was drawn into the atlas, to put back the window's state the switch lost (the clip).</summary>
    public Action? Restored { get; set; }

    private void DrawStored(LabelCache.Slot slot)
    {
        var at = _pens[0] + slot.Origin;
        var atlas = _cache!.Atlas;
        Rl.DrawTexturePro(atlas.Texture, atlas.Source(slot.At, slot.Width, slot.Height), new Raylib_cs.Rectangle(at.X, at.Y, slot.Width, slot.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>The three layers of a label: drop shadow, outline (eight offset copies) and fill, each already faded with the text.</summary>
    private readonly struct Layers
    {
        public readonly Raylib_cs.Color Fill, Outline, Shadow;
        public readonly bool HasOutline, HasShadow;
        public readonly float OutlinePixels;
        public readonly Vector2 ShadowOffset;

        public Layers(Color color, Label label, float pixelsPerUnit)
        {
            Fill = RlConvert.ToRl(color);
            HasShadow = label.ShadowColor.A > 0f;
            ShadowOffset = HasShadow ? new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * pixelsPerUnit : Vector2.Zero;
            Shadow = HasShadow ? RlConvert.ToRl(RlConvert.Faded(label.ShadowColor, color.A)) : default;
            float outline = label.OutlineWidth * pixelsPerUnit;
            HasOutline = outline > 0.25f && label.OutlineColor.A > 0f;
            OutlinePixels = HasOutline ? MathF.Max(1f, MathF.Round(outline)) : 0f;
            Outline = HasOutline ? RlConvert.ToRl(RlConvert.Faded(label.OutlineColor, color.A)) : default;
        }
    }

    private void DrawLayers(string text, FontAtlas atlas, float scale, in Layers layers, Vector2 shift)
    {
        if (layers.HasShadow) DrawBlock(text, atlas, scale, shift + layers.ShadowOffset, layers.Shadow);
        if (layers.HasOutline)
            for (int i = 0; i < OutlineDirections.Length; i++)
                DrawBlock(text, atlas, scale, shift + OutlineDirections[i] * layers.OutlinePixels, layers.Outline);
        DrawBlock(text, atlas, scale, shift, layers.Fill);
    }

    private void DrawBlock(string text, FontAtlas atlas, float scale, Vector2 offset, Raylib_cs.Color tint)
    {
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, _) = _lines[l];
            var pen = _pens[l] + offset;
            for (int i = start; i < end; i++)
            {
                int cp = Codepoint(text, ref i);
                if (cp < 32) continue;
                int glyph = atlas.GlyphOf(cp);
                atlas.Draw(glyph, pen, scale, tint);
                pen.X += atlas.Advance(glyph, scale);
            }
        }
    }

    /// <summary>The window pixels all three layers cover, as drawn at the label's pens.</summary>
    private (Vector2 Min, Vector2 Max) Bounds(string text, FontAtlas atlas, float scale, in Layers layers)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, _) = _lines[l];
            var pen = _pens[l];
            for (int i = start; i < end; i++)
            {
                int cp = Codepoint(text, ref i);
                if (cp < 32) continue;
                int glyph = atlas.GlyphOf(cp);
                if (atlas.Covers(glyph, pen, scale) is { } r)
                {
                    min = Vector2.Min(min, new Vector2(r.X, r.Y));
                    max = Vector2.Max(max, new Vector2(r.X + r.Width, r.Y + r.Height));
                }
                pen.X += atlas.Advance(glyph, scale);
            }
        }
        if (min.X > max.X) return (_pens[0], _pens[0] + Vector2.One);
        var spread = new Vector2(layers.OutlinePixels);
        var shadow = layers.ShadowOffset;
        return (Vector2.Min(min - spread, min + shadow), Vector2.Max(max + spread, max + shadow));
    }

    // The lines' breaks and where each starts from the first: the same text and layers laid out otherwise look otherwise.
    private long LinesKey()
    {
        var hash = new HashCode();
        for (int l = 0; l < _lines.Count; l++)
        {
            hash.Add(_lines[l].Start);
            hash.Add(_lines[l].End);
            hash.Add(_pens[l] - _pens[0]);
        }
        return ((long)_lines.Count << 32) ^ (uint)hash.ToHashCode();
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    /// <summary>Splits the text at line breaks and, when a line is wider than <paramref name="wrapWidth"/>, at its last space that fits; returns the widest line.</summary>
    private float BreakLines(string text, FontAtlas atlas, float scale, float wrapWidth)
    {
        _lines.Clear();
        float widest = 0f;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            // Codepoint may move i onto a pair's second half; line ranges need the index of the
            // first.
            int at = i;
            int cp = Codepoint(text, ref i);
            if (cp == '\n')
            {
                AddLine(lineStart, at, width, ref widest);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float advance = cp < 32 ? 0f : atlas.Advance(atlas.GlyphOf(cp), scale);
            if (cp == ' ')
            {
                lastSpace = at;
                // Taken before the space's own advance, so a line broken here is not aligned by a
                // space nobody sees.
                widthAtSpace = width;
            }
            else if (width + advance > wrapWidth && lastSpace > lineStart)
            {
                AddLine(lineStart, lastSpace, widthAtSpace, ref widest);
                lineStart = lastSpace + 1;
                // Carries over the part of the word already passed. With 10 pixel characters and a
                // limit of 75, "aa bb cc" overflows at the last c: the line "aa bb" is stored with
                // width 50, and the first c restarts the width at 10.
                width = Measure(text, lineStart, at, atlas, scale);
                lastSpace = -1;
            }
            width += advance;
        }
        // Runs even for an empty remainder, so a trailing line break yields an empty last line.
        AddLine(lineStart, text.Length, width, ref widest);
        return widest;
    }

    private void AddLine(int start, int end, float width, ref float widest)
    {
        _lines.Add((start, end, width));
        widest = MathF.Max(widest, width);
    }

    private static float Measure(string text, int start, int end, FontAtlas atlas, float scale)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            int cp = Codepoint(text, ref i);
            if (cp >= 32) width += atlas.Advance(atlas.GlyphOf(cp), scale);
        }
        return width;
    }

    /// <summary>The codepoint at <paramref name="i"/>; a surrogate pair moves <paramref name="i"/> onto its second half.</summary>
    private static int Codepoint(string text, ref int i)
    {
        char c = text[i];
        // An unpaired surrogate falls through and is returned as its own value.
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[++i]);
        return c;
    }
}
