using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// The desktop's work area as the window manager publishes it (_NET_WORKAREA on the root window: the screen less its
/// panels and docks). Null without X11, without a window manager that sets it, or on any failure to read it.
/// </summary>
internal static partial class X11WorkArea
{
    private const int XaCardinal = 6;

    public static (int X, int Y, int Width, int Height)? Read()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                return Read(display);
            }
            finally
            {
                Xlib.XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static (int, int, int, int)? Read(IntPtr display)
    {
        IntPtr atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
        if (atom == IntPtr.Zero) return null;
        int status = XGetWindowProperty(display, Xlib.XDefaultRootWindow(display), atom, 0, 4, 0, XaCardinal,
            out _, out int format, out IntPtr count, out _, out IntPtr data);
        if (data == IntPtr.Zero) return null;
        try
        {
            // Format 32 comes as C longs: 8 bytes each on a 64-bit machine. The first desktop's area comes first.
            if (status != 0 || format != 32 || count < 4) return null;
            int x = (int)Marshal.ReadIntPtr(data, 0), y = (int)Marshal.ReadIntPtr(data, IntPtr.Size);
            int w = (int)Marshal.ReadIntPtr(data, 2 * IntPtr.Size), h = (int)Marshal.ReadIntPtr(data, 3 * IntPtr.Size);
            return w > 0 && h > 0 ? (x, y, w, h) : null;
        }
        finally
        {
            Xlib.XFree(data);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        nint requestedType, out IntPtr actualType, out int actualFormat, out IntPtr itemCount, out IntPtr bytesAfter, out IntPtr data);
}
