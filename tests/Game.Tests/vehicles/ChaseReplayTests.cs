/*
 * Plays a ten-second chase twice from one seed and once from another, then compares the end
 * states. Play builds a fresh VehicleWorld, runs it and returns the positions of the scene's roots
 * in their order, so a difference in spawn order counts as much as one in place.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class ChaseReplayTests
{
    /// <summary>Ten seconds of a run: chasers and cones spawned around a player who weaves, on the real physics.</summary>
    private static List<Vector3> Play(int seed)
    {
        using var field = new VehicleWorld(seed);
        var chaser = field.CarTemplate("Chaser", setup: c => c.speed = 8f);
        var cone = field.World.CreateTemplate("Cone");
        var player = field.SpawnPlayer(field.CarTemplate("Player", setup: c => { c.speed = 6f; c.rotateSpeed = 0.5f; }), Vector3.Zero);
        var spawner = field.Controller.GameObject.AddComponent<VrxSpawnAroundObject>();
        var chasers = new VrxSpawnAroundObject.SpawnGroup { spawnRate = 1f };
        chasers.spawnObjects.Add(chaser);
        var cones = new VrxSpawnAroundObject.SpawnGroup { spawnRate = 0.5f, spawnObjectDistance = new Vector2(5f, 8f) };
        cones.spawnObjects.Add(cone);
        spawner.spawnGroups.Add(chasers);
        spawner.spawnGroups.Add(cones);
        spawner.isSpawning = true;

        for (int second = 0; second < 10; second++)
        {
            // Even seconds steer toward +X and odd ones toward -X. A dead player is no longer
            // steered, but the run still lasts its ten seconds.
            if (player.IsAlive()) player.RotatePlayer(second % 2 == 0 ? Vector3.UnitX : -Vector3.UnitX);
            field.RunSeconds(1.0);
        }

        var state = new List<Vector3>();
        foreach (var root in field.World.Scenes.ActiveScene.Roots) state.Add(root.Position);
        // The count travels as the X of a last vector, so one list comparison covers it too.
        state.Add(new Vector3(GameController.bustedByPlayer, 0f, 0f));
        return state;
    }

    [Fact]
    public void Two_runs_with_the_same_seed_end_in_the_same_state()
    {
        var first = Play(seed: 7);
        var second = Play(seed: 7);

        // Without this, two nearly empty worlds would pass as equal.
        Assert.True(first.Count > 20);
        Assert.Equal(first, second);
        Assert.NotEqual(first, Play(seed: 8));
    }
}
