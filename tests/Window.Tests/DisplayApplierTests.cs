/*
 * Applies display settings to a real raylib window and reads the window's state flags back, then
 * goes the other way and adopts the window's fullscreen into fresh settings. The steps build on
 * each other: the adoption finds a fullscreen only because the second Apply has just turned it on.
 */
using Raylib_cs;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Window.Tests;

[Collection(RaylibWindowInThisProcess.Name)]
public class DisplayApplierTests(RaylibWindow window)
{
    [DisplayFact]
    public void The_window_follows_the_worlds_fullscreen_and_vertical_sync_and_adopts_a_fullscreen_of_its_own()
    {
        window.Open();
        var applier = new DisplayApplier();
        var display = new DisplaySettings { VSync = false, FrameCap = 0 };
        try
        {
            // Starting with both flags off shows that the later true readings come from the second
            // Apply.
            applier.Apply(display);
            Assert.False(RL.IsWindowState(ConfigFlags.VSyncHint));
            Assert.False(RL.IsWindowState(ConfigFlags.BorderlessWindowMode));

            display.VSync = true;
            display.Fullscreen = true;
            applier.Apply(display);
            Assert.True(RL.IsWindowState(ConfigFlags.VSyncHint));
            Assert.True(RL.IsWindowState(ConfigFlags.BorderlessWindowMode));

            // A fullscreen the window already has (the last launch's) becomes the world's, so the options screen shows it.
            var fresh = new DisplaySettings();
            DisplayApplier.Adopt(fresh);
            Assert.True(fresh.Fullscreen);
        }
        finally
        {
            // Runs after a failed assertion too, so the window is not left in fullscreen.
            display.Fullscreen = false;
            applier.Apply(display);
        }
        Assert.False(RL.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }
}
