/*
 * Awake fills the tables by parsing each language, merging its base texts and then checking the
 * glyphs; the lookups only read the result. I18nManager passes in the stored language code and
 * steps through the table keys to switch language. An unknown language or key does not throw:
 * GetString hands back the key and GetStrings gives null.
 */
using System.Text.Json;
using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// The string tables, one per language, loaded from the resources "I18n/&lt;code&gt;" with gaps filled from
/// "I18nBase/&lt;code&gt;". A table with characters the game's font cannot draw is not loaded, so its language is not offered.
/// </summary>
public sealed class I18nResourcesManager : AResourcesManager
{
    public Dictionary<string, Dictionary<string, string>> i18ns = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        foreach (var (code, text) in LoadDictionary<string>("I18n"))
        {
            var table = Parse(text, "I18n/" + code);
            if (table is null) continue;
            // TryAdd keeps an existing translation, so {A: x} with base {A: a, B: b} becomes {A:
            // x, B: b}. Merging before the glyph check means an undrawable base text also rules
            // the language out.
            if (Load<string>("I18nBase/" + code) is { } baseText && Parse(baseText, "I18nBase/" + code) is { } baseTable)
                foreach (var (key, value) in baseTable) table.TryAdd(key, value);
            if (FirstUndrawable(table) is { } bad)
            {
                World.Log.Warning($"[I18n] {code} is not offered: the font cannot draw the text of \"{bad}\"");
                continue;
            }
            i18ns[code] = table;
        }
    }

    public Dictionary<string, string>? GetStrings(string lang) => i18ns.GetValueOrDefault(lang);

    public string GetString(string key, string lang) =>
        i18ns.TryGetValue(lang, out var table) && table.TryGetValue(key, out var text) ? text : key;

    public Sprite? GetSprite(string lang) => Load<Sprite>("Sprites/I18n/" + lang);

    private Dictionary<string, string>? Parse(string text, string name)
    {
        try
        {
            var table = JsonSerializer.Deserialize(text, KitJsonContext.Default.DictionaryStringString);
            // JSON holding just null gives no table and no warning, unlike damaged text.
            return table is null ? null : new Dictionary<string, string>(table, StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            World.Log.Warning($"[I18n] {name} is damaged ({e.Message}); skipped");
            return null;
        }
    }

    private static string? FirstUndrawable(Dictionary<string, string> table)
    {
        foreach (var (key, text) in table)
            if (!FontGlyphs.Covers(text)) return key;
        return null;
    }
}
