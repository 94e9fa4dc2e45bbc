/*
 * Drives VrxSpawnAroundObject in a VehicleWorld and judges it by the clones that appear among the
 * scene's roots. SpawnerAround places the player as the centre, adds the spawner to the run
 * controller's object and gives it one group of templates. A test then adjusts the group, switches
 * isSpawning on and steps frames of 1/64 s. Because time moves in such steps, the timing checks
 * stop a little before and a little after the moment a spawn is due.
 */
using System.Numerics;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class SpawnerTests
{
    /// <summary>
    /// The centre reaches the spawner only through the tagged player object in the world. The group
    /// keeps its default rate and distances, which the tests below expect to be 5 s and 10 to 20
    /// units.
    /// </summary>
    private static (VrxSpawnAroundObject Spawner, VrxSpawnAroundObject.SpawnGroup Group) SpawnerAround(
        VehicleWorld field, Vector3 centre, params string[] templates)
    {
        var player = field.World.CreateObject("PlayerCar");
        player.Tag = "Player";
        player.Transform.Position = centre;
        var spawner = field.Controller.GameObject.AddComponent<VrxSpawnAroundObject>();
        var group = new VrxSpawnAroundObject.SpawnGroup();
        foreach (var name in templates) group.spawnObjects.Add(field.World.CreateTemplate(name));
        spawner.spawnGroups.Add(group);
        return (spawner, group);
    }

    /// <summary>
    /// Lists clones in root order, which the tests read as spawn order. Templates lack the
    /// "(Clone)" suffix and are not counted.
    /// </summary>
    private static List<string> Spawned(VehicleWorld field) =>
        field.World.Scenes.ActiveScene.Roots.Select(r => r.GameObject.Name).Where(n => n.EndsWith("(Clone)")).ToList();

    [Fact]
    public void Group_spawns_its_templates_in_turn_at_its_rate_from_the_first_frame_spawning_is_on()
    {
        using var field = new VehicleWorld();
        var (spawner, _) = SpawnerAround(field, Vector3.Zero, "A", "B", "C");
        field.RunSeconds(1.0);
        Assert.Empty(Spawned(field));

        // 0 s: A; 5 s: B; 10 s: C; 15 s: A again.
        spawner.isSpawning = true;
        field.Frames(1);
        Assert.Equal(["A(Clone)"], Spawned(field));
        // One frame plus 4.95 s is still short of 5 s, so A stands alone; 0.1 s more brings B. The
        // last stretch of 10.1 s passes both 10 s and 15 s and adds C and the second A.
        field.RunSeconds(4.95);
        Assert.Single(Spawned(field));
        field.RunSeconds(0.1);
        Assert.Equal(["A(Clone)", "B(Clone)"], Spawned(field));
        field.RunSeconds(10.1);
        Assert.Equal(["A(Clone)", "B(Clone)", "C(Clone)", "A(Clone)"], Spawned(field));
    }

    [Fact]
    public void Spawned_copy_stands_on_the_ring_around_the_centre_facing_it()
    {
        using var field = new VehicleWorld();
        var centre = new Vector3(30f, 0f, -12f);
        var (spawner, group) = SpawnerAround(field, centre, "Cone");
        // A short rate yields dozens of copies in 2 s, enough to sample many angles and distances
        // on the ring.
        group.spawnRate = 0.05f;
        spawner.isSpawning = true;

        field.RunSeconds(2.0);

        var copies = field.World.Scenes.ActiveScene.Roots.Where(r => r.GameObject.Name == "Cone(Clone)").ToList();
        Assert.True(copies.Count > 20);
        foreach (var copy in copies)
        {
            var offset = copy.Position - centre;
            Assert.InRange(offset.Length(), 10f - 1e-3f, 20f + 1e-3f);
            Assert.True(Vector3.Dot(Vector3.Normalize(-offset), copy.Forward) > 0.9999f);
            Assert.Equal(0f, copy.Position.Y);
            // The yaw is a whole number of degrees: 37.00 equals its rounded value to two
            // decimals, 37.40 does not.
            Assert.Equal(MathF.Round(copy.EulerAngles.Y), copy.EulerAngles.Y, 2);
        }
    }

    [Fact]
    public void Spawner_holds_due_groups_while_the_run_is_over_and_spawns_them_in_the_first_frame_after()
    {
        using var field = new VehicleWorld();
        var (spawner, group) = SpawnerAround(field, Vector3.Zero, "A");
        var second = new VrxSpawnAroundObject.SpawnGroup { spawnRate = 2f };
        second.spawnObjects.Add(field.World.CreateTemplate("B"));
        spawner.spawnGroups.Add(second);
        spawner.isSpawning = true;
        field.Frames(1);
        Assert.Equal(["A(Clone)", "B(Clone)"], Spawned(field));

        field.Controller.isGameOver = true;
        // In these 8 s A falls due at 5 s and B at 2 s. Their counters keep running down to zero
        // or below, but nothing is spawned.
        field.RunSeconds(8.0);
        Assert.Equal(2, Spawned(field).Count);
        Assert.True(group.spawnRateCount <= 0f);

        field.Controller.isGameOver = false;
        field.Frames(1);
        // Each group spawns once on resuming. B missed several turns of 2 s, yet they are not made
        // up.
        Assert.Equal(["A(Clone)", "B(Clone)", "A(Clone)", "B(Clone)"], Spawned(field));
    }

    [Fact]
    public void Missing_template_spawns_nothing_but_the_group_moves_on_and_waits_its_rate()
    {
        using var field = new VehicleWorld();
        var (spawner, group) = SpawnerAround(field, Vector3.Zero, "A");
        // The null entry takes the first turn, and an empty group is put ahead to show that it
        // doesn't keep the next one from being handled.
        group.spawnObjects.Insert(0, null);
        spawner.spawnGroups.Insert(0, new VrxSpawnAroundObject.SpawnGroup());
        spawner.isSpawning = true;

        field.Frames(1);
        Assert.Empty(Spawned(field));
        // The null turn still moves the index from 0 to 1 and restarts the full 5 s wait, whereas
        // the empty group's counter stays at 0.
        Assert.Equal(1, group.spawnIndex);
        Assert.Equal(5f, group.spawnRateCount);
        Assert.Equal(0f, spawner.spawnGroups[0].spawnRateCount);

        field.RunSeconds(5.1);
        Assert.Equal(["A(Clone)"], Spawned(field));
    }

    [Fact]
    public void Without_a_centre_copies_keep_their_template_position_before_the_ring_step()
    {
        using var field = new VehicleWorld();
        var spawner = field.Controller.GameObject.AddComponent<VrxSpawnAroundObject>();
        var template = field.World.CreateTemplate("Far");
        template.Transform.Position = new Vector3(100f, 0f, 0f);
        // Equal minimum and maximum fix the ring step at 10 units. Its direction is left open, so
        // only the distance from the template's position can be checked.
        var group = new VrxSpawnAroundObject.SpawnGroup { spawnObjectDistance = new Vector2(10f, 10f) };
        group.spawnObjects.Add(template);
        spawner.spawnGroups.Add(group);
        spawner.isSpawning = true;

        field.Frames(1);

        var copy = field.World.Find("Far(Clone)")!;
        Assert.Equal(10f, Vector3.Distance(new Vector3(100f, 0f, 0f), copy.Transform.Position), 3);
    }
}
