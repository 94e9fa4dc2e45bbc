using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// Brings the window in line with the world's <see cref="DisplaySettings"/> before each frame: fullscreen, vertical sync and
/// the frame cap change only when the game changed them, so an unchanged frame costs three comparisons.
/// </summary>
internal sealed class DisplayApplier
{
    private bool? _vsync;
    private int? _frameCap;

    private static bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Call once the world exists: the window's fullscreen (as the last launch left it) becomes the world's.</summary>
    public static void Adopt(DisplaySettings display) => display.Fullscreen = IsFullscreen;

    public void Apply(DisplaySettings display)
    {
        if (display.Fullscreen != IsFullscreen) RL.ToggleBorderlessWindowed();
        if (_vsync != display.VSync)
        {
            // GLFW's swap interval: raylib sets it for the hint at any time, not only before the window opens.
            if (display.VSync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = display.VSync;
        }
        if (_frameCap != display.FrameCap)
        {
            RL.SetTargetFPS(display.FrameCap);
            _frameCap = display.FrameCap;
        }
    }
}
