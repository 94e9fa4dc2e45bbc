using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Feeds keyboard, mouse and gamepad into the world's virtual axes, buttons and pointer, once per frame before it runs.
/// Keyboard: arrows and WASD steer ("Horizontal", "Vertical") and navigate, Enter and Space are "Submit", Escape is
/// "Cancel". Gamepad 0: the left stick and d-pad steer and navigate, A is "Submit", B is "Cancel". Key taps come from
/// raylib's key queue, so a key pressed and released within one frame is still seen. Escape no longer closes the window.
/// </summary>
public sealed class RaylibInput
{
    /// <summary>Stick travel ignored around the centre, rescaled so that just past it reads just above 0.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Stick travel that counts as a navigation press.</summary>
    private const float StickNavigateThreshold = 0.5f;

    private static readonly KeyboardKey[] SubmitKeys = [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space];
    private static readonly KeyboardKey[] CancelKeys = [KeyboardKey.Escape];
    private static readonly KeyboardKey[] UpKeys = [KeyboardKey.Up, KeyboardKey.W];
    private static readonly KeyboardKey[] DownKeys = [KeyboardKey.Down, KeyboardKey.S];
    private static readonly KeyboardKey[] LeftKeys = [KeyboardKey.Left, KeyboardKey.A];
    private static readonly KeyboardKey[] RightKeys = [KeyboardKey.Right, KeyboardKey.D];

    private readonly KeyboardKey[] _tapped = new KeyboardKey[32];
    private bool _exitKeyCleared;
    private bool _gamepadWasAvailable;

    public void Poll(World world)
    {
        if (!_exitKeyCleared)
        {
            RL.SetExitKey(KeyboardKey.Null);
            _exitKeyCleared = true;
        }
        var input = world.Input;
        int taps = ReadKeyQueue();
        PollKeyboard(input, taps);
        PollGamepad(input);
        input.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
        input.AddPointerScroll(RL.GetMouseWheelMove());
    }

    private int ReadKeyQueue()
    {
        int count = 0;
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
            if (count < _tapped.Length) _tapped[count++] = (KeyboardKey)key;
        return count;
    }

    private void PollKeyboard(Input input, int taps)
    {
        bool up = AnyDown(UpKeys), down = AnyDown(DownKeys), left = AnyDown(LeftKeys), right = AnyDown(RightKeys);
        input.SetAxis(InputSource.Keyboard, Input.Horizontal, (right ? 1f : 0f) - (left ? 1f : 0f));
        input.SetAxis(InputSource.Keyboard, Input.Vertical, (up ? 1f : 0f) - (down ? 1f : 0f));
        FeedKeyButton(input, Input.Submit, SubmitKeys, taps);
        FeedKeyButton(input, Input.Cancel, CancelKeys, taps);
        FeedKeyButton(input, Input.NavigateUp, UpKeys, taps);
        FeedKeyButton(input, Input.NavigateDown, DownKeys, taps);
        FeedKeyButton(input, Input.NavigateLeft, LeftKeys, taps);
        FeedKeyButton(input, Input.NavigateRight, RightKeys, taps);
    }

    /// <summary>A key still down holds the button; one already released again but in the queue is a tap.</summary>
    private void FeedKeyButton(Input input, string button, KeyboardKey[] keys, int taps)
    {
        bool held = AnyDown(keys);
        if (!held && WasTapped(keys, taps)) input.TapButton(InputSource.Keyboard, button);
        else input.SetButton(InputSource.Keyboard, button, held);
    }

    private void PollGamepad(Input input)
    {
        bool available = RL.IsGamepadAvailable(0);
        input.GamepadConnected = available;
        if (available && input.PendingRumbleStrength > 0f)
            RL.SetGamepadVibration(0, input.PendingRumbleStrength, input.PendingRumbleStrength, input.PendingRumbleSeconds);
        input.ClearRumble();
        if (!available)
        {
            // An unplugged pad must not leave the car steering or a button held.
            if (_gamepadWasAvailable) input.ClearSource(InputSource.Gamepad);
            _gamepadWasAvailable = false;
            return;
        }
        _gamepadWasAvailable = true;
        float x = DeadZone(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        // The pad reports down as positive; "Vertical" is positive up like the arrow keys.
        float y = -DeadZone(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        bool padUp = RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp), padDown = RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
        bool padLeft = RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft), padRight = RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
        input.SetAxis(InputSource.Gamepad, Input.Horizontal, x + (padRight ? 1f : 0f) - (padLeft ? 1f : 0f));
        input.SetAxis(InputSource.Gamepad, Input.Vertical, y + (padUp ? 1f : 0f) - (padDown ? 1f : 0f));
        input.SetButton(InputSource.Gamepad, Input.Submit, RL.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        input.SetButton(InputSource.Gamepad, Input.Cancel, RL.IsGamepadButtonDown(0, GamepadButton.RightFaceRight));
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

    private static bool AnyDown(KeyboardKey[] keys)
    {
        foreach (var k in keys)
            if (RL.IsKeyDown(k)) return true;
        return false;
    }

    private bool WasTapped(KeyboardKey[] keys, int taps)
    {
        for (int i = 0; i < taps; i++)
            if (Array.IndexOf(keys, _tapped[i]) >= 0) return true;
        return false;
    }
}
