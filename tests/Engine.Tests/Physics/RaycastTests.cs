/*
 * Checks ray probes against the physics world: which collider is hit, where and how far away, and
 * how layers, an ignored body or a maximum length rule a hit out. Each test builds its own
 * TestHost, places boxes, cars or round shapes by hand, and compares the hit with distances worked
 * out from their sizes. Tests differ in whether a frame runs between a change and the probe, so
 * adding or dropping a host.Frame call changes what is proved.
 */
using System.Numerics;
using static Vorlane.Engine.Tests.Physics.PhysicsFixtures;

namespace Vorlane.Engine.Tests.Physics;

/// <summary>
/// Shares an xUnit collection with TriggerTests, so the two classes, which both measure
/// allocations, do not run in parallel with each other.
/// </summary>
[Collection(MeasuredAllocations.Name)]
public class RaycastTests
{
    [Fact]
    public void A_hit_reports_point_normal_distance_collider_and_body_on_a_turned_scaled_box()
    {
        using var host = new TestHost();
        var car = Car(host, "Car", new Vector3(0, 0, 10f));
        car.Transform.Rotation = Rotations.Euler(0, 90f, 0); // the 4 m length now lies along x
        car.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        host.Frame(Step);

        // Along z the ray meets the car's side: its width, now that its length lies along x.
        Assert.True(host.World.Physics.Raycast(new Vector3(1.5f, 0.5f, 0), Vector3.UnitZ * 3f, out var hit, 50f));
        // At x = 1.5 the ray would pass an unturned car, whose half width is 1.1. The trigger's
        // near side lies at z = 10 − 1.1 = 8.9, ahead of the solid box's at 9. The direction has
        // length 3, yet the distance comes back in metres and not in multiples of it.
        Assert.Equal(car.GetComponent<Collider>(), hit.Collider); // the trigger box is the outer one: 2.2 m wide
        Assert.Same(car.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(10f - 1.1f, hit.Distance, 3);
        Assert.Equal(new Vector3(1.5f, 0.5f, 8.9f), hit.Point, new ApproxVector(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new ApproxVector(1e-3f));

        // Straight down onto the roof: the object's y scale of 2 makes the boxes 2 m tall.
        Assert.True(host.World.Physics.Raycast(new Vector3(1.5f, 10f, 10f), -Vector3.UnitY, out hit, 50f));
        // The roof is at (0.5 + 0.5) × 2 = 2, so a ray from y = 10 travels 8.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new ApproxVector(1e-3f));
    }

    // Probes walk the ground plane cell by cell; long ones in every heading, from outside the busy area too, must find the
    // nearest box and not stop early or skip one.
    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(251f)]
    [InlineData(315f)]
    public void Long_probes_in_any_heading_find_the_nearest_of_boxes_spread_along_them(float heading)
    {
        using var host = new TestHost();
        var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, heading, 0));
        var origin = new Vector3(-300f, 0.5f, 40f);
        // Spawned out of order, so the first box added is not the nearest one.
        foreach (float distance in new[] { 260f, 140f, 410f })
        {
            var box = host.Spawn($"Box{distance}");
            box.Transform.Position = origin + direction * distance;
            box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }
        var far = host.Spawn("Elsewhere"); // widens the busy area without standing in the way
        far.Transform.Position = new Vector3(500f, 0.5f, -500f);
        far.AddComponent<BoxCollider>();
        host.Frame(Step);

