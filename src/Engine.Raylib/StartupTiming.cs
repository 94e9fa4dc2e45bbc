using System.Diagnostics;
using System.Globalization;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Logs how long after the process started the window showed its first frame, and the first frame in which the player
/// could act (<see cref="World.InteractiveSince"/>): "Startup: first frame at 412 ms", "Startup: interactive at 530 ms (garage)".
/// </summary>
internal sealed class StartupTiming
{
    private readonly DateTime _processStart = ProcessStart();
    private bool _firstFrameLogged, _interactiveLogged;

    /// <summary>Call after a frame is on the screen.</summary>
    public void AfterFrame(World world)
    {
        if (_interactiveLogged) return;
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            world.Log.Info($"Startup: first frame at {ElapsedMilliseconds()} ms");
        }
        if (world.InteractiveSince is { } what)
        {
            _interactiveLogged = true;
            world.Log.Info($"Startup: interactive at {ElapsedMilliseconds()} ms ({what})");
        }
    }

    private string ElapsedMilliseconds() =>
        Math.Max(0, (DateTime.UtcNow - _processStart).TotalMilliseconds).ToString("0", CultureInfo.InvariantCulture);

    private static DateTime ProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Where the system does not tell, the clock starts with the host.
            return DateTime.UtcNow;
        }
    }
}
