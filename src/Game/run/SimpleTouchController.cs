using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A touch area that turns its scroll position into a movement vector and tells listeners while it is touched.
/// A <see cref="DragArea"/> on the same object feeds it the position a dragged scroll area would report (content moves
/// with the finger, so its position runs the other way): dragging right gives a positive x.
/// </summary>
public sealed class SimpleTouchController : Behaviour
{
    public delegate void TouchDelegate(Vector2 value);

    public delegate void TouchStateDelegate(bool touchPresent);

    /// <summary>Raised with the movement vector on every scroll change while the area is touched.</summary>
    public event TouchDelegate? TouchEvent;

    /// <summary>Raised with <see cref="touchPresent"/> when a touch begins and when it ends.</summary>
    public event TouchStateDelegate? TouchStateEvent;

    /// <summary>The draggable knob, put back to its anchor when the touch ends.</summary>
    public RectTransform? joystickArea;

    /// <summary>True between the beginning and the end of a drag.</summary>
    public bool touchPresent;

    /// <summary>Current movement, each component −1.25 to 1.25; (0, 0) when untouched.</summary>
    public Vector2 movementVector;

    public float turnVal;

    private DragArea? _dragArea;

    public Vector2 GetTouchPosition => movementVector;

    protected override void Awake()
    {
        _dragArea = GetComponent<DragArea>();
        if (_dragArea is null) return;
        _dragArea.DragBegan += BeginDrag;
        _dragArea.DragEnded += EndDrag;
        _dragArea.PositionChanged += OnPointerMoved;
    }

    protected override void OnDestroy()
    {
        if (_dragArea is null) return;
        _dragArea.DragBegan -= BeginDrag;
        _dragArea.DragEnded -= EndDrag;
        _dragArea.PositionChanged -= OnPointerMoved;
    }

    public void BeginDrag()
    {
        touchPresent = true;
        TouchStateEvent?.Invoke(true);
    }

    /// <summary>Takes a scroll position (0..1 each way); ignored while no drag is in progress.</summary>
    public void OnValueChanged(Vector2 value)
    {
        if (!touchPresent) return;
        movementVector = new Vector2((0.5f - value.X) * 2.5f, (0.5f - value.Y) * 2.5f);
        TouchEvent?.Invoke(movementVector);
    }

    public void EndDrag()
    {
        touchPresent = false;
        if (joystickArea is not null) joystickArea.AnchoredPosition = Vector2.Zero;
        movementVector = Vector2.Zero;
        TouchStateEvent?.Invoke(false);
    }

    private void OnPointerMoved(Vector2 pointer) => OnValueChanged(_dragArea!.ScrollPosition);
}
