/*
 * Checks what happens when cars meet each other, the side of the field and obstacles. Each test
 * builds its scene in its own VehicleWorld, spawns cars from templates and runs frames, so that
 * contacts arise from the physics rather than from direct calls. The results are read from health,
 * heading, wreck state and the static GameController.bustedByPlayer, which is compared as an
 * absolute number and so has to start at zero. StillCar supplies cars that stand still, which
 * keeps the distances fixed, and TurnOfOneFrame measures how a chaser steers.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class CarContactTests
{
    /// <summary>
    /// Both speed fields are zeroed because a chaser adds a random part of speedVariation to its
    /// speed, and any movement would change the gaps the tests rely on. triggerLength is the full
    /// length: 2.6 reaches 1.3 to either side of the box's centre.
    /// </summary>
    private static GameObject StillCar(VehicleWorld field, string name = "Car", float health = 10f, int damage = 1, float triggerLength = 2.6f) =>
        field.CarTemplate(name, setup: c =>
        {
            c.speed = 0f;
            c.speedVariation = 0f;
            c.health = health;
            c.damage = damage;
            c.GetComponent<BoxCollider>()!.Size = new Vector3(1.6f, 1f, triggerLength);
        });

    /// <summary>Degrees the chaser turns in one frame, once the physics has placed everything (probes see the last step's poses).</summary>
    private static float TurnOfOneFrame(VehicleWorld field, Car chaser)
    {
        // Three frames of 1/64 s come to about 0.047 s, enough for two physics steps of 0.02 s.
        field.Frames(3);
        float before = VehicleWorld.Heading(chaser.Transform);
        field.Frames(1);
        // The headings are subtracted without wrapping, so the chaser must not cross ±180° in the
        // measured frame; the callers start it at heading 0.
        return VehicleWorld.Heading(chaser.Transform) - before;
    }

    [Fact]
    public void Chaser_that_rams_the_players_body_costs_it_health_and_is_thrown_up_as_a_wreck()
    {
        using var field = new VehicleWorld();
        // With damage 0 the player's car cannot wear the chaser down, so the wreck must come from
        // the chaser's own ram, which takes 3 of the player's 10 health.
        var player = field.SpawnPlayer(StillCar(field, "Player", damage: 0), Vector3.Zero);
        var chaser = field.SpawnChaser(StillCar(field, "Chaser", damage: 3), new Vector3(0f, 0f, 2f));

        field.Frames(8);

        Assert.Equal(7f, player.health);
        Assert.False(chaser.Enabled);
        Assert.Equal(1, GameController.bustedByPlayer);
        var wreck = chaser.GetComponent<Rigidbody>()!;
        Assert.False(wreck.IsKinematic);
        Assert.True(chaser.Transform.Position.Y > 0.3f);
        // It rolls about its length (forward was +z) at the body's angular speed cap.
        Assert.True(MathF.Abs(wreck.AngularVelocity.Z) > 6f);

        // A wreck lasts at most three seconds, so 3.1 s covers its removal. The repeated checks
        // show that the removal adds no second bust and that the flying wreck does no more damage.
        field.RunSeconds(3.1);
        Assert.True(chaser.GameObject.IsDestroyed);
        Assert.Equal(1, GameController.bustedByPlayer);
        Assert.Equal(7f, player.health);
    }

    [Fact]
    public void Players_car_rams_a_chaser_once_per_cooldown_and_reports_an_evade_when_the_contact_ends()
    {
        using var field = new VehicleWorld();
        var dodged = field.World.CreateObject("Dodged").AddComponent<Label>();
        var close = field.World.CreateObject("Close").AddComponent<Label>();
        field.Controller.evadeText = [dodged, close];
        var player = field.SpawnPlayer(StillCar(field, "Player", damage: 2), Vector3.Zero);
        // The chaser's short trigger reaches no body: only the player's car does the ramming.
        var chaser = field.SpawnChaser(StillCar(field, "Chaser", health: 10f, triggerLength: 2f), new Vector3(0f, 0f, 2.2f));

        // 0 s: hit; 2 s: hit again (cooldown 2 s); contact goes on in between, which marks an evade.
        field.RunSeconds(0.5);
        Assert.Equal(8f, chaser.health);
        Assert.True(player.isEvaded);
        Assert.True(chaser.Enabled);
        // 0.5 s + 1.75 s = 2.25 s lies past the second hit at 2 s and before a third at 4 s, so 10
        // - 2 - 2 = 6 health is left.
        field.RunSeconds(1.75);
        Assert.Equal(6f, chaser.health);

        // Moving the car by hand ends the contact; the frames that follow let the physics notice
        // it, which clears isEvaded and shows the message.
        player.Transform.Position = new Vector3(0f, 0f, -20f);
        field.Frames(2);
        Assert.False(player.isEvaded);
        // Exactly one label must be showing. The sum accepts either, since the test does not fix
        // which one is picked.
        Assert.Equal(1, (dodged.GameObject.ActiveSelf ? 1 : 0) + (close.GameObject.ActiveSelf ? 1 : 0));
        Assert.Equal(0, GameController.bustedByPlayer);
    }

    [Fact]
    public void Two_chasers_touching_each_others_bodies_damage_each_other_and_are_both_wrecked()
    {
        using var field = new VehicleWorld();
        // The player gives the chasers a target but stays 100 units out of reach, so both busts
        // stem from the pair itself.
        field.SpawnPlayer(StillCar(field, "Player"), new Vector3(0f, 0f, 100f));
        var template = StillCar(field, "Chaser", damage: 4);
        var a = field.SpawnChaser(template, Vector3.Zero);
        // At 1.5 apart, each trigger with its reach of 1.3 meets the other car's body, so both
        // rams land. One chaser becoming a wreck must not cancel the hit it takes or gives.
        var b = field.SpawnChaser(template, new Vector3(0f, 0f, 1.5f));

        field.Frames(6);

        Assert.Equal(6f, a.health);
        Assert.Equal(6f, b.health);
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        Assert.Equal(2, GameController.bustedByPlayer);
    }

    [Fact]
    public void Players_car_is_turned_back_at_the_side_and_gets_its_steering_back_two_seconds_after_leaving_it()
    {
        using var field = new VehicleWorld();
        var side = field.World.CreateObject("RightSide");
        side.Tag = "SideTriggers";
        side.Transform.Position = new Vector3(5f, 0f, 0f);
        side.Transform.Rotation = Rotations.Euler(0f, -90f, 0f); // its forward points back into the field
        var volume = side.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(100f, 4f, 2f); // turned with the side: 2 thick along x, 100 long along z
        // The volume spans x = 4 to 6, and at yaw 90° the car drives along +x into it at 6 units
        // per second, well within the 2 s limit below.
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => { c.speed = 6f; c.rotateSpeed = 0.5f; }), Vector3.Zero, yawDegrees: 90f);

        Assert.True(field.Host.RunUntil(() => !car.playerlInput, 2.0, VehicleWorld.Frame));
        // At x < 2 the car's position is two units clear of the volume's near face at x = 4. The
        // waits below are counted from here: 1.5 s must still fall inside the 2 s, while 2.5 s in
        // total is past them.
        Assert.True(field.Host.RunUntil(() => car.Transform.Position.X < 2f, 5.0, VehicleWorld.Frame));
        Assert.True(car.Transform.Forward.X < 0f); // heading back into the field

        // Left the side: steering stays off for 2 s of game time.
        field.RunSeconds(1.5);
        Assert.False(car.playerlInput);
        field.RunSeconds(1.0);
        Assert.True(car.playerlInput);
    }

    [Theory]
    [InlineData(1f, 0f, -1)]      // in the right probe: turn left
    [InlineData(-1f, 0f, 1)]      // in the left probe: turn right
    [InlineData(0f, 3f, -1)]      // in both: the right probe wins
    public void Chaser_turns_away_from_an_obstacle_its_probes_meet(float obstacleX, float extraWidth, int expectedTurn)
    {
        using var field = new VehicleWorld();
        // The player is straight ahead and the chase angle is zero, so the chase gives no reason
        // to leave the starting heading; the probes do.
        var player = field.SpawnPlayer(StillCar(field, "Player"), new Vector3(0f, 0f, 60f));
        var obstacle = field.World.CreateObject("Rock");
        obstacle.Transform.Position = new Vector3(obstacleX, 0f, 2.5f);
        var rock = obstacle.AddComponent<BoxCollider>();
        rock.IsTrigger = true;
        // Without extra width the box covers x = 0.6 to 1.4, or the mirror image, and so lies on
        // one side. An extra 3 at x = 0 makes it span -1.9 to 1.9 and reach both probes.
        rock.Size = new Vector3(0.8f + extraWidth, 2f, 1f);
        obstacle.AddComponent<VrxObstacle>().randomRotation = 0f;
        var chaser = field.SpawnChaser(field.CarTemplate("Chaser", setup: c => { c.speedVariation = 0f; c.chaseAngleRange = Vector2.Zero; }), Vector3.Zero);
        chaser.speed = 0f;

        // Turning runs at 200° per second, so a frame of 1/64 s gives 3.125°, negative to the
        // left.
        Assert.Equal(expectedTurn * 200f / 64f, TurnOfOneFrame(field, chaser), 3);
        Assert.Equal(10f, player.health);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Chaser_probes_see_cars_and_obstacles_only_while_it_avoids_them(bool avoidObstacles, bool turns)
    {
        using var field = new VehicleWorld();
        field.SpawnPlayer(StillCar(field, "Player"), new Vector3(0f, 0f, 60f));
        // The wall has no VrxObstacle. If it counted, the right probe would win and the turn would
        // be -3.125° instead of +3.125°, so the sign alone tells the two outcomes apart.
        var wall = field.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(1f, 0f, 2.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 2f, 1f);
        var other = field.SpawnChaser(StillCar(field, "Parked"), new Vector3(-1f, 0f, 3.5f));
        var chaser = field.SpawnChaser(field.CarTemplate("Chaser", setup: c =>
        {
            c.speedVariation = 0f;
            c.chaseAngleRange = Vector2.Zero;
            c.avoidObstacles = avoidObstacles;
        }), Vector3.Zero);
        chaser.speed = 0f;

        // A plain wall in the right probe does not count; the parked car in the left probe does.
        Assert.Equal(turns ? 200f / 64f : 0f, TurnOfOneFrame(field, chaser), 3);
        // Seeing the parked car with a probe must not count as ramming it.
        Assert.Equal(10f, other.health);
    }

    [Fact]
    public void Car_resting_in_an_obstacle_loses_its_damage_every_physics_step()
    {
        using var field = new VehicleWorld();
        var player = field.SpawnPlayer(StillCar(field, "Player", health: 10f), Vector3.Zero);
        var spike = field.World.CreateObject("Spikes");
        var volume = spike.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f, 2f, 3f);
        spike.AddComponent<VrxObstacle>().damage = 0.25f;

        // Ten frames of 0.02 s hold ten physics steps.
        field.Host.Frames(3, 0.02f);
        float before = player.health;
        Assert.True(before < 10f);
        field.Host.Frames(10, 0.02f);
        Assert.Equal(before - 10 * 0.25f, player.health, 3);

        // Less than 7.5 health is left, which takes at most 30 steps of 0.25, or 0.6 s, so the
        // limit of 1 s is enough. The single delay in the list shows that game over is asked for
        // once.
        Assert.True(field.Host.RunUntil(() => player.GameObject.IsDestroyed, 1.0, 0.02f));
        Assert.Equal([1.2f], field.GameOvers.Delays);
    }

    [Fact]
    public void Obstacle_that_is_removed_on_hit_hits_once_with_its_effects()
    {
        using var field = new VehicleWorld();
        var sparks = field.World.CreateTemplate("Sparks");
        var crash = field.World.CreateTemplate("Crash");
        var player = field.SpawnPlayer(field.CarTemplate("Player", setup: c => { c.speed = 0f; c.hitEffect = sparks; }), Vector3.Zero);
        var barrel = field.World.CreateObject("Barrel");
        barrel.Transform.Position = new Vector3(0f, 0f, 0.5f);
        var volume = barrel.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1f, 2f, 1f);
        var obstacle = barrel.AddComponent<VrxObstacle>();
        obstacle.damage = 2f;
        obstacle.removeOnHit = true;
        // The car and the barrel each have an effect of their own, and the one hit must leave a
        // clone of both.
        obstacle.hitEffect = crash;

        // A long frame holds several physics steps; the barrel still hits only once.
        field.Host.Frames(3, 0.1f);

        Assert.True(barrel.IsDestroyed);
        Assert.Equal(8f, player.health);
        Assert.NotNull(field.World.Find("Sparks(Clone)"));
        Assert.NotNull(field.World.Find("Crash(Clone)"));
    }
}
