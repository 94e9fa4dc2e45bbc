using System.Diagnostics;

namespace Vorlane.Window.Tests;

/// <summary>Runs the built Vorlane executable as a child process and collects what it printed.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120,
        string? appDirectory = null)
    {
        using var running = Start(args, environment, appDirectory);
        return running.Wait(timeoutSeconds);
    }

    /// <summary>
    /// Starts the executable (from <paramref name="appDirectory"/>, else the one built beside the tests) and returns at once;
    /// <see cref="Running.Wait"/> collects the result.
    /// </summary>
    public static Running Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? appDirectory = null)
    {
        appDirectory ??= AppContext.BaseDirectory;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = appDirectory,
        };
        start.ArgumentList.Add(Path.Combine(appDirectory, "Vorlane.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // A player's run posts its sessions: never to a service on the shipped address that this test did not start.
        start.Environment["VORLANE_PUBLISHER_URL"] = "http://127.0.0.1:9";
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        var process = Process.Start(start)!;
        return new Running(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    public sealed class Running(Process process, Task<string> output, Task<string> errors) : IDisposable
    {
        public Process Process => process;

        /// <summary>Asks the process to end the way a desktop session or Ctrl+C does.</summary>
        public void Terminate() => Process.Start("kill", ["-TERM", process.Id.ToString()])!.WaitForExit();

        /// <summary>
        /// Sends SIGTERM and then SIGINT within microseconds: two different signals, so neither is merged into the other, and
        /// the second always finds the first one's close still under way.
        /// </summary>
        public void TerminateTwice()
        {
            const int SigTerm = 15, SigInt = 2;
            SendSignal(process.Id, SigTerm);
            SendSignal(process.Id, SigInt);
        }

        public Result Wait(int timeoutSeconds = 120)
        {
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"Vorlane did not finish within {timeoutSeconds} s.");
            }
            return new Result(process.ExitCode, output.Result, errors.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    /// <summary>A copy of the game as it is installed (the executable, its libraries, data tables and assets), free to damage.</summary>
    public static string AppCopy()
    {
        var copy = TempDataFolder();
        var from = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(from))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("Vorlane", StringComparison.Ordinal) && !name.StartsWith("Vorlane.Window.Tests", StringComparison.Ordinal)
                || name is "Jitter2.dll" or "Raylib-cs.dll")
                File.Copy(file, Path.Combine(copy, name));
        }
        foreach (var folder in new[] { "data", "assets", "runtimes" })
            foreach (var file in Directory.GetFiles(Path.Combine(from, folder), "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        return copy;
    }

    /// <summary>A fresh folder for the run's settings and log, so tests never touch the player's data.</summary>
    public static string TempDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vorlane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
