/*
 * Steps an Animator through a test host frame by frame and checks its current state, its clock and
 * the pose it writes. CarAnimator builds a car with a child named Base whose Z angle shows how far
 * a clip has run, and Lean reads that angle back. The frame after a Play poses the state at its
 * start time and later ones move the clock on, so n default frames give n - 1 steps of 1/64 s. The
 * theory compares two animators made by MakesAnimators with each other instead of with fixed
 * numbers.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Animation;

public class AnimatorTests
{
    private static Animator CarAnimator(TestHost host)
    {
        var car = host.Spawn("Car");
        host.Spawn("Base", car.Transform);
        var animator = car.AddComponent<Animator>();
        // Move is a single key, a constant 0, while Skid climbs from 0 to 20 degrees in 0.25 s.
        // The angle therefore tells the states apart and, until Skid ends, equals 80 times the
        // seconds spent in it.
        animator.AddState("Move", new AnimationClip("Move").Add("Base", AnimatedProperty.EulerZ, new Keyframe(0f, 0f)))
            .AddState("Skid", new AnimationClip("Skid").Add("Base", AnimatedProperty.EulerZ, AnimationCurve.Linear(0f, 0f, 0.25f, 20f)));
        return animator;
    }

    private static float Lean(Animator a) => a.Transform.Find("Base")!.LocalEulerAngles.Z;

    /// <summary>
    /// The state is added to the template only, so Play on the copy succeeds only if Instantiate
    /// carried it over.
    /// </summary>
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

    /// <summary>
    /// Play on the state already running must not restart it. Nine frames, the first at 0, leave
    /// 8/64 = 0.125 s, half of Skid and so 10 degrees; a restart per frame would hold the clock at
    /// 0.
    /// </summary>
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
        // Entering another state resets the clock, and this frame poses Move at 0 without
        // advancing.
        host.Frame();
        Assert.Equal("Move", animator.CurrentState);
        Assert.Equal(0f, animator.StateSeconds);
        Assert.Equal(0f, Lean(animator), 3);
    }

    /// <summary>
    /// The failed Play leaves Move current, and asking again for the same unknown name adds no
    /// second warning.
    /// </summary>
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
        // The component was already enabled when DefaultState was set, so switching it off and on
        // is what enters Skid.
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("Skid", animator.CurrentState);

        // With a start time given, Play moves the clock even though Skid is already current: 0.5
        // of 0.25 s is 0.125 s, or 10 degrees.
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
        // Scaled time stands still at 0, so the 10 degrees after nine frames can only come from
        // real time.
        host.Time.TimeScale = 0f;
        animator.Play("Skid");
        host.Frames(9);
        Assert.Equal(10f, Lean(animator), 3);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }
    /// <summary>
    /// Frame has no case in the switch below: it only runs the five frames that follow each step.
    /// </summary>
    public enum Step { Frame, SlowMotion, Pause, RealTime, Faster, Restart, Switch, Disable, Enable }

    /// <summary>
    /// Both animators get the same commands and must agree exactly, hence the comparison without a
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(new[] { Step.Frame, Step.Frame, Step.Restart, Step.Frame, Step.Switch, Step.Frame })]
    [InlineData(new[] { Step.SlowMotion, Step.Frame, Step.Faster, Step.Frame, Step.Pause, Step.Frame, Step.RealTime, Step.Frame })]
    [InlineData(new[] { Step.Frame, Step.Disable, Step.Frame, Step.Enable, Step.Frame, Step.Restart, Step.Disable, Step.Enable, Step.Frame })]
    public void A_state_that_drives_nothing_keeps_its_time_to_the_float_like_one_that_drives_something(Step[] script)
    {
        using var host = new TestHost();
        // Made during an update, so both start a frame later; the default state is entered at once.
        var maker = host.Spawn("Maker").AddComponent<MakesAnimators>();
        host.Frame();
        var (idle, posed) = (maker.Idle!, maker.Posed!);
        void Both(Action<Animator> act) { act(idle); act(posed); }

        foreach (var step in script)
        {
            switch (step)
            {
                case Step.SlowMotion: host.Time.TimeScale = 0.35f; break;
                case Step.Pause: host.Time.TimeScale = 0f; break;
                case Step.RealTime: Both(a => a.UnscaledTime = true); break;
                case Step.Faster: Both(a => a.Speed = 1.7f); break;
                case Step.Restart: Both(a => a.Play("Run", 0.3f)); break;
                // The second state is named differently on each animator, so the name depends on
                // which one is called.
                case Step.Switch: Both(a => a.Play(a == idle ? "Idle" : "Pose")); break;
                case Step.Disable: Both(a => a.Enabled = false); break;
                case Step.Enable: Both(a => a.Enabled = true); break;
            }
            for (int i = 0; i < 5; i++)
            {
                // 0.0173 has no exact float form, so rounding builds up and a clock summed in
                // another way could drift apart here.
                host.Frame(0.0173f);
                Assert.Equal(posed.StateSeconds, idle.StateSeconds);
            }
        }
        // Two clocks stuck at 0 would pass each comparison above.
        Assert.True(idle.StateSeconds > 0f);
    }

    /// <summary>
    /// Blank has a length but no curve when it starts, so the animator has to notice a curve added
    /// to a clip it is already playing. The single key gives 15 degrees at any clip time.
    /// </summary>
    [Fact]
    public void A_clip_that_gains_a_curve_while_it_plays_drives_its_object_from_the_next_frame()
    {
        using var host = new TestHost();
        var animator = CarAnimator(host);
        var blank = new AnimationClip("Blank", 1f);
        animator.AddState("Blank", blank);
        animator.Play("Blank");
        host.Frames(3);

        blank.Add("Base", AnimatedProperty.EulerZ, new Keyframe(0f, 15f));
        host.Frame();

        Assert.Equal(15f, Lean(animator), 3);
    }

    /// <summary>
    /// Creates both animators in one Update, so that they start on the same frame and their clocks
    /// can be compared.
    /// </summary>
    private sealed class MakesAnimators : Behaviour
    {
        public Animator? Idle, Posed;

        protected internal override void Update()
        {
            if (Idle is not null) return;
            Idle = Make("Idle", new AnimationClip("Run", 2f), new AnimationClip("Idle", 1f));
            Posed = Make("Posed", Driving("Run", 2f), Driving("Pose", 1f));
        }

        /// <summary>
        /// The key holds Y at 0, which moves nothing but gives the clip a curve to drive, unlike
        /// the bare clips given to Idle.
        /// </summary>
        private AnimationClip Driving(string name, float length) =>
            new AnimationClip(name, length).Add("", AnimatedProperty.PositionY, new Keyframe(0f, 0f));

        private Animator Make(string name, AnimationClip run, AnimationClip other)
        {
            var a = World.CreateObject(name).AddComponent<Animator>();
            a.AddState("Run", run).AddState(other.Name, other);
            // Enabling enters this state, which the Disable and Enable steps rely on.
            a.DefaultState = "Run";
            a.Play("Run");
            return a;
        }
    }
}
