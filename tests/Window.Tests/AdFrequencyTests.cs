using System.Text.Json;

namespace Vorlane.Window.Tests;

/// <summary>The built game's seeded headless run, as the command line prints it.</summary>
public class AdFrequencyTests
{
    [Fact]
    public void Ten_minutes_of_autopilot_play_show_at_most_four_interstitials_and_the_seed_replays_the_line()
    {
        string[] args = ["--headless", "--autopilot", "--seconds", "600", "--seed", "1"];
        var first = DesktopProcess.Run([.. args, "--data-dir", DesktopProcess.TempDataFolder()]);
        var second = DesktopProcess.Run([.. args, "--data-dir", DesktopProcess.TempDataFolder()]);
        Assert.Equal(0, first.ExitCode);

        string line = first.Output.TrimEnd().Split('\n')[^1];
        Assert.Equal(line, second.Output.TrimEnd().Split('\n')[^1]);
        using var json = JsonDocument.Parse(line);
        int shown = json.RootElement.GetProperty("interstitials").GetInt32();
        Assert.InRange(shown, 1, 4);
        // Enough levels ended (each one asks for an interstitial) for the cap to be what holds them back.
        Assert.True(json.RootElement.GetProperty("levelsCompleted").GetInt32() >= 3, line);
    }
}
