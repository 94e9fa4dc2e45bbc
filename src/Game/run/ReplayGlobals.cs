using Quellix.Kitbase;

namespace Vorlane;

/// <summary>
/// What a replay changes of the process while it plays in the game's own window, and gives back after: the kit's and the
/// daily rewards' clocks (which stand still at the recording's start), and the desktop's link opener and reminder
/// scheduler, which a replayed click must never reach (a replay records links and reminders instead).
/// </summary>
public sealed class ReplayGlobals : IDisposable
{
    private readonly Func<long> _kitClock = KitClock.UtcNowMilliseconds;
    private readonly IRewardClock _rewardClock = DailyRewards.DefaultClock;
    private readonly IUrlOpener _opener = PlatformServices.UrlOpener;
    private readonly INotificationScheduler _scheduler = NotificationServices.Scheduler;
    private bool _disposed;

    private ReplayGlobals()
    {
        PlatformServices.UrlOpener = new RecordingUrlOpener();
        NotificationServices.Scheduler = new RecordingNotificationScheduler();
    }

    /// <summary>Sets the replay's own before its world is made; disposing gives the game's back.</summary>
    public static ReplayGlobals ForReplay() => new();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        KitClock.UtcNowMilliseconds = _kitClock;
        DailyRewards.DefaultClock = _rewardClock;
        PlatformServices.UrlOpener = _opener;
        NotificationServices.Scheduler = _scheduler;
    }
}
