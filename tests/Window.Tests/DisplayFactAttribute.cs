using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

/// <summary>A test that needs a display to open a window on; without one it is skipped and says how to run it.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.Problem() is not null)
            Skip = "No display (DISPLAY/WAYLAND_DISPLAY unset); run under xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test.";
    }
}
