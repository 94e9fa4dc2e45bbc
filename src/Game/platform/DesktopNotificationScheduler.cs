using System.Diagnostics;
using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Local notifications through the session's service manager: a transient user timer ("systemd-run --user") that runs
/// "notify-send" once, named after the identifier so that a cancel stops it. Programs are started with argument lists,
/// never through a shell, so no text of the notification can become a command. Where either program is missing the
/// request is only recorded and logged.
/// <para>
/// The programs talk to the user's service manager, which can hang (a stuck bus): they run one after another on a thread
/// of their own, each given <see cref="ProgramLimit"/> before it is killed with its children, so a frame never waits
/// on them. Failures are logged from there.
/// </para>
/// </summary>
public sealed class DesktopNotificationScheduler(EngineLog log) : INotificationScheduler
{
    /// <summary>How long one program may take before it is killed.</summary>
    public static readonly TimeSpan ProgramLimit = TimeSpan.FromSeconds(3);

    private readonly object _queueLock = new();
    private Task _queue = Task.CompletedTask;
    private Process? _running;

    private const string SystemdRun = "systemd-run";
    private const string SystemCtl = "systemctl";
    private const string NotifySend = "notify-send";

    private readonly RecordingNotificationScheduler _fallback = new();

    /// <summary>What was asked while no desktop scheduler was available.</summary>
    public RecordingNotificationScheduler Fallback => _fallback;

    public static string UnitName(int identifier) => "vorlane-notification-" + identifier.ToString(CultureInfo.InvariantCulture);

    public void Cancel(int identifier) => Enqueue("Notification: Exception in Scheduling...", () =>
    {
        if (!Available())
        {
            lock (_fallback) _fallback.Cancel(identifier);
            return;
        }
        // A timer that never existed is not an error; stopping it fails quietly then.
        Run(SystemCtl, ["--user", "stop", UnitName(identifier) + ".timer"], failIsError: false);
    });

    public void Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Enqueue("Notification: Exception in Creating...", () =>
        {
            if (!Available())
            {
                lock (_fallback) _fallback.Schedule(request);
                log.Info($"Notification: no desktop scheduler here; kept the reminder in {request.Delay.TotalSeconds:0} s in memory only.");
                return;
            }
            Run(SystemdRun, ScheduleArguments(request), failIsError: true);
        });
    }

    /// <summary>Waits until every request asked so far has been handed to the desktop (or given up on); false on a timeout.</summary>
    public bool WaitUntilIdle(TimeSpan limit)
    {
        Task last;
        lock (_queueLock) last = _queue;
        return last.Wait(limit);
    }

    /// <summary>Kills a program still running (the game is quitting): none is left behind.</summary>
    public void StopRunning()
    {
        var running = _running;
        if (running is null) return;
        try
        {
            running.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already.
        }
    }

    private void Enqueue(string failure, Action job)
    {
        lock (_queueLock)
        {
            _queue = _queue.ContinueWith(_ =>
            {
                try
                {
                    job();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log.Info(failure + OutsideText.ForLog(e.Message));
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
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

    private void Run(string program, IReadOnlyList<string> arguments, bool failIsError)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        _running = process;
        try
        {
            // Read while waiting, so a chatty program never blocks on a full pipe.
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(ProgramLimit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} did not finish in {ProgramLimit.TotalSeconds:0} s; stopped it");
            }
            if (failIsError && process.ExitCode != 0)
                throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {(errors.Wait(ProgramLimit) ? errors.Result.Trim() : "")}");
        }
        finally
        {
            _running = null;
        }
    }
}
