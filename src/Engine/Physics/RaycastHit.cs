using System.Numerics;

namespace Vorlane.Engine;

/// <summary>The nearest hit of a ray probe. After a miss it is empty: point, normal and distance zero, no collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider) : ICopiedFieldByField
{
    /// <summary>The rigid body the hit collider belongs to; null for a static collider and for an empty hit.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit collider's own transform (not its body's); only valid for a hit.</summary>
    public Transform Transform => Collider.Transform;
}
