/*
 * Fixes the order and the number of callbacks a behaviour gets from waking to destruction,
 * including pause, quit, disabling, inactive parents and scene builders. Most tests attach a
 * Recorder, which writes into a shared journal, step the host frame by frame and compare the whole
 * journal, so an extra callback fails as surely as a missing one. Awake and OnEnable come at once
 * on activation, whereas Start waits for the first frame in which the behaviour is enabled. The
 * private behaviours at the end cause changes from inside callbacks.
 */
namespace Vorlane.Engine.Tests.Core;

public class LifecycleTests
{
    // One frame of 0.025 s holds exactly one fixed step of 0.02 s.
    private const float OneStepFrame = 0.025f;

    [Fact]
    public void Callbacks_run_in_order_over_a_behaviours_life()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var a = host.Spawn("A");
        // The flag can be set after the recorder has woken, because no fixed step runs before the
        // first frame.
        Recorder.On<Recorder>(a, journal).noteFixedUpdate = true;
        Assert.Equal(["A.Awake", "A.OnEnable"], journal);

        host.Frame(OneStepFrame);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], journal);

        journal.Clear();
        host.World.Destroy(a);
        // Even with 0.005 s carried over from the first frame, 0.030 s holds only one fixed step
        // of 0.02 s, so FixedUpdate is again noted once.
        host.Frame(OneStepFrame);
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], journal);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void Pause_resume_and_quit_reach_every_behaviour_and_quit_destroys_the_objects()
    {
        // There is no using here because Dispose is the step under test and must run before the
        // journal is compared.
        var host = new TestHost();
        var journal = new List<string>();
        Recorder.On<Recorder>(host.Spawn("A"), journal);
        var disabled = Recorder.On<Recorder>(host.Spawn("B"), journal);
        // B gets its OnDisable here, before the journal is cleared. It still receives pause and
        // quit while disabled, but no second OnDisable when the host shuts down.
        disabled.Enabled = false;
        host.Frame();
        journal.Clear();

        host.World.SetApplicationPaused(true);
        host.World.SetApplicationPaused(true); // a repeated notice is dropped
        host.World.SetApplicationPaused(false);
        host.Dispose();

        Assert.Equal(
        [
            "A.OnApplicationPause(True)", "B.OnApplicationPause(True)",
            "A.OnApplicationPause(False)", "B.OnApplicationPause(False)",
            "A.OnApplicationQuit", "B.OnApplicationQuit",
            "A.OnDisable", "A.OnDestroy(quitting)", "B.OnDestroy(quitting)",
        ], journal);
    }

    [Fact]
    public void Start_runs_before_the_first_update_of_an_object_made_during_another_update()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        Recorder.On<SpawnOnFirstUpdate>(host.Spawn("Spawner"), journal);

        host.Frames(2);

        Assert.Equal(
        [
            "Child.Awake", "Child.OnEnable", // at once, inside the spawner's update
            "Child.Start", "Child.Update", "Child.LateUpdate", // its first own frame is the next one
        ], journal.Where(j => j.StartsWith("Child.", StringComparison.Ordinal)));
        // The spawner notes its own Update before it creates the child, so this order places the
        // child's waking inside that update.
        Assert.True(journal.IndexOf("Child.Awake") > journal.IndexOf("Spawner.Update"));
    }

    [Fact]
    public void Child_of_an_inactive_parent_is_inactive_and_reactivation_enables_again_without_a_second_awake_or_start()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var parent = host.Spawn("Parent");
        var child = host.Spawn("Child", parent.Transform);
        Recorder.On<Recorder>(child, journal);
        host.Frame();

        // Only the parent's own flag changes. The child keeps ActiveSelf and loses
        // ActiveInHierarchy, which is enough to disable it and to keep the next frame out of the
        // journal.
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        host.Frame();
        parent.SetActive(true);
        host.Frame();

        Assert.Equal(
        [
            "Child.Awake", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate",
            "Child.OnDisable",
            "Child.OnEnable", "Child.Update", "Child.LateUpdate",
        ], journal);
    }

    [Fact]
    public void An_object_made_inactive_wakes_only_when_first_activated()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var obj = host.Spawn("A");
        obj.SetActive(false);
        // Recorder.On restores the activity it found, here inactive, so adding the component wakes
        // nothing.
        Recorder.On<Recorder>(obj, journal);
        host.Frames(2);
        Assert.Empty(journal);

        obj.SetActive(true);
        host.Frame();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_it_resumes_them_without_a_second_start()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var r = Recorder.On<Recorder>(host.Spawn("A"), journal);
        host.Frame();
        r.Enabled = false;
        // Setting the same value again must not produce a second OnDisable.
        r.Enabled = false;
        host.Frame();
        r.Enabled = true;
        host.Frame();

        Assert.Equal(
        [
            "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate",
            "A.OnDisable",
            "A.OnEnable", "A.Update", "A.LateUpdate",
        ], journal);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_it_is_first_enabled()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var r = Recorder.On<Recorder>(host.Spawn("A"), journal);
        // OnEnable has already run, but Start was still due. The frame spent disabled must not use
        // it up, so Start appears only after the second OnEnable.
        r.Enabled = false;
        host.Frame();
        r.Enabled = true;
        host.Frame();

        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], journal);
    }

    [Fact]
    public void Objects_of_a_scene_builder_wake_together_after_it_returns()
    {
        using var host = new TestHost();
        FieldsSeenInAwake? probe = null;
        host.BuildScene(w =>
        {
            probe = w.CreateObject("Probe").AddComponent<FieldsSeenInAwake>();
            Assert.Empty(probe.seen); // not awake while the builder runs
            probe.speed = 7f;        // so a builder can set designer values first
        });

        // A single 7 shows that Awake ran once and after the builder had set the field; waking
        // inside AddComponent would have recorded the default of 1.
        Assert.Equal([7f], probe!.seen);
    }

    [Fact]
    public void Deactivating_an_object_during_its_own_awake_gives_no_enable_and_no_unmatched_disable()
    {
        using var host = new TestHost();
        var obj = host.World.CreateTemplate("T");
        // The order of these two components matters: the first switches the object off in its
        // Awake, so the recorder behind it must get no callback at all.
        obj.AddComponent<DeactivatesInAwake>();
        obj.AddComponent<Recorder>();

        var copy = host.World.Instantiate(obj);
        host.Frame();

        Assert.False(copy.ActiveSelf);
        Assert.Empty(copy.GetComponent<Recorder>()!.journal);
        Assert.Equal(["Awake"], copy.GetComponent<DeactivatesInAwake>()!.journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_update_list_with_holes_runs_every_behaviour_once_per_frame_in_order_as_more_are_enabled(bool duringThePass)
    {
        using var host = new TestHost();
        var order = new List<int>();
        // Id and list are filled in after AddComponent has returned, which is early enough because
        // only Update reads them and no frame has run yet.
        OrderCounter Counter(int id)
        {
            var c = host.Spawn("C" + id).AddComponent<OrderCounter>();
            c.id = id;
            c.order = order;
            return c;
        }
        // As many as the update list first makes room for, so that it is full when the holes appear.
        var counters = Enumerable.Range(0, 2047).Select(Counter).ToList();
        // The id -1 sets the late one apart from the counters, whose ids run from 0 to 2046.
        var late = Counter(-1);
        late.Enabled = false;
        // Indices 1, 6, 11 and so on up to 2046 make 410 holes and leave 1637 counters running.
        // Index 0 must stay enabled, since it is the one that enables the late counter during the
        // pass.
        for (int i = 1; i < counters.Count; i += 5) counters[i].Enabled = false;
        host.Frame();
        var expected = counters.Where(c => c.Enabled).Select(c => c.id).ToList();

        order.Clear();
        if (duringThePass) counters[0].enableDuringUpdate = late;
        else late.Enabled = true;
        host.Frame();
        // A behaviour enabled during the pass waits for the next frame, while one enabled before
        // the frame runs in it, after all the others.
        Assert.Equal(duringThePass ? expected : expected.Append(-1), order);

        order.Clear();
        host.Frame();
        Assert.Equal(expected.Append(-1), order);
    }

    private sealed class OrderCounter : Behaviour
    {
        public int id;
        public List<int> order = new();
        public OrderCounter? enableDuringUpdate;

        protected internal override void Update()
        {
            order.Add(id);
            // The pattern matches only a behaviour that is set and still disabled, so later frames
            // leave it alone.
            if (enableDuringUpdate is { Enabled: false } other) other.Enabled = true;
        }
    }

    private sealed class SpawnOnFirstUpdate : Recorder
    {
        protected internal override void Update()
        {
            base.Update();
            // The count is still 0 during the first frame, so exactly one child is made however
            // many frames follow.
            if (World.Time.FrameCount != 0) return;
            On<Recorder>(World.CreateObject("Child"), journal);
        }
    }

    private sealed class FieldsSeenInAwake : Behaviour
    {
        public float speed = 1f;
        public List<float> seen = new();

        protected internal override void Awake() => seen.Add(speed);
    }

    private sealed class DeactivatesInAwake : Behaviour
    {
        public List<string> journal = new();

        protected internal override void Awake()
        {
            journal.Add("Awake");
            // The object goes inactive between Awake and the OnEnable that would follow. As it was
            // never enabled, it must not see an OnDisable either.
            GameObject.SetActive(false);
        }

        protected internal override void OnEnable() => journal.Add("OnEnable");
        protected internal override void OnDisable() => journal.Add("OnDisable");
    }
}
