using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// The keys that steer a replay shown in the window (1, 2, 4: speed; Space: pause; End: skip to the end; Escape: close),
/// and its caption. A key pressed and let go within one frame counts too: the window's queue of presses is read once a
/// frame by <see cref="BeginFrame"/>.
/// </summary>
public static class PlaybackKeys
{
    private static readonly KeyboardKey[] Queued = new KeyboardKey[16];
    private static int _queued;

    /// <summary>Takes this frame's presses from the window's queue; call once a frame before asking for keys.</summary>
    public static void BeginFrame()
    {
        _queued = 0;
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
            if (_queued < Queued.Length) Queued[_queued++] = (KeyboardKey)key;
    }

    /// <summary>The speed a key of this frame asks for (1, 2 or 4), or 0.</summary>
    public static int SpeedPressed() =>
        Pressed(KeyboardKey.One) ? 1 : Pressed(KeyboardKey.Two) ? 2 : Pressed(KeyboardKey.Four) ? 4 : 0;

    public static bool PausePressed() => Pressed(KeyboardKey.Space);

    public static bool SkipPressed() => Pressed(KeyboardKey.End);

    public static bool ClosePressed() => Pressed(KeyboardKey.Escape);

    /// <summary>Shows the replay's state in the window's title.</summary>
    public static void Caption(string text) => RL.SetWindowTitle(text);

    private static bool Pressed(KeyboardKey key)
    {
        if (RL.IsKeyPressed(key)) return true;
        for (int i = 0; i < _queued; i++)
            if (Queued[i] == key) return true;
        return false;
    }
}
