using System.Numerics;

// Not "...Tests.Math": a namespace of that name would hide System.Math from every test namespace beside it.
namespace Vorlane.Engine.Tests.Maths;

public class MathXTests
{
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)] // the short way, and the result is not wrapped
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 180f, 0.5f, 90f)]   // a half turn counts as +180
    [InlineData(0f, -180f, 0.5f, 90f)]
    [InlineData(0f, 190f, 1f, -170f)]
    [InlineData(720f, 730f, 1f, 730f)]
    [InlineData(0f, 90f, 2f, 90f)]      // t is clamped
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_adds_the_wrapped_difference_times_clamped_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathX.LerpAngle(a, b, t), 4);
    }

    [Theory]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(10f, -170f, 180f)]
    [InlineData(-1e-6f, 0f, 0f)]
    public void DeltaAngle_wraps_into_minus_180_exclusive_to_180_inclusive(float a, float b, float expected)
    {
        Assert.Equal(expected, MathX.DeltaAngle(a, b), 4);
    }

    [Theory]
    [InlineData(1e-6f, true)]  // squared difference 3e-12
    [InlineData(5e-6f, true)]  // 7.5e-11
    [InlineData(1e-5f, false)] // 3e-10
    public void Vectors_are_equal_when_the_squared_difference_is_below_1e_minus_10(float offset, bool equal)
    {
        var a = new Vector3(1f, -0.5f, 0.25f);
        var b = a + new Vector3(offset);
        Assert.Equal(equal, MathX.ApproxEqual(a, b));
    }

    [Fact]
    public void Signed_angle_is_positive_for_a_right_turn_about_up()
    {
        Assert.Equal(90f, MathX.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, MathX.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
    }
}
