using System.Diagnostics;
using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Local notifications through the session's service manager: a transient user timer ("systemd-run --user") that runs
/// "notify-send" once, named after the identifier so that a cancel stops it. Programs are started with argument lists,
/// never through a shell, so no text of the notification can become a command. Where either program is missing the
/// request is only recorded and logged.
/// </summary>
public sealed class DesktopNotificationScheduler(EngineLog log) : INotificationScheduler
{
    private const string SystemdRun = "systemd-run";
    private const string SystemCtl = "systemctl";
    private const string NotifySend = "notify-send";

    private readonly RecordingNotificationScheduler _fallback = new();

    /// <summary>What was asked while no desktop scheduler was available.</summary>
    public RecordingNotificationScheduler Fallback => _fallback;

    public static string UnitName(int identifier) => "vorlane-notification-" + identifier.ToString(CultureInfo.InvariantCulture);

    public void Cancel(int identifier)
    {
        if (!Available())
        {
            _fallback.Cancel(identifier);
            return;
        }
        // A timer that never existed is not an error; stopping it fails quietly then.
        Run(SystemCtl, ["--user", "stop", UnitName(identifier) + ".timer"], failIsError: false);
    }

    public void Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!Available())
        {
            _fallback.Schedule(request);
            log.Info($"Notification: no desktop scheduler here; kept the reminder in {request.Delay.TotalSeconds:0} s in memory only.");
            return;
        }
        Run(SystemdRun, ScheduleArguments(request), failIsError: true);
    }

    /// <summary>
    /// The arguments of "systemd-run" for <paramref name="request"/>: a transient timer that runs notify-send once. The
    /// title and the message are single arguments after "--", so neither can become an option or a command.
    /// </summary>
    public static IReadOnlyList<string> ScheduleArguments(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        long seconds = Math.Max(1L, (long)request.Delay.TotalSeconds);
        string urgency = request.Importance == "max" ? "critical" : "normal";
        return
        [
            "--user", "--unit=" + UnitName(request.Identifier), "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s",
            "--timer-property=AccuracySec=" + (request.ExactTiming ? "1s" : "1min"), "--collect", "--quiet",
            NotifySend, "--app-name=" + request.Title, "--urgency=" + urgency, "--icon=" + request.LargeIcon, "--", request.Title, request.Message,
        ];
    }

    private bool? _available;

    private bool Available() => _available ??= OnPath(SystemdRun) && OnPath(NotifySend) && OnPath(SystemCtl) && UserManagerRuns();

    private static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }

    private static bool UserManagerRuns() =>
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime && Directory.Exists(Path.Combine(runtime, "systemd"));

    private static void Run(string program, IReadOnlyList<string> arguments, bool failIsError)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        if (!process.WaitForExit(5000))
        {
            process.Kill();
            throw new TimeoutException($"{program} did not finish in 5 s");
        }
        if (failIsError && process.ExitCode != 0)
            throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {process.StandardError.ReadToEnd().Trim()}");
    }
}
