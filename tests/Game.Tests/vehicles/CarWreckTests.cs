using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class CarWreckTests
{
    [Fact]
    public void Rammed_chaser_is_thrown_as_a_wreck_counted_once_and_removed_two_to_three_seconds_later()
    {
        using var field = new VehicleWorld();
        var player = field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var chaser = field.SpawnChaser(field.CarTemplate(), Vector3.Zero);
        field.Frames(1);

        chaser.HitEfffect(player.GameObject);

        var body = chaser.GetComponent<Rigidbody>()!;
        Assert.False(chaser.Enabled);
        Assert.False(body.IsKinematic);
        Assert.Equal(5f, body.Mass);
        Assert.Equal(0.03f, body.Drag);
        Assert.Equal(1, GameController.bustedByPlayer);

        field.RunSeconds(1.95);
        Assert.False(chaser.GameObject.IsDestroyed);
        field.RunSeconds(1.1);
        Assert.True(chaser.GameObject.IsDestroyed);
        Assert.Equal(1, GameController.bustedByPlayer);
    }

    [Fact]
    public void Players_car_and_chasers_count_differently_when_they_leave_play()
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate();
        var player = field.SpawnPlayer(template, new Vector3(0f, 0f, 100f));
        field.SpawnChaser(template, Vector3.Zero);
        field.SpawnChaser(template, new Vector3(20f, 0f, 0f));
        field.Frames(1);

        player.Enabled = false;
        Assert.Equal(0, GameController.bustedByPlayer);

        // Unloading the scene takes every chaser still present out of play.
        field.World.Scenes.Register("Empty", _ => { });
        field.Host.LoadScene("Empty");
        Assert.Equal(2, GameController.bustedByPlayer);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void Rammed_boss_is_knocked_back_and_drives_again_after_a_second_only_with_health_left(float health, bool drivesAgain)
    {
        using var field = new VehicleWorld();
        var player = field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var template = field.CarTemplate(setup: c => c.health = health);
        template.AddComponent<BossController>().spawnRateCount = 100f;
        var boss = field.SpawnChaser(template, Vector3.Zero);
        field.Frames(1);

        boss.HitEfffect(player.GameObject);
        var body = boss.GetComponent<Rigidbody>()!;
        Assert.False(boss.Enabled);
        Assert.False(body.IsKinematic);
        Assert.Equal(5f, body.Mass);
        Assert.Equal(1, GameController.bustedByPlayer);

        field.RunSeconds(1.1);

        Assert.Equal(drivesAgain, boss.Enabled);
        Assert.Equal(drivesAgain, body.IsKinematic);
        Assert.Equal(drivesAgain ? 1f : 5f, body.Mass);
        Assert.False(boss.GameObject.IsDestroyed);
    }

    [Fact]
    public void Boss_slows_down_after_its_grace_period_and_vanishes_when_it_stops()
    {
        using var field = new VehicleWorld();
        field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var template = field.CarTemplate(setup: c => { c.speed = 4f; c.speedVariation = 0f; });
        var controller = template.AddComponent<BossController>();
        controller.spawnRateCount = 1f;
        controller.speedDropFactor = 2f;
        var boss = field.SpawnChaser(template, Vector3.Zero);

        field.RunSeconds(1.5);
        Assert.Equal(3f, boss.speed, 2);

        field.RunSeconds(1.45);
        Assert.False(boss.GameObject.IsDestroyed);
        field.RunSeconds(0.1);
        Assert.True(boss.GameObject.IsDestroyed);
    }
}
