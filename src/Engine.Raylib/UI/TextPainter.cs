using System.Numerics;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Lays a label's text out in its rectangle (line breaks, word wrap, shrink to fit, alignment) and draws it in three
/// passes: drop shadow, outline (eight offset copies) and fill, so no glyph's outline covers its neighbour's fill.
/// Works on the string in place; nothing is allocated per frame.
/// </summary>
internal sealed class TextPainter
{
    private const float LineHeightEm = 1.17f;
    private static readonly Vector2[] OutlineDirections =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    private readonly FontLibrary _fonts;
    private readonly List<(int Start, int End, float Width)> _lines = new(16);

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    public void Draw(Label label, UiRect rect, float pixelsPerUnit)
    {
        var text = label.Text;
        var color = label.DrawColor;
        if (text.Length == 0 || color.A <= 0f) return;
        float size = label.FontSize * pixelsPerUnit;
        if (size < 1f) return;

        var atlas = Layout(label, rect, ref size, out _);
        float scale = size / atlas.PixelSize;
        float lineHeight = size * LineHeightEm * label.LineSpacing;
        float blockHeight = lineHeight * (_lines.Count - 1) + size * LineHeightEm;
        float top = label.VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Bottom - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) * 0.5f,
        };

        if (label.ShadowColor.A > 0f)
        {
            var offset = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * pixelsPerUnit;
            DrawBlock(label, text, atlas, scale, rect, top, lineHeight, offset, RlConvert.ToRl(RlConvert.Faded(label.ShadowColor, color.A)));
        }
        float outline = label.OutlineWidth * pixelsPerUnit;
        if (outline > 0.25f && label.OutlineColor.A > 0f)
        {
            float o = MathF.Max(1f, MathF.Round(outline));
            var tint = RlConvert.ToRl(RlConvert.Faded(label.OutlineColor, color.A));
            for (int i = 0; i < OutlineDirections.Length; i++)
                DrawBlock(label, text, atlas, scale, rect, top, lineHeight, OutlineDirections[i] * o, tint);
        }
        DrawBlock(label, text, atlas, scale, rect, top, lineHeight, Vector2.Zero, RlConvert.ToRl(color));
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

    private void DrawBlock(Label label, string text, FontAtlas atlas, float scale, UiRect rect, float top, float lineHeight, Vector2 offset, Raylib_cs.Color tint)
    {
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, width) = _lines[l];
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };
            var pen = RlConvert.Round(new Vector2(x, top + l * lineHeight)) + offset;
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

    /// <summary>Splits the text at line breaks and, when a line is wider than <paramref name="wrapWidth"/>, at its last space that fits; returns the widest line.</summary>
    private float BreakLines(string text, FontAtlas atlas, float scale, float wrapWidth)
    {
        _lines.Clear();
        float widest = 0f;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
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
                widthAtSpace = width;
            }
            else if (width + advance > wrapWidth && lastSpace > lineStart)
            {
                AddLine(lineStart, lastSpace, widthAtSpace, ref widest);
                lineStart = lastSpace + 1;
                width = Measure(text, lineStart, at, atlas, scale);
                lastSpace = -1;
            }
            width += advance;
        }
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
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[++i]);
        return c;
    }
}
