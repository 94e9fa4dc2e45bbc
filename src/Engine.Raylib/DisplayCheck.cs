namespace Vorlane.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. raylib's InitWindow does not fail politely: when GLFW cannot reach the display
/// or make a GL context there, the process dies with SIGSEGV. The GLFW inside our raylib talks to X11 only (under Wayland
/// through XWayland), so on Linux we ask the X server ourselves first.
/// </summary>
public static class DisplayCheck
{
    private const string Advice = "; run with --headless to play without a window.";

    /// <summary>
    /// Null when the environment names a display; otherwise one line saying why not and what to do instead. Cheap: it
    /// reads the environment only (tests use it to decide whether to skip).
    /// </summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "WAYLAND_DISPLAY is set but DISPLAY is not; windows open through X11 (XWayland)" + Advice;
        return "No display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)" + Advice;
    }

    /// <summary>
    /// <see cref="Problem"/>, and then whether the display answers and can give an OpenGL context. <paramref name="probe"/>
    /// takes the display name and says what is wrong with it (null when fine); the X server is asked by default.
    /// </summary>
    public static string? Check(Func<string, string?>? environment = null, Func<string, string?>? probe = null)
    {
        if (Problem(environment) is { } problem) return problem;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string display = (environment ?? Environment.GetEnvironmentVariable)("DISPLAY")!;
        string? fault = (probe ?? X11Probe.Problem)(display);
        return fault is null ? null : "No window can be opened: " + fault + Advice;
    }
}
