using System.Diagnostics;

namespace Vorlane.Window.Tests;

/// <summary>Runs the built Vorlane executable as a child process and collects what it printed.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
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
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Vorlane {string.Join(' ', args)} did not finish within {timeoutSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A fresh folder for the run's settings and log, so tests never touch the player's data.</summary>
    public static string TempDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vorlane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
