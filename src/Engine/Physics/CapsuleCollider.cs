namespace Vorlane.Engine;

/// <summary>A capsule along a local axis (0 = x, 1 = y, 2 = z) of total <see cref="Height"/> and <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}
