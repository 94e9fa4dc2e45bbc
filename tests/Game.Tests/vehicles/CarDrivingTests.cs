/*
 * Checks how cars move and look while driving: travel along the heading, steering by direction for
 * the player's car and by target for chasers, and the drift, lean, wheels, animator state and hurt
 * flash that go with it. The tests spawn cars from a template, run a known number of 1/64 s frames
 * and compare with what a rate times that time gives. Chasers aim through the static
 * Car.targetPlayer, which is filled when a car is initialised after the run has started. Where an
 * exact chaser angle is expected, the random speed and chase angle are pinned by zero variation
 * and equal range ends.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class CarDrivingTests
{
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(90f, 10f, 0f)]
    [InlineData(-90f, -10f, 0f)]
    public void Car_drives_forward_along_its_heading_at_its_speed(float yaw, float expectedX, float expectedZ)
    {
        using var field = new VehicleWorld();
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => c.speed = 10f), Vector3.Zero, yaw);

        // One second is 64 small moves that add up, so the position is compared to three decimals.
        // Yaw 0 points along +z and 90° along +x.
        field.RunSeconds(1.0);

        Assert.Equal(expectedX, car.Transform.Position.X, 3);
        Assert.Equal(expectedZ, car.Transform.Position.Z, 3);
    }

    [Fact]
    public void No_car_moves_or_flashes_before_the_run_starts()
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate();
        var player = field.SpawnPlayer(template, Vector3.Zero, startRun: false);
        var chaser = field.SpawnChaser(template, new Vector3(0f, 0f, 20f));
        // A running hurt cooldown is planted here to show that its countdown, which drives the
        // flash, also waits for the start.
        chaser.hurtDelayCount = 1f;

        field.RunSeconds(1.0);

        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 20f), chaser.Transform.Position);
        Assert.Equal(1f, chaser.hurtDelayCount);
        // A car initialised before the run has no target; the first car initialised after the start fills it.
        Assert.Null(Car.targetPlayer);
        field.Controller.gameStarted = true;
        // The chaser that is initialised now sets the target shared by the other cars, and it must
        // find the player's car even though that one was spawned before the start.
        field.SpawnChaser(template, new Vector3(0f, 0f, -20f));
        field.Frames(1);
        Assert.Same(player.Transform, Car.targetPlayer);
    }

    [Fact]
    public void Players_car_turns_toward_the_steering_direction_and_a_zero_direction_only_skids()
    {
        using var field = new VehicleWorld();
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => { c.rotateSpeed = 2f; c.speed = 0f; }), Vector3.Zero);
        // A car is initialised in its first frame, so one has to pass before RotatePlayer is
        // called by hand.
        field.Frames(1);

        // Factor 2 × 7 × 1/64 = 0.21875 of the 90° between the heading and the steering direction.
        car.RotatePlayer(new Vector3(1f, 0f, 0f));
        Assert.Equal(19.6875f, VehicleWorld.Heading(car.Transform), 3);

        var before = car.Transform.Rotation;
        // Move is played first so that Skid can only come from the call with the zero vector. That
        // vector has no heading to turn to, so the rotation must stay exactly as it was.
        car.GetComponent<Animator>()!.Play("Move");
        car.RotatePlayer(Vector3.Zero);
        Assert.Equal(before, car.Transform.Rotation);
        Assert.Equal("Skid", car.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_fast_turning_players_car_faces_the_steering_direction_at_once()
    {
        using var field = new VehicleWorld();
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => c.speed = 0f), Vector3.Zero);
        field.Frames(1);

        // The direction (-1, 0, -1) has the heading atan2(-1, -1) = -135°. The turning factor
        // rotateSpeed × 7/64 reaches 1 once rotateSpeed is just above 9.1, and a larger factor
        // must still stop at the goal instead of overshooting it.
        car.RotatePlayer(new Vector3(-1f, 0f, -1f));

        Assert.Equal(-135f, VehicleWorld.Heading(car.Transform), 3);
    }

    [Theory]
    [InlineData(5f, 10f, 0f, 1)]     // ahead to the right
    [InlineData(-5f, 10f, 0f, -1)]   // ahead to the left
    [InlineData(1f, 10f, 30f, 0)]    // within the chase angle: straight on
    [InlineData(5f, 10f, 30f, 0)]    // 26.6°, still inside 30°
    [InlineData(0f, -10f, 0f, 0)]    // exactly behind: no side to turn to
    public void Chaser_turns_toward_the_player_outside_its_chase_angle(float targetX, float targetZ, float chaseAngle, int expectedTurn)
    {
        using var field = new VehicleWorld();
        // Equal range ends turn the random draw into a fixed chase angle, so the same target at
        // (5, 10) can be tried with an angle below and above its own 26.6°.
        var template = field.CarTemplate(setup: c => { c.speedVariation = 0f; c.chaseAngleRange = new Vector2(chaseAngle, chaseAngle); });
        var player = field.SpawnPlayer(template, new Vector3(targetX, 0f, targetZ));
        // The speed is set on the spawned car because the template is shared with the chaser,
        // which must keep its own.
        player.speed = 0f;
        var chaser = field.SpawnChaser(template, Vector3.Zero);

        field.Frames(1);

        Assert.Equal(chaseAngle, chaser.chaseAngle);
        // A frame turns the chaser by 200 / 64 = 3.125° and not by the full angle to the target.
        Assert.Equal(expectedTurn * 200f / 64f, VehicleWorld.Heading(chaser.Transform), 3);
        Assert.Equal(expectedTurn == 0 ? "Move" : "Skid", chaser.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void Chaser_draws_its_chase_angle_and_extra_speed_from_the_designer_ranges()
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate(setup: c => { c.speed = 10f; c.speedVariation = 2f; c.chaseAngleRange = new Vector2(5f, 15f); });
        field.SpawnPlayer(template, new Vector3(0f, 0f, 100f));
        var chasers = new List<Car>();
        // With twenty draws it is practically certain that at least two speeds differ, which tells
        // a random extra from a constant one.
        for (int i = 0; i < 20; i++) chasers.Add(field.SpawnChaser(template, new Vector3(i * 10f, 0f, 0f)));

        field.Frames(1);

        Assert.All(chasers, c => Assert.InRange(c.chaseAngle, 5f, 15f));
        Assert.All(chasers, c => Assert.InRange(c.speed, 10f, 12f));
        Assert.True(chasers.Select(c => c.speed).Distinct().Count() > 1);
        // The player's car comes from the same template and keeps its 10, so the extra speed goes
        // to chasers only.
        Assert.Equal(10f, field.Controller.playerObject!.speed);
    }

    [Fact]
    public void Turning_chaser_drifts_its_body_and_leans_its_chassis_then_straightens()
    {
        using var field = new VehicleWorld();
        field.Controller.groundObject = field.World.CreateObject("Ground");
        var template = field.CarTemplate(setup: c => { c.speedVariation = 0f; c.chaseAngleRange = Vector2.Zero; });
        var chassis = field.World.CreateObject("Chassis", template.Transform);
        // The chassis is a child of the template, so a clone gets its own. The lean is read below
        // from the clone's child, which fails if the clone still leans the template's chassis.
        template.GetComponent<Car>()!.chassis = chassis.Transform;
        var player = field.SpawnPlayer(template, new Vector3(10f, 0f, 0f));
        player.speed = 0f;
        var chaser = field.SpawnChaser(template, Vector3.Zero);
        var body = chaser.Transform.Find("Base")!;

        field.Frames(1);

        // The player is 90° to the right, so the chaser turns: in one frame the body gains 50 / 64
        // = 0.78125° of drift and the chassis 10 / 64 = 0.15625° of lean.
        Assert.Equal(50f / 64f, body.LocalEulerAngles.Y, 3);
        Assert.Equal(10f / 64f, chaser.Transform.Find("Chassis")!.LocalEulerAngles.Z, 3);

        // Put the target dead ahead of the chaser: it straightens and eases the body back by 5 × frame time.
        Car.targetPlayer = null;
        chaser.targetPosition = chaser.Transform.Position + chaser.Transform.Forward * 50f;
        float yaw = body.LocalEulerAngles.Y;
        field.Frames(1);
        // The body keeps 59/64 of its angle, about 0.72° of 0.78125°, so it loses a share per
        // frame and not a fixed step.
        Assert.Equal(yaw - yaw * 5f / 64f, body.LocalEulerAngles.Y, 3);
        Assert.Equal("Move", chaser.GetComponent<Animator>()!.CurrentState);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void Front_wheels_steer_and_every_wheel_spins(int frontWheels, int expectedSteered)
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate(wheels: 2, setup: c =>
        {
            c.speedVariation = 0f;
            c.chaseAngleRange = Vector2.Zero;
            c.frontWheels = frontWheels;
            c.speed = 10f;
        });
        var player = field.SpawnPlayer(template, new Vector3(10f, 0f, 1f));
        player.speed = 0f;
        var chaser = field.SpawnChaser(template, Vector3.Zero);

        field.Frames(1);

        // A steered wheel stands at 50 × 10 / 64 = 7.8125° after one frame. Asking for 5 front
        // wheels on a car with 2 must steer those two and not run past the end.
        int steered = chaser.wheels!.Count(w => MathF.Abs(w.LocalEulerAngles.Y - 50f * 10f / 64f) < 1e-3f);
        Assert.Equal(expectedSteered, steered);
        // The spin sits on the child WheelObject, apart from the steering on the wheel itself, and
        // is 10 × 20 / 64 = 3.125° a frame for unsteered wheels too.
        Assert.All(chaser.wheels!, w => Assert.Equal(10f * 20f / 64f, w.Find("WheelObject")!.LocalEulerAngles.X, 3));
    }

    [Fact]
    public void A_chaser_driving_straight_settles_its_body_exactly_and_then_leaves_it_alone()
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate(setup: c =>
        {
            c.speedVariation = 0f;
            c.chaseAngleRange = new Vector2(30f, 30f);
            c.speed = 1f;
        });
        // With a ground object in the scene the cars keep their height and the chase alone turns the body.
        field.Controller.groundObject = field.Host.Spawn("Ground");
        // The player is dead ahead, well inside the 30° chase angle, and at speed 1 the chaser
        // covers only about 3 of the 60 units, so no turn disturbs the settling.
        var player = field.SpawnPlayer(template, new Vector3(0f, 0f, 60f));
        player.speed = 0f;
        var chaser = field.SpawnChaser(template, Vector3.Zero);
        var body = chaser.Transform.Find("Base")!;
        body.LocalEulerAngles = new Vector3(0f, 20f, 0f);

        // Easing alone would leave 20° × (59/64)^200, about two millionths of a degree, so an
        // exact identity needs a final snap to zero. The unchanged Version then shows that the
        // transform is no longer written to.
        field.Frames(200);
        int version = body.Version;
        field.Frames(5);

        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        Assert.Equal(version, body.Version);
    }

    [Fact]
    public void A_chaser_out_of_the_cameras_view_leaves_its_wheels_and_lean_alone_but_keeps_steering()
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate(wheels: 2, setup: c =>
        {
            c.speedVariation = 0f;
            c.chaseAngleRange = Vector2.Zero;
            c.speed = 10f;
            c.chassis = field.World.CreateObject("Chassis", c.Transform.Find("Base")).Transform;
        });
        var player = field.SpawnPlayer(template, new Vector3(10f, 0f, 1f));
        player.speed = 0f;
        var chaser = field.SpawnChaser(template, Vector3.Zero);
        // The camera stands behind the chaser's start, looking away from it.
        var camera = field.Host.Spawn("Camera").AddComponent<Camera>();
        // From z = -20 and turned by 180°, the camera faces -z, which puts the chaser at the
        // origin behind it.
        camera.Transform.Position = new Vector3(0f, 5f, -20f);
        camera.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        var start = chaser.Transform.Rotation;

        field.Frames(1);

        // Heading and drift must not depend on the view, or a chaser would take a different path
        // whenever the camera looks away.
        Assert.NotEqual(start, chaser.Transform.Rotation);
        Assert.NotEqual(0f, chaser.Transform.Find("Base")!.LocalEulerAngles.Y);
        Assert.All(chaser.wheels!, w => Assert.Equal(Quaternion.Identity, w.LocalRotation));
        Assert.Equal(Quaternion.Identity, chaser.chassis!.LocalRotation);

        // Facing +z, the camera has the chaser in view, and a single frame must be enough to bring
        // the wheels and the lean back.
        camera.Transform.Rotation = Quaternion.Identity;
        field.Frames(1);

        Assert.All(chaser.wheels!, w => Assert.NotEqual(Quaternion.Identity, w.Find("WheelObject")!.LocalRotation));
        Assert.NotEqual(Quaternion.Identity, chaser.chassis!.LocalRotation);
    }

    [Theory]
    [InlineData(48, false)]   // 1.25 s left: 12.5 rounds to the even 12, dark
    [InlineData(57, true)]    // 1.109375 s left: 11, odd, lit
    [InlineData(64, false)]   // 1.0 s left: 10, dark
    [InlineData(110, true)]   // 0.28125 s left: 3, lit
    [InlineData(112, false)]  // 0.25 s left: 2.5 rounds to the even 2, dark
    [InlineData(128, false)]  // cooldown over: dark
    public void Hurt_flash_toggles_with_the_remaining_cooldown(int frames, bool lit)
    {
        using var field = new VehicleWorld();
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => c.speed = 0f), Vector3.Zero);
        // The cooldown of 2 s drops by 1/64 s a frame, and these values are exact in binary. The
        // halfway cases therefore land exactly on 12.5 and 2.5, where rounding to even decides.
        car.hurtDelayCount = 2f;

        field.Frames(frames);

        var emission = car.Transform.Find("Base")!.GetComponent<MeshRenderer>()!.Material!.GetColor(Material.EmissionProperty);
        // Dark means black with full alpha, so the alpha of the expected colour matters as well.
        Assert.Equal(lit ? car.hurtFlashColor : new Color(0f, 0f, 0f, 1f), emission);
    }
}
