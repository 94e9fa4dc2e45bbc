using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// Puts the window back as the player left it (size, place, fullscreen) and remembers it again when it closes. Without a
/// folder it does nothing, and the window opens at the host's default size.
/// </summary>
internal sealed class WindowMemory(string? directory)
{
    private WindowState _windowed = new();

    /// <summary>The size to open the window at.</summary>
    public (int Width, int Height) Open(HostOptions options)
    {
        if (directory is null) return (options.Width, options.Height);
        _windowed = WindowState.Load(directory, out var problem);
        if (problem is not null) Console.Error.WriteLine(problem);
        return (_windowed.Width, _windowed.Height);
    }

    /// <summary>Call once the window is open: moves it to its stored place (when a monitor still shows it) and fullscreen.</summary>
    public void Restore()
    {
        if (directory is null) return;
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        if (_windowed.PlaceOn(monitors) is { } place) RL.SetWindowPosition(place.X, place.Y);
        if (_windowed.Fullscreen) RL.ToggleBorderlessWindowed();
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
