using System.Globalization;
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Key names as the player reads them: "LEFT" in English, "LINKS" in German; a letter or F-key stays as it is.</summary>
internal static class KeyCaptions
{
    private const string Keypad = "KP ";

    /// <summary>The name of one key in the player's language, "?" for a code that names no key.</summary>
    public static string Of(int key)
    {
        var name = KeyNames.Of(key);
        if (name is null) return "?";
        // The keypad's digits and signs share one pattern rather than a table entry each.
        if (name.StartsWith(Keypad, StringComparison.Ordinal) && key != KeyNames.KeypadEnter)
            return string.Format(CultureInfo.InvariantCulture, I18nManager.Translate("KP {0}"), name[Keypad.Length..]);
        return I18nManager.Translate(name);
    }

    /// <summary>"LEFT / A": every key of <paramref name="action"/>, first the one shown first.</summary>
    public static string Describe(KeyBindings keys, KeyAction action) => string.Join(" / ", keys.KeysOf(action).Select(Of));
}
