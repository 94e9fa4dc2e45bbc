using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vorlane.Engine;

/// <summary>
/// The Jitter shape of one <see cref="Collider"/>: the collider's own primitive placed at its offset and rotation inside the
/// body it belongs to. One instance lives as long as its collider, so its ShapeId (and thus the order of trigger events)
/// stays fixed while the collider leaves and rejoins the world.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive) : base(primitive, JVector.Zero)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>Copied from the collider, because the broad phase reads it for every pair.</summary>
    public bool IsTrigger;

    /// <summary>The primitive's axes are the body's (nearly every collider): rays then skip two matrix products.</summary>
    public bool Unrotated = true;

    /// <summary>True while the collider is out of the world; trigger events no longer reach it.</summary>
    public bool Removed = true;

    /// <summary>The primitive's kind and extents (see <see cref="ColliderPose.Half"/>), read once whenever it is resized.</summary>
    public PrimitiveKind Kind;

    public Vector3 Half;

    public void ReadPrimitive()
    {
        switch (OriginalShape)
        {
            case BoxShape box:
                Kind = PrimitiveKind.Box;
                Half = (Vector3)box.Size * 0.5f;
                break;
            case SphereShape sphere:
                Kind = PrimitiveKind.Sphere;
                Half = new Vector3(sphere.Radius, 0f, 0f);
                break;
            case CapsuleShape capsule:
                Kind = PrimitiveKind.Capsule;
                Half = new Vector3(capsule.Radius, capsule.Length * 0.5f, 0f);
                break;
            default:
                throw new InvalidOperationException($"Colliders have no {OriginalShape.GetType().Name} primitive.");
        }
    }

    // TransformedShape leaves ray casts to a GJK search, which is slower and less exact. The transformation here is a pure
    // rotation, so the primitive's exact cast can do the work in its own frame.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (Unrotated) return OriginalShape.LocalRayCast(origin - Translation, direction, out normal, out lambda);
        JMatrix m = Transformation;
        JVector localOrigin = JVector.TransposedTransform(origin - Translation, m);
        JVector localDirection = JVector.TransposedTransform(direction, m);
        bool hit = OriginalShape.LocalRayCast(localOrigin, localDirection, out JVector localNormal, out lambda);
        normal = JVector.Transform(localNormal, m);
        return hit;
    }
}
