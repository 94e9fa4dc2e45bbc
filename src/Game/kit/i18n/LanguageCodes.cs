/*
 * Turns the device's language name into the code that I18nManager stores on the first start. Of
 * strips spaces and brackets from the name, restores one hyphen, then looks it up. The code is not
 * checked against the loaded tables, so a code without a table is stored too, and texts then show
 * their keys.
 */
namespace Quellix.Kitbase;

/// <summary>The language code the kit files a device language under; several languages share a neighbour's table.</summary>
public static class LanguageCodes
{
    /// <summary>
    /// Matching is case-sensitive, so "french" falls through to "EN".
    /// </summary>
    private static readonly Dictionary<string, string> Codes = new(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "AF",
        ["Arabic"] = "AR",
        ["Basque"] = "ES",
        ["Belarusian"] = "RU",
        ["Bulgarian"] = "BG",
        ["Catalan"] = "ES",
        ["Chinese"] = "ZH",
        ["ChineseSimplified"] = "ZH",
        ["ChineseTraditional"] = "ZH",
        ["Czech"] = "CS",
        ["Danish"] = "DA",
        ["Dutch"] = "NL",
        ["English"] = "EN",
        ["Estonian"] = "ET",
        ["Faroese"] = "FO",
        ["Finnish"] = "FI",
        ["French"] = "FR",
        ["German"] = "DE",
        ["Greek"] = "EL",
        ["Hebrew"] = "IW",
        ["Hungarian"] = "HU",
        ["Icelandic"] = "IS",
        ["Indonesian"] = "IN",
        ["Italian"] = "IT",
        ["Japanese"] = "JA",
        ["Korean"] = "KO",
        ["Latvian"] = "LV",
        ["Lithuanian"] = "LT",
        ["Norwegian"] = "NO",
        ["Polish"] = "PL",
        ["Portuguese"] = "PT",
        ["Romanian"] = "RO",
        ["Russian"] = "RU",
        ["Serbo-Croatian"] = "SH",
        ["Slovak"] = "SK",
        ["Slovenian"] = "SL",
        ["Spanish"] = "ES",
        ["Swedish"] = "SV",
        ["Thai"] = "TH",
        ["Turkish"] = "TR",
        ["Ukrainian"] = "RU",
        ["Vietnamese"] = "VI",
    };

    /// <summary>The code of a language named in English ("Ukrainian", "Chinese (Simplified)"); "EN" for anything unknown.</summary>
    public static string Of(string? languageName)
    {
        if (languageName is null) return "EN";
        // "Chinese (Simplified)" becomes "ChineseSimplified", which gives "ZH".
        var name = languageName.Replace(" ", "", StringComparison.Ordinal).Replace("(", "", StringComparison.Ordinal).Replace(")", "", StringComparison.Ordinal);
        // "Serbo Croatian" has just lost its space, while the table's key has a hyphen;
        // "Serbo-Croatian" passes unchanged.
        if (name == "SerboCroatian") name = "Serbo-Croatian";
        return Codes.GetValueOrDefault(name, "EN");
    }
}
