/*
 * Checks when and how the stick turns the player's car, and how the play area wraps. Each test
 * records the heading or sets a position on a started run, holds an axis or lets frames pass, and
 * compares. A startDelay of zero removes the lead-in where it is not under test. The static
 * PlatformServices.SteersAsPhone selects phone rules, which decide whether the input lock and the
 * wrapping apply, and is set before Build.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class SteeringTests
{
    /// <summary>How far, in degrees, the car's heading is from facing +x (the spawn point faces +x already, so steer to +z).</summary>
    private static float DegreesFromForward(Car car) => MathX.Angle(car.Transform.Forward, Vector3.UnitZ);

    [Fact]
    public void Steering_waits_for_the_lead_in_then_turns_the_car_toward_the_stick()
    {
        using var run = new RunScene();
        run.Build().Start();
        float before = DegreesFromForward(run.Car);
        run.Host.SetAxis("Vertical", 1f);

        // 0.9 seconds is still inside the one-second lead-in, so the held stick does nothing; the
        // next 0.5 seconds reach 1.4, leaving time to turn by more than the one-degree margin.
        run.RunGameSeconds(0.9);
        Assert.Equal(before, DegreesFromForward(run.Car), 3);
        run.RunGameSeconds(0.5);
        Assert.True(DegreesFromForward(run.Car) < before - 1f);
    }

    /// <summary>
    /// Only the first row stays still: phone rules with playerlInput false. With phone rules off,
    /// the same false value has no effect and the car turns.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void The_cars_input_lock_holds_only_under_phone_rules(bool phoneRules, bool playerInput, bool turns)
    {
        using var run = new RunScene();
        PlatformServices.SteersAsPhone = phoneRules;
        run.Build(c => c.startDelay = 0f).Start();
        run.Frames(1);
        run.Car.playerlInput = playerInput;
        float before = DegreesFromForward(run.Car);
        run.Host.Hold("Vertical", 1f, seconds: 0.25);
        Assert.Equal(turns, DegreesFromForward(run.Car) < before - 1f);
    }

    [Fact]
    public void An_untouched_stick_leaves_the_car_alone()
    {
        using var run = new RunScene();
        run.Build(c => c.startDelay = 0f).Start();
        var start = run.Car.Transform.Rotation;
        run.Frames(16);
        Assert.Equal(0f, Rotations.Angle(start, run.Car.Transform.Rotation), 3);
    }

    [Fact]
    public void After_game_over_the_loop_goes_on_without_steering()
    {
        using var run = new RunScene();
        run.Build(c => c.startDelay = 0f).Start();
        // Set directly, so the run counts as over without the car being wrecked and its rotation
        // can still be compared.
        run.Controller.isGameOver = true;
        var start = run.Car.Transform.Rotation;
        run.Host.Hold("Horizontal", -1f, seconds: 0.5);
        Assert.Equal(0f, Rotations.Angle(start, run.Car.Transform.Rotation), 3);
    }

    /// <summary>
    /// The area reaches 5 units either way, and crossing an edge moves the car by the full width of
    /// 10: 5.2 becomes -4.8. Exactly 5.0 is still inside. The axes wrap separately, so (-5.5, 6)
    /// becomes (4.5, -4) in one go.
    /// </summary>
    [Theory]
    [InlineData(5.2f, 0f, -4.8f, 0f)]
    [InlineData(5.0f, 0f, 5.0f, 0f)]
    [InlineData(-5.5f, 6f, 4.5f, -4f)]
    [InlineData(1f, -5.25f, 1f, 4.75f)]
    public void The_play_area_wraps_the_car_across_to_the_opposite_edge(float x, float z, float expectedX, float expectedZ)
    {
        using var run = new RunScene();
        PlatformServices.SteersAsPhone = false;
        run.Build(c => { c.startDelay = 0f; c.wrapAroundGameArea = true; }).Start();
        run.Frames(1);
        run.Car.Transform.Position = new Vector3(x, 0f, z);
        run.Frames(1);
        Assert.Equal(expectedX, run.Car.Transform.Position.X, 4);
        Assert.Equal(expectedZ, run.Car.Transform.Position.Z, 4);
    }

    [Fact]
    public void Phone_rules_never_wrap_the_play_area()
    {
        using var run = new RunScene();
        // Wrapping is switched on here just as in the wrapping test, so phone rules alone account
        // for the car staying at 7, beyond the edge at 5.
        run.Build(c => { c.startDelay = 0f; c.wrapAroundGameArea = true; }).Start();
        run.Frames(1);
        run.Car.Transform.Position = new Vector3(7f, 0f, 0f);
        run.Frames(2);
        Assert.Equal(7f, run.Car.Transform.Position.X, 4);
    }
}
