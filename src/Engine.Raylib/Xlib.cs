using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// The few Xlib calls the X11 helpers share: a connection to a display (from DISPLAY, or named), its root window and
/// default screen, and freeing what Xlib returns.
/// </summary>
internal static partial class Xlib
{
    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XFree(IntPtr data);
}
