namespace Vorlane.Game.Tests.Fakes;

/// <summary>A clock the test sets and moves, back or forward, as a player changing the computer's clock would.</summary>
public sealed class MovableClock : IRewardClock
{
    public DateTime UtcNow { get; set; } = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public void Move(TimeSpan by) => UtcNow += by;
}
