/*
 * Checks EngineLog's two outputs: the entries kept in memory and the timed lines in vorlane.log.
 * Tests that look at the file dispose the log first and then read it through TimedLines, which
 * verifies and strips the time of each line. Others pass a null folder and look at memory alone.
 * Lines can be given as strings or as characters, and both forms must read back alike, in order
 * and within the log's bounds.
 */
namespace Vorlane.Engine.Tests.Foundation;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps other members of this
/// collection from allocating while the allocation test measures.
/// </summary>
[Collection(MeasuredAllocations.Name)]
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

        // The file carries the level as a prefix, and Info has none; in memory the text stays bare
        // and the level is a separate property.
        Assert.Equal(
            ["GameControllerInitailized", "WARNING: Call 'Ping' on 'A' has no receiver.", "ERROR: Settings: settings damaged"],
            TimedLines(folder.File("vorlane.log")));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_in_memory()
    {
        using var folder = new TempFolder();
        // A directory under the log's name makes opening the file fail; the constructor has to
        // survive that and keep collecting entries.
        Directory.CreateDirectory(folder.File("vorlane.log"));
        using var log = new EngineLog(folder.Path, toConsole: false);
        log.Info("still here");
        Assert.True(log.Contains("still here"));
    }

    [Fact]
    public void Lines_given_as_characters_read_back_like_the_others_and_reach_a_listener_as_text()
    {
        using var folder = new TempFolder();
        var heard = new List<LogEntry>();
        using (var log = new EngineLog(folder.Path, toConsole: false))
        {
            log.Info("first");
            log.Info("MA::0.25".AsSpan());
            // The listener joins after two lines, so it must hear the third alone: earlier lines
            // are not replayed.
            log.Written += heard.Add;
            log.Write(LogLevel.Warning, "low fuel".AsSpan());

            Assert.True(log.Contains("MA::0.25"));
            Assert.False(log.Contains("MA::0.5"));
            Assert.Equal(["first", "MA::0.25", "low fuel"], log.Entries.Select(e => e.Text));
            Assert.Equal(LogLevel.Warning, log.Entries[2].Level);
            // Reading Text twice must give the same string object, so a line given as characters
            // is not turned into a new string at each read.
            Assert.Same(log.Entries[1].Text, log.Entries[1].Text);
        }

        Assert.Equal([new LogEntry(LogLevel.Warning, "low fuel")], heard);
        Assert.Equal(["first", "MA::0.25", "WARNING: low fuel"], TimedLines(folder.File("vorlane.log")));
    }

    [Fact]
    public void A_full_log_drops_its_oldest_half_and_the_rest_reads_as_written()
    {
        using var log = new EngineLog(null, toConsole: false);
        // Lines given as text and as characters take turns, so that the characters kept must move with the lines dropped.
        for (int i = 0; i <= 10_000; i++)
        {
            if (i % 2 == 0) log.Info($"text {i}");
            else log.Info($"chars {i}".AsSpan());
        }

        // The loop writes 10,001 lines, numbered from 0. Dropping the oldest 5,000 leaves numbers
        // 5000 to 10000, which is 5,001 entries, and the first has an even number and so was given
        // as text.
        Assert.Equal(5_001, log.Entries.Count);
        Assert.Equal("text 5000", log.Entries[0].Text);
        Assert.Equal("chars 5001", log.Entries[1].Text);
        Assert.Equal("text 10000", log.Entries[^1].Text);
        Assert.False(log.Contains("chars 4999"));
        Assert.True(log.Contains("chars 9999"));
    }

    [Fact]
    public void Lines_given_as_characters_allocate_nothing_while_nobody_listens()
    {
        using var log = new EngineLog(null, toConsole: false);
        // The array is made outside the measured action, so that its own allocation is not
        // counted.
        var line = "MA::0.93333334".ToCharArray();

        long bytes = SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < 50; i++) log.Info(line);
        });

        Assert.Equal(0, bytes);
        Assert.True(log.Contains("MA::0.93333334"));
    }

    [Fact]
    public void The_previous_launchs_log_is_kept_beside_the_new_one()
    {
        using var folder = new TempFolder();
        using (var first = new EngineLog(folder.Path, toConsole: false)) first.Info("first launch, then a crash");
        using (var second = new EngineLog(folder.Path, toConsole: false)) second.Info("second launch");
        using (var third = new EngineLog(folder.Path, toConsole: false)) third.Info("third launch");

        // Each start moves the last log to the previous name, replacing the one there, so after
        // three launches the first launch's lines are in neither file.
        Assert.Equal(["third launch"], TimedLines(folder.File("vorlane.log")));
        Assert.Equal(["second launch"], TimedLines(folder.File("vorlane.previous.log")));
    }

    [Fact]
    public void The_file_stays_within_its_bound_and_keeps_the_latest_lines()
    {
        using var folder = new TempFolder();
        // A line takes about 32 bytes with its time and line break, so 500 lines come to roughly
        // 15 times the limit and the bound is reached again and again.
        using (var log = new EngineLog(folder.Path, toConsole: false, fileBytesLimit: 1000))
        {
            for (int i = 0; i < 500; i++) log.Info($"MA::{i}");
        }

        var lines = TimedLines(folder.File("vorlane.log"));
        Assert.InRange(new FileInfo(folder.File("vorlane.log")).Length, 1, 1000);
        Assert.StartsWith("Log: the file reached 1000 bytes", lines[0]);
        Assert.Equal("MA::499", lines[^1]);
        // Skipping the four characters of "MA::" leaves the number. As many distinct numbers as
        // lines means none was written twice, and a line cut in the middle would break the parse
        // or the time check.
        Assert.Equal(lines.Length - 1, lines.Skip(1).Select(l => int.Parse(l[4..], System.Globalization.CultureInfo.InvariantCulture)).Distinct().Count());
    }

    /// <summary>The file's lines without their times, each of which must be the local time of a moment just gone.</summary>
    private static string[] TimedLines(string path)
    {
        var lines = File.ReadAllLines(path);
        foreach (var line in lines)
        {
            Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ", line);
            // The time fills the first 23 characters and a space follows, so the text starts at
            // index 24.
            var time = DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            // A time written in UTC would fall outside these five minutes wherever local time
            // differs from it, and so would a time in the future.
            Assert.InRange(DateTime.Now - time, TimeSpan.Zero, TimeSpan.FromMinutes(5));
        }
        return lines.Select(l => l[24..]).ToArray();
    }
}
