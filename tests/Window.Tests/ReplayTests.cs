namespace Vorlane.Window.Tests;

/// <summary>A run played in the window with the mouse and held keys is recorded, and replays headless to the same end.</summary>
[Collection(AloneOnTheDisplay.Name)]
public class ReplayTests
{
    [DisplayFact]
    public void A_window_run_steered_with_held_keys_replays_headless_to_its_own_line()
    {
        var data = DesktopProcess.TempDataFolder();
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"ConsentValue\": { \"int\": 2 } }");
        var log = Path.Combine(data, "vorlane.log");
        using (var game = DesktopProcess.Start(["--scene", "GamePlay", "--data-dir", data, "--seconds", "16"]))
        {
            Assert.True(GameLog.WaitFor(log, "GameControllerInitailized", seconds: 60), "the garage never opened");
            Thread.Sleep(1500);
            using (var input = new XTestInput())
            {
                // PLAY! in the garage, then the car steered left, right and up with held arrow keys, frames of whatever length,
                // with a pause and a resume by Escape between.
                input.MoveTo(440, 641);
                Thread.Sleep(300);
                input.Click();
                Thread.Sleep(1500);
                foreach (var (key, ms) in new[] { ("Left", 1200), ("Escape", 100), ("Escape", 100), ("Right", 900), ("Up", 600), ("Left", 300) })
                {
                    input.Hold(key, ms);
                    Thread.Sleep(150);
                }
            }
            Assert.Equal(0, game.Wait(120).ExitCode);
        }

        var recordings = Directory.GetFiles(Path.Combine(data, "replays"), "*.vrun");
        var recorded = Assert.Single(recordings);
        Assert.Contains("Replays: run recorded as " + Path.GetFileName(recorded), GameLog.Read(log));
        var replay = DesktopProcess.Run(["--headless", "--replay", recorded]);
        Assert.True(replay.ExitCode == 0, $"the replay came out otherwise (exit {replay.ExitCode}):\n{replay.Output}\n{replay.Errors}");
        var line = replay.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        // The click started the run (whether the car is still going at the end depends on the chasers).
        Assert.Contains("\"runs\":1,", line);
        Assert.DoesNotContain("\"state\":\"shop\"", line);
    }

    [DisplayFact]
    public void WATCH_in_the_garages_list_plays_the_run_in_the_games_window_and_Escape_gives_the_garage_back()
    {
        var data = DesktopProcess.TempDataFolder();
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"ConsentValue\": { \"int\": 2 } }");
        Assert.Equal(0, DesktopProcess.Run(["--headless", "--autopilot", "--seconds", "20", "--data-dir", data]).ExitCode);
        var kept = Directory.GetFiles(Path.Combine(data, "replays"), "*.vrun");
        var newest = Path.GetFileName(kept.Order(StringComparer.Ordinal).Last());
        var log = Path.Combine(data, "vorlane.log");
        int count(string line) => GameLog.Read(log).Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal));
        using var game = DesktopProcess.Start(["--scene", "GamePlay", "--data-dir", data]);
        Assert.True(GameLog.WaitFor(log, "GameControllerInitailized", seconds: 60), "the garage never opened");
        Thread.Sleep(1500);
        using (var input = new XTestInput())
        {
            // R opens the list on the newest run, Enter watches it, End skips to its end, Escape goes back; then again.
            for (int watch = 1; watch <= 2; watch++)
            {
                input.Tap("r");
                Thread.Sleep(800);
                input.Tap("Return");
                Assert.True(GameLog.WaitUntil(() => count($"Replays: showing {newest} in the window") == watch, seconds: 20), $"the run was not shown ({watch})");
                Thread.Sleep(1500);
                input.Tap("End");
                Thread.Sleep(800);
                input.Tap("Escape");
                Thread.Sleep(1500);
            }
        }
        game.Terminate();
        var result = game.Wait(60);
        Assert.Equal(0, result.ExitCode);
        // One session of the player's all along, back in its garage each time (the list opened again), and the replays
        // recorded nothing.
        Assert.Equal(1, count(", scene GamePlay, data in"));
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(Path.Combine(data, "replays"), "*.vrun").Order(StringComparer.Ordinal));
    }
}
