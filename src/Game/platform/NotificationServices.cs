using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Which notification scheduler the game uses. Headless runs and tests keep the recording one; the window asks for the
/// desktop's through <see cref="UseDesktop"/>.
/// </summary>
public static class NotificationServices
{
    public static INotificationScheduler Scheduler { get; set; } = new RecordingNotificationScheduler();

    public static void UseDesktop(EngineLog log) => Scheduler = new DesktopNotificationScheduler(log);

    public static void Reset() => Scheduler = new RecordingNotificationScheduler();
}
