using System.Numerics;

namespace Vorlane.Engine;

/// <summary>Scrolls its content rectangle inside its own rectangle by drag, wheel or selection.</summary>
public sealed class ScrollView : Component
{
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }

    /// <summary>0..1 along each scrolling axis.</summary>
    public Vector2 NormalizedPosition { get; set; }
}
