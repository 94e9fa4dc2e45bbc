using Vorlane.Engine;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Vorlane.Window.Tests;

/// <summary>A small world with one canvas the size of the test window, and frames of it read back from the window.</summary>
internal static class UiPictures
{
    public static World WorldWith(Action<GameObject> build)
    {
        var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        world.Scenes.LoadNow("Pictures", w =>
        {
            var canvas = UiBuilder.Canvas(w, "Canvas", 0, new System.Numerics.Vector2(RaylibWindow.Width, RaylibWindow.Height));
            build(canvas.GameObject);
        });
        world.Frame(1f / 60f);
        return world;
    }

    /// <summary>Draws one frame with <paramref name="draw"/> and returns its pixels, top row first.</summary>
    public static RlColor[] Frame(Action draw)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new RlColor(12, 14, 20, 255));
        draw();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        var pixels = new RlColor[image.Width * image.Height];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++) pixels[y * image.Width + x] = RL.GetImageColor(image, x, y);
        RL.UnloadImage(image);
        return pixels;
    }

    /// <summary>How many pixels differ by more than <paramref name="tolerance"/> (summed over red, green and blue).</summary>
    public static int Differing(RlColor[] expected, RlColor[] actual, int tolerance = 6)
    {
        int differing = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            var (a, b) = (expected[i], actual[i]);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > tolerance) differing++;
        }
        return differing;
    }
}
