using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Which notification scheduler the game uses. Headless runs and tests keep the recording one; the window asks for the
/// desktop's through <see cref="UseDesktop"/>.
/// </summary>
public static class NotificationServices
{
    public static INotificationScheduler Scheduler { get; set; } = new RecordingNotificationScheduler();

    public static void UseDesktop(EngineLog log)
    {
        var desktop = new DesktopNotificationScheduler(log);
        // A program the scheduler still waits on when the game ends is not left running.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => desktop.StopRunning();
        Scheduler = desktop;
    }

    public static void Reset() => Scheduler = new RecordingNotificationScheduler();
}
