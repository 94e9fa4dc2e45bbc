namespace Quellix.Kitbase;

/// <summary>The wall clock the kit dates things with in the entered world; tests and replays move it.</summary>
public static class KitClock
{
    /// <summary>Milliseconds since 1970-01-01 UTC; replace to fake the date.</summary>
    public static Func<long> UtcNowMilliseconds { get => KitShared.Current.utcNowMilliseconds; set => KitShared.Current.utcNowMilliseconds = value; }
}
