/*
 * Checks the pure arithmetic behind animation: how a curve is evaluated at a time, how a clip maps
 * play time onto its length, how that length follows from its keys, and what the ready-made clips
 * contain. No world or frames are involved; each test builds its curve or clip and asserts on the
 * returned values.
 */
namespace Vorlane.Engine.Tests.Animation;

public class AnimationClipTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)] // constant after a step key
    [InlineData(2.5f, 7f)]
    [InlineData(3f, 4f)]
    [InlineData(9f, 4f)]
    public void A_curve_interpolates_between_keys_and_clamps_outside_them(float time, float expected)
    {
        // The key at 3 s is passed before the one at 2 s, so the curve must order keys by time
        // itself: 2.5 s then lies halfway between 10 and 4 and gives 7.
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(1f, 10f, KeyInterpolation.Constant), new Keyframe(3f, 4f), new Keyframe(2f, 10f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void A_smooth_key_eases_without_overshooting(float time, float expected)
    {
        // The expected values follow 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625.
        Assert.Equal(expected, AnimationCurve.Smooth(0f, 0f, 1f, 1f).Evaluate(time), 5);
    }

    [Fact]
    public void Two_keys_at_one_time_make_a_jump()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        Assert.Equal(0.999f, curve.Evaluate(0.999f), 4);
        // At the shared time the later of the two keys wins, while just before it the curve still
        // heads for 1.
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(AnimationWrap.Once, 2.5f, 2f)]
    [InlineData(AnimationWrap.Once, -1f, 0f)]
    [InlineData(AnimationWrap.Loop, 2.5f, 0.5f)]
    [InlineData(AnimationWrap.Loop, 4f, 0f)]
    [InlineData(AnimationWrap.PingPong, 2.5f, 1.5f)]
    [InlineData(AnimationWrap.PingPong, 4.5f, 0.5f)]
    public void Wrap_maps_play_time_onto_the_clip(AnimationWrap wrap, float seconds, float expected)
    {
        // On this 2 s clip PingPong repeats every 4 s: 2.5 s is 0.5 s into the way back, hence
        // 1.5. Loop at exactly 4 s gives 0, not 2.
        var clip = new AnimationClip("Clip", 2f) { Wrap = wrap };
        Assert.Equal(expected, clip.WrapTime(seconds), 5);
    }

    [Fact]
    public void A_clip_is_as_long_as_its_last_key_or_the_length_given()
    {
        var clip = new AnimationClip("Bar", 0.5f);
        Assert.Equal(0.5f, clip.Length);
        clip.Add("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(1.25f, 2f));
        Assert.Equal(1.25f, clip.Length);
        // A key earlier than the given length must not shorten the clip.
        Assert.Equal(0.5f, new AnimationClip("Wait", 0.5f).Add("", AnimatedProperty.Scale, new Keyframe(0.1f, 1f)).Length);
    }

    [Fact]
    public void Ready_made_clips_start_and_end_at_rest()
    {
        var rest = new System.Numerics.Vector3(0f, 2f, -5f);
        var shake = AnimationClips.Shake(restPosition: rest, amplitude: 0.5f);
        var pop = AnimationClips.Pop(peakScale: 1.3f);
        var pulse = AnimationClips.Pulse(minScale: 1f, maxScale: 1.2f);

        foreach (var c in shake.Curves)
        {
            float restValue = c.Property switch { AnimatedProperty.PositionX => rest.X, AnimatedProperty.PositionY => rest.Y, _ => rest.Z };
            Assert.Equal(restValue, c.Curve.Evaluate(0f));
            Assert.Equal(restValue, c.Curve.Evaluate(shake.Length));
        }
        // Guards against a shake that passes the rest checks by never moving. The first curve must
        // be the X one, since its keys are compared with rest.X.
        Assert.Contains(shake.Curves[0].Curve.Keys, k => MathF.Abs(k.Value - rest.X) > 0.1f);
        Assert.Equal(1.3f, pop.Curves[0].Curve.Keys.Max(k => k.Value));
        Assert.Equal(1f, pop.Curves[0].Curve.Evaluate(pop.Length));
        Assert.True(pulse.Loop);
        Assert.Equal(1.2f, pulse.Curves[0].Curve.Evaluate(pulse.Length / 2f), 5);
    }
}
