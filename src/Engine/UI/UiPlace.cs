using System.Numerics;

namespace Vorlane.Engine;

/// <summary>The nine points of a parent rectangle an element can be pinned to.</summary>
public enum UiAnchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A complete placement for a <see cref="RectTransform"/>: anchors, pivot, anchored position and size delta, in canvas
/// reference units with y up. Builders take one so that scene code states where an element goes in a single argument.
/// </summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    /// <summary>Pinned to <paramref name="anchor"/> of the parent, with the pivot on the same point, offset by <paramref name="position"/> (y up).</summary>
    public static UiPlace At(UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var a = Point(anchor);
        return new(a, a, a, position, size);
    }

    public static UiPlace At(UiAnchor anchor, float x, float y, float width, float height) => At(anchor, new(x, y), new(width, height));

    /// <summary>Stretched over the whole parent, minus the same inset on every side.</summary>
    public static UiPlace Fill(float inset = 0f) => Fill(inset, inset, inset, inset);

    /// <summary>Stretched over the parent, minus an inset per side.</summary>
    public static UiPlace Fill(float left, float bottom, float right, float top) =>
        new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new((left - right) * 0.5f, (bottom - top) * 0.5f), new(-(left + right), -(bottom + top)));

    /// <summary>Stretched over the parent minus <paramref name="margin"/> of its size on every side (0.2 keeps the middle 60 %).</summary>
    public static UiPlace FillFraction(float margin) => new(new(margin), new(1f - margin), new(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A band across the top of the parent, <paramref name="height"/> tall, <paramref name="y"/> below the top edge.</summary>
    public static UiPlace TopBand(float height, float y = 0f) => new(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -y), new(0, height));

    /// <summary>A band across the bottom of the parent, <paramref name="height"/> tall, <paramref name="y"/> above the bottom edge.</summary>
    public static UiPlace BottomBand(float height, float y = 0f) => new(Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, y), new(0, height));

    /// <summary>The point of the parent rectangle an anchor names, (0,0) bottom left to (1,1) top right.</summary>
    public static Vector2 Point(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new(0, 1),
        UiAnchor.Top => new(0.5f, 1),
        UiAnchor.TopRight => new(1, 1),
        UiAnchor.Left => new(0, 0.5f),
        UiAnchor.Center => new(0.5f, 0.5f),
        UiAnchor.Right => new(1, 0.5f),
        UiAnchor.BottomLeft => new(0, 0),
        UiAnchor.Bottom => new(0.5f, 0),
        _ => new(1, 0),
    };
}
