namespace Vorlane.Engine;

/// <summary>
/// Virtual axes ("Horizontal", "Vertical") and buttons ("Submit", "Cancel"). Backends and on-screen controls feed them
/// before a frame; gameplay reads them during it.
/// </summary>
public sealed class Input
{
    private readonly Dictionary<string, float> _axes = new();
    private readonly Dictionary<string, (bool Held, bool Down, bool Up)> _buttons = new();

    /// <summary>The axis value in −1..1 (0 for an unknown axis).</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>The axis value without smoothing, as the last source set it.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>Sets an axis, clamped to −1..1; it keeps its value until set again.</summary>
    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Presses or releases a button; down and up last for the frame in which they happen.</summary>
    public void SetButton(string name, bool held)
    {
        _buttons.TryGetValue(name, out var b);
        _buttons[name] = (held, b.Down || (held && !b.Held), b.Up || (!held && b.Held));
    }

    /// <summary>Pointer (mouse or touch) position in window pixels, y down.</summary>
    public System.Numerics.Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel notches of this frame, positive away from the player; the backend sets it, the frame's end clears it.</summary>
    public float ScrollWheel { get; set; }

    /// <summary>Size of the window in pixels, set by the host; the UI lays out against it.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Feeds the pointer for this frame; pressed and released last for the frame in which they happen.</summary>
    public void SetPointer(System.Numerics.Vector2 position, bool held)
    {
        PointerPressed |= held && !PointerHeld;
        PointerReleased |= !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = position;
    }

    internal void EndFrame()
    {
        PointerPressed = PointerReleased = false;
        ScrollWheel = 0f;
        foreach (var key in _buttons.Keys)
        {
            var b = _buttons[key];
            if (b.Down || b.Up) _buttons[key] = (b.Held, false, false);
        }
    }
}
