using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// The rectangle of a UI element, anchored to its parent's rectangle. Anchors and pivot are 0..1 of the parent (0,0 is the
/// bottom left... see the UI notes); positions and sizes are in canvas reference units.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
}
