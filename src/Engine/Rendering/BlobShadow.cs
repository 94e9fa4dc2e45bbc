namespace Vorlane.Engine;

/// <summary>A soft dark ellipse on the ground under its object.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Width (x) and length (z) of the shadow in metres.</summary>
    public System.Numerics.Vector2 Size { get; set; } = new(2f, 3.5f);
    public float Opacity { get; set; } = 0.55f;
}
