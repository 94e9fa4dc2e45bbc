namespace Vorlane.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. raylib's InitWindow does not fail politely without a display: GLFW cannot start
/// and the process dies with SIGSEGV. So on Linux we look for an X11 or Wayland display first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise one line saying why not and what to do instead.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "No display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless to play without a window.";
    }
}
