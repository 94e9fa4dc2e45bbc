namespace Vorlane;

/// <summary>
/// The computer's clock, read here and nowhere else in the game: dates for names and texts. What tests or replays must move
/// reads <see cref="Quellix.Kitbase.KitClock"/> or an <see cref="IRewardClock"/> instead, and play reads the engine's time.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // The one reading of the computer's clock; the build refuses it elsewhere.
    public static DateTime UtcNow => DateTime.UtcNow;

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public static long UnixMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
#pragma warning restore RS0030
}
