using System.Globalization;
using System.Runtime.CompilerServices;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The day's challenge: one seed made from the UTC date and one car, the same for every player that day, so every daily
/// score is set on the same course and the publisher can check it by replaying.
/// </summary>
public static class DailyChallenge
{
    /// <summary>The car every daily run is driven in (the first of the shop, which every player has).</summary>
    public const int Car = 0;

    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The date of <paramref name="utc"/> as the challenge names it.</summary>
    public static string DateOf(DateTime utc) => utc.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool IsDate(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>The run's seed for a date: its digits mixed so that neighbouring days share no course.</summary>
    public static int SeedFor(string date)
    {
        uint h = 2166136261;
        foreach (char c in date) h = (h ^ c) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }

    private static readonly ConditionalWeakTable<World, string> Active = new();

    /// <summary>The date of the daily challenge being driven in <paramref name="world"/>, or null in an ordinary run.</summary>
    public static string? ActiveDate(World world) => Active.TryGetValue(world, out var date) ? date : null;

    /// <summary>Marks the runs that follow in <paramref name="world"/> as the challenge of <paramref name="date"/> (null: ordinary runs again).</summary>
    public static void SetActive(World world, string? date)
    {
        if (date is null) Active.Remove(world);
        else Active.AddOrUpdate(world, date);
    }
}
