/*
 * Draws rows of coloured meshes in a real window and reads pixels back, to check that the ways of
 * batching copies give the same picture. Each test opens the shared window, has Draw render two
 * scenes that differ in the number of copies, and compares the colours at the copies' centres.
 * Draw builds a new world and renderer for each picture and also returns the draw calls counted,
 * which show whether copies were batched. Textures are unloaded in a finally block after each
 * test.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Window.Tests;

[Collection(RaylibWindowInThisProcess.Name)]
public class InstancedDrawTests(RaylibWindow window)
{
    /// <summary>
    /// The projection in Draw uses this size to find pixels in the screen image, so it has to be
    /// the window's own.
    /// </summary>
    private const int Width = RaylibWindow.Width, Height = RaylibWindow.Height;

    [DisplayFact]
    public void Copies_of_one_mesh_drawn_instanced_look_as_when_merged_on_the_cpu()
    {
        window.Open();
        Assert.True(DynamicBatches.MinInstances <= 9, "the row of nine must reach the instancing threshold");
        try
        {
            // One copy fewer than the instancing threshold is merged on the CPU; one copy more is drawn instanced.
            var box = MeshFactory.Box(new Vector3(0.8f, 0.8f, 0.8f));
            // If the threshold rose above nine, both pictures would be merged and the comparison
            // would show nothing, hence the check above.
            var (merged, _) = Draw(DynamicBatches.MinInstances - 1, box);
            var (instanced, _) = Draw(9, box);
            for (int i = 0; i < DynamicBatches.MinInstances - 1; i++)
            {
                var (a, b) = (merged[i], instanced[i]);
                // The differences of the three channels are added up: (200, 40, 10) against (198,
                // 42, 9) gives 5 and passes.
                Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= 6, $"box {i}: merged {a}, instanced {b}");
            }
            // Each copy keeps its own colour and place: the first box is red, the last blue.
            Assert.True(instanced[0].R > 2 * instanced[0].B, $"first box {instanced[0]}");
            // The ninth copy has t = 1 and so no red of its own, which fails if all copies were
            // drawn in the first one's colour.
            Assert.True(instanced[^1].B > 2 * instanced[^1].R, $"last box {instanced[^1]}");
        }
        finally
        {
            RaylibTextures.UnloadAll();
        }
    }

    [DisplayFact]
    public void Copies_of_a_large_mesh_share_one_instanced_call_and_look_as_one_drawn_alone()
    {
        window.Open();
        try
        {
            var ball = MeshFactory.Sphere(0.45f, rings: 16, sectors: 24);
            // A mesh under this limit could be merged on the CPU, and a single draw call would
            // then not prove instancing.
            Assert.True(ball.Vertices.Length > DynamicBatches.MaxSourceVertices, "the ball must be too large to merge");
            var (alone, aloneDraws) = Draw(1, ball);
            var (copies, copiesDraws) = Draw(3, ball);
            Assert.Equal(1, aloneDraws);
            Assert.Equal(1, copiesDraws);
            var (a, b) = (alone[0], copies[0]);
            Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= 6, $"alone {a}, instanced {b}");
            // The third ball has t = 2 / 8 = 0.25 and the first has 0, so more blue shows that
            // each instance kept its own colour.
            Assert.True(copies[2].B > copies[0].B + 20, $"first ball {copies[0]}, third {copies[2]}");
        }
        finally
        {
            RaylibTextures.UnloadAll();
        }
    }

    [DisplayFact]
    public void Copies_that_glow_alike_share_an_instanced_call_and_glow_as_one_drawn_alone()
    {
        window.Open();
        try
        {
            var box = MeshFactory.Box(new Vector3(0.8f, 0.8f, 0.8f));
            // The glow is the same for the whole row while the base colours differ, so one draw
            // call shows that differing base colours do not split the batch.
            var glow = new Color(0.2f, 0.45f, 0f);
            var (alone, _) = Draw(1, box, glow);
            var (instanced, draws) = Draw(9, box, glow);
            Assert.Equal(1, draws);
            // Only the first copy is in both pictures, so it is the one compared.
            var (a, b) = (alone[0], instanced[0]);
            Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= 6, $"alone {a}, instanced {b}");
        }
        finally
        {
            RaylibTextures.UnloadAll();
        }
    }

    /// <summary>
    /// The colour at the centre of each of the first <paramref name="count"/> copies of <paramref name="mesh"/> in a row of
    /// nine places, red to blue (all glowing <paramref name="glow"/>), seen from the front (a copy has the same place and
    /// colour whatever the count), and the draw calls the frame took.
    /// </summary>
    private static ((int R, int G, int B)[] Colors, int Draws) Draw(int count, Mesh mesh, Color glow = default)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        world.Scenes.LoadNow("Boxes", w =>
        {
            w.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(30f, 20f, 0f);
            for (int i = 0; i < count; i++)
            {
                // Dividing by 8 takes the nine places from 0 to 1: the first is red, the fifth
                // halfway, the ninth blue.
                float t = i / 8f;
                var box = w.CreateObject("Box").AddComponent<MeshRenderer>();
                box.Mesh = mesh;
                // Each copy gets a material object of its own, so sharing a draw call cannot rest
                // on sharing the material.
                box.SharedMaterial = new Material(new Color(1f - t, 0.2f, t), "Box") { EmissionColor = glow };
                // Places run from -4.4 to 4.4 in steps of 1.1. A 0.8 box turned by 25 degrees is
                // about 1.06 wide, so neighbours do not touch.
                box.Transform.Position = new Vector3((i - 4) * 1.1f, 0f, 0f);
                box.Transform.Rotation = Rotations.Euler(0f, 25f, 0f);
            }
            var camera = w.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -9f);
            camera.FieldOfView = 60f;
        });
        world.Frame(1f / 60f);
        using var renderer = new SceneRenderer(world.Log);
        RL.BeginDrawing();
        renderer.Draw(world, Width, Height);
        // The picture is read before EndDrawing swaps the buffers, while the frame just drawn is
        // still there to read.
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        var camera = world.FindObjectOfType<Camera>()!;
        var result = new (int R, int G, int B)[count];
        // Results are numbered in the order the search returns the renderers. The tests take index
        // 0 as the red end, so that order must match the order of creation.
        foreach (var (box, i) in world.FindObjectsOfType<MeshRenderer>().Select((b, i) => (b, i)))
        {
            // The centre of the copy is projected with the camera that drew it, and the cast then
            // cuts the position down to a whole pixel.
            var p = camera.WorldToScreenPoint(box.Transform.Position, new Vector2(Width, Height));
            var c = RL.GetImageColor(image, (int)p.X, (int)p.Y);
            result[i] = (c.R, c.G, c.B);
        }
        // The image holds native memory that the garbage collector does not free.
        RL.UnloadImage(image);
        return (result, renderer.Stats.MeshDraws);
    }
}
