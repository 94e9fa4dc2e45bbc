using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The tap-button scheme's link to the virtual axes: holding the left or right button steers the player's car that way,
/// by pointing the axes <see cref="turnDegrees"/> off its current heading. Letting go, or the buttons being hidden, sets the axes to 0 once.
/// </summary>
public sealed class TapSteer : Behaviour
{
    public Button? left;
    public Button? right;
    public GameController? gameController;

    /// <summary>How far off the car's heading the held button points the steering, in degrees.</summary>
    public float turnDegrees = 75f;

    private bool _feeding;

    protected override void Update()
    {
        bool l = left is { IsHeld: true }, r = right is { IsHeld: true };
        var car = gameController?.playerObject;
        if (l != r && car.IsAlive())
        {
            float yaw = car.Transform.EulerAngles.Y + (r ? turnDegrees : -turnDegrees);
            float radians = yaw * Rotations.Deg2Rad;
            World.Input.SetAxis(InputSource.Touch, Input.Horizontal, MathF.Sin(radians));
            World.Input.SetAxis(InputSource.Touch, Input.Vertical, MathF.Cos(radians));
            _feeding = true;
        }
        else Release();
    }

    /// <summary>Hidden buttons (the run ended while one was held) let go of the steering: Update no longer runs to do it.</summary>
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_feeding) return;
        World.Input.SetAxis(InputSource.Touch, Input.Horizontal, 0f);
        World.Input.SetAxis(InputSource.Touch, Input.Vertical, 0f);
        _feeding = false;
    }
}
