/*
 * Reads pixels back to check two ways SceneRenderer draws a view other than straight to the window
 * at full size. The first test draws a box at full and at half scale and looks for it where the
 * camera projects it. The second gives each frame its own clear colour, so the colour found in a
 * camera's target texture tells which frame drew it. Both need the shared window opened first and
 * unload the cached textures when they end.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Window.Tests;

[Collection(RaylibWindowInThisProcess.Name)]
public class ScaledViewTests(RaylibWindow window)
{
    private const int Width = RaylibWindow.Width, Height = RaylibWindow.Height;

    [DisplayFact]
    public void A_view_drawn_at_a_fraction_of_the_window_is_stretched_over_all_of_it_the_right_way_up()
    {
        window.Open();
        try
        {
            using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
            world.Scenes.LoadNow("Box", w =>
            {
                var box = w.CreateObject("Box").AddComponent<MeshRenderer>();
                box.Mesh = MeshFactory.Box(new Vector3(2f, 2f, 2f));
                // Unlit keeps the box plain red whatever the lighting, so the colour limits below
                // can be tight.
                box.SharedMaterial = new Material(new Color(1f, 0f, 0f), "Red") { Unlit = true };
                // Up and to the left of the middle of the picture.
                box.Transform.Position = new Vector3(-4f, 2f, 0f);
                var camera = w.CreateObject("Camera").AddComponent<Camera>();
                camera.ClearColor = new Color(0f, 0f, 1f);
                camera.Transform.Position = new Vector3(0f, 0f, -10f);
                camera.Transform.LookAt(Vector3.Zero);
            });
            world.Frame(1f / 60f);
            var camera = world.FindObjectOfType<Camera>()!;
            // The projection uses the full window size at both fractions, since a stretched view
            // must put the box in the same place.
            var onBox = camera.WorldToScreenPoint(new Vector3(-4f, 2f, 0f), new Vector2(Width, Height));
            // Mirrored top to bottom, which a flipped copy would show.
            var mirrored = onBox with { Y = Height - onBox.Y };
            using var renderer = new SceneRenderer(world.Log);
            // 1 is the plain case; 0.5 of the 480 × 160 window is a 240 × 80 view that has to be
            // enlarged.
            foreach (float fraction in (float[])[1f, 0.5f])
            {
                RL.BeginDrawing();
                // Black has no blue, so a corner the view failed to cover would fail the check for
                // blue above 200.
                RL.ClearBackground(Raylib_cs.Color.Black);
                renderer.Draw(world, Width, Height, fraction);
                var image = RL.LoadImageFromScreen();
                RL.EndDrawing();
                var box = RL.GetImageColor(image, (int)onBox.X, (int)onBox.Y);
                var other = RL.GetImageColor(image, (int)mirrored.X, (int)mirrored.Y);
                // The far corner shows the view's clear colour: the stretched view reaches the window's edges.
                var corner = RL.GetImageColor(image, Width - 1, Height - 1);
                // The image is native memory, released before the assertions so that a failing one
                // does not leak it.
                RL.UnloadImage(image);
                Assert.True(box.R > 200 && box.B < 60, $"at {fraction}: the box's place shows {box}");
                Assert.True(other.B > 200 && other.R < 60, $"at {fraction}: its mirror image's place shows {other}");
                Assert.True(corner.B > 200, $"at {fraction}: the corner shows {corner}");
            }
        }
        finally
        {
            RaylibTextures.UnloadAll();
        }
    }

    [DisplayTheory]
    [InlineData(false, new[] { 'A', 'B', 'C', 'D' })]
    // Every other frame: the second and fourth keep the frame before's picture.
    [InlineData(true, new[] { 'A', 'A', 'C', 'C' })]
    public void A_camera_drawing_into_a_texture_is_drawn_every_frame_or_every_other_one(bool everyOtherFrame, char[] expected)
    {
        window.Open();
        try
        {
            // Any two shades differ by a full 255 in at least one channel, so the tolerance of 8
            // used below cannot match two of them.
            var shades = new Dictionary<char, Color> { ['A'] = new(1f, 0f, 0f), ['B'] = new(0f, 1f, 0f), ['C'] = new(0f, 0f, 1f), ['D'] = new(1f, 1f, 0f) };
            using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
            var target = new RenderTexture(16, 16);
            Camera? lens = null;
            world.Scenes.LoadNow("Map", w =>
            {
                lens = w.CreateObject("MapCamera").AddComponent<Camera>();
                lens.TargetTexture = target;
                // This camera has no target texture, so the window has a view of its own beside
                // the map camera's.
                w.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
            });
            // One renderer serves all four frames, as skipping every other one depends on what it
            // drew before.
            using var renderer = new SceneRenderer(world.Log) { TextureViewsEveryOtherFrame = everyOtherFrame };
            var seen = new List<char>();
            foreach (char frame in "ABCD")
            {
                // Set before drawing, so a redrawn texture takes this frame's shade and a skipped
                // one keeps the last. With skipping on, frame B sets green but the texture is
                // still red, and A is recorded.
                lens!.ClearColor = shades[frame];
                world.Frame(1f / 60f);
                RL.BeginDrawing();
                renderer.Draw(world, Width, Height);
                RL.EndDrawing();
                Assert.True(RaylibTextures.TryGet(target, out var texture));
                var image = RL.LoadImageFromTexture(texture);
                var c = RL.GetImageColor(image, 8, 8);
                RL.UnloadImage(image);
                // First throws when no shade matches, so an undrawn or blended texture fails the
                // test here.
                seen.Add(shades.First(s => Math.Abs(s.Value.R * 255 - c.R) < 8 && Math.Abs(s.Value.G * 255 - c.G) < 8 && Math.Abs(s.Value.B * 255 - c.B) < 8).Key);
            }
            Assert.Equal(expected, seen);
        }
        finally
        {
            RaylibTextures.UnloadAll();
        }
    }
}
