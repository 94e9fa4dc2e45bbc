using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Vehicles;

namespace Vorlane.Game.Tests.Content;

/// <summary>The chase camera of the real game scene: it leads and sinks with speed, widens on a boost, and keeps the car's surroundings on screen.</summary>
public sealed class ChaseCameraTests
{
    private static Camera Lens(ArenaScene arena) => arena.World.MainView.Camera!;

    /// <summary>
    /// Every point <paramref name="metres"/> from the car, all round it, in a window of the given shape: a chaser that
    /// close is on screen, wherever it comes from.
    /// </summary>
    private static void AssertRingOnScreen(Camera lens, Vector3 car, float metres, Vector2 window, string because)
    {
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            var point = car + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * metres;
            var screen = lens.WorldToScreenPoint(point, window);
            Assert.True(screen.Z > 0 && screen.X >= 0 && screen.X <= window.X && screen.Y >= 0 && screen.Y <= window.Y,
                $"{because}: a point {metres} m off at {i * 15}° lands at {screen} in a {window} window");
        }
    }

    [Fact]
    public void At_every_speed_and_on_a_boost_a_chaser_closing_in_is_on_screen_and_the_camera_sinks_as_the_car_speeds_up()
    {
        using var arena = new ArenaScene().StartRun();
        arena.Host.RunSeconds(1.5);
        var player = arena.Player;
        // The chasers must not end the drive: a crash's slow motion would hold the camera's easing back.
        player.health = player.healthMax = 1e6f;
        float cruise = player.speed;
        float lastHeight = float.MaxValue, cruiseLead = float.NaN, lead = 0f;
        // From the car's own speed up to a boosted supercar's: the camera only gets lower and closer, never loses the car's ring.
        foreach (float speed in new[] { cruise, 16f, 22f, 30f })
        {
            player.speed = speed;
            // Each speed from the arena's middle, heading up the screen, so the barriers never turn the car.
            player.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -40f), Quaternion.Identity);
            arena.Host.RunSeconds(1.5);
            var lens = Lens(arena);
            var car = player.Transform.Position;
            float height = lens.Transform.Position.Y - car.Y;
            Assert.True(height < lastHeight + 0.01f, $"at {speed} m/s the camera rose to {height} m");
            lastHeight = height;
            // The faster the car, the further ahead of it the middle of the picture meets the ground.
            var eye = lens.Transform.Position;
            var look = lens.Transform.Forward;
            lead = Vector3.Dot(eye + look * (-eye.Y / look.Y) - car, player.Transform.Forward);
            if (float.IsNaN(cruiseLead)) cruiseLead = lead;
            foreach (var window in new[] { new Vector2(1280, 720), new Vector2(1024, 768), new Vector2(900, 900) })
            {
                AssertRingOnScreen(lens, car, 7f, window, $"at {speed} m/s");
                // The horizon runs across the top of the picture: the place's sky and far scenery are seen while driving.
                var horizon = lens.WorldToScreenPoint(eye + player.Transform.Forward * 2000f, window);
                Assert.True(horizon.Z > 0 && horizon.Y > 0.05f * window.Y && horizon.Y < 0.3f * window.Y,
                    $"at {speed} m/s the horizon is at {horizon.Y / window.Y:P0} of the {window} window's height");
            }
            // Ahead, where the car is going, the view reaches further than it goes in a second.
            var ahead = lens.WorldToScreenPoint(car + player.Transform.Forward * speed, new Vector2(1280, 720));
            Assert.True(ahead.Y > 0 && ahead.Z > 0, $"at {speed} m/s the road a second ahead is off screen");
        }
        Assert.True(lastHeight < 17f, $"at full speed the camera still rides {lastHeight} m up");
        Assert.True(lead > cruiseLead + 0.8f, $"at full speed the view's middle is {lead} m ahead of the car, cruising {cruiseLead} m");
    }

    [Fact]
    public void A_boost_widens_the_lens_and_it_eases_back_after()
    {
        using var arena = new ArenaScene().StartRun();
        arena.Host.RunSeconds(1.5);
        var lens = Lens(arena);
        float rest = lens.FieldOfView;
        var player = arena.Player;
        player.health = player.healthMax = 1e6f;

        player.StartBoost();
        arena.Host.RunSeconds(0.5);
        Assert.True(lens.FieldOfView > rest + 8f, $"the lens is at {lens.FieldOfView}° on a boost");

        Assert.True(arena.Host.RunUntil(() => player.speed <= player.orginal_speed, 5.0));
        arena.Host.RunSeconds(0.2);
        Assert.True(lens.FieldOfView > rest + 1f, "the lens snapped back instead of easing");
        arena.Host.RunSeconds(4);
        Assert.Equal(rest, lens.FieldOfView, 1);
    }
}
