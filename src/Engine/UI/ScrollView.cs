using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Scrolls its content rectangle inside its own rectangle (the viewport) by drag, wheel or selection. Content outside the
/// viewport is neither drawn nor hit. The content is kept inside the viewport: at 0 its left (or top) edge lines up with the
/// viewport's, at 1 its right (or bottom) edge does; content smaller than the viewport does not move.
/// </summary>
public sealed class ScrollView : Component
{
    [SerializeField] private Vector2 _normalizedPosition;
    private Vector2 _overflow;
    private RectTransform? _pendingTarget;

    /// <summary>The rectangle that moves; a child (or deeper descendant) of the scroll view.</summary>
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }

    /// <summary>Reference units a wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Reference units left free beside an element that <see cref="ScrollIntoView"/> brings in (room for the selection frame).</summary>
    public float RevealMargin { get; set; } = 8f;

    /// <summary>0..1 along each scrolling axis: x 0 shows the left end, 1 the right end; y 0 shows the top, 1 the bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get => _normalizedPosition;
        set => _normalizedPosition = Vector2.Clamp(new(float.IsNaN(value.X) ? 0f : value.X, float.IsNaN(value.Y) ? 0f : value.Y), Vector2.Zero, Vector2.One);
    }

    /// <summary>How far the content extends beyond the viewport, in window pixels, from the last layout.</summary>
    public Vector2 Overflow => _overflow;

    internal override void OnAttached() => RectTransform.EnsureOn(GameObject);

    /// <summary>Scrolls just enough, at the next layout, for <paramref name="target"/> (inside the content) to be fully in view.</summary>
    public void ScrollIntoView(RectTransform target) => _pendingTarget = target;

    /// <summary>Scrolls by a window-pixel distance the content is dragged (right and down are positive).</summary>
    internal void DragBy(Vector2 pixels)
    {
        var n = _normalizedPosition;
        if (Horizontal && _overflow.X > 0f) n.X -= pixels.X / _overflow.X;
        if (Vertical && _overflow.Y > 0f) n.Y -= pixels.Y / _overflow.Y;
        NormalizedPosition = n;
    }

    /// <summary>Scrolls by wheel notches, positive away from the player (up, or left when the view only scrolls sideways).</summary>
    internal void Wheel(float notches, float pixelsPerUnit)
    {
        float pixels = notches * WheelStep * pixelsPerUnit;
        if (Vertical) DragBy(new(0f, pixels));
        else if (Horizontal) DragBy(new(pixels, 0f));
    }

    /// <summary>
    /// Where the content goes: the window offset that lines it up for the current position, given its rectangle before
    /// scrolling. A pending <see cref="ScrollIntoView"/> is applied first, from where the target sat in the content at the
    /// last layout that reached both.
    /// </summary>
    internal Vector2 ContentShift(UiRect viewport, UiRect content, RectTransform contentTransform)
    {
        _overflow = new(MathF.Max(0f, content.Width - viewport.Width), MathF.Max(0f, content.Height - viewport.Height));
        if (_pendingTarget is not null) ResolvePendingTarget(viewport, contentTransform);
        float x = Horizontal ? viewport.X - content.X - _normalizedPosition.X * _overflow.X : 0f;
        float y = Vertical ? viewport.Y - content.Y - _normalizedPosition.Y * _overflow.Y : 0f;
        return new(x, y);
    }

    private void ResolvePendingTarget(UiRect viewport, RectTransform content)
    {
        var target = _pendingTarget;
        if (!target.IsAlive())
        {
            _pendingTarget = null;
            return;
        }
        // Not yet laid out together with the content (just activated): try again at the next layout.
        if (content.Canvas is null || target.LayoutStampValue != content.LayoutStampValue) return;
        _pendingTarget = null;
        float margin = RevealMargin * target.PixelsPerUnit;
        var offset = target.ScreenRect.Min - content.ScreenRect.Min - new Vector2(margin);
        var size = target.ScreenRect.Size + new Vector2(2f * margin);
        var n = _normalizedPosition;
        if (Horizontal) n.X = Reveal(n.X, offset.X, size.X, viewport.Width, _overflow.X);
        if (Vertical) n.Y = Reveal(n.Y, offset.Y, size.Y, viewport.Height, _overflow.Y);
        NormalizedPosition = n;
    }

    /// <summary>The position nearest to <paramref name="n"/> at which a span at <paramref name="offset"/> in the content is in view; its start wins when it is too long.</summary>
    private static float Reveal(float n, float offset, float size, float viewport, float overflow)
    {
        if (overflow <= 0f) return n;
        n = MathF.Max(n, (offset + size - viewport) / overflow);
        return MathF.Min(n, offset / overflow);
    }
}
