using Vorlane.Types;

namespace Vorlane;

/// <summary>The places a run can be played in, by name, and which one a level is played in (places.json's bands).</summary>
public static class Places
{
    public const string Plain = "plain";
    public const string City = "city";
    public const string Desert = "desert";

    /// <summary>Every place's name, in the order of places.json as shipped.</summary>
    public static readonly IReadOnlyList<string> Names = [Plain, City, Desert];

    public static bool IsKnown(string name) => Names.Contains(name);

    /// <summary>
    /// The row of <paramref name="bands"/> that holds <paramref name="level"/> (counted from 0): each row takes its number of
    /// levels in turn, and past the last row the list starts again. A level below 0 (a damaged store) is played as level 0;
    /// no rows at all means the plain.
    /// </summary>
    public static PlaceData ForLevel(IReadOnlyList<PlaceData> bands, int level)
    {
        if (bands.Count == 0) return Default;
        long cycle = 0;
        foreach (var band in bands) cycle += band.Levels;
        long left = Math.Max(0, level) % cycle;
        foreach (var band in bands)
        {
            if (left < band.Levels) return band;
            left -= band.Levels;
        }
        return bands[^1];
    }

    /// <summary>The place a run is played in when no table says otherwise.</summary>
    public static readonly PlaceData Default = new() { Name = Plain, Title = "THE PLAIN BY DAY", Levels = 1 };

    internal static Place Get(string name) => name switch
    {
        City => CityPlace.Instance,
        Desert => DesertPlace.Instance,
        _ => PlainPlace.Instance,
    };
}
