using System.Numerics;

namespace Vorlane.Engine;

/// <summary>Scalar and vector helpers with the conventions the game's design assumes.</summary>
public static class MathX
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Difference from <paramref name="a"/> to <paramref name="b"/> in degrees, wrapped into (−180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = Repeat(b - a, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>a + d × clamp(t, 0, 1), d being <see cref="DeltaAngle"/>(a, b); the result is not wrapped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta) return target;
        return MoveTowards(current, current + d, maxDelta);
    }

    /// <summary>Two vectors are equal when the squared length of their difference is below 1e-10.</summary>
    public static bool ApproxEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-45f * 8f);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Rotations.Rad2Deg;
    }

    /// <summary>Angle from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>; positive turns right about +y.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0 ? -angle : angle;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        return sq < 1e-15f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }
}
