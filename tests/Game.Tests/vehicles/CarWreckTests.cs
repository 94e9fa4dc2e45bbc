/*
 * Checks how cars leave play and how GameController.bustedByPlayer counts them: as wrecks, as
 * bosses that recover or die, and by unloading the scene. The tests call HitEfffect or
 * ChangeHealth directly, with the player parked 100 m away so that no real collision interferes,
 * then step time. The count is static; each VehicleWorld clears such state when it is built.
 */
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

        // Brackets the removal: still there at 1.95 s, gone at 3.05 s. The count stays at 1, so
        // being destroyed does not count the wreck a second time.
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
        var bossTemplate = field.CarTemplate();
        // The value is the boss's grace period in seconds; 100 keeps it from slowing down and
        // vanishing by itself during the test.
        bossTemplate.AddComponent<BossController>().spawnRateCount = 100f;
        field.SpawnChaser(bossTemplate, new Vector3(-20f, 0f, 0f));
        field.Frames(1);

        // Disabling the player's car is leaving play too, but must add nothing.
        player.Enabled = false;
        Assert.Equal(0, GameController.bustedByPlayer);

        // Unloading the scene takes every chaser still present out of play, a boss too.
        field.World.Scenes.Register("Empty", _ => { });
        field.Host.LoadScene("Empty");
        // Two plain chasers and one boss make 3.
        Assert.Equal(3, GameController.bustedByPlayer);
    }

    /// <summary>
    /// The rows bracket the health needed to recover: 1 is enough, 0.5 is not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void Rammed_boss_is_knocked_back_drives_again_after_a_second_only_with_health_left_and_counts_at_each_knock_back(float health, bool drivesAgain)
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

        field.RunSeconds(1.1);

        // Recovery comes about a second after the hit and undoes the throw: the car is enabled,
        // its body kinematic again and its mass back from 5 to 1. A beaten boss keeps the thrown
        // state, yet is not removed.
        Assert.Equal(drivesAgain, boss.Enabled);
        Assert.Equal(drivesAgain, body.IsKinematic);
        Assert.Equal(drivesAgain ? 1f : 5f, body.Mass);
        Assert.False(boss.GameObject.IsDestroyed);
        if (drivesAgain)
        {
            // Back on its wheels, wherever the throw left it.
            Assert.True(MathX.Angle(boss.Transform.Up, Vector3.UnitY) < 0.5f);
            Assert.InRange(boss.Transform.Position.Y, -0.01f, 0.11f);
        }
        // Each knock-back counts; a boss left beaten (still disabled) counts nothing more when it is hit again.
        Assert.Equal(1, GameController.bustedByPlayer);
        // The second hit counts only if the boss had recovered, which gives 2; one still disabled
        // stays at 1.
        boss.HitEfffect(player.GameObject);
        field.RunSeconds(1.1);
        Assert.Equal(drivesAgain ? 2 : 1, GameController.bustedByPlayer);
    }

    [Fact]
    public void Boss_rammed_to_zero_health_dies_and_counts_once()
    {
        using var field = new VehicleWorld();
        field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var template = field.CarTemplate(setup: c => c.health = 2f);
        template.AddComponent<BossController>().spawnRateCount = 100f;
        var boss = field.SpawnChaser(template, Vector3.Zero);
        field.Frames(1);

        boss.ChangeHealth(-2f);
        // Longer than the three seconds within which a wreck is removed.
        field.RunSeconds(3.5);

        Assert.True(boss.GameObject.IsDestroyed);
        Assert.Equal(1, GameController.bustedByPlayer);
    }

    /// <summary>
    /// The boss vanishes at grace + speed / drop. First row: 1 + 4 / 2 = 3 s, so it is there at 2.9
    /// and gone by 3.05. With no drop it never stops; with no speed it goes as soon as the grace
    /// period ends, at 1 s.
    /// </summary>
    [Theory]
    // speed, grace period, speed drop per second, seconds it is still there, seconds it is gone by (-1: never)
    [InlineData(4f, 1f, 2f, 2.9, 3.05)]
    [InlineData(4f, 1f, 0f, 10.0, -1.0)]
    [InlineData(0f, 1f, 2f, 0.95, 1.05)]
    public void Boss_drives_its_grace_period_then_slows_and_vanishes_when_it_stops_and_counts_as_busted_then(
        float speed, float grace, float drop, double stillThere, double goneBy)
    {
        using var field = new VehicleWorld();
        field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        // Without variation the speed is exactly the one given, which the timing relies on.
        var template = field.CarTemplate(setup: c => { c.speed = speed; c.speedVariation = 0f; });
        var controller = template.AddComponent<BossController>();
        controller.spawnRateCount = grace;
        controller.speedDropFactor = drop;
        var boss = field.SpawnChaser(template, Vector3.Zero);

        field.RunSeconds(grace * 0.5);
        Assert.Equal(speed, boss.speed);
        field.RunSeconds(stillThere - grace * 0.5);
        Assert.False(boss.GameObject.IsDestroyed);
        if (goneBy < 0) return;

        field.RunSeconds(goneBy - stillThere);
        Assert.True(boss.GameObject.IsDestroyed);
        // The boss has shrunk to a fifth of its size by the time it is destroyed; its transform
        // can still be read afterwards.
        Assert.Equal(new Vector3(0.2f), boss.Transform.LocalScale);
        Assert.Equal(1, GameController.bustedByPlayer);
    }
}
