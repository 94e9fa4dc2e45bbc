namespace Vorlane.Engine;

/// <summary>
/// The characters the UI font is loaded with: ASCII, Latin-1 and Latin Extended-A (accented letters), Greek, Cyrillic
/// and the symbols the game shows. A text with other characters draws them as '?', so callers can check first.
/// </summary>
public static class FontGlyphs
{
    private static readonly int[] _list = Build();
    private static readonly HashSet<int> _set = new(_list);

    /// <summary>The codepoints in the order the backend loads them.</summary>
    public static ReadOnlySpan<int> Codepoints => _list;

    /// <summary>True when every character of <paramref name="text"/> (line breaks aside) has a glyph.</summary>
    public static bool Covers(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != '\n' && !_set.Contains(rune.Value)) return false;
        return true;
    }

    private static int[] Build()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) list.Add(c);
        }
        Range(32, 126);
        // Ĵ (U+0134) is taller than the line at small sizes and makes raylib warn at every load; Esperanto can spare it.
        Range(0xA0, 0x133);
        Range(0x135, 0x17F);
        Range(0x391, 0x3CE);
        Range(0x400, 0x45F);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2716]);
        return list.ToArray();
    }
}
