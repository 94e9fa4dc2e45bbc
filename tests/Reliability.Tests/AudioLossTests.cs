using System.Diagnostics;
using System.Globalization;

namespace Vorlane.Reliability.Tests;

/// <summary>The audio server going away mid-run: the window plays on silently, says so once, and still ends by itself.</summary>
public sealed class AudioLossTests
{
    [AudioServerFact]
    public void A_window_whose_audio_server_dies_plays_on_silently_and_ends_by_itself()
    {
        var folder = SavedGame.NewFolder();
        var runtime = Path.Combine(folder, "runtime");
        Directory.CreateDirectory(Path.Combine(runtime, "pulse"));
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A server of our own on a private socket, so that no other program's sound is touched.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_RUNTIME_DIR"] = runtime,
            ["PULSE_RUNTIME_PATH"] = Path.Combine(runtime, "pulse"),
            ["PULSE_SERVER"] = null,
            ["HOME"] = runtime, // the server's cookie and state stay in the test's folder
        };
        int server = StartServer(environment);
        try
        {
            // On a display of its own: the window tests send input to the shared one.
            using var game = GameProcess.Start(["--autopilot", "--seed", "4", "--seconds", "12", "--data-dir", Path.Combine(folder, "data")], environment, displayOfItsOwn: true);
            Assert.NotNull(game.WaitForLine(l => l.Contains("Audio: device ready", StringComparison.Ordinal), timeoutSeconds: 30));

            Process.GetProcessById(server).Kill();
            var lost = game.WaitForLine(l => l.Contains("Audio:", StringComparison.Ordinal) && l.Contains("silently", StringComparison.Ordinal), timeoutSeconds: 30);
            var result = game.Wait(timeoutSeconds: 60);

            Assert.NotNull(lost);
            Assert.Equal(0, result.ExitCode);
            Assert.DoesNotContain(result.Errors, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
        }
        finally
        {
            try
            {
                Process.GetProcessById(server).Kill();
            }
            catch (ArgumentException)
            {
                // Already gone, as the test wants.
            }
            SavedGame.Delete(folder);
        }
    }

    private static int StartServer(Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("pulseaudio", ["-D", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=rec", "--load=module-native-protocol-unix"])
        {
            RedirectStandardError = true,
        };
        foreach (var (key, value) in environment)
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using (var daemon = Process.Start(start)!)
        {
            daemon.StandardError.ReadToEnd();
            daemon.WaitForExit();
            Assert.True(daemon.ExitCode == 0, "pulseaudio did not start");
        }
        return int.Parse(File.ReadAllText(Path.Combine(environment["PULSE_RUNTIME_PATH"]!, "pid")).Trim(), CultureInfo.InvariantCulture);
    }
}

/// <summary>A test that needs PulseAudio and Xvfb; skipped with the reason where either is missing.</summary>
public sealed class AudioServerFactAttribute : FactAttribute
{
    public AudioServerFactAttribute()
    {
        if (!OnPath("xvfb-run")) Skip = "Needs Xvfb (./test.sh installs it) for a display of its own.";
        else if (!OnPath("pulseaudio")) Skip = "Needs PulseAudio (apt-get install pulseaudio) to start a server of its own.";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
