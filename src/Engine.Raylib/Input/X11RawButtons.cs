using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Counts presses of the left mouse button on the X display, from a connection of its own that listens to the display's
/// raw button events (XInput 2). They arrive one by one whatever the frame rate, so a press released again before the
/// window's next poll is still counted. Without X11, XInput 2 or a display it counts nothing and says why once.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int LeftButton = 1;

    // Offsets on 64-bit Linux: XGenericEventCookie.extension, .evtype, .data; XIRawEvent.detail.
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;

    private IntPtr _display;
    private readonly int _opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watcher on the display named by DISPLAY, or null (with the reason in <paramref name="problem"/>).</summary>
    public static X11RawButtons? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no X display";
            return null;
        }
        try
        {
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = "the X display did not open";
                return null;
            }
            int major = 2, minor = 0;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Xlib.XCloseDisplay(display);
                problem = "the X display has no XInput 2";
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, Xlib.XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"a library is missing ({e.Message})";
            return null;
        }
    }

    /// <summary>Left-button presses since the last call. Reads only events already queued; never waits.</summary>
    public int TakePresses()
    {
        if (_display == IntPtr.Zero) return 0;
        int presses = 0;
        byte* ev = stackalloc byte[192]; // an XEvent: a union of 24 longs
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode || !XGetEventData(_display, ev)) continue;
            byte* data = *(byte**)(ev + CookieData);
            if (*(int*)(ev + CookieEvtype) == XIRawButtonPress && data != null && *(int*)(data + RawDetail) == LeftButton) presses++;
            XFreeEventData(_display, ev);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        Xlib.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
