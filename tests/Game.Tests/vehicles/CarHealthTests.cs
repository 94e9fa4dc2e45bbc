/*
 * Checks how a car's health changes and what follows from it: bars and text, the low health
 * warning, the camera shake and the end of a car. The tests call ChangeHealth directly on a
 * spawned car instead of staging a collision. Some results are there as soon as the call returns,
 * such as fill amounts and the game over request, while others need another frame, such as hiding
 * a bar, switching the warning or removing the car. One frame is run before the first change so
 * that the car is initialised and has its displays and full health.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class CarHealthTests
{
    [Theory]
    [InlineData(-4f, 6f)]
    [InlineData(-4f, 10f, 10f)]   // healing above the missing health fills up to exactly full
    [InlineData(-4f, 8f, 2f)]
    [InlineData(-12f, -2f)]       // no lower clamp
    public void Health_changes_by_the_amount_and_never_rises_above_full(float hit, float expected, float heal = 0f)
    {
        using var field = new VehicleWorld();
        field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var chaser = field.SpawnChaser(field.CarTemplate(setup: c => c.health = 10f), Vector3.Zero);
        // The health a car starts with becomes healthMax here, which is the upper limit for later
        // healing.
        field.Frames(1);

        chaser.ChangeHealth(hit);
        // Two separate calls let the heal work on the result of the hit: 10 - 4 + 10 = 16 is cut
        // to 10, while 10 - 4 + 2 = 8 stays. Rows without a heal pass 0, which must change
        // nothing.
        chaser.ChangeHealth(heal);

        Assert.Equal(10f, chaser.healthMax);
        Assert.Equal(expected, chaser.health);
    }

    [Fact]
    public void Chasers_own_health_bar_shows_its_health_and_hides_once_it_is_out_of_health()
    {
        using var field = new VehicleWorld();
        field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var template = field.CarTemplate(setup: c => c.health = 4f);
        // The bar is built under the template so that a spawned chaser carries its own copy, which
        // it has to find by these child names.
        var bar = field.World.CreateObject("HealthBar", template.Transform);
        var empty = field.World.CreateObject("Empty", bar.Transform);
        field.World.CreateObject("Full", empty.Transform).AddComponent<Image>();
        var chaser = field.SpawnChaser(template, Vector3.Zero);
        field.Frames(1);
        Assert.Same(chaser.Transform.Find("HealthBar")!.GameObject, chaser.healthBar);

        chaser.ChangeHealth(-1f);
        Assert.Equal(0.75f, chaser.healthBarFill!.FillAmount);

        // The fill follows the call at once, but the bar is hidden by the car's frame update, so a
        // frame has to pass before the check.
        chaser.ChangeHealth(-3f);
        field.Frames(1);
        Assert.False(chaser.healthBar!.ActiveSelf);
    }

    [Fact]
    public void Players_car_fills_the_game_screen_health_displays_and_warns_at_low_health()
    {
        using var field = new VehicleWorld();
        var canvas = field.World.CreateObject("CanvasGame");
        var bar = field.World.CreateObject("HealthBar", canvas.Transform);
        var warning = bar.AddComponent<Animator>();
        // The animator starts disabled, so finding it enabled later proves that the car switched
        // it on.
        warning.Enabled = false;
        var fill = field.World.CreateObject("Fill", bar.Transform).AddComponent<Image>();
        var healthCanvas = field.World.CreateObject("HealthCanvas");
        var full = field.World.CreateObject("Full", healthCanvas.Transform).AddComponent<Image>();
        var text = field.World.CreateObject("Text", healthCanvas.Transform).AddComponent<Label>();
        var pulse = healthCanvas.AddComponent<Animation>();
        pulse.Clip = new AnimationClip("Pulse", 0.5f);
        // The player's car uses two displays: the bar under CanvasGame and the health canvas that
        // the controller holds. Both must be in place before the car is initialised.
        field.Controller.healthCanvas = healthCanvas;
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => { c.health = 4f; c.speed = 0f; }), Vector3.Zero);
        field.Frames(1);

        Assert.Same(bar, car.healthBar);
        Assert.Same(warning, car.healthBarAnimaitor);
        Assert.Equal("4", text.Text);
        Assert.True(pulse.IsPlaying);

        // One of 4 points is left, so both fills show 0.25. The warning must still be off here,
        // which puts its threshold below this level.
        car.ChangeHealth(-3f);
        Assert.Equal(0.25f, fill.FillAmount);
        Assert.Equal(0.25f, full.FillAmount);
        Assert.Equal("1", text.Text);
        field.Frames(1);
        Assert.False(warning.Enabled);

        // This leaves 1 - 0.96875 = 0.03125, above zero, so the car is still alive while the
        // warning comes on. The text rounds up to 1, since a 0 would show a living car as dead.
        car.ChangeHealth(-0.96875f);
        field.Frames(1);
        Assert.True(warning.Enabled);
        Assert.Equal("1", text.Text); // whole points: what is left of the last one still counts
    }

    [Fact]
    public void Damage_to_the_players_car_shakes_the_main_camera_rig()
    {
        using var field = new VehicleWorld();
        var rig = field.World.CreateObject("CameraRig");
        var shake = rig.AddComponent<Animation>();
        shake.Clip = new AnimationClip("Shake", 0.3f);
        // The animation sits on the camera's parent, so the shake has to be found by going up from
        // the main camera.
        field.World.CreateObject("Camera", rig.Transform).AddComponent<Camera>();
        var car = field.SpawnPlayer(field.CarTemplate(), Vector3.Zero);
        field.Frames(1);

        // The rise is tried first, because once the shake is playing a later check could not tell
        // whether healing had started it.
        car.ChangeHealth(1f);
        Assert.False(shake.IsPlaying);
        car.ChangeHealth(-1f);
        Assert.True(shake.IsPlaying);
    }

    [Fact]
    public void Players_car_at_zero_health_slows_time_asks_for_game_over_once_and_is_removed()
    {
        using var field = new VehicleWorld();
        var car = field.SpawnPlayer(field.CarTemplate(setup: c => c.health = 2f), Vector3.Zero);
        field.Frames(1);

        car.ChangeHealth(-1f);
        Assert.Empty(field.GameOvers.Delays);
        car.ChangeHealth(-1f);
        // This third hit takes the health below zero and must not add a second game over request
        // to the list.
        car.ChangeHealth(-1f);

        Assert.Equal([1.2f], field.GameOvers.Delays);
        Assert.Equal(0.35f, field.World.Time.TimeScale);
        Assert.True(field.Controller.isGameOver);
        // The removal takes effect in the next frame. The player's own car does not count as a
        // bust.
        field.Frames(1);
        Assert.True(car.GameObject.IsDestroyed);
        Assert.Equal(0, GameController.bustedByPlayer);
    }

    [Fact]
    public void Chaser_out_of_health_skids_away_and_is_removed_and_counted_once()
    {
        using var field = new VehicleWorld();
        field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var template = field.CarTemplate(wheels: 2);
        var chassis = field.World.CreateObject("Chassis", template.Transform);
        template.GetComponent<Car>()!.chassis = chassis.Transform;
        var chaser = field.SpawnChaser(template, new Vector3(3f, 0f, 0f), yawDegrees: 90f);
        field.Frames(1);
        // The direction is read after the first frame, since the chaser may already have turned
        // toward the player by then.
        var forward = chaser.Transform.Forward;

        chaser.ChangeHealth(-20f);

        Assert.InRange(chaser.leanAngle, 20f, 49f);
        // The lean is drawn in whole degrees, so rounding it must change nothing.
        Assert.Equal(MathF.Round(chaser.leanAngle), chaser.leanAngle);
        Assert.InRange(chaser.driftAngle, 20f, 79f);
        // The new target is a point measured from the world's origin, not from the chaser: facing
        // roughly +x at x = 3, it gets about x = -10 and not -7.
        Assert.True(MathX.ApproxEqual(forward * -10f, chaser.targetPosition));
        // The wheels are moved under the chassis, so they tilt along with it during the skid.
        Assert.All(chaser.wheels!, w => Assert.Same(chaser.chassis, w.Parent));

        // Dies between 1 and 3.2 s later, driving on meanwhile.
        var start = chaser.Transform.Position;
        field.RunSeconds(0.95);
        Assert.False(chaser.GameObject.IsDestroyed);
        Assert.NotEqual(start, chaser.Transform.Position);
        // 0.95 s is just short of the earliest death, and 0.95 + 2.3 = 3.25 s is just past the
        // latest.
        field.RunSeconds(2.3);
        Assert.True(chaser.GameObject.IsDestroyed);
        Assert.Equal(1, GameController.bustedByPlayer);
    }

    [Fact]
    public void Chaser_out_of_health_leaves_its_death_effect()
    {
        using var field = new VehicleWorld();
        field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var smoke = field.World.CreateTemplate("Smoke");
        var chaser = field.SpawnChaser(field.CarTemplate(setup: c => c.deathEffect = smoke), Vector3.Zero);
        field.Frames(1);

        chaser.ChangeHealth(-20f);
        // 3.5 s is longer than the latest possible death at 3.2 s, so the effect must exist by
        // then.
        field.RunSeconds(3.5);

        var effect = field.World.Find("Smoke(Clone)");
        Assert.NotNull(effect);
    }
}
