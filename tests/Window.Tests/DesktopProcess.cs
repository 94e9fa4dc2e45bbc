using System.Diagnostics;

namespace Vorlane.Window.Tests;

/// <summary>Runs the built Vorlane executable as a child process and collects what it printed.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var running = Start(args, environment);
        return running.Wait(timeoutSeconds);
    }

    /// <summary>Starts the executable and returns at once; <see cref="Running.Wait"/> collects the result.</summary>
    public static Running Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vorlane.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        var process = Process.Start(start)!;
        return new Running(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    public sealed class Running(Process process, Task<string> output, Task<string> errors) : IDisposable
    {
        public Process Process => process;

        /// <summary>Asks the process to end the way a desktop session or Ctrl+C does.</summary>
        public void Terminate() => Process.Start("kill", ["-TERM", process.Id.ToString()])!.WaitForExit();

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

    /// <summary>A fresh folder for the run's settings and log, so tests never touch the player's data.</summary>
    public static string TempDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vorlane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
