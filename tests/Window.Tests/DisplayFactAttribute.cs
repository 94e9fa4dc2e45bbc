using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

/// <summary>A test that needs a display to open a window on; without one it is skipped and says how to run it.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason();

    /// <summary>Why a test that needs a display is skipped here, or null when there is one.</summary>
    public static string? SkipReason() => DisplayCheck.Problem() is null ? null
        : "No display (DISPLAY/WAYLAND_DISPLAY unset); run under xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test.";
}
