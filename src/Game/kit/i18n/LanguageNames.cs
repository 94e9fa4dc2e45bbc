namespace Quellix.Kitbase;

/// <summary>Each language by its own name ("Deutsch", "Français"), as a player looks for it whatever language is shown.</summary>
public static class LanguageNames
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["EN"] = "English",
        ["DE"] = "Deutsch",
        ["FR"] = "Français",
        ["ES"] = "Español",
        ["PT"] = "Português",
        ["RU"] = "Русский",
    };

    /// <summary>The language's own name; a table without one shows its code.</summary>
    public static string Of(string code) => Names.GetValueOrDefault(code, code);
}
