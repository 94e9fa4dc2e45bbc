using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Shows the on-screen steering only while it is the way the player steers: the direction pad comes up while the touch
/// area is held (a finger, or the mouse on the desktop) and fades from view a moment after it is let go, so a player on the
/// keyboard or a gamepad never sees it; and the whole steering canvas steps aside while the game is paused.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    /// <summary>Real seconds the pad stays up after the last touch.</summary>
    public float lingerSeconds = 1.5f;

    public SimpleTouchController? touch;

    /// <summary>The direction pad, shown only in use.</summary>
    public GameObject? pad;

    /// <summary>The steering canvas, hidden under the pause menu.</summary>
    public Canvas? canvas;

    public GameController? gameController;

    private double _lastTouchRealTime = double.NegativeInfinity;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        double now = Time.RealTime;
        if (touch is { touchPresent: true }) _lastTouchRealTime = now;
        bool showPad = now - _lastTouchRealTime <= lingerSeconds;
        if (pad.IsAlive() && pad.ActiveSelf != showPad) pad.SetActive(showPad);
        if (canvas is not null) canvas.Enabled = gameController is not { isPaused: true };
    }
}
