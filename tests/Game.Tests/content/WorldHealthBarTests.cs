/*
 * Builds a car with a health bar by hand and follows it frame by frame: hidden at full health,
 * shown and scaled when hurt, level however the car turns, hidden again once healed.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Content;

public class WorldHealthBarTests
{
    [Fact]
    public void The_bar_shows_once_the_car_is_hurt_and_stays_level_while_the_car_turns()
    {
        using var host = new TestHost();
        var car = host.Spawn("Chaser");
        var holder = host.Spawn("HealthBar", car.Transform);
        var fill = host.Spawn("Full", holder.Transform).AddComponent<Image>();
        fill.FillAmount = 1f;
        var visuals = host.Spawn("Visuals", holder.Transform);
        visuals.SetActive(false);
        var display = holder.AddComponent<WorldHealthBar>();
        display.fill = fill;
        display.bar = host.Spawn("Fill", visuals.Transform).Transform;
        display.visuals = visuals;

        // Unhurt for a while (the bar sleeps), then hurt while the car has turned.
        car.Transform.Rotation = Rotations.Euler(0f, 70f, 0f);
        host.Frames(3);
        Assert.False(visuals.ActiveSelf);

        fill.FillAmount = 0.5f;
        host.Frame();
        Assert.True(visuals.ActiveSelf);
        // Half health shrinks the bar along x alone.
        Assert.Equal(new Vector3(0.5f, 1f, 1f), display.bar.LocalScale);
        // The holder is a child of the car, so without levelling it would show the car's 70
        // degrees here.
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, holder.Transform.Rotation), 2);

        // Turning on with the fill unchanged: the bar is kept level all the same.
        car.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        host.Frame();
        // The car went from 70 to 200 degrees, so a bar levelled only when its fill changes would
        // now be 130 degrees off.
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, holder.Transform.Rotation), 2);

        fill.FillAmount = 1f;
        host.Frame();
        Assert.False(visuals.ActiveSelf);
    }
}
