using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The touch-area scheme's link to the virtual axes: while the area is held, its movement vector is the steering
/// direction ("Horizontal", "Vertical"); letting go (or the area being hidden) sets both to 0 once, so the keyboard and gamepad keep the axes
/// otherwise. It also moves the knob of the pad that shows the direction, and runs the camera's touch moves.
/// </summary>
public sealed class TouchAxisFeeder : Behaviour
{
    public SimpleTouchController? touch;

    /// <summary>The knob moved inside the direction pad, in canvas units per unit of the movement vector.</summary>
    public RectTransform? knob;
    public float knobTravel = 46f;

    /// <summary>Runs the camera's touch moves when a drag begins and ends.</summary>
    public GameController? gameController;

    private bool _feeding;

    protected override void Start()
    {
        if (touch is not null) touch.TouchStateEvent += OnTouchState;
    }

    protected override void OnDestroy()
    {
        if (touch is not null) touch.TouchStateEvent -= OnTouchState;
    }

    protected override void Update()
    {
        if (touch is null) return;
        if (touch.touchPresent)
        {
            var v = touch.movementVector;
            World.Input.SetAxis(InputSource.Touch, Input.Horizontal, v.X);
            World.Input.SetAxis(InputSource.Touch, Input.Vertical, v.Y);
            if (knob is not null) knob.AnchoredPosition = Vector2.Normalize(v + new Vector2(1e-6f, 0f)) * knobTravel;
            _feeding = true;
        }
        else Release();
    }

    /// <summary>A hidden area (the run ended mid-touch) lets go of what it holds: its own Update no longer runs to do it.</summary>
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_feeding) return;
        World.Input.SetAxis(InputSource.Touch, Input.Horizontal, 0f);
        World.Input.SetAxis(InputSource.Touch, Input.Vertical, 0f);
        _feeding = false;
    }

    private void OnTouchState(bool touchPresent)
    {
        if (gameController is null) return;
        if (touchPresent) gameController.CameraEffectOnTouch();
        else gameController.CameraEffectOnTouchLeave();
    }
}
