/*
 * Pins down the conventions of Rotations: angles in degrees, +z forward, +y up, and roll applied
 * before pitch before yaw. Euler angles are turned into quaternions, read back, and compared as
 * rotations, since different angles can describe the same turn. Near compares directions and
 * SameRotation compares turns; both report the two values on failure. The remaining tests cover
 * wrapping, looking along a direction, and moving between two rotations.
 */
using System.Numerics;

// Not "...Tests.Math": a namespace of that name would hide System.Math from every test namespace beside it.
namespace Vorlane.Engine.Tests.Maths;

public class RotationsTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two, in degrees, and not by components, because q and -q
    /// are the same turn. The angles (400, 725, -370) read back as (40, 5, 350), which builds the
    /// quaternion of opposite sign.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_applies_z_then_x_then_y_about_the_world_axes()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)));  // yaw right
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0))); // pitch nose down
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, 0, 90)));  // roll lifts the right side

        // +x rolls up to +y, pitches forward to +z, then yaws right to +x; +z only pitches down to −y.
        var q = Rotations.Euler(90, 90, 90);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        // The right-hand factor of a quaternion product acts first, so this reads roll, then
        // pitch, then yaw.
        SameRotation(Rotations.Euler(0, 90, 0) * Rotations.Euler(90, 0, 0) * Rotations.Euler(0, 0, 90), q);
    }

    [Theory]
    [InlineData(18.451f, 177.9f, -1.85f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-30f, -90f, 45f)]
    [InlineData(89.9f, 10f, 20f)]
    [InlineData(90f, 30f, 0f)]  // looking straight down: yaw and roll share an axis
    [InlineData(-90f, 0f, 60f)]
    [InlineData(400f, 725f, -370f)]
    public void Angles_read_back_give_the_same_rotation_and_lie_in_0_to_360(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);

        SameRotation(Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) * Rotations.AngleAxis(z, Vector3.UnitZ), q);
        SameRotation(q, Rotations.Euler(back));
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.99999f);
    }

    [Fact]
    public void Euler_with_zero_angles_is_the_full_product_to_the_bit_and_yaw_and_roll_alone_match_the_full_reading()
    {
        // The reference without any shortcut for zero angles. The order of the factors and of the
        // multiplications matters, because the result is compared exactly and rounding depends on
        // it.
        static Quaternion Product(float x, float y, float z) =>
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Rotations.Deg2Rad);

        var random = new RandomSource(3);
        // The three low bits of i choose which angles are zero, so eight frames of i cover each
        // pattern. At i = 14 yaw and roll are zero, and as 14 divides by 7 the pitch lies within
        // 0.001 of -90, 0 or 90.
        for (int i = 0; i < 3000; i++)
        {
            // Every pattern of zero angles, and pitches at and near the straight up and down readings.
            float x = (i & 1) != 0 ? 0f : i % 7 == 0 ? random.Range(-1, 2) * 90f + random.Range(-1e-3f, 1e-3f) : random.Range(-400f, 400f);
            float y = (i & 2) != 0 ? 0f : random.Range(-400f, 400f);
            float z = (i & 4) != 0 ? 0f : random.Range(-400f, 400f);
            var q = Rotations.Euler(x, y, z);
            Assert.Equal(Product(x, y, z), q);

            // Rounding in the product can leave the length slightly off 1, so the quaternion is
            // normalised before it is read.
            var turned = Quaternion.Normalize(q);
            var full = Rotations.ToEuler(turned);
            // Exact equality: reading yaw or roll alone must give the very same float as the full
            // reading, also near straight up and down.
            Assert.Equal(full.Y, Rotations.Yaw(turned));
            Assert.Equal(full.Z, Rotations.Roll(turned));
        }
    }

    /// <summary>
    /// Compared without tolerance. 0.000030517578 is the gap between 360 and the float just below
    /// it, so -359.99997 + 360 comes out exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(359.99997f, 359.99997f)]
    [InlineData(360f, 0f)]
    [InlineData(-1e-6f, 0f)] // 360 − 1e-6 rounds to 360, which wraps to 0
    [InlineData(-90f, 270f)]
    [InlineData(-359.99997f, 0.000030517578f)]
    [InlineData(725f, 5f)]
    [InlineData(-725f, 355f)]
    public void Wrap360_puts_every_angle_in_0_to_360(float degrees, float expected) => Assert.Equal(expected, Rotations.Wrap360(degrees));

    [Fact]
    public void Angles_read_back_are_the_ones_given_when_they_are_unambiguous()
    {
        // Hides the class's Near with a wider tolerance, because these vectors hold degrees up to
        // 360 and not unit directions.
        static void Near(Vector3 expected, Vector3 actual) =>
            Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
        // With the pitch between -90 and 90 the reading is unique, apart from negative angles
        // coming back a full turn higher: -1.85 as 358.15.
        Near(new Vector3(18.451f, 177.9f, 358.15f), Rotations.ToEuler(Rotations.Euler(18.451f, 177.9f, -1.85f)));
        Near(new Vector3(330f, 270f, 45f), Rotations.ToEuler(Rotations.Euler(-30f, -90f, 45f)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 2f, -1f)]
    [InlineData(0f, 1f, 0f)] // straight up: any sensible roll
    [InlineData(0f, -5f, 0f)]
    public void LookRotation_puts_forward_along_the_direction_and_up_as_close_to_up_as_it_can(float dx, float dy, float dz)
    {
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        var q = Rotations.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(MathF.Abs(Vector3.Dot(up, dir)) < 1e-5f);
        // Close to vertical, the up direction lies almost flat and its sign says nothing, so only
        // directions clearly off vertical are checked.
        if (MathF.Abs(dir.Y) < 0.99f) Assert.True(up.Y > 0f);
    }

    [Fact]
    public void Angle_is_unsigned_up_to_180_and_slerp_goes_the_short_way()
    {
        var a = Rotations.Euler(0, 10, 0);
        Assert.Equal(90f, Rotations.Angle(a, Rotations.Euler(0, 100, 0)), 3);
        Assert.Equal(90f, Rotations.Angle(a, Rotations.Euler(0, -80, 0)), 3);
        Assert.Equal(170f, Rotations.Angle(a, Rotations.Euler(0, 180, 0)), 3);
        Assert.Equal(0f, Rotations.Angle(a, a));

        // From 350 to 10 the short way is 20 degrees through 0, so halfway is 0; the long way
        // would give 180.
        SameRotation(Rotations.Euler(0, 0, 0), Rotations.Slerp(Rotations.Euler(0, 350, 0), Rotations.Euler(0, 10, 0), 0.5f));
        // The factor 2 is clamped to 1 and stops at the target; carried on, it would reach 30.
        SameRotation(Rotations.Euler(0, 10, 0), Rotations.Slerp(Rotations.Euler(0, 350, 0), Rotations.Euler(0, 10, 0), 2f));
        SameRotation(Rotations.Euler(0, 30, 0), Rotations.RotateTowards(Quaternion.Identity, Rotations.Euler(0, 90, 0), 30f));
    }
}
