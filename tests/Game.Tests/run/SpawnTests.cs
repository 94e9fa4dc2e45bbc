/*
 * Calls the controller's Spawn and Movefloor directly on a started run and checks where things end
 * up relative to the player's car.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class SpawnTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Spawn_places_a_copy_on_the_ring_around_the_player_facing_it(int seed)
    {
        using var run = new RunScene();
        run.World.Random.Reseed(seed);
        run.Build().Start();
        var template = run.World.CreateTemplate("Chaser");
        // The two ends of the distance range are equal, so the copy must stand exactly 10 units
        // away and the seed can change only its direction.
        run.Controller.Spawn([template], 0, new Vector2(10f, 10f));

        var copy = run.World.Find("Chaser(Clone)")!.Transform;
        var centre = run.Car.Transform.Position;
        Assert.Equal(10f, Vector3.Distance(centre, copy.Position), 3);
        Assert.Equal(0f, MathX.Angle(copy.Forward, centre - copy.Position), 1);
        // No pitch: the copy turns toward the player while staying level.
        Assert.Equal(0f, copy.EulerAngles.X, 3);
    }

    /// <summary>
    /// With one template, 1 is just past the end of the array and -1 is before its start; both must
    /// return without throwing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Spawn_with_no_template_at_the_index_places_nothing(int spawnIndex)
    {
        using var run = new RunScene();
        run.Build().Start();
        // Counted before the template is created, so the equal count below also relies on
        // templates not being scene roots.
        int roots = run.World.Scenes.ActiveScene.Roots.Count;
        run.Controller.Spawn([run.World.CreateTemplate("Chaser")], spawnIndex, new Vector2(10f, 20f));
        Assert.Equal(roots, run.World.Scenes.ActiveScene.Roots.Count);
    }

    [Fact]
    public void Movefloor_brings_the_ground_under_the_car()
    {
        using var run = new RunScene();
        run.Build().Start();
        run.Controller.Movefloor();
        Assert.True(MathX.ApproxEqual(run.Car.Transform.Position, run.Controller.groundObject!.Transform.Position));
    }
}
