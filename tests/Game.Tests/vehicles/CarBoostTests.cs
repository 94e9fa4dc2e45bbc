/*
 * Checks how a car's speed rises and falls with its two kinds of boost: StartBoost, which drains a
 * bar on the canvas, and BoostUp, which holds until NormailizedSpeed is called. Each test steps a
 * VehicleWorld at 1/64 s a frame and reads the speed, starting from 10.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class CarBoostTests
{
    /// <summary>
    /// The bar must exist under these names before the car's first frame, by the end of which the
    /// car has linked it as its boostBar.
    /// </summary>
    private static (Car Car, GameObject Bar, Image Fill) PlayerWithBoostBar(VehicleWorld field, float boostFactor)
    {
        var canvas = field.World.CreateObject("CanvasGame");
        var bar = field.World.CreateObject("boostBar", canvas.Transform);
        var fill = field.World.CreateObject("Fill", bar.Transform).AddComponent<Image>();
        var car = field.SpawnPlayer(field.CarTemplate(setup: c =>
        {
            c.speed = 10f;
            c.boostSpeed = 5f;
            c.boostFactor = boostFactor;
        }), Vector3.Zero);
        field.Frames(1);
        return (car, bar, fill);
    }

    [Fact]
    public void Boost_raises_the_speed_while_its_bar_drains_then_hides_the_bar_and_restores_the_speed()
    {
        using var field = new VehicleWorld();
        var (car, bar, fill) = PlayerWithBoostBar(field, boostFactor: 0.25f);
        Assert.Same(bar, car.boostBar);
        Assert.False(bar.ActiveSelf);

        car.StartBoost();
        Assert.True(bar.ActiveSelf);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(15f, car.speed);

        // Four steps of 0.03 s empty the bar; at 1/64 s a frame that is 8 frames.
        field.Frames(4);
        // A step of 0.03 s takes two frames, so four frames make two steps: 1 - 2 × 0.25 = 0.5.
        Assert.Equal(0.5f, fill.FillAmount);
        Assert.Equal(15f, car.speed);
        field.Frames(5);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(10f, car.speed);
    }

    [Fact]
    public void Boost_started_during_a_boost_leaves_the_car_at_the_first_boost_speed()
    {
        using var field = new VehicleWorld();
        var (car, _, _) = PlayerWithBoostBar(field, boostFactor: 0.25f);

        car.StartBoost();
        field.Frames(2);
        car.StartBoost();
        field.RunSeconds(1.0);

        // The second start does not add another 5 to make 20, and once both have run out the speed
        // stays at 15 instead of returning to 10.
        Assert.Equal(15f, car.speed);
    }

    [Fact]
    public void Boost_without_a_bar_raises_the_speed_for_good()
    {
        using var field = new VehicleWorld();
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => { c.speed = 10f; c.boostSpeed = 5f; c.boostFactor = 0.5f; }), Vector3.Zero);
        field.Frames(1);
        Assert.Null(car.boostBar);

        car.StartBoost();
        field.RunSeconds(2.0);

        Assert.Equal(15f, car.speed);
    }

    [Fact]
    public void BoostUp_lasts_until_the_speed_is_normalised()
    {
        using var field = new VehicleWorld();
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => c.speed = 10f), Vector3.Zero);
        field.Frames(1);

        // Sent by name with an int, which is added to the speed: 10 + 3 = 13.
        car.SendMessage(nameof(Car.BoostUp), 3);
        field.RunSeconds(1.0);
        Assert.Equal(13f, car.speed);

        car.NormailizedSpeed();
        Assert.Equal(10f, car.speed);
    }
}
