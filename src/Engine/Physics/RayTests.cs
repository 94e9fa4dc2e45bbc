using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Exact ray tests against one posed primitive. The direction is unit length, so the distance is the ray parameter. A ray
/// whose origin is inside the primitive or on its surface does not hit it.
/// </summary>
internal static class RayTests
{
    /// <summary>Slab test of the ray against the pose's world bounds, for a cheap first cut.</summary>
    public static bool HitsBounds(in PoseBounds p, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        float enter = 0f, exit = maxDistance;
        return ClipToSlab(p.Min.X, p.Max.X, origin.X, inverseDirection.X, ref enter, ref exit)
            && ClipToSlab(p.Min.Y, p.Max.Y, origin.Y, inverseDirection.Y, ref enter, ref exit)
            && ClipToSlab(p.Min.Z, p.Max.Z, origin.Z, inverseDirection.Z, ref enter, ref exit);
    }

    /// <summary>Narrows the ray's span [enter, exit] to where it lies between min and max on one axis; false once it is empty.</summary>
    public static bool ClipToSlab(float min, float max, float origin, float inverse, ref float enter, ref float exit)
    {
        if (float.IsInfinity(inverse)) return origin >= min && origin <= max; // parallel to the slab
        float t1 = (min - origin) * inverse, t2 = (max - origin) * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    public static bool Cast(in ColliderPose p, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        p.Kind switch
        {
            PrimitiveKind.Box => Box(p, origin, direction, maxDistance, out distance, out normal),
            PrimitiveKind.Sphere => Sphere(p, origin, direction, maxDistance, out distance, out normal),
            _ => Capsule(p, origin, direction, maxDistance, out distance, out normal),
        };

    private static bool Box(in ColliderPose p, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = p.ToLocal(origin);
        var d = p.DirectionToLocal(direction);
        var h = p.Half;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float side = 0f;
        if (!Slab(o.X, d.X, h.X, 0, ref enter, ref exit, ref axis, ref side)
            || !Slab(o.Y, d.Y, h.Y, 1, ref enter, ref exit, ref axis, ref side)
            || !Slab(o.Z, d.Z, h.Z, 2, ref enter, ref exit, ref axis, ref side))
            return false;
        if (axis < 0 || !(enter > 0f) || enter > maxDistance) return false; // inside, on the surface, behind or too far
        distance = enter;
        normal = axis switch { 0 => p.AxisX, 1 => p.AxisY, _ => p.AxisZ } * side;
        return true;
    }

    /// <summary>Narrows the ray's span inside the box by one pair of faces; false once the span is empty.</summary>
    private static bool Slab(float o, float d, float h, int index, ref float enter, ref float exit, ref int axis, ref float side)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        float s = -1f; // the ray enters through the face on the negative side
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            s = 1f;
        }
        if (t1 > enter)
        {
            enter = t1;
            axis = index;
            side = s;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    private static bool Sphere(in ColliderPose p, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = p.Half.X;
        var m = origin - p.Center;
        float c = m.LengthSquared() - r * r;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false; // outside and pointing away
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (!(t > 0f) || t > maxDistance) return false;
        distance = t;
        normal = (m + direction * t) / r;
        return true;
    }

    // A capsule is the set of points within its radius of the core segment: the nearest of the side cylinder and the two end
    // spheres that the ray reaches.
    private static bool Capsule(in ColliderPose p, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = p.Half.X, h = p.Half.Y;
        var o = p.ToLocal(origin);
        var d = p.DirectionToLocal(direction);
        float clampedY = Math.Clamp(o.Y, -h, h);
        if (new Vector3(o.X, o.Y - clampedY, o.Z).LengthSquared() <= r * r) return false;

        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        // The side: x² + z² = r² with |y| ≤ h.
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float c = o.X * o.X + o.Z * o.Z - r * r;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = o.Y + d.Y * t;
                if (t > 0f && MathF.Abs(y) <= h)
                {
                    best = t;
                    bestNormal = new Vector3(o.X + d.X * t, 0f, o.Z + d.Z * t) / r;
                }
            }
        }
        for (int end = -1; end <= 1; end += 2)
        {
            var m = o - new Vector3(0f, end * h, 0f);
            float b = Vector3.Dot(m, d);
            float c = m.LengthSquared() - r * r;
            float disc = b * b - c;
            if (disc < 0f) continue;
            float t = -b - MathF.Sqrt(disc);
            if (t > 0f && t < best)
            {
                best = t;
                bestNormal = (m + d * t) / r;
            }
        }
        if (!(best <= maxDistance)) return false;
        distance = best;
        normal = p.DirectionToWorld(bestNormal);
        return true;
    }
}
