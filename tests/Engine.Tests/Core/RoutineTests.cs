/*
 * Tests when coroutines start, resume and end. A routine runs inside StartCoroutine up to its
 * first wait and is then resumed by the host's frames, between Update and LateUpdate. The Waiter
 * behaviour supplies the routines and records their progress in fields, while the returned handle
 * tells whether a routine is still running. Routines outlive the disabling of their behaviour, but
 * not the deactivation or destruction of its object.
 */
namespace Vorlane.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the cases name a clock and the test turns it into
    /// a Wait. The enum is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Clock { Game, Real, Frame }

    // Frames of 0.25 s: the waits below end exactly on frame boundaries.
    [Theory]
    [InlineData(Clock.Game, 1f, 0.75, false)]
    [InlineData(Clock.Game, 1f, 1.00, true)]
    [InlineData(Clock.Game, 0.5f, 1.75, false)] // 1.75 s of real time are 0.875 s of game time
    [InlineData(Clock.Game, 0.5f, 2.00, true)]
    [InlineData(Clock.Game, 0f, 10.0, false)]
    [InlineData(Clock.Real, 0f, 0.75, false)]
    [InlineData(Clock.Real, 0f, 1.00, true)]
    [InlineData(Clock.Real, 0.5f, 1.00, true)]
    [InlineData(Clock.Frame, 0f, 0.25, true)]
    public void A_wait_of_one_second_ends_on_its_own_clock(Clock clock, float timeScale, double realSeconds, bool resumed)
    {
        using var host = new TestHost();
        var owner = host.Spawn("Owner").AddComponent<Waiter>();
        // At scale 0.5 a frame of 0.25 s adds 0.125 s of game time, so a game wait of 1 s needs
        // eight frames, or 2 s of real time. At scale 0 it never ends, while a real wait still
        // takes four frames.
        host.Time.TimeScale = timeScale;
        owner.StartCoroutine(owner.WaitOnce(clock switch
        {
            Clock.Game => Wait.GameSeconds(1f),
            Clock.Real => Wait.RealSeconds(1f),
            _ => Wait.NextFrame,
        }));

        host.RunSeconds(realSeconds, frameTime: 0.25f);

        Assert.Equal(resumed, owner.resumed);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_resumes_after_the_frames_updates()
    {
        using var host = new TestHost();
        var owner = host.Spawn("Owner").AddComponent<Waiter>();
        // This frame gets the owner's first update out of the way, and clearing the journal leaves
        // only what the routine and the next frame write.
        host.Frame();
        owner.journal.Clear();
        owner.StartCoroutine(owner.Steps());
        Assert.Equal(["step 1"], owner.journal);

        host.Frame();
        Assert.Equal(["step 1", "Update", "step 2", "LateUpdate"], owner.journal);
    }

    [Fact]
    public void A_routine_survives_disabling_its_behaviour_but_not_deactivating_its_object()
    {
        using var host = new TestHost();
        var owner = host.Spawn("Owner").AddComponent<Waiter>();
        var routine = owner.StartCoroutine(owner.Tick());

        owner.Enabled = false;
        host.Frames(3);
        Assert.Equal(3, owner.ticks);
        Assert.True(routine.IsRunning);

        owner.GameObject.SetActive(false);
        // Reactivating the object does not bring the routine back, so the tick count stays at 3.
        owner.GameObject.SetActive(true);
        host.Frames(3);
        Assert.Equal(3, owner.ticks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Destroying_the_object_ends_its_routines()
    {
        using var host = new TestHost();
        var owner = host.Spawn("Owner").AddComponent<Waiter>();
        var routine = owner.StartCoroutine(owner.Tick());
        host.World.Destroy(owner.GameObject);
        host.Frames(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(1, owner.ticks); // the frame that asked for the destroy still ran it
    }

    [Fact]
    public void A_wait_for_another_routine_ends_when_that_one_ends()
    {
        using var host = new TestHost();
        var owner = host.Spawn("Owner").AddComponent<Waiter>();
        var inner = owner.StartCoroutine(owner.WaitOnce(Wait.GameSeconds(0.5f)));
        // Both routines set the same resumed flag on one owner, so the test has to read the handle
        // of the outer one instead.
        var outer = owner.StartCoroutine(owner.WaitOnce(Wait.For(inner)));

        host.RunSeconds(0.25, frameTime: 0.25f);
        Assert.True(outer.IsRunning);
        // This makes 0.75 s in total. The inner wait ends at 0.5 s, which leaves one more frame
        // for the outer routine to follow.
        host.RunSeconds(0.5, frameTime: 0.25f);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends()
    {
        using var host = new TestHost();
        host.ExpectLog("Routine of Owner");
        var owner = host.Spawn("Owner").AddComponent<Waiter>();
        // The first step only waits, so the exception is thrown while a frame resumes the routine
        // and not inside StartCoroutine. Both frames must still complete normally.
        var routine = owner.StartCoroutine(owner.FailsOnSecondStep());
        host.Frames(2);

        Assert.False(routine.IsRunning);
        Assert.True(host.Log.Contains("Routine of Owner"));
    }

    private sealed class Waiter : Behaviour
    {
        public bool resumed;
        public int ticks;
        public List<string> journal = new();

        protected internal override void Update() => journal.Add("Update");
        protected internal override void LateUpdate() => journal.Add("LateUpdate");

        public IEnumerator<Wait> WaitOnce(Wait wait)
        {
            // The flag is set only if the wait really ends; a routine stopped before that leaves
            // it false.
            yield return wait;
            resumed = true;
        }

        public IEnumerator<Wait> Steps()
        {
            journal.Add("step 1");
            yield return Wait.NextFrame;
            journal.Add("step 2");
        }

        public IEnumerator<Wait> Tick()
        {
            while (true)
            {
                // Waiting comes before counting, so starting the routine adds no tick and the
                // count equals the number of frames that resumed it. The loop has no exit, so it
                // can only be ended from outside.
                yield return Wait.NextFrame;
                ticks++;
            }
        }

        public IEnumerator<Wait> FailsOnSecondStep()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
    }
}
