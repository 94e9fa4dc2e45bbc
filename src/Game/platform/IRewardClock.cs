namespace Vorlane;

/// <summary>The daily-rewards calendar's notion of now. The desktop reads the system clock; tests move a clock of their own.</summary>
public interface IRewardClock
{
    /// <summary>The current time, in UTC.</summary>
    DateTime UtcNow { get; }
}
