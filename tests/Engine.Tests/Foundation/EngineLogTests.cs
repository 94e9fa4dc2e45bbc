namespace Vorlane.Engine.Tests.Foundation;

public class EngineLogTests
{
    [Fact]
    public void Lines_go_to_the_log_file_and_stay_readable_in_memory()
    {
        using var folder = new TempFolder();
        using (var log = new EngineLog(folder.Path, toConsole: false))
        {
            log.Info("GameControllerInitailized");
            log.Warning("Call 'Ping' on 'A' has no receiver.");
            log.Error("Settings: settings damaged");

            Assert.True(log.Contains("GameControllerInitailized"));
            Assert.False(log.Contains("GameStarted"));
            Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], log.Entries.Select(e => e.Level));
        }

        Assert.Equal(
            ["GameControllerInitailized", "WARNING: Call 'Ping' on 'A' has no receiver.", "ERROR: Settings: settings damaged"],
            File.ReadAllLines(folder.File("vorlane.log")));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_in_memory()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("vorlane.log"));
        using var log = new EngineLog(folder.Path, toConsole: false);
        log.Info("still here");
        Assert.True(log.Contains("still here"));
    }
}
