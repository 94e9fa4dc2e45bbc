using System.Numerics;

namespace Vorlane.Engine;

internal enum PrimitiveKind : byte { Box, Sphere, Capsule }

/// <summary>How a collider's placement is checked before each step.</summary>
internal enum PoseWatch : byte
{
    /// <summary>On its body's own object: it moves with the body.</summary>
    None,
    /// <summary>On a direct child of its body's object: that child's version tells.</summary>
    Child,
    /// <summary>Deeper, or static: the chain of transforms is compared.</summary>
    Chain,
}

/// <summary>
/// One collider in the grid: what stays put while it is in the world (its shape, body, placement in the body, layer),
/// refreshed whenever one of those changes, and where its primitive stands at the last physics step (centre, axes,
/// bounds), refreshed at every step from the body alone. Ray probes and trigger tests read these instead of walking
/// components, bodies and shapes.
/// </summary>
internal struct ColliderPose
{
    public Collider Collider;
    public ColliderShape Shape;
    public Rigidbody? Body;
    /// <summary>Offset and rotation of the primitive from the body's origin.</summary>
    public Vector3 LocalOffset;
    public Quaternion LocalRotation;
    public bool Kinematic;
    public Vector3 Min, Max;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Quaternion Rotation;
    /// <summary>Box: half extents. Sphere: radius in X. Capsule: radius in X, half the length of its core segment in Y.</summary>
    public Vector3 Half;
    public PrimitiveKind Kind;
    public bool IsTrigger;
    /// <summary>The layer of the collider's object; the world is told when a layer changes.</summary>
    public int Layer;
    /// <summary>Set by the grid: the cells the bounds cover.</summary>
    public int X0, Z0, X1, Z1;

    /// <summary>Reads what stays put from the collider; a static collider is also posed here.</summary>
    public void Describe(Collider c)
    {
        Collider = c;
        Shape = c.Shape;
        Body = c.Body;
        Kinematic = c.Body is { IsKinematic: true };
        LocalOffset = Shape.Translation;
        LocalRotation = c.LocalRotation;
        Layer = c.GameObject.Layer;
        IsTrigger = Shape.IsTrigger;
        Kind = Shape.Kind;
        Half = Shape.Half;
        if (Body is null) Place(c.StaticCenter, c.StaticRotation);
        else Follow();
    }

    /// <summary>Takes the pose from the body at its last step.</summary>
    public void Follow() => Follow(Body!.Origin, Body.Orientation);

    /// <summary>Takes the pose from a body origin at <paramref name="position"/> turned by <paramref name="orientation"/>.</summary>
    public void Follow(Vector3 position, Quaternion orientation) =>
        Place(position + Vector3.Transform(LocalOffset, orientation), Quaternion.Concatenate(LocalRotation, orientation));

    public void Place(Vector3 center, Quaternion q)
    {
        Center = center;
        Rotation = q;
        // The rows of the rotation matrix, as Matrix4x4.CreateFromQuaternion gives them.
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.Z * q.W, xz = q.Z * q.X, wy = q.Y * q.W, yz = q.Y * q.Z, wx = q.X * q.W;
        AxisX = new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy));
        AxisY = new Vector3(2f * (xy - wz), 1f - 2f * (zz + xx), 2f * (yz + wx));
        AxisZ = new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (yy + xx));
        var reach = Kind switch
        {
            PrimitiveKind.Box => Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z,
            PrimitiveKind.Sphere => new Vector3(Half.X),
            _ => Vector3.Abs(AxisY) * Half.Y + new Vector3(Half.X),
        };
        Min = center - reach;
        Max = center + reach;
    }

    /// <summary>A point from world space into the primitive's frame.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A direction from world space into the primitive's frame.</summary>
    public readonly Vector3 DirectionToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 DirectionToWorld(Vector3 d) => AxisX * d.X + AxisY * d.Y + AxisZ * d.Z;

}

/// <summary>
/// The part of a pose that queries look at first, packed apart from the rest so that a query's first cut over many
/// candidates reads two to a cache line.
/// </summary>
internal struct PoseBounds
{
    public const int Trigger = 1, OnBody = 2, Kinematic = 4, Large = 8;

    public Vector3 Min;
    public int Layer;
    public Vector3 Max;
    public int Flags;

    public readonly bool Overlaps(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;

    public readonly bool Has(int flag) => (Flags & flag) != 0;
}

/// <summary>What is read of a collider before each step to see whether it moved in its body (or, static, in the world).</summary>
internal struct PlacementWatch
{
    public PoseWatch Kind;
    public Transform? Watched;
    public int Version;

    public static PlacementWatch For(Collider c)
    {
        var t = c.Transform;
        var bodyTransform = c.Body?.Transform;
        var kind = bodyTransform is null ? PoseWatch.Chain : t == bodyTransform ? PoseWatch.None : t.Parent == bodyTransform ? PoseWatch.Child : PoseWatch.Chain;
        return new PlacementWatch { Kind = kind, Watched = kind == PoseWatch.Child ? t : null, Version = c.MeasuredVersion };
    }
}
