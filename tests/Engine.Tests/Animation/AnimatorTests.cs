using System.Numerics;

namespace Vorlane.Engine.Tests.Animation;

public class AnimatorTests
{
    private static Animator CarAnimator(TestHost host)
    {
        var car = host.Spawn("Car");
        host.Spawn("Base", car.Transform);
        var animator = car.AddComponent<Animator>();
        animator.AddState("Move", new AnimationClip("Move").Add("Base", AnimatedProperty.EulerZ, new Keyframe(0f, 0f)))
            .AddState("Skid", new AnimationClip("Skid").Add("Base", AnimatedProperty.EulerZ, AnimationCurve.Linear(0f, 0f, 0.25f, 20f)));
        return animator;
    }

    private static float Lean(Animator a) => a.Transform.Find("Base")!.LocalEulerAngles.Z;

    [Fact]
    public void Copies_of_a_template_play_the_template_states()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("Car");
        host.World.CreateObject("Base", template.Transform);
        template.AddComponent<Animator>().AddState("Skid", new AnimationClip("Skid").Add("Base", AnimatedProperty.EulerZ, new Keyframe(0f, 5f)));

        var copy = host.World.Instantiate(template).GetComponent<Animator>()!;
        copy.Play("Skid");

        Assert.Equal("Skid", copy.CurrentState);
        Assert.False(host.Log.Contains("has no state"));
    }

    [Fact]
    public void Playing_the_current_state_every_frame_lets_it_run_on()
    {
        using var host = new TestHost();
        var animator = CarAnimator(host);
        for (int i = 0; i < 9; i++)
        {
            animator.Play("Skid");
            host.Frame();
        }
        Assert.Equal("Skid", animator.CurrentState);
        Assert.Equal(0.125f, animator.StateSeconds, 5);
        Assert.Equal(10f, Lean(animator), 3);

        // A clip that plays once holds its last pose.
        host.Frames(30);
        Assert.Equal(20f, Lean(animator), 3);

        animator.Play("Move");
        host.Frame();
        Assert.Equal("Move", animator.CurrentState);
        Assert.Equal(0f, animator.StateSeconds);
        Assert.Equal(0f, Lean(animator), 3);
    }

    [Fact]
    public void An_unknown_state_changes_nothing_and_warns_once()
    {
        using var host = new TestHost();
        var animator = CarAnimator(host);
        animator.Play("Move");
        animator.Play("Spawn");
        animator.Play("Spawn");

        Assert.Equal("Move", animator.CurrentState);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no state 'Spawn'"));
    }

    [Fact]
    public void Enabling_enters_the_default_state_and_restarting_sets_the_normalised_time()
    {
        using var host = new TestHost();
        var animator = CarAnimator(host);
        animator.DefaultState = "Skid";
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("Skid", animator.CurrentState);

        animator.Play("Skid", 0.5f);
        host.Frame();
        Assert.Equal(0.5f, animator.NormalizedTime, 5);
        Assert.Equal(10f, Lean(animator), 3);
    }

    [Fact]
    public void A_state_on_real_time_runs_while_the_game_is_paused()
    {
        using var host = new TestHost();
        var animator = CarAnimator(host);
        animator.UnscaledTime = true;
        host.Time.TimeScale = 0f;
        animator.Play("Skid");
        host.Frames(9);
        Assert.Equal(10f, Lean(animator), 3);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }
}
