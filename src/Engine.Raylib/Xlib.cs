using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>The few Xlib calls the X11 helpers share: a connection to the display from DISPLAY, its root window, and freeing what Xlib returns.</summary>
internal static partial class Xlib
{
    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XFree(IntPtr data);
}
