/*
 * Checks colliders in the running world and the engine's own overlap and ray tests against
 * Jitter's. The first tests use a TestHost and look at the world through raycasts. The comparison
 * tests draw random shapes with RandomShape, which puts each on a body in a bare Jitter world, and
 * Pose turns the same shape and body into the engine's form, so both sides judge the same
 * geometry. Fixed seeds make a failing trial repeat, and the counted hits show that both outcomes
 * occurred often enough to mean something.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using static Vorlane.Engine.Tests.Physics.PhysicsFixtures;

namespace Vorlane.Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void Instantiated_copies_get_their_own_bodies_with_the_templates_settings()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("Chaser");
        var box = template.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 1f, 4f);
        box.Center = new Vector3(0, 0.5f, 0);
        var rb = template.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = 3f;
        Assert.False(host.World.Physics.Raycast(new Vector3(0, 0.5f, -10f), Vector3.UnitZ, 100f)); // templates are outside the world

        var a = host.World.Instantiate(template, new Vector3(0, 0, 10f), Quaternion.Identity);
        var b = host.World.Instantiate(template, new Vector3(0, 0, 20f), Quaternion.Identity);
        // No frame has run since the copies were made, so they must be found at once. The ray
        // meets the nearer copy: its centre is at z = 10 and its box is 4 long, so the face is at
        // 10 - 2 = 8.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(a.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(8f, hit.Distance, 3);
        var copy = b.GetComponent<BoxCollider>()!;
        Assert.True(copy.IsTrigger);
        Assert.Equal(box.Size, copy.Size);
        Assert.Equal(3f, b.GetComponent<Rigidbody>()!.Mass);
        Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic);
        // Two copies and no third body: the template has none of its own.
        Assert.Equal(2, host.World.Physics.BodyCount);
    }

    [Fact]
    public void A_child_collider_moved_inside_its_body_is_found_at_its_new_place_after_the_next_step()
    {
        using var host = new TestHost();
        var car = Car(host, "Car", Vector3.Zero);
        car.GetComponent<Collider>()!.Enabled = false; // leave only the body box
        var body = car.Transform.Find("Body")!;
        host.Frame(Step);
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0.5f, 10f), -Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.Distance, 3);

        // Only the child moves and the car stays in place. The face was at z = 10 - 8 = 2 and
        // should now be at 5, but the raycast finds it there only after a step.
        body.LocalPosition = new Vector3(0, 0, 3f);
        host.Frame(Step);
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0.5f, 10f), -Vector3.UnitZ, out hit));
        Assert.Equal(5f, hit.Distance, 3);
        // A hit on the child's collider still reports the rigidbody of the car above it.
        Assert.Same(car.GetComponent<Rigidbody>(), hit.Rigidbody);
    }

    // The trigger test has closed forms for boxes and spheres; they must agree with Jitter's general search.
    [Fact]
    public void Box_and_sphere_overlap_tests_agree_with_the_general_search()
    {
        var random = new Random(12);
        using var jitter = new Jitter2.World();
        int overlaps = 0;
        for (int trial = 0; trial < 3000; trial++)
        {
            var (a, bodyA) = RandomShape(jitter, random);
            var (b, bodyB) = RandomShape(jitter, random);
            bool expected = NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
            Assert.Equal(expected, TriggerOverlap.Test(Pose(a, bodyA), Pose(b, bodyB)));
            if (expected) overlaps++;
            // Both bodies leave the world after each trial, so 3000 trials do not pile up in it.
            jitter.Remove(bodyA);
            jitter.Remove(bodyB);
        }
        // If nearly all pairs overlapped, or hardly any did, a test that gave one fixed answer
        // could agree almost throughout.
        Assert.InRange(overlaps, 300, 2700);
    }

    // Probes have closed forms for every primitive; where Jitter's own ray test of the placed shape hits from outside, they
    // must find the same distance and normal, and miss where it misses.
    [Fact]
    public void Ray_tests_agree_with_the_shapes_own_ray_casts()
    {
        var random = new Random(5);
        using var jitter = new Jitter2.World();
        int hits = 0;
        for (int trial = 0; trial < 3000; trial++)
        {
            var (shape, body) = RandomShape(jitter, random, withCapsules: true);
            var pose = Pose(shape, body);
            var origin = new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f);
            // Aims up to 1.5 off the centre on each axis, which mixes clean hits, grazing ones and
            // misses.
            var toward = pose.Center + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3f;
            var direction = Vector3.Normalize(toward - origin);
            // The direction has length 1, so lambda is a distance and can be held to the same
            // limit of 20 that Cast gets. A lambda of 0, as from a start inside the shape, counts
            // as a miss.
            bool expected = shape.RayCast(origin, direction, out var jitterNormal, out float lambda) && lambda > 0f && lambda <= 20f;
            bool got = RayTests.Cast(pose, origin, direction, 20f, out float distance, out var normal);
            jitter.Remove(body);
            Assert.True(expected == got, $"{shape.OriginalShape.GetType().Name}: expected {expected} ({lambda}), got {got} ({distance})");
            if (!got) continue;
            hits++;
            Assert.Equal(lambda, distance, 2e-3f);
            // A dot product of 0.999 allows the normals to differ by about 2.5 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(jitterNormal), normal) > 0.999f, $"normal {normal} against {jitterNormal}");
        }
        Assert.InRange(hits, 300, 2900);
    }

    /// <summary>
    /// Must be called after the body has its final position and orientation, because the pose is
    /// computed from them once and does not follow later changes.
    /// </summary>
    private static ColliderPose Pose(ColliderShape shape, Jitter2.Dynamics.RigidBody body)
    {
        Quaternion orientation = body.Orientation;
        var pose = new ColliderPose { Shape = shape, Kind = shape.Kind, Half = shape.Half };
        // The shape's offset is turned by the body before the body's position is added.
        // Concatenate applies its first argument first, so the collider's own rotation comes
        // before the body's.
        pose.Place((Vector3)body.Position + Vector3.Transform(shape.Translation, orientation),
            Quaternion.Concatenate(shape.Owner.LocalRotation, orientation));
        return pose;
    }

    private static (ColliderShape, Jitter2.Dynamics.RigidBody) RandomShape(Jitter2.World jitter, Random random, bool withCapsules = false)
    {
        float F(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // A third of the shapes turn only about the vertical, as cars and barriers do, which has its own fast test.
        bool upright = random.Next(3) == 0;
        // Used for both the collider and its body. As upright is drawn once per shape, the two
        // turns share the vertical axis and their combination stays upright.
        Quaternion Turn() => upright
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, F(-MathF.PI, MathF.PI))
            : Quaternion.Normalize(new Quaternion(F(-1, 1), F(-1, 1), F(-1, 1), F(-1, 1)));
        // Without capsules the kinds are 0 to 2, where 0 is a sphere and both others are boxes.
        // Kind 3, the capsule, can come up only when asked for.
        int kind = random.Next(withCapsules ? 4 : 3);
        Collider owner = kind == 0 ? new SphereCollider() : kind == 3 ? new CapsuleCollider() : new BoxCollider();
        RigidBodyShape primitive = owner switch
        {
            SphereCollider => new SphereShape(F(0.2f, 1.5f)),
            CapsuleCollider => new CapsuleShape(F(0.2f, 1f), F(0.1f, 2f)),
            _ => new BoxShape(F(0.2f, 3f), F(0.2f, 3f), F(0.2f, 3f)),
        };
        var shape = new ColliderShape(owner, primitive);
        owner.LocalOffset = new Vector3(F(-1, 1), F(-1, 1), F(-1, 1));
        owner.LocalRotation = Turn();
        // The owner is never added to a game object, so the placement is copied to the shape by
        // hand. Jitter reads it from the shape, while Pose takes the rotation from the owner; if
        // the two differed, the tests would compare different geometry.
        shape.Translation = owner.LocalOffset;
        shape.Transformation = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(owner.LocalRotation);
        shape.Unrotated = false;
        shape.ReadPrimitive();
        var body = jitter.CreateRigidBody();
        body.AddShape(shape);
        body.Orientation = Turn();
        // Centres within 2.5 of the origin on each axis, against sizes of up to 3, give both
        // overlapping and separate pairs.
        body.Position = new Vector3(F(-2.5f, 2.5f), F(-2.5f, 2.5f), F(-2.5f, 2.5f));
        return (shape, body);
    }
}
