namespace Vorlane;

/// <summary>The desktop's local notifications: one pending notification per identifier, delivered also while the game is closed.</summary>
public interface INotificationScheduler
{
    /// <summary>A pending notification with this identifier will not fire. Throws when the scheduler fails.</summary>
    void Cancel(int identifier);

    /// <summary>Fires <paramref name="request"/> once after its delay. Throws when the scheduler fails.</summary>
    void Schedule(NotificationRequest request);
}
