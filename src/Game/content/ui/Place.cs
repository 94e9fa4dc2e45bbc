using System.Numerics;

namespace Vorlane;

/// <summary>
/// Where a UI rectangle sits in its parent, in canvas reference units (1280 × 720): an anchor point of the parent (0..1,
/// (0, 0) bottom left), the offset from it and the size. The pivot defaults to the anchor, so (0, 1) with offset
/// (20, −20) means "20 from the left, 20 from the top".
/// </summary>
internal readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Offset, Vector2 Size, Vector2 Pivot)
{
    public static Place At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new(anchorX, anchorY), new(anchorX, anchorY), new(x, y), new(width, height), new(anchorX, anchorY));

    public static Place Centre(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);

    /// <summary>Fills the parent, less <paramref name="margin"/> on every side.</summary>
    public static Place Fill(float margin = 0f) =>
        new(Vector2.Zero, Vector2.One, Vector2.Zero, new(-2f * margin, -2f * margin), new(0.5f, 0.5f));

    /// <summary>The left part of the parent, from 0 to <paramref name="fraction"/> of its width (a bar's fill).</summary>
    public static Place LeftPart(float fraction, float margin = 0f) =>
        new(Vector2.Zero, new(fraction, 1f), Vector2.Zero, new(-2f * margin, -2f * margin), new(0.5f, 0.5f));
}
