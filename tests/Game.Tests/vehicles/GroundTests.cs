/*
 * Checks how cars and spawned copies find their height over the ground. Ground builds a slab on
 * the ground layer and sets the controller's groundLayer mask to match, so it has to run before
 * the cars or spawners that probe for it. The tests then compare heights with the slab's known
 * surface.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class GroundTests
{
    private const int GroundLayer = 8;

    /// <summary>A wide static slab on the ground layer whose top rises by <paramref name="slopeDegrees"/> along +z through height <paramref name="top"/> at z = 0.</summary>
    private static GameObject Ground(VehicleWorld field, float top = 0f, float slopeDegrees = 0f)
    {
        var ground = field.World.CreateObject("Ground");
        ground.Layer = GroundLayer;
        // A negative turn about X raises the +z side. With 10° and a top of 1, the surface at z =
        // -1 is 1 - 0.176 = 0.824.
        ground.Transform.Rotation = Rotations.Euler(-slopeDegrees, 0f, 0f);
        // The slab is 1 thick, so its centre goes half a unit down along its own tilted up axis.
        // Lowering it along world Y would shift the surface off the wanted height on a slope.
        ground.Transform.Position = new Vector3(0f, top, 0f) - ground.Transform.Up * 0.5f;
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        field.Controller.groundLayer = 1 << GroundLayer;
        return ground;
    }

    [Fact]
    public void Car_follows_the_ground_and_pitches_its_body_toward_the_ground_ahead()
    {
        using var field = new VehicleWorld();
        Ground(field, top: 1f, slopeDegrees: 10f);
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => c.speed = 4f), new Vector3(0f, 0f, -5f));

        field.RunSeconds(1.0);

        float z = car.Transform.Position.Z;
        float surface = 1f + z * MathF.Tan(10f * Rotations.Deg2Rad);
        Assert.Equal(surface, car.groundHitInfo.Point.Y, 2);
        Assert.Equal(surface + 0.1f, car.Transform.Position.Y, 2);
        // The probe ahead meets the ground one metre further along z, so it is higher by tan 10°,
        // about 0.176.
        Assert.Equal(surface + MathF.Tan(10f * Rotations.Deg2Rad), car.forwardPoint.Y, 2);
        var body = car.Transform.Find("Base")!;
        // A dot product above 0.9999 allows less than one degree between the body's forward and
        // the direction to that point.
        Assert.True(Vector3.Dot(body.Forward, Vector3.Normalize(car.forwardPoint - body.Position)) > 0.9999f);
        Assert.True(body.Forward.Y > 0f);
    }

    [Fact]
    public void Car_keeps_its_height_over_an_active_ground_object_and_drops_to_a_tenth_where_no_ground_is_found()
    {
        using var field = new VehicleWorld();
        var ground = Ground(field, top: 3f);
        field.Controller.groundObject = ground;
        var car = field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 5f, 0f));

        field.RunSeconds(0.5);
        // Exactly 0, though the car was asked for at 5 and the slab's top is at 3: while the
        // ground object is active, the slab's surface is not followed.
        Assert.Equal(0f, car.Transform.Position.Y);

        // With the ground object switched off the car probes, and the switched-off slab is out of the physics world too.
        ground.SetActive(false);
        field.RunSeconds(0.25);
        Assert.Equal(0.1f, car.Transform.Position.Y, 4);
    }

    [Fact]
    public void Spawned_copy_is_snapped_onto_the_ground_layer_only()
    {
        using var field = new VehicleWorld();
        Ground(field, top: 2f);
        // The roof keeps its default layer and spans heights 3.75 to 4.25, above the ground. A
        // probe from above that ignored the mask would put the crate on it instead of at 2.
        var roof = field.World.CreateObject("Roof");
        roof.Transform.Position = new Vector3(0f, 4f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(200f, 0.5f, 200f);
        field.Frames(3);
        var player = field.World.CreateObject("PlayerCar");
        player.Tag = "Player";
        var spawner = field.Controller.GameObject.AddComponent<VrxSpawnAroundObject>();
        var group = new VrxSpawnAroundObject.SpawnGroup();
        group.spawnObjects.Add(field.World.CreateTemplate("Crate"));
        spawner.spawnGroups.Add(group);
        spawner.isSpawning = true;

        field.Frames(1);

        var copy = field.World.Find("Crate(Clone)")!;
        Assert.Equal(2f, copy.Transform.Position.Y, 4);
    }
}
