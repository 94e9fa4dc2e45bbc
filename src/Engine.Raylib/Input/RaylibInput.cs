using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Feeds keyboard, mouse and gamepad into the world's virtual axes, buttons and pointer, once per frame before it runs.
/// Keyboard: the player's keys (<see cref="World.Keys"/>; by default arrows and WASD) steer "Horizontal" and "Vertical",
/// arrows and WASD navigate, the confirm keys (Enter, Space) are "Submit" and the back key (Escape) is
/// "Cancel"; the first key pressed in a frame is reported for screens that wait for one. The first gamepad connected (of
/// the four raylib watches): the left stick and d-pad steer and navigate, A is "Submit", B is "Cancel". Key taps come from
/// raylib's key queue, so a key pressed and released within one frame is still seen; so is a mouse click, through the X
/// display's own button events (<see cref="QuickClicks"/>). Escape no longer closes the window.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    /// <summary>Stick travel ignored around the centre, rescaled so that just past it reads just above 0.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Stick travel that counts as a navigation press.</summary>
    private const float StickNavigateThreshold = 0.5f;

    private static readonly int[] UpKeys = [KeyNames.Up, KeyNames.W];
    private static readonly int[] DownKeys = [KeyNames.Down, KeyNames.S];
    private static readonly int[] LeftKeys = [KeyNames.Left, KeyNames.A];
    private static readonly int[] RightKeys = [KeyNames.Right, KeyNames.D];

    private readonly KeyboardKey[] _tapped = new KeyboardKey[32];
    private readonly QuickClicks _quickClicks = new();
    private X11RawButtons? _rawButtons;
    private bool _rawButtonsTried;
    private bool _exitKeyCleared;
    private bool _gamepadWasAvailable;

    // Keys down as the window went to another world: they do nothing there until they are let go.
    private readonly bool[] _heldOver = new bool[KeyCodes];
    private int _heldOverCount;
    private const int KeyCodes = 349;

    /// <summary>
    /// The window goes to another world: the keys queued for this one are dropped, and the keys still down (the Escape
    /// that closed a replay) do nothing there until they are released and pressed again.
    /// </summary>
    public void Forget()
    {
        while (RL.GetKeyPressed() != 0) { }
        _heldOverCount = 0;
        for (int key = 0; key < KeyCodes; key++)
        {
            _heldOver[key] = RL.IsKeyDown((KeyboardKey)key);
            if (_heldOver[key]) _heldOverCount++;
        }
    }

    private void ReleaseHeldOver()
    {
        if (_heldOverCount == 0) return;
        for (int key = 0; key < KeyCodes; key++)
        {
            if (!_heldOver[key] || RL.IsKeyDown((KeyboardKey)key)) continue;
            _heldOver[key] = false;
            _heldOverCount--;
        }
    }

    public void Poll(World world)
    {
        ReleaseHeldOver();
        if (!_exitKeyCleared)
        {
            RL.SetExitKey(KeyboardKey.Null);
            _exitKeyCleared = true;
        }
        var input = world.Input;
        int taps = ReadKeyQueue();
        if (taps > 0) input.PressKey((int)_tapped[0]);
        PollKeyboard(input, world.Keys, taps);
        PollGamepad(input);
        PollPointer(world);
        input.AddPointerScroll(RL.GetMouseWheelMove());
    }

    public void Dispose()
    {
        _rawButtons?.Dispose();
        _rawButtons = null;
    }

    /// <summary>The pointer as raylib has it, plus a press and release within this frame for a click raylib missed.</summary>
    private void PollPointer(World world)
    {
        if (!_rawButtonsTried)
        {
            _rawButtonsTried = true;
            _rawButtons = X11RawButtons.Open(out string? problem);
            if (problem is not null) world.Log.Info($"Input: clicks shorter than a frame are not seen ({problem}).");
        }
        var input = world.Input;
        var position = RL.GetMousePosition();
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        int presses = _rawButtons?.TakePresses() ?? 0;
        if (_quickClicks.Missed(presses, down, RL.IsMouseButtonPressed(MouseButton.Left), RL.IsMouseButtonReleased(MouseButton.Left), RL.IsCursorOnScreen()))
            input.SetPointer(position, true);
        input.SetPointer(position, down);
    }

    private int ReadKeyQueue()
    {
        int count = 0;
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
            if (count < _tapped.Length) _tapped[count++] = (KeyboardKey)key;
        return count;
    }

    private void PollKeyboard(Input input, KeyBindings keys, int taps)
    {
        bool up = AnyDown(keys.KeysOf(KeyAction.SteerUp)), down = AnyDown(keys.KeysOf(KeyAction.SteerDown));
        bool left = AnyDown(keys.KeysOf(KeyAction.SteerLeft)), right = AnyDown(keys.KeysOf(KeyAction.SteerRight));
        input.SetAxis(InputSource.Keyboard, Input.Horizontal, (right ? 1f : 0f) - (left ? 1f : 0f));
        input.SetAxis(InputSource.Keyboard, Input.Vertical, (up ? 1f : 0f) - (down ? 1f : 0f));
        FeedKeyButton(input, Input.Submit, keys.KeysOf(KeyAction.Confirm), taps);
        FeedKeyButton(input, Input.Cancel, keys.KeysOf(KeyAction.Back), taps);
        FeedKeyButton(input, Input.NavigateUp, UpKeys, taps);
        FeedKeyButton(input, Input.NavigateDown, DownKeys, taps);
        FeedKeyButton(input, Input.NavigateLeft, LeftKeys, taps);
        FeedKeyButton(input, Input.NavigateRight, RightKeys, taps);
    }

    /// <summary>A key still down holds the button; one already released again but in the queue is a tap.</summary>
    private void FeedKeyButton(Input input, string button, int[] keys, int taps)
    {
        bool held = AnyDown(keys);
        if (!held && WasTapped(keys, taps)) input.TapButton(InputSource.Keyboard, button);
        else input.SetButton(InputSource.Keyboard, button, held);
    }

    /// <summary>Gamepads watched; the first connected one plays, so a pad that is not the system's first still works.</summary>
    public const int GamepadSlots = 4;

    /// <summary>The first of <paramref name="slots"/> gamepads that <paramref name="connected"/> reports, or −1 for none.</summary>
    public static int FirstConnected(Func<int, bool> connected, int slots = GamepadSlots)
    {
        for (int pad = 0; pad < slots; pad++)
            if (connected(pad)) return pad;
        return -1;
    }

    private static readonly Func<int, bool> IsConnected = static pad => RL.IsGamepadAvailable(pad);

    private void PollGamepad(Input input)
    {
        int pad = FirstConnected(IsConnected);
        bool available = pad >= 0;
        input.GamepadConnected = available;
        if (available && input.PendingRumbleStrength > 0f)
            RL.SetGamepadVibration(pad, input.PendingRumbleStrength, input.PendingRumbleStrength, input.PendingRumbleSeconds);
        input.ClearRumble();
        if (!available)
        {
            // An unplugged pad must not leave the car steering or a button held.
            if (_gamepadWasAvailable) input.ClearSource(InputSource.Gamepad);
            _gamepadWasAvailable = false;
            return;
        }
        _gamepadWasAvailable = true;
        float x = DeadZone(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        // The pad reports down as positive; "Vertical" is positive up like the arrow keys.
        float y = -DeadZone(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        bool padUp = RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp), padDown = RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown);
        bool padLeft = RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft), padRight = RL.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight);
        input.SetAxis(InputSource.Gamepad, Input.Horizontal, x + (padRight ? 1f : 0f) - (padLeft ? 1f : 0f));
        input.SetAxis(InputSource.Gamepad, Input.Vertical, y + (padUp ? 1f : 0f) - (padDown ? 1f : 0f));
        input.SetButton(InputSource.Gamepad, Input.Submit, RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown));
        input.SetButton(InputSource.Gamepad, Input.Cancel, RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight));
        input.SetButton(InputSource.Gamepad, Input.NavigateUp, padUp || y > StickNavigateThreshold);
        input.SetButton(InputSource.Gamepad, Input.NavigateDown, padDown || y < -StickNavigateThreshold);
        input.SetButton(InputSource.Gamepad, Input.NavigateLeft, padLeft || x < -StickNavigateThreshold);
        input.SetButton(InputSource.Gamepad, Input.NavigateRight, padRight || x > StickNavigateThreshold);
    }

    private static float DeadZone(float v)
    {
        float magnitude = MathF.Abs(v);
        if (magnitude <= StickDeadZone || float.IsNaN(v)) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }

    private bool AnyDown(int[] keys)
    {
        foreach (var k in keys)
            if (RL.IsKeyDown((KeyboardKey)k) && !(k is >= 0 and < KeyCodes && _heldOver[k])) return true;
        return false;
    }

    private bool WasTapped(int[] keys, int taps)
    {
        for (int i = 0; i < taps; i++)
            if (Array.IndexOf(keys, (int)_tapped[i]) >= 0) return true;
        return false;
    }
}
