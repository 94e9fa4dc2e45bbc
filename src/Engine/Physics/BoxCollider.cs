using System.Numerics;

namespace Vorlane.Engine;

/// <summary>A box of <see cref="Size"/> (local units, before the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
