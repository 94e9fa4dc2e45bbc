/*
 * Checks the daily reminder that the start menu sets up each time it opens, and the command line
 * behind the desktop version. The scheduler goes in through the GameStatics set-up action, before
 * MenuScene.Open starts the menu, because the menu uses it while starting. The tests then read
 * what the scheduler recorded or what the log says.
 */
using Vorlane.Game.Tests.Fakes;
using Vorlane.Game.Tests.Meta;

namespace Vorlane.Game.Tests.Ads;

public class DailyNotificationTests
{
    /// <summary>
    /// Fails cancelling and scheduling independently, so that each can be seen not to stop the
    /// other. The exception messages come back at the end of the expected log lines.
    /// </summary>
    private sealed class FailingScheduler(bool failCancel, bool failSchedule) : INotificationScheduler
    {
        public void Cancel(int identifier)
        {
            if (failCancel) throw new InvalidOperationException("no bus");
        }

        public void Schedule(NotificationRequest request)
        {
            if (failSchedule) throw new InvalidOperationException("denied");
        }
    }

    [Fact]
    public void Every_menu_start_cancels_the_reminder_and_schedules_it_again_a_day_ahead()
    {
        var scheduler = new RecordingNotificationScheduler();
        using var statics = new GameStatics(() => NotificationServices.Scheduler = scheduler);
        using var host = MenuScene.Open();
        host.LoadScene(GameSetup.FirstScene);
        host.Frame();

        // Two menu starts, Open and the reload, give two cancels and two schedules. One request
        // stays pending, because each start cancels the identifier before using it again.
        Assert.Equal([1234, 1234], scheduler.Cancelled);
        Assert.Equal(2, scheduler.Scheduled.Count);
        var request = Assert.Single(scheduler.Pending).Value;
        Assert.Equal(1234, request.Identifier);
        Assert.Equal(TimeSpan.FromSeconds(86_400), request.Delay);
        Assert.Equal(host.World.App.ProductName, request.Title);
        Assert.Equal(StartMenuScene.ReminderText, request.Message);
        Assert.Equal(request.Message, request.TickerText);
        Assert.Equal([500, 500, 500, 500, 500, 500], request.VibrationPatternMilliseconds);
        Assert.Equal((1f, 0f, 0f, 1f), request.LightColor);
        Assert.Equal((0f, 0.5f, 0f, 1f), request.SmallIconColor);
        Assert.Equal(("app_icon", "max", false), (request.LargeIcon, request.Importance, request.ExactTiming));
        Assert.StartsWith("notification created at ", request.CallbackData, StringComparison.Ordinal);
        Assert.Contains(host.Log.Entries, e => e.Text == "Notification: Scheduled Success.");
    }

    [Theory]
    [InlineData(true, false, "Notification: Exception in Scheduling...no bus", "Notification: Scheduled Success.")]
    [InlineData(false, true, "Notification: Daily Notification Canceled.", "Notification: Exception in Creating...denied")]
    public void A_failing_scheduler_is_logged_and_the_menu_goes_on(bool failCancel, bool failSchedule, string first, string second)
    {
        using var statics = new GameStatics(() => NotificationServices.Scheduler = new FailingScheduler(failCancel, failSchedule));
        using var host = MenuScene.Open();
        var lines = host.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("Notification:", StringComparison.Ordinal)).ToList();
        Assert.Equal([first, second], lines);
        Assert.NotNull(MenuScene.Find<MainMenuHandler>(host));
    }

    [Fact]
    public void The_reminder_setting_off_cancels_the_pending_one_and_schedules_none()
    {
        var scheduler = new RecordingNotificationScheduler();
        using var statics = new GameStatics(() => NotificationServices.Scheduler = scheduler);
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.DailyReminder, 0));
        // The cancel still happens with the setting off; otherwise a reminder scheduled by an
        // earlier launch would still appear.
        Assert.Equal([1234], scheduler.Cancelled);
        Assert.Empty(scheduler.Scheduled);
    }

    [Fact]
    public void The_desktop_timer_takes_the_text_as_plain_arguments_and_is_named_after_the_identifier()
    {
        var request = new NotificationRequest
        {
            Identifier = 1234,
            Delay = TimeSpan.FromHours(24),
            Title = "Vorlane",
            Message = "--help; rm -rf ~ $(reboot) `id`",
        };

        // The message starts with dashes and holds shell syntax on purpose. The "--" argument ends
        // the options, so title and message after it are read as plain text, and the whole message
        // stays one argument. 24 hours become 86400 seconds.
        var args = DesktopNotificationScheduler.ScheduleArguments(request);

        Assert.Contains("--unit=vorlane-notification-1234", args);
        Assert.Contains("--on-active=86400s", args);
        Assert.Equal(["--", "Vorlane", request.Message], args.TakeLast(3));
    }
}
