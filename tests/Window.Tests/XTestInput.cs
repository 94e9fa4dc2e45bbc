using System.Runtime.InteropServices;

namespace Vorlane.Window.Tests;

/// <summary>
/// Real pointer and key events through the X server's test extension, reaching the game's window as a player's would.
/// </summary>
internal sealed class XTestInput : IDisposable
{
    private readonly IntPtr _display;

    public XTestInput()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, _display);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, 0, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>The left button pressed and let go in one go, quicker than any frame.</summary>
    public void Click()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Holds the key named as X names it ("Left", "Return", "r") for <paramref name="milliseconds"/>.</summary>
    public void Hold(string key, int milliseconds)
    {
        uint code = XKeysymToKeycode(_display, XStringToKeysym(key));
        XTestFakeKeyEvent(_display, code, 1, 0);
        XSync(_display, 0);
        Thread.Sleep(milliseconds);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
    }

    public void Tap(string key) => Hold(key, 60);

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern ulong XStringToKeysym(string name);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delayMs);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delayMs);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delayMs);
}
