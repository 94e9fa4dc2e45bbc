using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>The keys that steer a replay shown in the window (1, 2, 4: speed; Space: pause; End: skip to the end; Escape: close), and its caption.</summary>
public static class PlaybackKeys
{
    /// <summary>The speed a key of this frame asks for (1, 2 or 4), or 0.</summary>
    public static int SpeedPressed() =>
        RL.IsKeyPressed(KeyboardKey.One) ? 1 : RL.IsKeyPressed(KeyboardKey.Two) ? 2 : RL.IsKeyPressed(KeyboardKey.Four) ? 4 : 0;

    public static bool PausePressed() => RL.IsKeyPressed(KeyboardKey.Space);

    public static bool SkipPressed() => RL.IsKeyPressed(KeyboardKey.End);

    public static bool ClosePressed() => RL.IsKeyPressed(KeyboardKey.Escape);

    /// <summary>Shows the replay's state in the window's title.</summary>
    public static void Caption(string text) => RL.SetWindowTitle(text);
}
