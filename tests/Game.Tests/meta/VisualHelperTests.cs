/*
 * Checks small visual components one at a time on a bare TestHost, with no game scene loaded. Each
 * test spawns an object, adds the component, runs frames or seconds and reads the transform,
 * colour or active state. The timings lie just before and just after the moment a component should
 * act, so changing a component's period means changing the waits here too.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Meta;

public class VisualHelperTests
{
    [Fact]
    public void ScaleUpDown_takes_1_1_on_every_tenth_frame_and_0_8_on_other_fifteenth_frames()
    {
        using var host = new TestHost();
        var obj = host.Spawn("Pulse");
        obj.AddComponent<ScaleUpDown>();
        var scales = new Dictionary<int, float>();
        while (host.Time.FrameCount <= 31)
        {
            host.Frame();
            // Frame() has already moved the count on, so the scale belongs to the count before it.
            scales[host.Time.FrameCount - 1] = obj.Transform.LocalScale.X;
        }

        // The update of frame n reads frame count n: 1.1 at 10, 20, 30; 0.8 at 15; unchanged in between.
        Assert.Equal(1.1f, scales[10]);
        Assert.Equal(1.1f, scales[14]);
        Assert.Equal(0.8f, scales[15]);
        Assert.Equal(0.8f, scales[19]);
        Assert.Equal(1.1f, scales[20]);
        // 30 is a multiple of both 10 and 15, and the tenth-frame rule wins.
        Assert.Equal(1.1f, scales[30]);
    }

    [Theory]
    [InlineData(1, 1f, 1f)]   // one colour: the index stays 0
    [InlineData(3, 0f, 1f)]   // no stepping: it stays on the first
    [InlineData(2, 1f, 100f)] // a fade of more than the whole way in one frame jumps to the target
    public void AnimateColors_edge_cases(int colours, float changeTime, float changeSpeed)
    {
        using var host = new TestHost();
        var obj = host.Spawn("Lamp");
        var image = obj.AddComponent<Image>();
        var fade = obj.AddComponent<AnimateColors>();
        Color[] palette = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
        fade.colorList.AddRange(palette.Take(colours));
        fade.changeTime = changeTime;
        fade.changeSpeed = changeSpeed;

        host.Frames(3);

        // The index moves on only with a second colour and a positive change time; of the three
        // rows just the last one gets to 1.
        int expected = colours == 1 || changeTime <= 0f ? 0 : 1;
        Assert.Equal(expected, fade.colorIndex);
        // The exact colour is compared only where it is certain: when one frame covers the whole
        // fade, or when the index stays on the first colour.
        if (changeSpeed * TestHost.DefaultFrameTime >= 1f || expected == 0) Assert.Equal(palette[expected], image.Color);
    }

    [Fact]
    public void AnimateColors_without_looping_stays_on_its_last_colour()
    {
        using var host = new TestHost();
        var fade = host.Spawn("Lamp").AddComponent<AnimateColors>();
        fade.GameObject.AddComponent<Image>();
        fade.colorList.AddRange([Color.White, Color.Black]);
        fade.changeTime = 0.25f;
        fade.isLooping = false;
        // 2 s holds eight steps of 0.25 s, far more than the single step to the last colour.
        host.RunSeconds(2);
        Assert.Equal(1, fade.colorIndex);
    }

    [Fact]
    public void AnimateUI_plays_through_on_real_time_while_the_game_is_paused()
    {
        using var host = new TestHost();
        var obj = host.Spawn("Panel");
        var clip = new AnimationClip("In", 0.5f).Add("", AnimatedProperty.Scale, new Keyframe(0f, 0.5f), new Keyframe(0.5f, 1f));
        var animation = obj.AddComponent<Animation>();
        // Leaves PlayAnimation as the only thing that starts the clip.
        animation.PlayAutomatically = false;
        animation.Clip = clip;
        // Scaled time stands still from here, so progress can come only from real time.
        host.Time.TimeScale = 0f;
        var ui = obj.AddComponent<AnimateUI>();
        ui.introAnimation = clip;
        ui.PlayAnimation();

        host.RunSeconds(0.25);
        Assert.True(ui.isAnimating);
        // Halfway between 0.5 and 1 is 0.75; the range leaves room for easing.
        Assert.InRange(obj.Transform.LocalScale.X, 0.6f, 0.9f);
        host.RunSeconds(0.3);
        Assert.False(ui.isAnimating);
        Assert.Equal(new Vector3(1f), obj.Transform.LocalScale);
    }

    [Fact]
    public void DisbableObject_switches_its_object_off_two_seconds_after_each_switch_on()
    {
        using var host = new TestHost();
        var obj = host.Spawn("Hint");
        obj.AddComponent<DisbableObject>();
        host.RunSeconds(1.9);
        Assert.True(obj.ActiveSelf);
        host.RunSeconds(0.2);
        Assert.False(obj.ActiveSelf);

        // Switching on again must start a new two-second wait, not only the first time.
        obj.SetActive(true);
        host.RunSeconds(1.9);
        Assert.True(obj.ActiveSelf);
        host.RunSeconds(0.2);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void MoveCube_places_its_body_at_an_absolute_point_every_frame()
    {
        using var host = new TestHost();
        var obj = host.Spawn("Cube");
        obj.Transform.Position = new Vector3(5f, 5f, 5f);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<MoveCube>();
        host.Frames(3, 0.125f);
        // A relative move would have kept the 5 in X and Y; both end at 0.
        Assert.Equal(new Vector3(0f, 0f, 1.25f), obj.Transform.Position);
    }
}