        Assert.True(host.World.Physics.Raycast(origin, direction, out var hit, 1000f));
        Assert.Equal("Box140", hit.Collider.GameObject.Name);
        // The boxes stay square to the axes while the ray turns: head-on it stops at 140 − 0.5 =
        // 139.5, at 45° it meets an edge at 140 − 0.707 = 139.293.
        Assert.InRange(hit.Distance, 139.29f, 139.51f); // half a box short of its centre, more when met on a slant
        Assert.False(host.World.Physics.Raycast(origin, direction, 130f));
    }

    [Fact]
    public void A_layer_changed_between_steps_counts_for_the_next_probe()
    {
        using var host = new TestHost();
        Ground(host);
        var car = Car(host, "Car", new Vector3(0, 0, 10f));
        host.Frame(Step);
        int groundMask = host.World.Physics.GetMask("Ground");
        var from = new Vector3(0, 0.5f, 0);
        // The ray runs level, half a metre above the slab's top, so the ground itself cannot be
        // hit here.
        Assert.False(host.World.Physics.Raycast(from, Vector3.UnitZ, 50f, groundMask));

        // No frame runs before the next probe, so the new layer must count at once. Only the root
        // changes layer, which is why the hit is its trigger box and not the solid child.
        car.Layer = GroundLayer;
        Assert.True(host.World.Physics.Raycast(from, Vector3.UnitZ, out var hit, 50f, groundMask));
        Assert.Same(car.GetComponent<Collider>(), hit.Collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_does_not_hit_it_but_hits_what_lies_beyond()
    {
        using var host = new TestHost();
        var car = Car(host, "Car", Vector3.Zero);
        var wall = host.Spawn("Wall");
        wall.Transform.Position = new Vector3(0, 0, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);

        // The start is inside both of the car's boxes, and leaving them is not a hit. The wall's
        // near face is at 10 − 0.5 = 9.5; backwards there is nothing else to meet.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitZ, out var hit, 30f));
        Assert.Same(wall.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.False(host.World.Physics.Raycast(new Vector3(0, 0.2f, 0), -Vector3.UnitZ, 30f));
        _ = car;
    }

    [Fact]
    public void A_ray_told_to_ignore_a_body_passes_through_all_its_shapes_and_hits_what_lies_beyond()
    {
        using var host = new TestHost();
        var car = Car(host, "Car", Vector3.Zero);
        var wall = host.Spawn("Wall");
        wall.Transform.Position = new Vector3(0, 0, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        host.Frames(2, Step);
        // The body has swung a degree to the right: its front corner crosses a ray that starts just off its right side.
        car.Transform.Find("Body")!.LocalEulerAngles = new Vector3(0f, 1f, 0f);
        host.Frames(2, Step);
        // Turned by 1°, the solid box's front right corner moves out to x = cos 1° + 2 sin 1° ≈
        // 1.035, while at z = 0 its side is still at about 1.0002. A ray at 1.003 therefore starts
        // just outside the solid box and enters it near z = 0.16. It starts inside the trigger
        // box, which reaches to 1.1, so that one gives no hit.
        var origin = new Vector3(1.003f, 0.2f, 0f);
        var physics = host.World.Physics;

        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out var own, 30f));
        Assert.Same(BodyCollider(car), own.Collider);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out var past, 30f, ~0, car.GetComponent<Rigidbody>()));
        Assert.Same(wall.GetComponent<Collider>(), past.Collider);
    }

    [Fact]
    public void A_ray_against_the_ground_layer_passes_through_a_car_in_its_way()
    {
        using var host = new TestHost();
        Ground(host);
        Car(host, "Car", Vector3.Zero);
        int groundMask = host.World.Physics.GetMask("Ground");

        Assert.True(host.World.Physics.Raycast(new Vector3(0, 10f, 0), Vector3.UnitY * -1f, out var hit, 20f, groundMask));
        Assert.Equal("Ground", hit.Collider.GameObject.Name);
        Assert.Equal(Vector3.Zero, hit.Point, new ApproxVector(1e-4f));
        Assert.Null(hit.Rigidbody);

        // The trigger and the solid box both end at y = 1, so the root is compared rather than one
        // collider of the two.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 10f, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Equal("Car", hit.Collider.Transform.Root.GameObject.Name); // without a mask the car's roof is hit first
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    public void The_maximum_distance_limits_the_ray(float maxDistance, bool hits)
    {
        using var host = new TestHost();
        // The default box is 1 m deep, so its near face is at 9.5, between the two lengths tried.
        var wall = host.Spawn("Wall");
        wall.Transform.Position = new Vector3(0, 0, 10f);
        wall.AddComponent<BoxCollider>();
        Assert.Equal(hits, host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, maxDistance));
        if (hits) return;
        // A miss leaves an empty hit that can still be read.
        Assert.Equal(Vector3.Zero, hit.Point);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Spheres_and_capsules_are_hit_on_their_surfaces_whatever_their_axis()
    {
        using var host = new TestHost();
        var ball = host.Spawn("Ball");
        ball.Transform.Position = new Vector3(0, 0, 10f);
        ball.Transform.LocalScale = new Vector3(2f);
        // The scale of 2 doubles the radius, so the near surface is at 10 − 2 = 8.
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var pole = host.Spawn("Pole");
        pole.Transform.Position = new Vector3(20f, 0, 10f);
        var capsule = pole.AddComponent<CapsuleCollider>();
        // The height includes the round caps, so the capsule runs from z = 8 to 12, with its
        // straight part from 8.5 to 11.5. The probe at z = 11.4 meets that straight part at y =
        // 0.5, the radius; the one at x = 20.6 passes 0.1 outside it.
        capsule.Direction = 2; // lying along z: 4 m long, 0.5 m thick
        capsule.Height = 4f;

        Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(host.World.Physics.Raycast(new Vector3(20f, 0, 0), Vector3.UnitZ, out hit, 50f));
        Assert.Equal(8f, hit.Distance, 2);
        Assert.True(host.World.Physics.Raycast(new Vector3(20f, 5f, 11.4f), -Vector3.UnitY, out hit, 50f));
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.False(host.World.Physics.Raycast(new Vector3(20.6f, 5f, 10f), -Vector3.UnitY, 50f));
    }

    [Fact]
    public void Static_colliders_that_move_or_grow_are_hit_where_they_are_after_the_next_step()
    {
        using var host = new TestHost();
        var wall = host.Spawn("Wall");
        wall.Transform.Position = new Vector3(0, 0, 10f);
        var box = wall.AddComponent<BoxCollider>();
        Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        wall.Transform.Position = new Vector3(0, 0, 20f);
        host.Frame(Step);
        Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(19.5f, hit.Distance, 3);

        box.Size = new Vector3(1f, 1f, 3f);
        host.Frame(Step);
        Assert.True(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(18.5f, hit.Distance, 3);

        // Unlike the move and the new size above, switching the collider off is checked without a
        // step in between.
        box.Enabled = false;
        Assert.False(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Named_layers_make_masks_and_unknown_names_add_nothing()
    {
        using var host = new TestHost();
        var physics = host.World.Physics;
        physics.DefineLayer(9, "Chasers");
        Assert.Equal(9, physics.NameToLayer("Chasers"));
        Assert.Equal(-1, physics.NameToLayer("Nowhere"));
        // "Default" is layer 0 and gives the 1. The unknown name must be skipped and not shifted
        // by its −1, which in C# would set bit 31.
        Assert.Equal((1 << 9) | 1, physics.GetMask("Chasers", "Default", "Nowhere").Value);
        Assert.True(LayerMask.Of(9).Contains(9));
    }

    [Fact]
    public void Ray_probes_allocate_nothing()
    {
        using var host = new TestHost();
        Ground(host);
        for (int i = 0; i < 20; i++) Car(host, $"Car{i}", new Vector3(i * 5f, 0, 0));
        host.Frames(3, Step);
        var physics = host.World.Physics;
        int mask = physics.GetMask("Ground");
        int hits = 0;
        // Clears the count first, so the check at the end sees the hits of the last run alone.
        void Probes()
        {
            hits = 0;
            for (int i = 0; i < 1000; i++)
            {
                if (physics.Raycast(new Vector3(i % 100, 0.2f, 0), Vector3.UnitX, out _, 30f)) hits++;
                if (physics.Raycast(new Vector3(i % 100, 10f, 0), -Vector3.UnitY, out _, 20f, mask)) hits++;
            }
        }

        Probes(); // warm up both kinds of probe
        Assert.Equal(0, SteadyAllocations.Least(Probes));
        // Each kind of probe adds at most 1000 per run, so a higher count proves that both kinds
        // found something.
        Assert.True(hits > 1000);
    }
}
