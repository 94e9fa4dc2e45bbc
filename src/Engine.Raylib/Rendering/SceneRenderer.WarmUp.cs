using System.Diagnostics;
using Vorlane.Engine.Raylib.Showcase;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

// The first frame that draws 3D would otherwise compile the renderer's own code and, in the GL, a program for each way of
// drawing it meets (lit, instanced, textured, into a texture, particles, texts): 20 ms and more on the frame a game scene
// first shows. The engine's showcase, drawn once unseen before the first frame, meets them all.
public sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws the showcase scene once into the window's back buffer, clears it and presents it black, and returns the
    /// milliseconds it took. Call once after the window opens, before the first frame. The showcase's meshes and textures
    /// go unused from then on and are freed as any others.
    /// </summary>
    internal long WarmUp(UiRenderer ui, int width, int height, float viewFraction = 1f)
    {
        var clock = Stopwatch.StartNew();
        using (var world = new World(new WorldOptions { Seed = 1, LogToConsole = false }))
        {
            world.Input.ScreenSize = new System.Numerics.Vector2(width, height);
            world.Scenes.LoadNow(ShowcaseScene.Name, ShowcaseScene.Build);
            // Long enough for the smoke, sparks and confetti to be in the air.
            for (int i = 0; i < 20; i++) world.Frame(1f / 60f);
            RL.BeginDrawing();
            Draw(world, width, height, viewFraction);
            ui.Draw(world, width, height);
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.EndDrawing();
        }
        return clock.ElapsedMilliseconds;
    }
}
