using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Vorlane.Engine;

/// <summary>
/// The exact overlap test of a trigger pair. Boxes and spheres, which are nearly all triggers and car bodies, get closed-form
/// tests that are several times cheaper than Jitter's general MPR search; other pairs use that search. Touching counts as
/// overlapping.
/// </summary>
internal static class TriggerOverlap
{
    public static bool Test(ColliderShape a, ColliderShape b, in RigidBodyData da, in RigidBodyData db)
    {
        switch (a.OriginalShape, b.OriginalShape)
        {
            case (BoxShape boxA, BoxShape boxB):
                return Boxes(Place(a, da), Axes(a, da), (Vector3)boxA.Size * 0.5f, Place(b, db), Axes(b, db), (Vector3)boxB.Size * 0.5f);
            case (SphereShape sa, SphereShape sb):
                float r = sa.Radius + sb.Radius;
                return Vector3.DistanceSquared(Place(a, da), Place(b, db)) <= r * r;
            case (BoxShape box, SphereShape sphere):
                return BoxSphere(Place(a, da), Axes(a, da), (Vector3)box.Size * 0.5f, Place(b, db), sphere.Radius);
            case (SphereShape sphere, BoxShape box):
                return BoxSphere(Place(b, db), Axes(b, db), (Vector3)box.Size * 0.5f, Place(a, da), sphere.Radius);
            default:
                return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
        }
    }

    private static Vector3 Place(ColliderShape s, in RigidBodyData d) =>
        (Vector3)d.Position + Vector3.Transform(s.Translation, (Quaternion)d.Orientation);

    /// <summary>The world rotation of the primitive as a matrix whose rows are its axes.</summary>
    private static Matrix4x4 Axes(ColliderShape s, in RigidBodyData d) =>
        Matrix4x4.CreateFromQuaternion(Quaternion.Concatenate(s.Owner.LocalRotation, d.Orientation));

    private static bool BoxSphere(Vector3 c, in Matrix4x4 axes, Vector3 half, Vector3 center, float radius)
    {
        var d = center - c;
        var local = new Vector3(
            Vector3.Dot(d, new Vector3(axes.M11, axes.M12, axes.M13)),
            Vector3.Dot(d, new Vector3(axes.M21, axes.M22, axes.M23)),
            Vector3.Dot(d, new Vector3(axes.M31, axes.M32, axes.M33)));
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared() <= radius * radius;
    }

    // Separating axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross products.
    private static bool Boxes(Vector3 ca, in Matrix4x4 ma, Vector3 ea, Vector3 cb, in Matrix4x4 mb, Vector3 eb)
    {
        const float Epsilon = 1e-6f;
        Span<Vector3> a = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> b = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a[i], b[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Epsilon;
            }
        var d = cb - ca;
        Span<float> t = [Vector3.Dot(d, a[0]), Vector3.Dot(d, a[1]), Vector3.Dot(d, a[2])];
        Span<float> ae = [ea.X, ea.Y, ea.Z];
        Span<float> be = [eb.X, eb.Y, eb.Z];

        for (int i = 0; i < 3; i++)
        {
            float rb = be[0] * abs[i * 3] + be[1] * abs[i * 3 + 1] + be[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ae[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ae[0] * abs[j] + ae[1] * abs[3 + j] + ae[2] * abs[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + be[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ae[i1] * abs[i2 * 3 + j] + ae[i2] * abs[i1 * 3 + j];
                float rb = be[j1] * abs[i * 3 + j2] + be[j2] * abs[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }
}
