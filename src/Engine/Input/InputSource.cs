namespace Vorlane.Engine;

/// <summary>
/// Who feeds a virtual axis or button. Each source keeps its own contribution, so a keyboard release does not cancel a
/// gamepad push, and an on-screen control does not fight a test script.
/// </summary>
public enum InputSource
{
    /// <summary>Tests, the autopilot and gameplay code (<see cref="Input.SetAxis(string, float)"/>).</summary>
    Script,

    /// <summary>Keys; its axes ramp in <see cref="Input.GetAxis"/> the way a digital stick would.</summary>
    Keyboard,

    Gamepad,

    /// <summary>On-screen controls of the UI: touch areas, drag pads, steering buttons.</summary>
    Touch,
}
