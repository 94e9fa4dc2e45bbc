/*
 * Draws one scene twice and compares pixels to show that a ground light changes the ground beneath
 * it and nothing else sampled. Draw builds the world, renders a frame and returns three colours:
 * under the lamp, on bare ground and on a see-through pane. Both runs differ only in the
 * environment's GroundLightScale, 0 and then 1, so any change comes from the light. They use the
 * collection's shared window, which has to be open before Draw is called.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Window.Tests;

[Collection(RaylibWindowInThisProcess.Name)]
public class GroundLightDrawTests(RaylibWindow window)
{
    private const int Width = RaylibWindow.Width, Height = RaylibWindow.Height;

    [DisplayFact]
    public void A_ground_light_adds_its_colour_to_the_ground_under_it_only_and_leaves_blending_as_it_was()
    {
        window.Open();
        try
        {
            var dark = Draw(groundLightScale: 0f);
            var lit = Draw(groundLightScale: 1f);

            // Red light on grey ground: much more red at the pool's centre, hardly more green or blue.
            Assert.True(lit.Pool.R > dark.Pool.R + 80, $"pool lit {lit.Pool}, unlit {dark.Pool}");
            Assert.True(lit.Pool.G - dark.Pool.G < 20 && lit.Pool.B - dark.Pool.B < 20, $"pool lit {lit.Pool}, unlit {dark.Pool}");
            // Far from the pool the ground, and the see-through pane drawn after the pools, are as without them.
            Assert.Equal(dark.Ground, lit.Ground);
            Assert.Equal(dark.Pane, lit.Pane);
        }
        finally
        {
            // Runs after a failed assertion too, because the shared window outlives this test.
            RaylibTextures.UnloadAll();
        }
    }

    /// <summary>
    /// A new world with a fixed seed per call keeps one run's state out of the other; channels come
    /// back as 0 to 255.
    /// </summary>
    private static ((int R, int G, int B) Pool, (int R, int G, int B) Ground, (int R, int G, int B) Pane) Draw(float groundLightScale)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        world.Scenes.LoadNow("Pool", w =>
        {
            var env = w.CreateObject("Environment").AddComponent<SceneEnvironment>();
            env.FogDensity = 0f;
            env.GroundLightScale = groundLightScale;
            w.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(60f, 20f, 0f);
            var ground = w.CreateObject("Ground").AddComponent<MeshRenderer>();
            ground.Mesh = MeshFactory.Plane(60f, 60f);
            ground.SharedMaterial = new Material(new Color(0.3f, 0.3f, 0.3f), "Ground");
            var lamp = w.CreateObject("Lamp").AddComponent<GroundLight>();
            lamp.Color = new Color(1f, 0f, 0f);
            lamp.Intensity = 1f;
            // The lamp stays at the origin, so the samples at x = 9 and x = -9 fall outside this
            // pool.
            lamp.Size = new Vector2(8f, 8f);
            var pane = w.CreateObject("Pane").AddComponent<MeshRenderer>();
            pane.Mesh = MeshFactory.Box(new Vector3(3f, 0.2f, 3f));
            pane.SharedMaterial = new Material(new Color(0.2f, 0.4f, 1f, 0.5f), "Pane") { Transparent = true };
            pane.Transform.Position = new Vector3(-9f, 1f, 0f);
            var camera = w.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 20f, -12f);
            camera.Transform.LookAt(Vector3.Zero);
        });
        world.Frame(1f / 60f);
        using var renderer = new SceneRenderer(world.Log);
        RL.BeginDrawing();
        renderer.Draw(world, Width, Height);
        // Read before EndDrawing, which swaps the buffers and may leave the drawn picture
        // unreadable.
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        var camera = world.FindObjectOfType<Camera>()!;
        (int, int, int) At(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p, new Vector2(Width, Height));
            var c = RL.GetImageColor(image, (int)s.X, (int)s.Y);
            return (c.R, c.G, c.B);
        }
        // The pane is centred at height 1 and is 0.2 thick, so 1.1 is the middle of its top face.
        var result = (At(Vector3.Zero), At(new Vector3(9f, 0f, 0f)), At(new Vector3(-9f, 1.1f, 0f)));
        RL.UnloadImage(image);
        return result;
    }
}
