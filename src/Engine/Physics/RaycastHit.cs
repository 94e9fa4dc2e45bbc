using System.Numerics;

namespace Vorlane.Engine;

/// <summary>The nearest hit of a ray probe.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}
