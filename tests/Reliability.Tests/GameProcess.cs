using System.Diagnostics;

namespace Vorlane.Reliability.Tests;

/// <summary>The built game as a child process whose output is read line by line while it runs, so a test can act on a line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly List<TimeSpan> _times = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<string> _errors = new();
    private readonly TaskCompletionSource _exited = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Func<string, bool>? _awaited;
    private TaskCompletionSource<string>? _awaitedLine;

    private GameProcess(Process process) => _process = process;

    public sealed record Result(int ExitCode, IReadOnlyList<string> Output, IReadOnlyList<string> Errors)
    {
        /// <summary>The JSON line a headless run prints last.</summary>
        public string Summary => Output.LastOrDefault(l => l.StartsWith('{')) ?? "";
    }

    public int Id => _process.Id;

    /// <summary>
    /// Starts the executable with <paramref name="args"/>; <paramref name="asUser"/> runs it as another user (needs root and
    /// setpriv), <paramref name="displayOfItsOwn"/> on an X display of its own (xvfb-run), <paramref name="appFolder"/> runs
    /// a copy of the built game from another folder.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int? asUser = null,
        string? appFolder = null, bool displayOfItsOwn = false)
    {
        appFolder ??= AppContext.BaseDirectory;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var command = new List<string>();
        if (displayOfItsOwn) command.AddRange(["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]);
        if (asUser is { } uid) command.AddRange(["setpriv", $"--reuid={uid}", $"--regid={uid}", "--clear-groups"]);
        command.Add(dotnet);
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = appFolder,
        };
        foreach (var part in command.Skip(1)) start.ArgumentList.Add(part);
        if (asUser is not null) start.Environment["HOME"] = Path.GetTempPath();
        start.ArgumentList.Add(Path.Combine(appFolder, "Vorlane.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // A player's run posts its sessions: never to a service on the shipped address that this test did not start.
        start.Environment["VORLANE_PUBLISHER_URL"] = "http://127.0.0.1:9";
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        var game = new GameProcess(new Process { StartInfo = start, EnableRaisingEvents = true });
        game._process.OutputDataReceived += (_, e) => game.Received(e.Data);
        game._process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (game._errors) game._errors.Add(e.Data);
        };
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs to the end and returns what it printed; kills it and fails after <paramref name="timeoutSeconds"/>.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60, int? asUser = null, string? appFolder = null)
    {
        using var game = Start(args, environment, asUser, appFolder);
        return game.Wait(timeoutSeconds);
    }

    /// <summary>The lines printed so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    /// <summary>When each line of <see cref="Lines"/> arrived, from the start.</summary>
    public TimeSpan[] Times
    {
        get
        {
            lock (_lines) return _times.ToArray();
        }
    }

    /// <summary>Waits for the first line (from now on, or already printed) that matches; null when the process ends or time runs out first.</summary>
    public string? WaitForLine(Func<string, bool> match, int timeoutSeconds = 60)
    {
        lock (_lines)
        {
            foreach (var line in _lines)
                if (match(line)) return line;
            _awaited = match;
            _awaitedLine = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        var done = Task.WhenAny(_awaitedLine.Task, _exited.Task, Task.Delay(TimeSpan.FromSeconds(timeoutSeconds))).GetAwaiter().GetResult();
        lock (_lines)
        {
            _awaited = null;
            return done == _awaitedLine.Task ? _awaitedLine.Task.Result : null;
        }
    }

    /// <summary>SIGKILL: the end a crash, a power cut or an impatient user gives the game.</summary>
    public void Kill()
    {
        try
        {
            // The whole tree: under xvfb-run the game is a child, and the display goes with it.
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.WaitForExit();
    }

    public Result Wait(int timeoutSeconds = 60)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
        {
            Kill();
            throw new TimeoutException($"Vorlane did not finish within {timeoutSeconds} s; last lines: {string.Join(" | ", Lines.TakeLast(5))}");
        }
        _process.WaitForExit(); // the output is read to its end
        lock (_errors) return new Result(_process.ExitCode, Lines, _errors.ToArray());
    }

    /// <summary>The process's resident memory in MB, from /proc; null once it has ended.</summary>
    public long? ResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
            // The process has ended.
        }
        return null;
    }

    /// <summary>
    /// The game's own process: this one, or under xvfb-run the descendant that runs Vorlane.dll (signals go to it, not to
    /// the wrapper). Null when none is found within a few seconds.
    /// </summary>
    public int? GamePid()
    {
        for (int tries = 0; tries < 100; tries++)
        {
            foreach (var pid in Descendants(_process.Id).Prepend(_process.Id))
            {
                try
                {
                    // The runtime's host running the game, not a wrapper that names it among its arguments.
                    var argv = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0');
                    if (argv[0].EndsWith("dotnet", StringComparison.Ordinal) && argv.Any(a => a.EndsWith("Vorlane.dll", StringComparison.Ordinal))) return pid;
                }
                catch (IOException)
                {
                    // Gone meanwhile.
                }
            }
            Thread.Sleep(50);
        }
        return null;
    }

    /// <summary>Sends <paramref name="signal"/> ("TERM", "HUP", ...) to <paramref name="pid"/>.</summary>
    public static void Signal(int pid, string signal)
    {
        var start = new ProcessStartInfo("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { RedirectStandardError = true };
        using var kill = Process.Start(start)!;
        kill.StandardError.ReadToEnd(); // "no such process" when it ended by itself first
        kill.WaitForExit();
    }

    /// <summary>The peak resident memory of <paramref name="pid"/> in MB (VmHWM), from /proc; null once it has ended.</summary>
    public static long? PeakResidentMegabytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
            // The process has ended.
        }
        return null;
    }

    /// <summary>Waits until <paramref name="pid"/> is gone; false after <paramref name="limit"/>.</summary>
    public static bool WaitGone(int pid, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                if (!Directory.Exists($"/proc/{pid}") || File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ", StringComparison.Ordinal)) return true;
            }
            catch (IOException)
            {
                return true;
            }
            if (clock.Elapsed >= limit) return false;
            Thread.Sleep(20);
        }
    }

    /// <summary>Every process below <paramref name="root"/>, from the parent ids in /proc.</summary>
    public static List<int> Descendants(int root)
    {
        var parents = new Dictionary<int, int>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                parents[pid] = int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // Gone meanwhile.
            }
        }
        var found = new List<int>();
        var queue = new Queue<int>([root]);
        while (queue.Count > 0)
        {
            int parent = queue.Dequeue();
            foreach (var (pid, ppid) in parents)
                if (ppid == parent && !found.Contains(pid))
                {
                    found.Add(pid);
                    queue.Enqueue(pid);
                }
        }
        return found;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private void Received(string? line)
    {
        if (line is null)
        {
            _exited.TrySetResult();
            return;
        }
        lock (_lines)
        {
            _lines.Add(line);
            _times.Add(_clock.Elapsed);
            if (_awaited is not null && _awaited(line)) _awaitedLine!.TrySetResult(line);
        }
    }
}
