using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Draws every canvas of the world over the 3D view: it lays the UI out for the window, then draws each element in order
/// (images, texts and render textures, clipped by the scroll views around them) and marks the keyboard/gamepad selection.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly ScissorState _scissor = new();
    private readonly UiTextures _textures = new();
    private readonly ImagePainter _images;
    private readonly FontLibrary _fonts;
    private readonly bool _ownsFonts;
    private readonly TextPainter _texts;
    private readonly LabelCache _labels = new();
    private UiSystem? _ui;

    /// <param name="fontPath">The TrueType font for texts; null uses the one shipped in assets/fonts.</param>
    /// <param name="log">Where a missing font is reported.</param>
    public UiRenderer(string? fontPath = null, EngineLog? log = null) : this(new FontLibrary(fontPath, log), ownsFonts: true) { }

    /// <summary>A UI renderer that draws with <paramref name="fonts"/>, which its owner disposes unless <paramref name="ownsFonts"/>.</summary>
    internal UiRenderer(FontLibrary fonts, bool ownsFonts)
    {
        _fonts = fonts;
        _ownsFonts = ownsFonts;
        _texts = new TextPainter(_fonts, _labels) { Restored = () => _scissor.Reapply() };
        _images = new ImagePainter(_scissor, _textures);
    }

    /// <summary>
    /// Finds the raylib texture a camera renders a <see cref="RenderTexture"/> into (set by the scene renderer). It is drawn
    /// flipped, as raylib keeps render targets bottom up. Without it, or when it answers null, a raw image shows a frame.
    /// </summary>
    public Func<RenderTexture, RlTexture?>? RenderTextureSource { get; set; }

    /// <summary>The labels stored once drawn (for tests and benchmarks to see what came from it).</summary>
    internal LabelCache Labels => _labels;

    /// <summary>Colour of the frame around the selected button when the keyboard or gamepad moved the selection.</summary>
    public Color SelectionColor { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>Draws the UI for a window of <paramref name="width"/> × <paramref name="height"/> pixels. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int width, int height)
    {
        Begin(world, width, height);
        DrawRange(0, Count);
        End();
    }

    /// <summary>How many elements the UI draws this frame, in <see cref="UiSystem.DrawOrder"/>; valid after <see cref="Begin"/>.</summary>
    internal int Count => _ui?.DrawOrder.Count ?? 0;

    /// <summary>Lays the UI out for the window and starts its frame; then <see cref="DrawRange"/> and <see cref="End"/>.</summary>
    internal void Begin(World world, int width, int height)
    {
        _ui = world.Ui;
        _ui.Layout(new Vector2(width, height));
        _labels.BeginFrame();
        _scissor.Begin(new UiRect(0, 0, width, height));
    }

    /// <summary>The signature of element <paramref name="index"/> (see <see cref="UiSignature"/>).</summary>
    internal int? Signature(int index) => UiSignature.Of(_ui!.DrawOrder[index]);

    /// <summary>
    /// The window pixels element <paramref name="index"/> draws on, cut to its clip (empty when it draws nothing): a
    /// label's text with its outline and shadow, which may run past its rectangle; an image's rectangle, or the circle
    /// a turned one sweeps.
    /// </summary>
    internal UiRect Extent(int index)
    {
        var rt = _ui!.DrawOrder[index];
        var comps = rt.GameObject.Components;
        var r = rt.ScreenRect;
        UiRect? extent = null;
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
            UiRect? part = graphic switch
            {
                Label label => _texts.Extent(label, r, rt.PixelsPerUnit),
                Image image when image.Transform.LocalRotation != System.Numerics.Quaternion.Identity => Around(r),
                _ => r,
            };
            if (part is { } p) extent = extent is { } e ? UiRect.FromMinMax(System.Numerics.Vector2.Min(e.Min, p.Min), System.Numerics.Vector2.Max(e.Max, p.Max)) : p;
        }
        if (extent is not { } found) return default;
        // A pixel round it for the edges' smoothing.
        return UiRect.FromMinMax(found.Min - System.Numerics.Vector2.One * 2f, found.Max + System.Numerics.Vector2.One * 2f).Intersect(rt.ClipRect);
    }

    private static UiRect Around(UiRect r)
    {
        float radius = 0.5f * MathF.Sqrt(r.Width * r.Width + r.Height * r.Height);
        return UiRect.FromMinMax(r.Center - new System.Numerics.Vector2(radius), r.Center + new System.Numerics.Vector2(radius));
    }

    /// <summary>Keeps all drawing inside <paramref name="area"/> until <see cref="Unlimit"/>.</summary>
    internal void Limit(UiRect area) => _scissor.Limit(area);

    internal void Unlimit() => _scissor.Unlimit();

    /// <summary>Draws the elements from <paramref name="from"/> up to (not including) <paramref name="to"/> in draw order.</summary>
    internal void DrawRange(int from, int to)
    {
        var order = _ui!.DrawOrder;
        for (int i = from; i < to; i++)
        {
            var rt = order[i];
            var comps = rt.GameObject.Components;
            bool clipped = false;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
                if (!clipped)
                {
                    _scissor.Set(rt.ClipRect);
                    clipped = true;
                }
                switch (graphic)
                {
                    case Image image: _images.Draw(image, rt.ScreenRect); break;
                    case Label label: _texts.Draw(label, rt.ScreenRect, rt.PixelsPerUnit); break;
                    case RawImage raw: DrawRaw(raw, rt.ScreenRect); break;
                }
            }
        }
    }

    /// <summary>Marks the keyboard/gamepad selection over everything and ends the UI's frame.</summary>
    internal void End()
    {
        DrawSelection(_ui!);
        _scissor.End();
    }

    private void DrawRaw(RawImage raw, UiRect rect)
    {
        var color = RlConvert.ToRl(raw.DrawColor);
        var texture = raw.Texture is null ? null : RenderTextureSource?.Invoke(raw.Texture);
        if (texture is { } t)
        {
            Rl.DrawTexturePro(t, new Raylib_cs.Rectangle(0, 0, t.Width, -t.Height), RlConvert.ToRl(rect), Vector2.Zero, 0f, color);
            return;
        }
        // Nothing to show yet: a dark frame marks where the view will be.
        Rl.DrawRectangleRec(RlConvert.ToRl(rect), new Raylib_cs.Color(20, 24, 30, 160));
        Rl.DrawRectangleLinesEx(RlConvert.ToRl(rect), 2f, new Raylib_cs.Color(255, 255, 255, 90));
    }

    private void DrawSelection(UiSystem ui)
    {
        if (!ui.SelectionVisible || ui.Selected?.GetComponent<RectTransform>() is not { IsLaidOut: true } rt) return;
        _scissor.Set(rt.ClipRect);
        float pad = 4f * rt.PixelsPerUnit;
        var r = rt.ScreenRect;
        var frame = new Raylib_cs.Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        // A slow pulse, so the mark reads as focus rather than decoration.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)Rl.GetTime() * 5f);
        Rl.DrawRectangleRoundedLinesEx(frame, 0.35f, 0, MathF.Max(2f, 3f * rt.PixelsPerUnit), RlConvert.ToRl(SelectionColor.WithAlpha(SelectionColor.A * pulse)));
    }

    public void Dispose()
    {
        if (_ownsFonts) _fonts.Dispose();
        _textures.Dispose();
        _labels.Dispose();
    }
}
