using System.Diagnostics;
using System.Runtime.InteropServices;
using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

public class DisplayCheckTests
{
    // (DISPLAY, WAYLAND_DISPLAY, what the X server says, a word the line must hold or null for a window that opens)
    [Theory]
    [InlineData(null, null, null, "neither DISPLAY")]
    [InlineData(null, "wayland-0", null, "XWayland")]
    [InlineData(":987", null, "cannot open the display ':987'", "':987'")]
    [InlineData(":5", "wayland-0", "the display ':5' has no OpenGL (no GLX extension)", "OpenGL")]
    [InlineData(":0", null, null, null)]
    public void The_check_names_what_is_wrong_and_the_way_out(string? display, string? wayland, string? serverSays, string? expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var asked = new List<string>();
        var problem = DisplayCheck.Check(name => env[name], name =>
        {
            asked.Add(name);
            return serverSays;
        });
        if (expected is null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.Contains(expected, problem);
        Assert.EndsWith("run with --headless to play without a window.", problem);
        Assert.Equal(display is null ? [] : [display], asked);
    }

    [Theory]
    [InlineData(":987")]
    [InlineData("garbage")]
    public void A_display_that_does_not_answer_is_refused_in_one_line_before_raylib_starts(string display)
    {
        var run = DesktopProcess.Run(["--showcase", "--data-dir", DesktopProcess.TempDataFolder()],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"No window can be opened: cannot open the display '{display}'; run with --headless to play without a window.", run.Errors.Trim());
    }

    [Fact]
    public void A_display_without_opengl_is_refused_in_one_line()
    {
        using var server = XServer.Start("-extension", "GLX");
        if (server is null) return; // no Xvfb on this machine: the table above covers the message
        var run = DesktopProcess.Run(["--showcase", "--data-dir", DesktopProcess.TempDataFolder()],
            new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("has no OpenGL", run.Errors);
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    // An Xvfb resets itself each time its last client leaves, and refuses connections for a moment while it does: the probe
    // must neither fail in a reset that is under way nor set one off just before the window connects.
    [Fact]
    public void A_display_that_passed_stays_open_until_the_window_has_connected()
    {
        using var server = XServer.Start();
        if (server is null) return; // no Xvfb on this machine
        for (int i = 0; i < 200; i++)
        {
            Assert.Null(X11Probe.Problem(server.Display));
            IntPtr window = Xlib.XOpenDisplay(server.Display); // as GLFW connects inside InitWindow
            X11Probe.Release();
            Assert.True(window != IntPtr.Zero, $"start {i}: the window's connection was refused");
            Xlib.XCloseDisplay(window);
        }
    }

    private static class Xlib
    {
        [DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay(string name);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);
    }

    /// <summary>An Xvfb of this test's own, on a display number it picks itself, with <c>args</c> added.</summary>
    private sealed class XServer(Process process, string display) : IDisposable
    {
        public string Display => display;

        public static XServer? Start(params string[] args)
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", "640x360x24", "-nolisten", "tcp", .. args])
                start.ArgumentList.Add(arg);
            Process? process;
            try
            {
                process = Process.Start(start);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            if (process is null) return null;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // Xvfb writes the display number it took once it accepts clients.
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { } number)
            {
                process.Kill();
                process.Dispose();
                return null;
            }
            return new XServer(process, ":" + number.Trim());
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
