using System.Numerics;
using Jitter2.Collision;

namespace Vorlane.Engine;

/// <summary>
/// The exact overlap test of a trigger pair. Boxes and spheres, which are nearly all triggers and car bodies, get closed-form
/// tests that are several times cheaper than Jitter's general MPR search; other pairs use that search. Touching counts as
/// overlapping.
/// </summary>
internal static class TriggerOverlap
{
    public static bool Test(in ColliderPose a, in ColliderPose b)
    {
        switch (a.Kind, b.Kind)
        {
            case (PrimitiveKind.Box, PrimitiveKind.Box):
                return Upright(a) && Upright(b) ? UprightBoxes(a, b) : Boxes(a, b);
            case (PrimitiveKind.Sphere, PrimitiveKind.Sphere):
                float r = a.Half.X + b.Half.X;
                return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
            case (PrimitiveKind.Box, PrimitiveKind.Sphere):
                return BoxSphere(a, b.Center, b.Half.X);
            case (PrimitiveKind.Sphere, PrimitiveKind.Box):
                return BoxSphere(b, a.Center, a.Half.X);
            default:
                return NarrowPhase.Overlap(a.Shape.OriginalShape, b.Shape.OriginalShape, a.Rotation, b.Rotation, a.Center, b.Center);
        }
    }

    // Cars, barriers and the ground turn only about the vertical; their boxes then overlap when their heights overlap and
    // their footprints do, which takes four axes instead of fifteen.
    private const float UprightTolerance = 1e-6f;

    private static bool Upright(in ColliderPose p) => MathF.Abs(p.AxisY.X) < UprightTolerance && MathF.Abs(p.AxisY.Z) < UprightTolerance;

    private static bool UprightBoxes(in ColliderPose a, in ColliderPose b)
    {
        const float Epsilon = 1e-6f;
        var d = b.Center - a.Center;
        if (MathF.Abs(d.Y) > a.Half.Y + b.Half.Y) return false;
        // Footprint axes in the ground plane: x and z of each box (their y parts are zero up to the tolerance).
        var ax = new Vector2(a.AxisX.X, a.AxisX.Z);
        var az = new Vector2(a.AxisZ.X, a.AxisZ.Z);
        var bx = new Vector2(b.AxisX.X, b.AxisX.Z);
        var bz = new Vector2(b.AxisZ.X, b.AxisZ.Z);
        var t = new Vector2(d.X, d.Z);
        float xx = MathF.Abs(Vector2.Dot(ax, bx)) + Epsilon, xz = MathF.Abs(Vector2.Dot(ax, bz)) + Epsilon;
        float zx = MathF.Abs(Vector2.Dot(az, bx)) + Epsilon, zz = MathF.Abs(Vector2.Dot(az, bz)) + Epsilon;
        return MathF.Abs(Vector2.Dot(t, ax)) <= a.Half.X + b.Half.X * xx + b.Half.Z * xz
            && MathF.Abs(Vector2.Dot(t, az)) <= a.Half.Z + b.Half.X * zx + b.Half.Z * zz
            && MathF.Abs(Vector2.Dot(t, bx)) <= b.Half.X + a.Half.X * xx + a.Half.Z * zx
            && MathF.Abs(Vector2.Dot(t, bz)) <= b.Half.Z + a.Half.X * xz + a.Half.Z * zz;
    }

    private static bool BoxSphere(in ColliderPose box, Vector3 center, float radius)
    {
        var outside = Vector3.Max(Vector3.Abs(box.ToLocal(center)) - box.Half, Vector3.Zero);
        return outside.LengthSquared() <= radius * radius;
    }

    // Separating axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross products.
    private static bool Boxes(in ColliderPose pa, in ColliderPose pb)
    {
        const float Epsilon = 1e-6f;
        Vector3 ca = pa.Center, ea = pa.Half, cb = pb.Center, eb = pb.Half;
        Span<Vector3> a = [pa.AxisX, pa.AxisY, pa.AxisZ];
        Span<Vector3> b = [pb.AxisX, pb.AxisY, pb.AxisZ];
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
