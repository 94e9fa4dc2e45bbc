/*
 * Checks how rigid bodies move: thrown cars, forces, drag, pushing, resting, and which body a
 * collider belongs to. Tests spawn a scene, change a body or its transform, run fixed steps
 * through the TestHost, and then read poses and velocities or probe with rays to see that the
 * physics world agrees with the transforms. Forces are taken up at the next step, so a frame must
 * run before their effect can be read. Throw, FreeBox and HitBody are the shared helpers, and
 * ApproxVector at the end also serves the ray tests.
 */
using System.Numerics;
using static Vorlane.Engine.Tests.Physics.PhysicsFixtures;

namespace Vorlane.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>The throw a rammed chaser gets: up as an impulse, a roll about its length as an acceleration.</summary>
    private static Rigidbody Throw(GameObject car)
    {
        // Kinematic must go off before the forces are added, since a kinematic body drops them.
        // The impulse gives 50 / 5 = 10 m/s upwards; the torque is an acceleration, so neither
        // mass nor shape weakens it.
        var rb = car.GetComponent<Rigidbody>()!;
        rb.IsKinematic = false;
        rb.Mass = 5f;
        rb.Drag = 0.03f;
        rb.AddForce(car.Transform.Up * 50f, ForceMode.Impulse);
        rb.AddTorque(car.Transform.Forward * 1300f, ForceMode.Acceleration);
        return rb;
    }

    [Fact]
    public void A_thrown_wreck_flies_up_rolling_about_its_length_then_lands_and_settles_on_the_ground()
    {
        using var host = new TestHost();
        Ground(host);
        var car = Car(host, "Chaser", new Vector3(0, 0.01f, 0));
        car.Transform.Rotation = Rotations.Euler(0, 30f, 0);
        var forward = car.Transform.Forward;
        host.Frames(2, Step);

        var rb = Throw(car);
        host.Frame(Step);
        Assert.True(Vector3.Dot(Vector3.Normalize(rb.AngularVelocity), forward) > 0.99f, $"rolls about {rb.AngularVelocity}");
        // Gravity takes about 0.2 m/s in one step, well inside the tolerance.
        Assert.Equal(10f, rb.Velocity.Y, 0.5f); // 50 / 5 kg, less one step of gravity

        float peak = 0f;
        // Forty steps are 0.8 s, a little short of the top of the flight: 10 m/s against a gravity
        // of about 9.8 climbs some 5 m in one second.
        for (int i = 0; i < 40; i++)
        {
            host.Frame(Step);
            peak = MathF.Max(peak, car.Transform.Position.Y);
            // Rolling about its length keeps the nose pointing the same way.
            if (car.Transform.Position.Y > 1f) Assert.True(MathF.Abs(Vector3.Dot(car.Transform.Forward, forward)) > 0.95f);
        }
        Assert.InRange(peak, 3f, 6f);

        host.RunSeconds(8, Step);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        // The position is the car's floor, not its middle: standing upright it is at 0, lying on
        // its side or roof at about 1, as the solid box is 2 m wide and 1 m high.
        Assert.InRange(car.Transform.Position.Y, -0.05f, 1.1f); // on the ground, on whichever side
        // The ground mask keeps the ray from stopping at the wreck itself.
        Assert.True(host.World.Physics.Raycast(car.Transform.Position + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f, 1 << GroundLayer));
        Assert.True(car.Transform.Position.Y >= hit.Point.Y - 0.05f);
    }

    [Fact]
    public void Switching_back_to_kinematic_with_mass_1_and_no_drag_stops_the_body_where_it_is()
    {
        using var host = new TestHost();
        Ground(host);
        var car = Car(host, "Boss", Vector3.Zero);
        host.Frames(2, Step);
        var rb = Throw(car);
        host.RunSeconds(0.5, Step);
        // Makes sure the body is well in the air and moving, or standing still afterwards would
        // prove nothing.
        Assert.True(car.Transform.Position.Y > 2f);

        rb.IsKinematic = true;
        rb.Mass = 1f;
        rb.Drag = 0f;
        // Read straight after the switch, with no step between. The poses are compared exactly
        // later, so even a small leftover drift over the 50 steps would fail.
        var stoppedAt = car.Transform.Position;
        var heading = car.Transform.Rotation;
        host.RunSeconds(1, Step);

        Assert.Equal(stoppedAt, car.Transform.Position);
        Assert.Equal(heading, car.Transform.Rotation);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N × 0.02 s / 2 kg
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N s / 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² × 0.02 s
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Forces_change_velocity_by_their_mode_at_the_next_step(ForceMode mode, float expected)
    {
        using var host = new TestHost();
        var rb = FreeBox(host);
        rb.Mass = 2f;
        host.Frame(Step);
        rb.AddForce(new Vector3(10f, 0, 0), mode);
        // For the three other modes the torque is a plain velocity change, so the expected 5 does
        // not depend on the box's inertia. As an acceleration it gives 5 × 0.02 = 0.1.
        rb.AddTorque(new Vector3(0, 0, 5f), mode == ForceMode.Acceleration ? ForceMode.Acceleration : ForceMode.VelocityChange);
        // Adding a force leaves the velocity alone until a step runs.
        Assert.Equal(0f, rb.Velocity.X);
        host.Frame(Step);
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.Equal(mode == ForceMode.Acceleration ? 0.1f : 5f, rb.AngularVelocity.Z, 3);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.642f)] // 10 × (1 − 1 × 0.02)^50
    public void Drag_takes_its_share_of_the_speed_every_step(float drag, float expected)
    {
        using var host = new TestHost();
        var rb = FreeBox(host);
        rb.Drag = drag;
        rb.AngularDrag = drag;
        rb.Velocity = new Vector3(10f, 0, 0);
        rb.AngularVelocity = new Vector3(0, 5f, 0);
        host.RunSeconds(1, Step);
        // Fifty separate cuts of 2 % leave 3.642; a smooth decay over one second would leave 3.679
        // and fail at two decimals.
        Assert.Equal(expected, rb.Velocity.X, 2);
        // The spin starts at 5, half the linear speed, and the same drag keeps the same share of
        // it.
        Assert.Equal(expected / 2f, rb.AngularVelocity.Y, 2);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_angular_speed_is_capped()
    {
        using var host = new TestHost();
        var rb = FreeBox(host);
        rb.IsKinematic = true;
        // Given while the body is kinematic, this push must be lost and not saved up: the speed is
        // still 0 after the body turns dynamic and two steps have run.
        rb.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        rb.IsKinematic = false;
        rb.AddTorque(Vector3.UnitY * 100f, ForceMode.VelocityChange);
        host.Frames(2, Step);
        Assert.Equal(0f, rb.Velocity.X);
        // FreeBox has no angular drag, so the spin stays at the cap through the second step.
        Assert.Equal(rb.MaxAngularVelocity, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_never_pushed_back()
    {
        using var host = new TestHost();
        Ground(host);
        var crate = host.Spawn("Crate");
        crate.Transform.Position = new Vector3(2f, 0.5f, 0);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().Mass = 10f;
        var pusher = host.Spawn("Pusher");
        pusher.Transform.Position = new Vector3(0, 0.5f, 0);
        pusher.AddComponent<BoxCollider>();
        pusher.AddComponent<Rigidbody>().IsKinematic = true;
        host.Frames(10, Step);

        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.1 m carry the pusher from 0 to 5, at 5 m/s. It meets the crate
            // after about 1 m, when their centres are 1 m apart, and shoves it ahead from there.
            pusher.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Frame(Step);
        }

        Assert.True(crate.Transform.Position.X > 5f, $"crate at {crate.Transform.Position}");
        Assert.Equal(new Vector3(5f, 0.5f, 0), pusher.Transform.Position, new ApproxVector(1e-4f));
        // The pusher's body is where its transform is: a ray from the side meets it there.
        Assert.True(host.World.Physics.Raycast(new Vector3(5f, 0.5f, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal(pusher.GetComponent<Collider>(), hit.Collider);
        // From z = −5 to the pusher's side at z = −0.5 is 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    // A parked car has been alone for a long while before anything comes near it, and a wreck may come from above.
    [Fact]
    public void A_box_dropped_onto_a_long_parked_car_comes_to_rest_on_its_roof()
    {
        using var host = new TestHost();
        Ground(host);
        Car(host, "Parked", Vector3.Zero);
        // Leaves the car alone for 2.4 s before there is anything to collide with.
        host.Frames(120, Step);
        var box = host.Spawn("Box");
        box.Transform.Position = new Vector3(0, 6f, 0);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        // Three seconds, where the fall of 4.5 m to the roof takes about one. The car's trigger
        // box has its top at the same height, but it is the solid child that carries the box.
        host.Frames(150, Step);

        Assert.Equal(1.5f, box.Transform.Position.Y, 0.05f); // on the 1 m roof, not on the ground
        // Probes see the box where it came to rest.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 10f, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(box.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(8f, hit.Distance, 0.05f);
    }

    // A car driving alone has no shapes in Jitter; when it is wrecked it must fly from where it is, not from where it was.
    [Fact]
    public void A_car_driven_far_on_its_own_and_then_thrown_starts_from_where_it_is()
    {
        using var host = new TestHost();
        Ground(host);
        var car = Car(host, "Car", Vector3.Zero);
        // Adds up to x = 100 × 0.3 = 30, z = 100 × 0.1 = 10 and a heading of 100 × 0.9 = 90°.
        for (int i = 0; i < 100; i++)
        {
            car.Transform.Position += new Vector3(0.3f, 0, 0.1f);
            car.Transform.Rotation = Rotations.Euler(0, 0.9f * (i + 1), 0);
            host.Frame(Step);
        }
        var body = car.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.AddForce(Vector3.UnitY * 5f, ForceMode.VelocityChange);
        host.Frame(Step);
        // Checked after a single step: a body released from an outdated pose would show up near
        // its old place, not at 30.
        Assert.Equal(30f, car.Transform.Position.X, 0.05f);
        Assert.Equal(10f, car.Transform.Position.Z, 0.05f);
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 1f);
        host.Frames(150, Step);
        Assert.Equal(30f, car.Transform.Position.X, 0.3f);
        Assert.Equal(0f, car.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_trigger_made_solid_holds_up_a_falling_body_and_made_a_trigger_again_lets_it_through()
    {
        using var host = new TestHost();
        Ground(host);
        var shelf = host.Spawn("Shelf");
        shelf.Transform.Position = new Vector3(0, 3f, 0);
        var shelfBox = shelf.AddComponent<BoxCollider>();
        shelfBox.Size = new Vector3(4f, 0.2f, 4f);
        // Switched on and off again before a step runs, so the last setting has to win. The
        // shelf's top is at 3.1, which puts the resting box's centre at 3.6.
        shelfBox.IsTrigger = true;
        shelfBox.IsTrigger = false;
        var box = host.Spawn("Box");
        box.Transform.Position = new Vector3(0, 6f, 0);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        host.Frames(120, Step);
        Assert.Equal(3.6f, box.Transform.Position.Y, 0.05f);

        shelfBox.IsTrigger = true;
        // The box may have fallen asleep on the shelf, so the test wakes it and does not count on
        // the shelf's change to do that.
        box.GetComponent<Rigidbody>()!.WakeUp();
        host.Frames(120, Step);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_dynamic_body_falls_onto_the_ground_and_rests_unless_gravity_is_off()
    {
        using var host = new TestHost();
        Ground(host);
        var falling = FreeBox(host, new Vector3(0, 5f, 0));
        // FreeBox switches gravity off, so the falling box has to switch it on again; the floating
        // one keeps it off.
        falling.UseGravity = true;
        var floating = FreeBox(host, new Vector3(5f, 5f, 0));
        host.RunSeconds(3, Step);
        Assert.Equal(0.5f, falling.Transform.Position.Y, 0.05f);
        // The fall takes about one second of the three, which leaves the rest for going to sleep.
        Assert.True(falling.IsSleeping);
        Assert.Equal(5f, floating.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_collider_belongs_to_the_nearest_rigid_body_up_its_hierarchy_and_follows_it_when_bodies_come_and_go()
    {
        using var host = new TestHost();
        var root = host.Spawn("Root");
        var middle = host.Spawn("Middle", root.Transform);
        var leaf = host.Spawn("Leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 10f);
        var box = leaf.AddComponent<BoxCollider>();
        var outer = root.AddComponent<Rigidbody>();
        outer.IsKinematic = true;
        // Without a frame in between, the new body must already be the one the probe reports.
        Assert.Same(outer, HitBody(host));

        var inner = middle.AddComponent<Rigidbody>();
        inner.IsKinematic = true;
        Assert.Same(inner, HitBody(host));
        Assert.Same(inner, box.AttachedRigidbody);

        host.World.Destroy(inner);
        // A destroy takes effect at the end of the frame, so the collider passes to the outer body
        // only after one has run.
        host.Frame(Step);
        Assert.Same(outer, HitBody(host));

        host.World.Destroy(outer);
        host.Frame(Step);
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0, 5f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Null(hit.Rigidbody); // static now

        // Activity is checked without a frame in either direction, so it must reach the probes at
        // once.
        leaf.SetActive(false);
        Assert.False(host.World.Physics.Raycast(new Vector3(0, 0, 5f), Vector3.UnitZ, out _));
        leaf.SetActive(true);
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0, 5f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_body_added_to_a_moving_child_takes_over_its_collider_at_the_next_step()
    {
        using var host = new TestHost();
        var root = host.Spawn("Root");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var child = host.Spawn("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 10f);
        var box = child.AddComponent<BoxCollider>();
        host.Frame(Step);

        // The child turns in the same frame in which it gets its own body, so the next step has to
        // handle a new pose and a new owner together. Turned by 30°, the box still lies across
        // HitBody's ray.
        child.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        var own = child.AddComponent<Rigidbody>();
        own.IsKinematic = true;
        host.Frame(Step);

        Assert.Same(own, box.AttachedRigidbody);
        Assert.Same(own, HitBody(host));
    }

    /// <summary>
    /// Returns the body behind the box that its callers place around z = 10, or null for a static
    /// one. A miss fails the assertion, so null cannot mean that nothing was hit.
    /// </summary>
    private static Rigidbody? HitBody(TestHost host)
    {
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0, 5f), Vector3.UnitZ, out var hit));
        return hit.Rigidbody;
    }

    [Fact]
    public void Physics_steps_follow_game_time_so_time_scale_035_gives_35_percent_of_the_steps()
    {
        int StepsIn(float timeScale)
        {
            using var host = new TestHost();
            var (_, zoneLog) = TriggerTests.Box(host, "Zone", TriggerTests.Kind.Static, true, Vector3.Zero, size: 4f);
            Car(host, "Parked", Vector3.Zero);
            host.World.Time.TimeScale = timeScale;
            host.RunSeconds(10, 1f / 60f);
            // Only the trigger box on the car's root has an object named "Parked"; the solid one
            // is on "Body". The zone therefore notes one event per step, an enter or a stay, and
            // the count equals the number of steps.
            return zoneLog.Events.Count(e => e.Other.GameObject.Name == "Parked");
        }

        int normal = StepsIn(1f);
        int slow = StepsIn(0.35f);
        // Ten seconds at 0.02 s make 500 steps, and at a scale of 0.35 they make 175. One fewer is
        // allowed, as the last step may not come due when frames of 1/60 s are added up.
        Assert.InRange(normal, 499, 500);
        Assert.InRange(slow, 174, 175);
        Assert.Equal(0, StepsIn(0f));
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_the_same_poses()
    {
        static List<Vector3> Run()
        {
            using var host = new TestHost();
            Ground(host);
            var cars = new List<GameObject>();
            for (int i = 0; i < 6; i++)
            {
                // The cars are 2 m wide but only 1.5 m apart, so they also knock into each other,
                // and the comparison covers contacts as well as free flight.
                var car = Car(host, $"Car{i}", new Vector3(i * 1.5f, 0.01f + i * 0.3f, i * 0.7f));
                car.Transform.Rotation = Rotations.Euler(0, i * 40f, 0);
                cars.Add(car);
            }
            host.Frames(2, Step);
            foreach (var car in cars) Throw(car);
            host.RunSeconds(3, Step);
            return cars.SelectMany(c => new[] { c.Transform.Position, c.Transform.Forward }).ToList();
        }

        // Compared without a tolerance: the smallest difference between the runs fails.
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Spawns a 1 m box on a dynamic body without gravity or angular drag, so that its speed
    /// changes only through what the test does to it. Without a position it stands at the origin.
    /// </summary>
    private static Rigidbody FreeBox(TestHost host, Vector3? position = null)
    {
        var box = host.Spawn("Box");
        box.Transform.Position = position ?? Vector3.Zero;
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return rb;
    }
}

/// <summary>
/// Compares by the length of the difference, not component by component. With a tolerance of 0.001,
/// an error of 0.0008 on two axes at once is already too much, at about 0.00113.
/// </summary>
internal sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => (a - b).Length() <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, and within a tolerance only a constant can
    /// promise that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
