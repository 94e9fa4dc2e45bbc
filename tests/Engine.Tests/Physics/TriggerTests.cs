/*
 * Checks the trigger callbacks: who hears enter, stay and exit, in which step, and what happens
 * when colliders or behaviours come and go during a contact. Most tests let a TriggerLog write
 * down the callbacks and compare its Story for one collider, which leaves out the other box of the
 * same car. A transform moved before host.Frames is seen by the first of those steps, so n
 * touching frames read as one enter and n − 1 stays. Destroying waits for the end of the frame,
 * which adds one more stay than disabling does.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using static Vorlane.Engine.Tests.Physics.PhysicsFixtures;

namespace Vorlane.Engine.Tests.Physics;

/// <summary>
/// In the same xUnit collection as RaycastTests, so the allocation tests of the two classes do not
/// run side by side.
/// </summary>
[Collection(MeasuredAllocations.Name)]
public class TriggerTests
{
    [Fact]
    public void Two_kinematic_cars_whose_triggers_touch_each_others_bodies_both_hear_stay_every_step_and_exit_once()
    {
        using var host = new TestHost();
        var a = Car(host, "A", Vector3.Zero);
        var b = Car(host, "B", new Vector3(6f, 0, 0));
        var logA = a.AddComponent<TriggerLog>();
        var logB = b.AddComponent<TriggerLog>();
        host.Frames(3, Step);

        // At 1.5 m apart each trigger, 1.1 m to the side, overlaps the other car's body, 1 m to
        // the side. At 6 m they are well clear of the 2.1 m at which contact begins.
        b.Transform.Position = new Vector3(1.5f, 0, 0);
        host.Frames(20, Step);
        b.Transform.Position = new Vector3(6f, 0, 0);
        host.Frames(3, Step);

        Assert.Equal("enter stay×19 exit", logA.Story(BodyCollider(b)));
        Assert.Equal("enter stay×19 exit", logB.Story(BodyCollider(a)));
        var stays = logA.Events.Where(e => e.Kind == "stay" && e.Other == BodyCollider(b)).Select(e => e.Step).ToList();
        // The total of 19 could hide a gap, so this checks that the steps follow each other
        // without a break.
        Assert.Equal(Enumerable.Range(stays[0], 19), stays);
        // A car's trigger never reports its own body.
        Assert.Equal(0, logA.Count("enter", BodyCollider(a)));
    }

    [Fact]
    public void Behaviours_added_or_destroyed_during_a_contact_hear_exactly_the_callbacks_of_their_lifetime()
    {
        using var host = new TestHost();
        var a = Car(host, "A", Vector3.Zero);
        var b = Car(host, "B", new Vector3(1.5f, 0, 0));
        var first = a.AddComponent<TriggerLog>();
        a.AddComponent<StayOnly>();
        host.Frames(5, Step);

        // Joins in the middle of the contact: it hears stays at once, but no enter for a contact
        // that began before it.
        var late = a.AddComponent<TriggerLog>();
        host.Frames(5, Step);
        host.World.Destroy(first);
        host.Frames(5, Step);
        b.Transform.Position = new Vector3(9f, 0, 0);
        host.Frames(2, Step);

        Assert.Equal("enter stay×10", first.Story(BodyCollider(b))); // the destroy takes effect at the end of the frame
        // Five stays before the destroy of the other log and five after it, then the exit when B
        // leaves.
        Assert.Equal("stay×10 exit", late.Story(BodyCollider(b)));
        // Fifteen frames of contact, less the first, which was the enter.
        Assert.Equal(14, a.GetComponent<StayOnly>()!.Stays.Count(c => c == BodyCollider(b)));
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(10f, false)]
    public void Moving_cars_allocates_nothing_even_at_their_first_contact(float apart, bool touch)
    {
        using var host = new TestHost();
        var cars = Enumerable.Range(0, 6).Select(i => Car(host, "Car" + i, new Vector3(20f * i, 0, 100f))).ToList();
        foreach (var car in cars) car.AddComponent<StayOnly>();
        host.Frames(3, Step);

        int next = 0;
        Assert.Equal(0, SteadyAllocations.Least(() =>
        {
            // Each run takes a fresh pair, so each one measures a first contact. Six cars are
            // enough for three runs; a fourth would go past the end of the list.
            var (a, b) = (cars[next++], cars[next++]);
            b.Transform.Position = a.Transform.Position + new Vector3(apart, 0, 0);
            // Two steps, because StayOnly hears nothing of the enter in the first.
            host.Frames(2, Step);
        }));
        // Shows that the measured runs really did, or did not, bring the cars into contact.
        Assert.All(cars.Take(next), car => Assert.Equal(touch, car.GetComponent<StayOnly>()!.Stays.Count > 0));
    }

    /// <summary>Overrides only the stay callback.</summary>
    private sealed class StayOnly : Behaviour
    {
        /// <summary>
        /// Room is reserved up front, so that the list does not grow while allocations are being
        /// counted.
        /// </summary>
        public readonly List<Collider> Stays = new(64);
        protected internal override void OnTriggerStay(Collider other) => Stays.Add(other);
    }

    /// <summary>
    /// How Box builds an object: Static means no Rigidbody at all, the other two differ in
    /// IsKinematic.
    /// </summary>
    public enum Kind { Kinematic, Dynamic, Static }

    // The mover sweeps at 5 m/s through a unit box at the origin; both sides must hear one enter, stays, one exit.
    [Theory]
    [InlineData(Kind.Kinematic, true, Kind.Kinematic, false)]
    [InlineData(Kind.Kinematic, true, Kind.Kinematic, true)]
    [InlineData(Kind.Kinematic, true, Kind.Static, false)]
    [InlineData(Kind.Kinematic, false, Kind.Static, true)]
    [InlineData(Kind.Dynamic, false, Kind.Static, true)]
    [InlineData(Kind.Dynamic, true, Kind.Static, false)]
    [InlineData(Kind.Dynamic, false, Kind.Kinematic, true)]
    public void Every_pair_with_a_trigger_and_a_rigid_body_reports_enter_stays_and_exit_to_both_sides(Kind mover, bool moverTrigger, Kind still, bool stillTrigger)
    {
        using var host = new TestHost();
        var (m, mLog) = Box(host, "Mover", mover, moverTrigger, new Vector3(-5f, 0, 0));
        var (s, sLog) = Box(host, "Still", still, stillTrigger, Vector3.Zero);
        // At 5 m/s a dynamic mover covers 0.1 m in each step, the same as the transform moves
        // below, so one range of stays fits both.
        if (mover == Kind.Dynamic) m.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0, 0);
        for (int i = 0; i < 100; i++)
        {
            if (mover != Kind.Dynamic) m.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Frame(Step);
        }

        var moverStory = mLog.Story(s.GetComponent<Collider>()!);
        Assert.Matches(new Regex(@"^enter stay×(\d+) exit$"), moverStory);
        // The unit boxes overlap while their centres are less than 1 m apart: 2 m at 0.1 m a step,
        // so about 20 steps with the enter. The range leaves room for the steps in which they just
        // touch.
        Assert.InRange(mLog.Count("stay"), 17, 21);
        Assert.Equal(moverStory, sLog.Story(m.GetComponent<Collider>()!));
        if (mover == Kind.Dynamic) Assert.Equal(5f, m.GetComponent<Rigidbody>()!.Velocity.X, 3); // a trigger never pushes
    }

    [Fact]
    public void Two_static_colliders_never_report_each_other_even_when_one_moves()
    {
        using var host = new TestHost();
        var (m, mLog) = Box(host, "Mover", Kind.Static, true, new Vector3(-5f, 0, 0));
        var (_, sLog) = Box(host, "Still", Kind.Static, false, Vector3.Zero);
        for (int i = 0; i < 100; i++)
        {
            m.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Frame(Step);
        }
        // A pair needs a rigid body on at least one side; moving a transform does not make up for
        // it.
        Assert.Empty(mLog.Events);
        Assert.Empty(sLog.Events);
    }

    [Fact]
    public void Resting_bodies_keep_reporting_stay_long_after_they_could_have_gone_to_sleep()
    {
        using var host = new TestHost();
        Ground(host);
        var (zone, zoneLog) = Box(host, "Zone", Kind.Static, true, new Vector3(0, 0.5f, 0), size: 4f);
        var car = Car(host, "Parked", new Vector3(5f, 0, 5f));
        // The name matters: Box gives gravity only to a dynamic object called "Crate". It drops
        // 0.1 m onto the slab and comes to rest inside the zone.
        var (crate, _) = Box(host, "Crate", Kind.Dynamic, false, new Vector3(0, 0.6f, -1f));
        host.Frames(2, Step);
        // The body now reaches from z = 1 to 5 and the zone ends at z = 2, so they overlap, while
        // the crate at z = −1 stays clear of the car.
        car.Transform.Position = new Vector3(0, 0, 3f);
        host.RunSeconds(5, Step);

        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Matches(new Regex(@"^enter stay×\d+$"), zoneLog.Story(crate.GetComponent<Collider>()!));
        Assert.Matches(new Regex(@"^enter stay×\d+$"), zoneLog.Story(BodyCollider(car)));
        // Five seconds are 250 steps, one of them the enter, which leaves 249 stays give or take
        // one.
        Assert.InRange(zoneLog.Count("stay", BodyCollider(car)), 248, 250);
        _ = zone;
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DeactivateParentOfBody }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DeactivateParentOfBody)]
    public void A_collider_switched_off_while_overlapping_gives_the_other_side_one_exit_at_the_next_step_and_hears_nothing_more(Removal how)
    {
        using var host = new TestHost();
        var (zone, zoneLog) = Box(host, "Zone", Kind.Static, true, Vector3.Zero, size: 6f);
        var car = Car(host, "Car", new Vector3(20f, 0, 0));
        var body = BodyCollider(car);
        // Added before the first frame, like the zone's log, so both count the same steps and
        // their numbers can be compared below.
        var bodyLog = body.GameObject.AddComponent<TriggerLog>();
        host.Frames(2, Step);
        car.Transform.Position = Vector3.Zero;
        host.Frames(5, Step);

        switch (how)
        {
            case Removal.DisableCollider: body.Enabled = false; break;
            case Removal.DeactivateObject: body.GameObject.SetActive(false); break;
            case Removal.DestroyObject: host.World.Destroy(body.GameObject); break;
            case Removal.DeactivateParentOfBody: car.SetActive(false); break;
        }
        host.Frames(3, Step);

        // A destroy takes effect at the end of the frame, so that frame's step still sees the body.
        Assert.Equal(how == Removal.DestroyObject ? "enter stay×5 exit" : "enter stay×4 exit", zoneLog.Story(body));
        var exit = zoneLog.Events.Single(e => e.Kind == "exit" && e.Other == body);
        var lastStay = zoneLog.Events.Last(e => e.Kind == "stay" && e.Other == body);
        // The exit must come in the very next step after the last stay, not at some later point.
        Assert.Equal(lastStay.Step + 1, exit.Step);
        Assert.NotEmpty(bodyLog.Events);
        // The side that was switched off gets no exit of its own.
        Assert.All(bodyLog.Events, e => Assert.True(e.Step < exit.Step));
        _ = zone;
    }

    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        using var host = new TestHost();
        var (_, zoneLog) = Box(host, "Zone", Kind.Static, true, Vector3.Zero, size: 6f);
        var car = Car(host, "Car", Vector3.Zero);
        var body = BodyCollider(car);
        host.Frames(3, Step);
        body.Enabled = false;
        host.Frames(3, Step);
        body.Enabled = true;
        host.Frames(3, Step);
        // The exit comes once although the collider stays off for three steps, and the new contact
        // starts with an enter of its own.
        Assert.Equal("enter stay×2 exit enter stay×2", zoneLog.Story(body));
    }

    [Fact]
    public void Callbacks_may_deactivate_and_destroy_what_they_touch_without_disturbing_the_others()
    {
        using var host = new TestHost();
        var (zone, zoneLog) = Box(host, "Zone", Kind.Static, true, Vector3.Zero, size: 10f);
        var first = Car(host, "First", new Vector3(-2f, 0, 0));
        var second = Car(host, "Second", new Vector3(2f, 0, 0));
        var secondLog = second.AddComponent<TriggerLog>();
        // Fetched before the run, as the second car no longer exists when its story is read.
        var (firstBody, secondBody) = (BodyCollider(first), BodyCollider(second));
        // Acts from the second step on, when the stays come. One car is switched off on the spot,
        // the other destroyed at the end of the frame, both while the step is still handing out
        // callbacks.
        zoneLog.OnEvent = (log, kind, other) =>
        {
            if (kind != "stay") return;
            var car = other.Transform.Root.GameObject;
            if (car == first) car.SetActive(false);
            else log.Destroy(car);
        };
        host.Frames(4, Step);

        Assert.False(first.ActiveInHierarchy);
        Assert.False(second.IsAlive());
        // Each car is told about the zone up to the step that removed it, never after.
        Assert.Equal("enter stay", secondLog.Story(zone.GetComponent<Collider>()!));
        // The zone still gets the stay of the step that removed the car, and its exit one step
        // later.
        Assert.Equal("enter stay exit", zoneLog.Story(firstBody));
        Assert.Equal("enter stay exit", zoneLog.Story(secondBody));
    }

    [Fact]
    public void Trigger_callbacks_run_inside_the_physics_step_before_the_frames_updates_even_on_disabled_behaviours()
    {
        using var host = new TestHost();
        var order = new List<string>();
        var (zone, _) = Box(host, "Zone", Kind.Static, true, Vector3.Zero, size: 6f);
        var car = Car(host, "Car", new Vector3(20f, 0, 0));
        var probe = car.AddComponent<OrderProbe>();
        probe.Order = order;
        host.Frames(2, Step);
        car.Transform.Position = Vector3.Zero;
        // Drops what the first two frames wrote, so that the list holds a single frame.
        order.Clear();
        host.Frame(Step);
        // During a step DeltaTime reads the fixed 0.02. There is one enter although both of the
        // car's boxes reach the zone, because the probe on the root does not hear the contacts of
        // the child's collider.
        Assert.Equal(["fixed", "enter 0.02", "update"], order);

        probe.Enabled = false;
        order.Clear();
        host.Frame(Step);
        // Disabling the behaviour stops FixedUpdate and Update but not the trigger callbacks.
        Assert.Equal(["stay 0.02"], order);
        _ = zone;
    }

    private sealed class OrderProbe : Behaviour
    {
        public List<string> Order = new();
        protected internal override void FixedUpdate() => Order.Add("fixed");
        protected internal override void Update() => Order.Add("update");
        protected internal override void OnTriggerEnter(Collider other) => Order.Add($"enter {Time.DeltaTime:0.00}");
        protected internal override void OnTriggerStay(Collider other) => Order.Add($"stay {Time.DeltaTime:0.00}");
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_side_is_still_told()
    {
        using var host = new TestHost();
        host.ExpectLog("OnTriggerEnter of");
        var (zone, zoneLog) = Box(host, "Zone", Kind.Static, true, Vector3.Zero, size: 6f);
        zone.AddComponent<Thrower>();
        var car = Car(host, "Car", Vector3.Zero);
        var carLog = car.AddComponent<TriggerLog>();
        host.Frames(2, Step);
        // Thrower sits on the same object as this log, so its exception must not cost the log its
        // callback. The second frame also shows that a failed enter is not sent again.
        Assert.Equal(1, zoneLog.Count("enter", BodyCollider(car)));
        Assert.Equal(1, carLog.Count("enter"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Builds a cube of the given size with a TriggerLog on the same object, and returns both.
    /// RigidbodyTests uses it too.
    /// </summary>
    internal static (GameObject Obj, TriggerLog Log) Box(TestHost host, string name, Kind kind, bool trigger, Vector3 position, float size = 1f)
    {
        var obj = host.Spawn(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = trigger;
        if (kind != Kind.Static)
        {
            var rb = obj.AddComponent<Rigidbody>();
            rb.IsKinematic = kind == Kind.Kinematic;
            // Other dynamic boxes get no gravity, so the movers fly straight through the still box
            // and do not sink below it.
            rb.UseGravity = kind == Kind.Dynamic && name == "Crate";
        }
        return (obj, obj.AddComponent<TriggerLog>());
    }
}
