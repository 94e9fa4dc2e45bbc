using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Sizes a dialog's canvas to the window: in a wide window as every canvas is scaled (half by width, half by height), in
/// a tall narrow one as large as a window of that height would show it, and in either never wider or taller than
/// <see cref="fill"/> of the window, so a dialog in a 640 × 1000 window spans most of its width in type that reads instead
/// of shrinking to half scale. Checks once a frame and changes the canvas only when the window or the panel changes.
/// </summary>
public sealed class DialogFit : Behaviour
{
    /// <summary>Width over height below which a window counts as narrow, as the screens' layouts have it.</summary>
    public float narrowBelowAspect = 1.2f;

    /// <summary>The largest part of the window's width and height the panel may take.</summary>
    public float fill = 0.94f;

    public Canvas? canvas;

    /// <summary>The panel to fit; its size in canvas units is read each time, so a narrow placement of it counts.</summary>
    public RectTransform? panel;

    private Vector2 _screen, _panelSize;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Window pixels per canvas unit for <paramref name="panelSize"/> in a window of <paramref name="screen"/>.</summary>
    private float ScaleFor(Vector2 screen, Vector2 panelSize, Vector2 reference)
    {
        float byHeight = screen.Y / reference.Y;
        float usual = MathF.Sqrt(screen.X / reference.X * byHeight);
        float scale = screen.X / screen.Y < narrowBelowAspect ? byHeight : usual;
        if (panelSize.X > 0f) scale = MathF.Min(scale, fill * screen.X / panelSize.X);
        if (panelSize.Y > 0f) scale = MathF.Min(scale, fill * screen.Y / panelSize.Y);
        return scale;
    }

    private void Fit()
    {
        if (canvas is null || panel is null) return;
        var screen = World.Input.ScreenSize;
        var size = panel.SizeDelta;
        if (screen.X <= 0f || screen.Y <= 0f || (screen == _screen && size == _panelSize)) return;
        (_screen, _panelSize) = (screen, size);
        // The canvas scales by a blend of the window's width and height; the blend that gives the wanted scale is found
        // in the same log space (width and height scales equal: any blend gives it).
        var reference = canvas.ReferenceResolution;
        float logWidth = MathF.Log2(screen.X / reference.X), logHeight = MathF.Log2(screen.Y / reference.Y);
        float wanted = MathF.Log2(ScaleFor(screen, size, reference));
        canvas.MatchWidthOrHeight = MathF.Abs(logHeight - logWidth) < 1e-6f ? 0.5f : Math.Clamp((wanted - logWidth) / (logHeight - logWidth), 0f, 1f);
    }
}
