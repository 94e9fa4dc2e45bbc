namespace Vorlane.Window.Tests;

public class AudioDeviceTests
{
    // Whatever the machine has (no sound card, a sound server that is not there, a working device), opening audio says
    // what happened in one line and lets none of the sound libraries' own chatter through.
    [DisplayFact]
    public void Opening_audio_prints_one_line_whatever_the_device()
    {
        var run = DesktopProcess.Run(["--showcase", "--frames", "5", "--data-dir", DesktopProcess.TempDataFolder()],
            new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:/nonexistent/vorlane-test" });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = (run.Output + run.Errors).Split('\n');
        Assert.Single(lines, l => l.StartsWith("Audio:"));
        Assert.DoesNotContain(lines, l => l.Contains("ALSA lib") || l.Contains("AUDIO:"));
    }

    // The first signal asks the loop to close; a second one ends the process once the settings are written, even when
    // something on the way out would wait for ever (a sound device stuck in its close).
    [DisplayFact]
    public void A_second_signal_ends_the_window_once_the_settings_are_saved()
    {
        var data = DesktopProcess.TempDataFolder();
        var log = Path.Combine(data, "vorlane.log");
        using var running = DesktopProcess.Start(["--showcase", "--data-dir", data]);
        // The scene is named before the window has drawn anything; on a loaded machine a signal sent then comes before the
        // showcase runs at all. Its first frame is the point from which it can hear a quit.
        GameLog.WaitFor(log, "Startup: first frame", seconds: 60);
        Thread.Sleep(200);
        running.TerminateTwice();
        var run = running.Wait(30);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("received again; ending now", run.Errors);
        Assert.Contains("Showcase: quit after", File.ReadAllText(log));
    }
}
