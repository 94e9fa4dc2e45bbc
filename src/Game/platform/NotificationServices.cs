using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Which notification scheduler the entered world uses. Headless runs and tests keep the recording one; the window asks
/// for the desktop's through <see cref="UseDesktop"/>.
/// </summary>
public static class NotificationServices
{
    public static INotificationScheduler Scheduler
    {
        get => World.Current.Services.Get<Services>().scheduler;
        set => World.Current.Services.Get<Services>().scheduler = value;
    }

    public static void UseDesktop(EngineLog log)
    {
        var desktop = new DesktopNotificationScheduler(log);
        // A program the scheduler still waits on when the game ends is not left running.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => desktop.StopRunning();
        Scheduler = desktop;
    }

    private sealed class Services : IWorldService<Services>
    {
        public INotificationScheduler scheduler = new RecordingNotificationScheduler();

        public static Services Create(World world) => new();
    }
}
