using Vorlane.Engine;

namespace Vorlane;

/// <summary>Re-arms, at every start of its scene, the one daily reminder: <see cref="Hours"/> hours from now.</summary>
public sealed class DailyNotification : Behaviour
{
    public const int Identifier = 1234;

    /// <summary>Delay of the reminder, in hours.</summary>
    public int Hours;

    /// <summary>The reminder's text.</summary>
    public string? MessageText;

    protected override void Start()
    {
        var scheduler = NotificationServices.Scheduler;
        try
        {
            scheduler.Cancel(Identifier);
            World.Log.Info("Notification: Daily Notification Canceled.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Info("Notification: Exception in Scheduling..." + e.Message);
        }
        // The player can turn the reminder off; the pending one is cancelled above either way.
        if (World.Settings.GetInt(StoredKeys.DailyReminder, 1) == 0) return;
        try
        {
            scheduler.Schedule(Request());
            World.Log.Info("Notification: Scheduled Success.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Info("Notification: Exception in Creating..." + e.Message);
        }
    }

    /// <summary>The reminder as the scheduler is asked for it.</summary>
    public NotificationRequest Request() => new()
    {
        Identifier = Identifier,
        Delay = TimeSpan.FromSeconds(Hours * 3600.0),
        Title = World.App.ProductName,
        Message = MessageText ?? "",
        TickerText = MessageText ?? "",
        CallbackData = "notification created at " + WallClock.UtcNow.ToLocalTime().ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
