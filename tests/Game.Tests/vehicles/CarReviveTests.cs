/*
 * Follows the chasers' target through the loss of the player's car and its revival, by way of the
 * static Car.targetPlayer and each chaser's own targetPosition.
 */
using System.Numerics;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class CarReviveTests
{
    [Fact]
    public void Chasers_head_for_the_wreck_site_until_a_revived_car_becomes_their_target()
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate(setup: c => { c.speed = 0f; c.health = 3f; });
        var first = field.SpawnPlayer(template, new Vector3(10f, 0f, 10f));
        var chaser = field.SpawnChaser(field.CarTemplate("Chaser", setup: c => c.speed = 0f), Vector3.Zero);
        field.Frames(1);
        Assert.Same(first.Transform, Car.targetPlayer);

        first.ChangeHealth(-5f);
        field.Frames(2);
        Assert.True(first.GameObject.IsDestroyed);
        // With the target destroyed, the chaser keeps heading for the spot where it was lost, at a
        // height of 0.1.
        Assert.Equal(new Vector3(10f, 0.1f, 10f), chaser.targetPosition);

        // The revive: a new car at the spawn point, tagged, handed to the controller, then told it was revived.
        field.World.Time.TimeScale = 1f;
        field.Controller.isGameOver = false;
        var second = field.World.Instantiate(template, new Vector3(-10f, 2f, 5f), Quaternion.Identity).GetComponent<Car>()!;
        // The tag and the controller's playerObject are set before PlayerRevived is called. No
        // frame passes in between, so the call itself must set the target and healthMax and bring
        // the car from y = 2 down to 0.
        second.GameObject.Tag = "Player";
        field.Controller.playerObject = second;
        second.PlayerRevived();

        Assert.Same(second.Transform, Car.targetPlayer);
        Assert.Equal(3f, second.healthMax);
        Assert.Equal(0f, second.Transform.Position.Y);
        field.Frames(1);
        Assert.Equal(-10f, chaser.targetPosition.X);
        Assert.Equal(5f, chaser.targetPosition.Z);
    }
}
