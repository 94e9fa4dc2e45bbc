using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// A touch area: reports when a drag begins and ends, and the pointer's position in it normalised to 0..1. A drag begins
/// when the pointer is pressed on the area (or on a graphic inside it that catches the pointer) and ends when it is released,
/// or when the area stops being shown. All events are raised inside the UI input pass, before the frame's updates.
/// </summary>
public sealed class DragArea : Component
{
    public event Action? DragBegan;
    public event Action? DragEnded;

    /// <summary>Raised with <see cref="NormalizedPosition"/> when it changes during a drag, after <see cref="DragBegan"/> for the first one.</summary>
    public event Action<Vector2>? PositionChanged;

    public bool IsDragging { get; private set; }

    /// <summary>Pointer position inside the area, (0,0) bottom left to (1,1) top right, clamped; keeps its last value after a drag.</summary>
    public Vector2 NormalizedPosition { get; private set; } = new(0.5f, 0.5f);

    /// <summary>
    /// The position a scroll view dragged the same way would report: its content follows the pointer, so its position runs
    /// the other way (1 − <see cref="NormalizedPosition"/>). Components written for a dragged scroll view's value read this.
    /// </summary>
    public Vector2 ScrollPosition => Vector2.One - NormalizedPosition;

    internal override void OnAttached() => RectTransform.EnsureOn(GameObject);

    internal void Begin()
    {
        IsDragging = true;
        UiEvents.Raise(DragBegan, this);
    }

    internal void End()
    {
        IsDragging = false;
        UiEvents.Raise(DragEnded, this);
    }

    internal void Move(Vector2 normalized, bool force = false)
    {
        var clamped = Vector2.Clamp(normalized, Vector2.Zero, Vector2.One);
        if (!force && clamped == NormalizedPosition) return;
        NormalizedPosition = clamped;
        UiEvents.Raise(PositionChanged, clamped, this);
    }
}
