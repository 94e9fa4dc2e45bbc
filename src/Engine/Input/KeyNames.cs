namespace Vorlane.Engine;

/// <summary>
/// Keyboard keys by the codes the desktop backends report (GLFW's, which raylib uses too): what a key is called on screen,
/// and which codes name a real key.
/// </summary>
public static class KeyNames
{
    public const int Space = 32, Escape = 256, Enter = 257, Tab = 258, Backspace = 259;
    public const int Right = 262, Left = 263, Down = 264, Up = 265;
    public const int F1 = 290, F3 = 292, F11 = 300, F12 = 301;
    public const int KeypadEnter = 335;
    public const int A = 65, D = 68, S = 83, W = 87;

    private static readonly Dictionary<int, string> _named = new()
    {
        [Space] = "SPACE",
        [39] = "'",
        [44] = ",",
        [45] = "-",
        [46] = ".",
        [47] = "/",
        [59] = ";",
        [61] = "=",
        [91] = "[",
        [92] = "\\",
        [93] = "]",
        [96] = "`",
        [Escape] = "ESC",
        [Enter] = "ENTER",
        [Tab] = "TAB",
        [Backspace] = "BACKSPACE",
        [260] = "INSERT",
        [261] = "DELETE",
        [Right] = "RIGHT",
        [Left] = "LEFT",
        [Down] = "DOWN",
        [Up] = "UP",
        [266] = "PAGE UP",
        [267] = "PAGE DOWN",
        [268] = "HOME",
        [269] = "END",
        [280] = "CAPS LOCK",
        [281] = "SCROLL LOCK",
        [282] = "NUM LOCK",
        [283] = "PRINT",
        [284] = "PAUSE",
        [320] = "KP 0",
        [321] = "KP 1",
        [322] = "KP 2",
        [323] = "KP 3",
        [324] = "KP 4",
        [325] = "KP 5",
        [326] = "KP 6",
        [327] = "KP 7",
        [328] = "KP 8",
        [329] = "KP 9",
        [330] = "KP .",
        [331] = "KP /",
        [332] = "KP *",
        [333] = "KP -",
        [334] = "KP +",
        [KeypadEnter] = "KP ENTER",
        [336] = "KP =",
        [340] = "LEFT SHIFT",
        [341] = "LEFT CTRL",
        [342] = "LEFT ALT",
        [344] = "RIGHT SHIFT",
        [345] = "RIGHT CTRL",
        [346] = "RIGHT ALT",
    };

    /// <summary>The key's name for the screen ("LEFT", "A", "F5"); null for a code that names no key.</summary>
    public static string? Of(int code) =>
        code is >= 48 and <= 57 or >= 65 and <= 90 ? ((char)code).ToString()
        : code is >= F1 and <= F12 ? "F" + (code - F1 + 1)
        : _named.GetValueOrDefault(code);
}
