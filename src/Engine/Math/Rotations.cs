using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Rotation helpers for the left-handed world (x right, y up, z forward; a positive turn about y turns right).
/// Euler angles are degrees applied z first, then x, then y, all about world axes: q = qY · qX · qZ.
/// </summary>
public static class Rotations
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z)
    {
        // The turn of a zero angle is exactly the identity, so leaving it out changes no bit of the result; most callers
        // turn about one axis (a wheel's spin, a body's yaw) and pay for one sine and cosine instead of three.
        var q = y != 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad) : Quaternion.Identity;
        if (x != 0f) q *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        if (z != 0f) q *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return q;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles of <paramref name="q"/> in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        float x = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float y, z;
        if (MathF.Abs(f.Y) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: roll and yaw share an axis, so all of it goes to yaw.
            y = MathF.Atan2(-r.Z, r.X);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>The y angle of <see cref="ToEuler"/>, to the bit, without working out the other two.</summary>
    public static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        if (MathF.Abs(f.Y) < 0.99999f) return Wrap360(MathF.Atan2(f.X, f.Z) * Rad2Deg);
        var r = Vector3.Transform(Vector3.UnitX, q);
        return Wrap360(MathF.Atan2(-r.Z, r.X) * Rad2Deg);
    }

    /// <summary>The z angle of <see cref="ToEuler"/>, to the bit, without working out the other two.</summary>
    public static float Roll(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        if (MathF.Abs(f.Y) >= 0.99999f) return 0f;
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        return Wrap360(MathF.Atan2(r.Y, u.Y) * Rad2Deg);
    }

    /// <summary>The rotation that puts +z along <paramref name="forward"/> and +y as close to <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Unsigned angle between two rotations, in degrees, 0 to 180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Turns from <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from); var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 1f - 1e-6f) return Quaternion.Identity;
        if (d < -1f + 1e-6f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    public static float Wrap360(float degrees)
    {
        // Below a full turn the remainder is the angle itself, exactly; the division is left for larger angles (and NaN).
        float r = degrees > -360f && degrees < 360f ? degrees : degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }
}
