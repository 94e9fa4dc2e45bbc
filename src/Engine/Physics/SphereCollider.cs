namespace Vorlane.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
