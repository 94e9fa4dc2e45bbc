using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Virtual axes ("Horizontal", "Vertical"), buttons ("Submit", "Cancel", the four navigation buttons) and the pointer.
/// Backends, on-screen controls and tests feed them before a frame or during its UI pass; gameplay reads them during it.
/// Every <see cref="InputSource"/> sets its own contribution: an axis reads the sum of its sources clamped to −1..1, and a
/// button is held while any source holds it. <see cref="GetAxisRaw"/> gives that sum as it is; <see cref="GetAxis"/> ramps
/// the keyboard's part towards it at <see cref="KeyboardRampPerSecond"/> (real time), so a key press steers in over a
/// sixth of a second like a stick would, while gamepad, touch and script values pass through unchanged.
/// </summary>
public sealed class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";

    /// <summary>Buttons for moving a UI selection, fed by arrows, WASD, the d-pad and the stick; taps are never lost.</summary>
    public const string NavigateUp = "NavigateUp";

    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";

    internal const int SourceCount = 4;

    private readonly Dictionary<string, VirtualAxis> _axes = new();
    private readonly Dictionary<string, VirtualButton> _buttons = new();

    /// <summary>Records what is fed from outside between frames, for a replay; null records nothing.</summary>
    public InputTape? Tape { get; set; }

    // Between frames input comes from the host or a test, and a tape keeps it; during a frame it comes from the game's code.
    private bool _inFrame;
    private bool Taping => Tape is not null && !_inFrame;

    /// <summary>How fast the keyboard's part of <see cref="GetAxis"/> moves, in axis units per real second.</summary>
    public float KeyboardRampPerSecond { get; set; } = 6f;

    /// <summary>The axis in −1..1 with the keyboard's part ramped (0 for an axis nobody has set).</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    /// <summary>The axis in −1..1 exactly as its sources set it: their sum, clamped.</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var a) ? a.Raw : 0f;

    /// <summary>What one source contributes to an axis, before the sum.</summary>
    public float GetAxisFrom(InputSource source, string name) => _axes.TryGetValue(name, out var a) ? a.BySource[(int)source] : 0f;

    /// <summary>True while some source holds the button (and for the one frame of a tap).</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>True during the frame in which the button went down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;

    /// <summary>True during the frame in which the button came up.</summary>
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>Sets the script source's part of an axis (tests, autopilot); it keeps its value until set again.</summary>
    public void SetAxis(string name, float value) => SetAxis(InputSource.Script, name, value);

    /// <summary>Sets one source's part of an axis, clamped to −1..1; it keeps its value until that source sets it again.</summary>
    public void SetAxis(InputSource source, string name, float value)
    {
        if (float.IsNaN(value)) value = 0f;
        value = Math.Clamp(value, -1f, 1f);
        var axis = Axis(name);
        if (Taping && axis.BySource[(int)source] != value) Tape!.RecordAxis(source, name, value);
        axis.BySource[(int)source] = value;
    }

    /// <summary>Presses or releases a button for the script source.</summary>
    public void SetButton(string name, bool held) => SetButton(InputSource.Script, name, held);

    /// <summary>
    /// Presses or releases a button for one source. Down and up last for the frame in which they happen; a press released
    /// again before the next frame still holds the button through that frame.
    /// </summary>
    public void SetButton(InputSource source, string name, bool held)
    {
        var button = Button(name);
        if (Taping && button.WouldChange(source, held)) Tape!.RecordButton(source, name, held);
        button.Set(source, held);
    }

    /// <summary>A press and release that both happened since the last frame (a key tap read from a queue).</summary>
    public void TapButton(InputSource source, string name)
    {
        var b = Button(name);
        if (Taping) Tape!.RecordTap(source, name);
        b.Set(source, true);
        b.Set(source, false);
    }

    /// <summary>Zeroes every axis part and releases every button of <paramref name="source"/> (a gamepad unplugged, focus lost).</summary>
    public void ClearSource(InputSource source)
    {
        if (Taping) Tape!.RecordClear(source);
        foreach (var a in _axes.Values) a.BySource[(int)source] = 0f;
        foreach (var b in _buttons.Values) b.Set(source, false);
    }

    /// <summary>
    /// The keyboard key pressed since the last frame (its <see cref="KeyNames"/> code), 0 for none: what a screen that waits
    /// for "press a key" reads. Lasts for the frame.
    /// </summary>
    public int PressedKey { get; private set; }

    /// <summary>Reports a key press for this frame; the first one of a frame counts.</summary>
    public void PressKey(int code)
    {
        if (Taping) Tape!.RecordKey(code);
        if (PressedKey == 0) PressedKey = code;
    }

    /// <summary>Pointer (mouse or touch) position in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement of this frame, in notches: positive away from the player (scroll up).</summary>
    public float PointerScroll { get; private set; }

    /// <summary>Size of the window in pixels, set by the host; the UI lays out against it.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (Taping && value != _screenSize) Tape!.RecordScreen(value);
            _screenSize = value;
        }
    }

    private Vector2 _screenSize = new(1280, 720);

    /// <summary>Feeds the pointer for this frame; pressed and released last for the frame in which they happen.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        if (Taping && (held != PointerHeld || position != PointerPosition)) Tape!.RecordPointer(position, held);
        PointerPressed |= held && !PointerHeld;
        PointerReleased |= !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = position;
    }

    /// <summary>Adds wheel movement to this frame's <see cref="PointerScroll"/>.</summary>
    public void AddPointerScroll(float notches)
    {
        if (float.IsNaN(notches)) return;
        if (Taping && notches != 0f) Tape!.RecordScroll(notches);
        PointerScroll += notches;
    }

    /// <summary>Whether a gamepad is plugged in; the host sets it every frame.</summary>
    public bool GamepadConnected
    {
        get => _gamepadConnected;
        set
        {
            if (Taping && value != _gamepadConnected) Tape!.RecordGamepad(value);
            _gamepadConnected = value;
        }
    }

    private bool _gamepadConnected;

    /// <summary>Strength (0..1) of the rumble asked for since the host last took it; 0 when none.</summary>
    public float PendingRumbleStrength { get; private set; }

    /// <summary>How long that rumble lasts, in real seconds.</summary>
    public float PendingRumbleSeconds { get; private set; }

    /// <summary>Asks the gamepad to rumble; a stronger or longer request of the same frame wins. Without a gamepad nothing happens.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (!GamepadConnected || !(strength > 0f) || !(seconds > 0f)) return;
        PendingRumbleStrength = MathF.Max(PendingRumbleStrength, MathF.Min(strength, 1f));
        PendingRumbleSeconds = MathF.Max(PendingRumbleSeconds, seconds);
    }

    /// <summary>The host hands the pending rumble to the device and clears it.</summary>
    public void ClearRumble() => PendingRumbleStrength = PendingRumbleSeconds = 0f;

    /// <summary>Runs at the start of each frame: the keyboard ramps move by the frame's real time.</summary>
    internal void BeginFrame(float realSeconds)
    {
        _inFrame = true;
        float step = KeyboardRampPerSecond * realSeconds;
        foreach (var a in _axes.Values) a.Ramp(step);
    }

    /// <summary>Runs at the end of each frame: edges of buttons and pointer expire.</summary>
    internal void EndFrame()
    {
        _inFrame = false;
        PointerPressed = PointerReleased = false;
        PointerScroll = 0f;
        PressedKey = 0;
        foreach (var b in _buttons.Values) b.EndFrame();
    }

    private VirtualAxis Axis(string name)
    {
        if (!_axes.TryGetValue(name, out var a)) _axes[name] = a = new VirtualAxis();
        return a;
    }

    private VirtualButton Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new VirtualButton();
        return b;
    }
}
