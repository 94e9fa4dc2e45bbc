using System.Numerics;

namespace Vorlane.Engine;

/// <summary>Root of a UI tree drawn over the 3D view, scaled from <see cref="ReferenceResolution"/> to the window.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the window's width, 1 its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw on top and receive clicks first.</summary>
    public int SortOrder { get; set; }
}
