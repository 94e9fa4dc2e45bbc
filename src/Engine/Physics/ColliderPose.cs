using System.Numerics;

namespace Vorlane.Engine;

internal enum PrimitiveKind : byte { Box, Sphere, Capsule }

/// <summary>
/// Where one collider's primitive stands in the world at the last physics step: its centre, axes and extents, and the
/// bounds around them. Ray probes and trigger tests read these instead of walking bodies and shapes again.
/// </summary>
internal struct ColliderPose
{
    public ColliderShape Shape;
    public Rigidbody? Body;
    public Vector3 Min, Max;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Quaternion Rotation;
    /// <summary>Box: half extents. Sphere: radius in X. Capsule: radius in X, half the length of its core segment in Y.</summary>
    public Vector3 Half;
    public PrimitiveKind Kind;
    public bool IsTrigger;
    /// <summary>Set by the grid: the cells the bounds cover, or that the pose is on the list every query looks at.</summary>
    public int X0, Z0, X1, Z1;
    public bool Large;

    public void Set(ColliderShape shape, Rigidbody? body, Vector3 center, Quaternion q)
    {
        Shape = shape;
        Body = body;
        IsTrigger = shape.IsTrigger;
        Center = center;
        Rotation = q;
        // The rows of the rotation matrix, as Matrix4x4.CreateFromQuaternion gives them.
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.Z * q.W, xz = q.Z * q.X, wy = q.Y * q.W, yz = q.Y * q.Z, wx = q.X * q.W;
        AxisX = new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy));
        AxisY = new Vector3(2f * (xy - wz), 1f - 2f * (zz + xx), 2f * (yz + wx));
        AxisZ = new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (yy + xx));
        Kind = shape.Kind;
        Half = shape.Half;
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

    public readonly bool BoundsOverlap(in ColliderPose other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
