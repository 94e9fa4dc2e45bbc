namespace Vorlane;

/// <summary>Keeps what was asked of it, for headless runs and tests, where no desktop notification can show.</summary>
public sealed class RecordingNotificationScheduler : INotificationScheduler
{
    public List<int> Cancelled { get; } = new();
    public List<NotificationRequest> Scheduled { get; } = new();

    /// <summary>The pending notifications, one per identifier.</summary>
    public Dictionary<int, NotificationRequest> Pending { get; } = new();

    public void Cancel(int identifier)
    {
        Cancelled.Add(identifier);
        Pending.Remove(identifier);
    }

    public void Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Scheduled.Add(request);
        Pending[request.Identifier] = request;
    }
}
