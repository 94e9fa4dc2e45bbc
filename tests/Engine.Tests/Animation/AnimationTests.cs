/*
 * Runs the animation component inside a test host, stepping frames and reading back what it wrote
 * to transforms, images and active flags. Most tests play the clip from Grow, which scales from 1
 * to 2 in 0.25 s, or 16 frames. The first frame after Play shows time zero, so a pose n frames
 * into the clip needs n + 1 frames from the host. Sampling, lookup by name and automatic play on
 * activation are checked as well.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Animation;

public class AnimationTests
{
    // Frames of 1/64 s and clips of whole 1/16 s keep every boundary exact in binary.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Builds a new clip on each call, so a test may set Loop on its own without affecting another.
    /// The empty path drives the object that carries the animation.
    /// </summary>
    private static AnimationClip Grow(string name = "Grow", float seconds = 0.25f) =>
        new AnimationClip(name).Add("", AnimatedProperty.Scale, AnimationCurve.Linear(0f, 1f, seconds, 2f));

    [Fact]
    public void A_played_clip_is_applied_each_frame_and_ends_on_its_last_pose()
    {
        using var host = new TestHost();
        // The qualified name is needed because plain Animation would resolve to this namespace,
        // not to the component.
        var anim = host.Spawn("Score").AddComponent<Engine.Animation>();
        anim.Play(Grow());

        host.Frame(); // the frame of Play shows the first pose
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        // Eight frames are 0.125 s, half the clip, so the scale is 1.5; the next eight reach the
        // end exactly.
        host.Frames(8);
        Assert.Equal(1.5f, anim.Transform.LocalScale.X, 5);
        Assert.True(anim.IsPlaying);
        host.Frames(8);
        Assert.Equal(new Vector3(2f), anim.Transform.LocalScale);
        Assert.False(anim.IsPlaying);

        host.Frames(4);
        // The last pose has to hold after playback has stopped, with no return to scale 1.
        Assert.Equal(new Vector3(2f), anim.Transform.LocalScale);
    }

    [Fact]
    public void An_animation_overrides_what_gameplay_set_in_update()
    {
        using var host = new TestHost();
        var obj = host.Spawn("Counter");
        var anim = obj.AddComponent<Engine.Animation>();
        obj.AddComponent<Squasher>();
        anim.Play(Grow());
        host.Frames(9);
        // Squasher writes 0.1 in every Update, so 1.5 can be read only if the animation is applied
        // after it. Nine frames are the first pose plus half the clip.
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 5);
    }

    private sealed class Squasher : Behaviour
    {
        protected internal override void Update() => Transform.LocalScale = new Vector3(0.1f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void An_animation_on_real_time_runs_while_the_game_is_paused(bool unscaled, float expectedScale)
    {
        using var host = new TestHost();
        var anim = host.Spawn("Intro").AddComponent<Engine.Animation>();
        anim.UnscaledTime = unscaled;
        anim.Play(Grow());
        host.Time.TimeScale = 0f;

        // Half a second is twice the clip's length: on real time it finishes at scale 2, while on
        // stopped game time it stays at its first pose and still counts as playing.
        host.RunSeconds(0.5, Frame);

        Assert.Equal(expectedScale, anim.Transform.LocalScale.X, 5);
        Assert.Equal(!unscaled, anim.IsPlaying);
    }

    [Fact]
    public void Clips_drive_children_by_path_and_ui_colour_fill_and_active_flags()
    {
        using var host = new TestHost();
        var root = host.Spawn("Panel");
        var bar = host.Spawn("Bar", root.Transform);
        var fill = host.Spawn("Fill", bar.Transform).AddComponent<Image>();
        fill.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var badge = host.Spawn("Badge", root.Transform);
        badge.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var hint = host.Spawn("Hint", root.Transform);
        // The hint's constant key holds it active until 0.5 s, then the second key switches it
        // off. The last path matches no child, so sampling must skip it and still apply the other
        // curves.
        var clip = new AnimationClip("Intro")
            .Add("Bar/Fill", AnimatedProperty.FillAmount, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .Add("Bar/Fill", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .Add("Badge", AnimatedProperty.EulerZ, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .Add("Hint", AnimatedProperty.Active, new Keyframe(0f, 1f, KeyInterpolation.Constant), new Keyframe(0.5f, 0f))
            .Add("Missing/Child", AnimatedProperty.Scale, new Keyframe(0f, 3f));
        var anim = root.AddComponent<Engine.Animation>();
        anim.Clip = clip;

        // Sample poses the objects at once, without a frame and without starting playback. At 0.75
        // s the linear curves give 0.75 for fill and alpha, and 67.5 of 90 degrees.
        anim.Sample(0.75f);

        Assert.Equal(0.75f, fill.FillAmount, 5);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), fill.Color);
        var euler = badge.Transform.LocalEulerAngles;
        Assert.Equal(30f, euler.Y, 3); // the angles the clip does not drive stay
        Assert.Equal(67.5f, euler.Z, 3);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(0.75f, anim.PlaybackSeconds);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void Play_by_name_finds_the_default_clip_and_the_list_and_warns_about_unknown_names()
    {
        using var host = new TestHost();
        var anim = host.Spawn("Text").AddComponent<Engine.Animation>();
        anim.Clip = Grow("Pop");
        anim.Clips.Add(Grow("Spin"));

        Assert.True(anim.Play("Spin"));
        Assert.True(anim.IsPlayingClip("Spin"));
        Assert.True(anim.Play("Pop"));
        Assert.False(anim.Play("Nope"));
        // A failed Play returns false and leaves the clip already running untouched.
        Assert.True(anim.IsPlayingClip("Pop"));
        Assert.True(host.Log.Contains("no clip 'Nope'"));
    }

    [Fact]
    public void A_looping_clip_wraps_and_plays_on()
    {
        using var host = new TestHost();
        var clip = Grow();
        clip.Loop = true;
        var anim = host.Spawn("Pulse").AddComponent<Engine.Animation>();
        anim.Play(clip);
        // 0.25 s of clip per loop; 20 frames past the start is 0.3125 s, 0.0625 s into the second loop.
        host.Frames(21);
        Assert.True(anim.IsPlaying);
        // 0.0625 s is a quarter of the clip, so the scale is 1.25; a clip that had stopped at its
        // end would show 2.
        Assert.Equal(1.25f, anim.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_on_every_activation_of_a_copy()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("Car");
        var anim = template.AddComponent<Engine.Animation>();
        anim.Clip = Grow();

        // Nothing here calls Play: creating the active copy is enough to start its default clip.
        var copy = host.World.Instantiate(template).GetComponent<Engine.Animation>()!;
        Assert.True(copy.IsPlaying);
        // One frame for the first pose and 16 for the clip bring it to its end, so the later
        // restart can only come from the reactivation.
        host.Frames(17);
        Assert.False(copy.IsPlaying);

        copy.GameObject.SetActive(false);
        copy.GameObject.SetActive(true);
        Assert.True(copy.IsPlaying);
        // The template must stay idle while its copy plays, so playback state is not shared
        // between them.
        Assert.False(anim.IsPlaying);
    }
}
