namespace Vorlane;

/// <summary>The computer's clock, which the player may set back or forward at will.</summary>
public sealed class SystemRewardClock : IRewardClock
{
    public static readonly SystemRewardClock Instance = new();

    public DateTime UtcNow => WallClock.UtcNow;
}
