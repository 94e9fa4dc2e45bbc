/*
 * Checks that destruction is deferred: a destroyed object or component plays out its current
 * frame, then gets OnDisable and OnDestroy and reports itself dead. Each test builds its own
 * TestHost, asks for a destroy and then advances frames by hand, since nothing is torn down before
 * a frame ends. Recorder journals show the callback order, and CallProbe shows that pending calls
 * and routines end with their owner.
 */
namespace Vorlane.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new TestHost();
        var victim = host.Spawn("Victim");
        var journal = new List<string>();
        Recorder.On<Recorder>(victim, journal);
        // The victim is spawned first, so its Update has already run when the killer asks for the
        // destroy; the LateUpdate that still follows is what proves the delay.
        host.Spawn("Killer").AddComponent<DestroysInUpdate>().victim = victim;

        host.Frame();

        Assert.Equal(["Victim.Awake", "Victim.OnEnable", "Victim.Start", "Victim.Update", "Victim.LateUpdate", "Victim.OnDisable", "Victim.OnDestroy"], journal);
        Assert.False(victim.IsAlive());
        Assert.Null(host.World.Find("Victim"));
    }

    [Theory]
    [InlineData(0.75, true)]
    [InlineData(1.00, false)]
    public void Destroy_after_a_delay_waits_for_game_time(double seconds, bool alive)
    {
        using var host = new TestHost();
        var obj = host.Spawn("Wreck");
        // With frames of 0.25 s, 0.75 s is three frames and falls short of the 1 s delay, while
        // 1.00 s is four and reaches it.
        host.World.Destroy(obj, 1f);
        host.RunSeconds(seconds, frameTime: 0.25f);
        Assert.Equal(alive, obj.IsAlive());
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_and_ends_their_routines_and_pending_calls()
    {
        using var host = new TestHost();
        var parent = host.Spawn("Parent");
        var child = host.Spawn("Child", parent.Transform);
        var probe = child.AddComponent<CallProbe>();
        probe.InvokeRepeating(nameof(CallProbe.Ping), 0.5f, 0.25f);
        // Ten waits of 1 s cannot finish within the 2 s run, so only the destroy can have ended
        // this routine.
        var routine = probe.StartCoroutine(probe.CountDown(10));

        host.World.Destroy(parent); // at the end of the next frame, before the first call is due
        host.RunSeconds(2, frameTime: 0.25f);

        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.False(routine.IsRunning);
        Assert.Equal(0, probe.Pings);
        Assert.Empty(host.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var host = new TestHost();
        var obj = host.Spawn("Car");
        var journal = new List<string>();
        var r = Recorder.On<Recorder>(obj, journal);
        host.World.Destroy(r);
        host.Frame();

        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Equal(["Car.Awake", "Car.OnEnable", "Car.Start", "Car.Update", "Car.LateUpdate", "Car.OnDisable", "Car.OnDestroy"], journal);
    }

    [Fact]
    public void Using_a_destroyed_object_names_the_fix()
    {
        using var host = new TestHost();
        var obj = host.Spawn("Gone");
        host.World.Destroy(obj);
        host.Frame();

        // The reference itself is still non-null here, so the call goes through and it is the
        // engine that must refuse it.
        var e = Assert.Throws<InvalidOperationException>(() => obj.SetActive(true));
        Assert.Contains("IsAlive()", e.Message);
    }

    private sealed class DestroysInUpdate : Behaviour
    {
        public GameObject victim = null!;

        protected internal override void Update() => Destroy(victim);
    }
}
