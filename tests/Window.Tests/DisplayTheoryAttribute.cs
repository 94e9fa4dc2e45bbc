using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

/// <summary>A table of cases that needs a display; without one it is skipped, as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayCheck.Problem() is not null)
            Skip = "No display (DISPLAY/WAYLAND_DISPLAY unset); run under xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test.";
    }
}
