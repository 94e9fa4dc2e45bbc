using System.Globalization;
using System.Text;

namespace Vorlane.Engine;

/// <summary>
/// Text that came from outside the game (a server's answer, a file someone planted) made fit for one log or console line:
/// control characters, escape sequences and direction overrides are written as escapes (\x1b, \u202e), so nothing can
/// move the terminal's cursor, recolour it or forge a second line, and the text is cut short after a limit.
/// </summary>
public static class OutsideText
{
    public const int DefaultLimit = 200;

    public static string ForLog(string? text, int limit = DefaultLimit)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var builder = new StringBuilder(Math.Min(text.Length, limit) + 16);
        int shown = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (shown >= limit)
            {
                builder.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
                return builder.ToString();
            }
            int v = rune.Value;
            if (v < 0x20 || v is 0x7f or (>= 0x80 and < 0xa0)) builder.Append(CultureInfo.InvariantCulture, $"\\x{v:x2}");
            else if (v is (>= 0x202a and <= 0x202e) or (>= 0x2066 and <= 0x2069) or 0x200e or 0x200f or 0x061c) builder.Append(CultureInfo.InvariantCulture, $"\\u{v:x4}");
            else builder.Append(rune.ToString());
            shown++;
        }
        return builder.ToString();
    }
}
