using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// Puts the window back as the player left it (size, place, fullscreen), made to fit the monitor it goes on, and remembers
/// it again when it closes. A first launch gets the largest 16:9 window inside 90 % of the monitor's work area. Without a
/// folder it does nothing, and the window opens at the host's default size.
/// </summary>
internal sealed class WindowMemory(string? directory)
{
    private WindowState _windowed = new();
    private bool _remembered;

    /// <summary>The size to open the window at: a placeholder (the window opens hidden) until <see cref="Restore"/> knows the monitor.</summary>
    public (int Width, int Height) Open(HostOptions options)
    {
        if (directory is null) return (options.Width, options.Height);
        _windowed = WindowState.Load(directory, out var problem);
        if (problem is not null) Console.Error.WriteLine(problem);
        _remembered = problem is null && File.Exists(Path.Combine(directory, WindowState.FileName));
        return (WindowState.MinWidth, WindowState.MinHeight);
    }

    /// <summary>
    /// Call once the (hidden) window is open: sizes it for its monitor and moves it there (a remembered place kept while a
    /// monitor still shows it, clamped inside that monitor), shows it, then goes fullscreen when it was left so.
    /// </summary>
    public void Restore()
    {
        if (directory is null)
        {
            Show();
            return;
        }
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        var place = _remembered ? _windowed.PlaceOn(monitors) : null;
        var area = WorkArea(MonitorOf(monitors, place), X11WorkArea.Read());
        if (!_remembered) _windowed = WindowState.FirstOn(area);
        else _windowed = (place is null ? _windowed with { X = null, Y = null } : _windowed).FitInto(area);
        // A window with no place that still shows goes to the middle of the work area.
        int x = _windowed.X ?? area.X + (area.Width - _windowed.Width) / 2, y = _windowed.Y ?? area.Y + (area.Height - _windowed.Height) / 2;
        RL.SetWindowSize(_windowed.Width, _windowed.Height);
        RL.SetWindowPosition(x, y);
        Show();
        if (_windowed.Fullscreen) RL.ToggleBorderlessWindowed();
    }

    private static void Show()
    {
        // A screen too small for the usual least size still gets a window that fits it.
        RL.SetWindowMinSize(Math.Min(WindowState.MinWidth, RL.GetScreenWidth()), Math.Min(WindowState.MinHeight, RL.GetScreenHeight()));
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    // The monitor under the remembered place, else the one the window opened on.
    private static (int X, int Y, int Width, int Height) MonitorOf(List<(int X, int Y, int Width, int Height)> monitors, (int X, int Y)? place)
    {
        if (monitors.Count == 0) return (0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
        if (place is { } p)
            foreach (var m in monitors)
                if (p.X + 64 > m.X && p.X < m.X + m.Width && p.Y + 32 > m.Y && p.Y < m.Y + m.Height) return m;
        int current = RL.GetCurrentMonitor();
        return monitors[current >= 0 && current < monitors.Count ? current : 0];
    }

    // The part of the monitor the window manager leaves to windows (panels and docks taken off), or all of it.
    private static (int X, int Y, int Width, int Height) WorkArea((int X, int Y, int Width, int Height) monitor, (int X, int Y, int Width, int Height)? work)
    {
        if (work is not { } w) return monitor;
        int left = Math.Max(monitor.X, w.X), top = Math.Max(monitor.Y, w.Y);
        int right = Math.Min(monitor.X + monitor.Width, w.X + w.Width), bottom = Math.Min(monitor.Y + monitor.Height, w.Y + w.Height);
        return right - left > 0 && bottom - top > 0 ? (left, top, right - left, bottom - top) : monitor;
    }

    /// <summary>Call every frame: notes the windowed size and place, which fullscreen hides.</summary>
    public void Track()
    {
        if (directory is null || RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        Vector2 at = RL.GetWindowPosition();
        if (width == _windowed.Width && height == _windowed.Height && (int)at.X == _windowed.X && (int)at.Y == _windowed.Y) return;
        _windowed = _windowed with { Width = width, Height = height, X = (int)at.X, Y = (int)at.Y };
    }

    /// <summary>Call before the window closes.</summary>
    public void Save(EngineLog? log)
    {
        if (directory is null) return;
        Track();
        var state = _windowed with { Fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) };
        if (state.Save(directory) is { } problem) (log is null ? (Action<string>)Console.Error.WriteLine : log.Warning)(problem);
    }
}
