using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// The rectangle of a UI element, anchored to its parent's rectangle. Anchors and pivot are fractions of the parent, (0,0)
/// bottom left to (1,1) top right; <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are in canvas reference units
/// with y up. The UI lays every active element out again each frame (see <see cref="UiSystem.Layout(System.Numerics.Vector2)"/>), from the window's
/// current size; the object's <c>Transform.LocalScale</c> then scales the element and its children about the pivot, so an
/// animation can pop a button without touching its layout.
/// </summary>
public sealed class RectTransform : Component
{
    private UiRect _screenRect;
    private UiRect _clipRect;
    private Vector2 _size;
    private float _pixelsPerUnit = 1f;
    private Canvas? _canvas;
    private int _layoutStamp;

    /// <summary>Lower left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element, as a fraction of its own size, that sits at the anchored position and that scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in reference units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors, in reference units: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Where the last layout put the element, in window pixels (y down), after scaling and scrolling.</summary>
    public UiRect ScreenRect => _screenRect;

    /// <summary>The part of the window this element may draw into and be hit in (the viewports of the scroll views around it).</summary>
    public UiRect ClipRect => _clipRect;

    /// <summary>The element's size in reference units from the last layout, before any scale.</summary>
    public Vector2 Size => _size;

    /// <summary>Window pixels per reference unit for this element: the canvas scale times every scale above and on it.</summary>
    public float PixelsPerUnit => _pixelsPerUnit;

    /// <summary>The canvas the element was last laid out under; null before its first layout.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>True when the last layout pass reached this element (it is active under an enabled canvas).</summary>
    public bool IsLaidOut => _canvas is not null && _layoutStamp == World.Ui.LayoutStamp;

    /// <summary>Sets anchors, pivot, position and size at once.</summary>
    public RectTransform Place(UiPlace place)
    {
        AnchorMin = place.AnchorMin;
        AnchorMax = place.AnchorMax;
        Pivot = place.Pivot;
        AnchoredPosition = place.Position;
        SizeDelta = place.SizeDelta;
        return this;
    }

    /// <summary>Converts a window position (pixels, y down) to a point in this element normalised to its rectangle, (0,0) bottom left; not clamped.</summary>
    public Vector2 NormalizedPoint(Vector2 windowPixels)
    {
        var r = _screenRect;
        float x = r.Width > 0f ? (windowPixels.X - r.X) / r.Width : 0.5f;
        float y = r.Height > 0f ? (r.Bottom - windowPixels.Y) / r.Height : 0.5f;
        return new(x, y);
    }

    /// <summary>Every graphic and interactive element needs a rectangle; one is added when the object has none.</summary>
    internal static void EnsureOn(GameObject obj)
    {
        if (obj.GetComponent<RectTransform>() is null) obj.AddComponent<RectTransform>();
    }

    internal int LayoutStampValue => _layoutStamp;

    internal void SetLayout(UiRect screen, UiRect clip, Vector2 size, float pixelsPerUnit, Canvas canvas, int stamp)
    {
        _screenRect = screen;
        _clipRect = clip;
        _size = size;
        _pixelsPerUnit = pixelsPerUnit;
        _canvas = canvas;
        _layoutStamp = stamp;
    }
}
