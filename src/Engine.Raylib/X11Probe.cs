using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Asks an X server, the way GLFW will, whether a window with an OpenGL context can be made there: the display opens, and
/// it offers GLX 1.3 with at least one frame-buffer configuration. Each call runs on a thread of its own with a time limit,
/// because opening a display on an unreachable host waits for the network.
/// <para>
/// An X server resets itself when its last client leaves (Xvfb under xvfb-run does), and for a moment it then refuses new
/// connections. So a display that refuses is asked again for a short while, and a display that passed stays open until
/// <see cref="Release"/>: were the probe to close it, GLFW's own connection a moment later could land in the reset it set
/// off, and raylib does not survive a GLFW that failed to start.
/// </para>
/// </summary>
internal static partial class X11Probe
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan RetryFor = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(25);
    private static IntPtr _held;

    /// <summary>Null when a GL window can be opened on <paramref name="display"/>; otherwise what is wrong, without the advice.</summary>
    public static string? Problem(string display)
    {
        string? problem = $"the display '{display}' did not answer within {Limit.TotalSeconds:0} s";
        var thread = new Thread(() => problem = Ask(display)) { IsBackground = true, Name = "display probe" };
        thread.Start();
        return thread.Join(Limit) ? problem : $"the display '{display}' did not answer within {Limit.TotalSeconds:0} s";
    }

    /// <summary>Closes the connection the last probe that passed kept open; call it once the window is open (or failed to).</summary>
    public static void Release()
    {
        IntPtr x = Interlocked.Exchange(ref _held, IntPtr.Zero);
        if (x != IntPtr.Zero) Xlib.XCloseDisplay(x);
    }

    private static string? Ask(string display)
    {
        IntPtr x;
        try
        {
            x = Open(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library is missing ({e.Message})";
        }
        if (x == IntPtr.Zero) return $"cannot open the display '{display}'";
        try
        {
            if (!glXQueryExtension(x, out _, out _)) return $"the display '{display}' has no OpenGL (no GLX extension)";
            if (!glXQueryVersion(x, out int major, out int minor) || major < 1 || (major == 1 && minor < 3))
                return $"the display '{display}' offers GLX {major}.{minor}; OpenGL windows need 1.3";
            IntPtr configs = glXGetFBConfigs(x, Xlib.XDefaultScreen(x), out int count);
            if (configs != IntPtr.Zero) Xlib.XFree(configs);
            if (count == 0) return $"the display '{display}' offers no OpenGL frame-buffer configuration";
            Release();
            _held = x;
            x = IntPtr.Zero;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL library is missing ({e.Message})";
        }
        finally
        {
            if (x != IntPtr.Zero) Xlib.XCloseDisplay(x);
        }
    }

    // A refusal may be a server that is starting or resetting; a display that is not there costs the retry time once.
    private static IntPtr Open(string display)
    {
        long start = Stopwatch.GetTimestamp();
        IntPtr x;
        while ((x = Xlib.XOpenDisplay(display)) == IntPtr.Zero && Stopwatch.GetElapsedTime(start) < RetryFor) Thread.Sleep(RetryEvery);
        return x;
    }

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetFBConfigs(IntPtr display, int screen, out int count);
}
