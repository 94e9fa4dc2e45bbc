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

    internal void EndFrame()
    {
        foreach (var key in _buttons.Keys)
        {
            var b = _buttons[key];
            if (b.Down || b.Up) _buttons[key] = (b.Held, false, false);
        }
    }
}
