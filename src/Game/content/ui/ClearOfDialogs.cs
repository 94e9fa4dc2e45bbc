using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Keeps a passing message (a toast, the bonus banner) off the panel of every dialog that is up, so it never hides what a
/// dialog says: it moves just above the panel when the window has room there, else just below, and goes back to its own
/// place when no dialog is in the way.
/// </summary>
public sealed class ClearOfDialogs : Behaviour
{
    /// <summary>Space kept between the message and the panel, in window pixels.</summary>
    public float gapPixels = 8f;

    /// <summary>The largest scale the message's own animation gives it (the bonus banner pops in at 1.1).</summary>
    public float largestScale = 1.1f;

    private RectTransform _rect = null!;
    private RectTransform? _parent;
    private Vector2 _home;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>()!;
        _parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        _home = _rect.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        // The parent's scale: the message's own takes its animation in, and its place is in the parent's units.
        float ppu = _parent?.PixelsPerUnit ?? 0f;
        if (ppu <= 0f || !_rect.IsLaidOut) return;
        // Where the message's centre would be at its own place (anchored y points up, window pixels down), and how tall
        // it can grow there (its own size; the anchors of a message are a point).
        var now = _rect.ScreenRect;
        float centreY = now.Center.Y + (_rect.AnchoredPosition.Y - _home.Y) * ppu;
        float half = _rect.SizeDelta.Y * ppu * largestScale * 0.5f, halfWidth = _rect.SizeDelta.X * ppu * largestScale * 0.5f;
        var home = new UiRect(now.Center.X - halfWidth, centreY - half, 2f * halfWidth, 2f * half);
        float shift = 0f;
        for (int i = 0; i < DialogPanel.ShownCount; i++)
        {
            var panel = DialogPanel.ShownAt(i);
            if (panel.GetComponent<RectTransform>() is not { IsLaidOut: true } rect) continue;
            var box = rect.ScreenRect;
            var overlap = home.Intersect(box);
            if (overlap.Width <= 0f || overlap.Height <= 0f) continue;
            float above = box.Y - gapPixels - home.Height;
            shift = above >= 0f ? above - home.Y : box.Bottom + gapPixels - home.Y;
            break;
        }
        var wanted = new Vector2(_home.X, _home.Y - shift / ppu);
        if (wanted != _rect.AnchoredPosition) _rect.AnchoredPosition = wanted;
    }
}
