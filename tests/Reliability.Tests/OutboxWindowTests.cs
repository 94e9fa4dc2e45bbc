using System.Diagnostics;
using Xunit.Abstractions;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// A player's window on a data folder whose outbox another program has filled: a FIFO, a link to /dev/zero, a link to a
/// file outside the data folder, a killed write's leftover and ten thousand documents. The window keeps its frames, posts
/// nothing from outside, stays small and quits cleanly on SIGTERM.
/// </summary>
public sealed class OutboxWindowTests(ITestOutputHelper output)
{
    private const string Secret = "SECRET-OUTSIDE-THE-DATA-FOLDER";

    [Fact]
    public void Planted_outbox_entries_are_set_aside_unsent_and_the_window_quits_cleanly_and_small()
    {
        var folder = SavedGame.NewFolder();
        using var receiver = new LoopbackReceiver();
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            SavedGame.Write(data, ("ConsentValue", 2), ("IsfirsttimeReward", 1));
            var outside = Path.Combine(folder, "private.txt");
            File.WriteAllText(outside, Secret);
            var outbox = Path.Combine(data, "outbox");
            Directory.CreateDirectory(outbox);
            Tool("mkfifo", Path.Combine(outbox, "0000000000001-000001.json"));
            File.CreateSymbolicLink(Path.Combine(outbox, "0000000000002-000001.json"), "/dev/zero");
            File.CreateSymbolicLink(Path.Combine(outbox, "0000000000003-000001.json"), outside);
            var leftover = Path.Combine(outbox, "0000000000004-000001.json.4242-1.tmp");
            File.WriteAllText(leftover, "{\"half");
            const int Planted = 10_000;
            for (int i = 0; i < Planted; i++)
                File.WriteAllText(Path.Combine(outbox, $"{1_000_000 + i:D13}-000001.json"), Document(i));

            // The look at the outbox runs beside the frames; on a busy machine ten thousand files take it a while.
            var run = PlayerWindow.Play(data, "TERM", receiver.Address, playSeconds: 0.5, waitFor: l => l.Contains("over the cap of 50", StringComparison.Ordinal));
            var posts = receiver.SessionPosts.ToList();
            output.WriteLine($"quit in {run.SecondsToQuit:0.00} s, exit {run.ExitCode}, peak {run.PeakMegabytes} MB, {posts.Count} sessions posted, "
                + $"{Directory.GetFiles(outbox, "*.json").Length} waiting");

            Assert.Equal(0, run.ExitCode);
            Assert.True(run.SecondsToQuit < PlayerWindow.QuitLimit.TotalSeconds, $"the quit took {run.SecondsToQuit:0.0} s");
            Assert.InRange(run.PeakMegabytes, 1, 299);
            Assert.DoesNotContain(posts, p => p.Contains(Secret, StringComparison.Ordinal));
            Assert.DoesNotContain(run.Printed, l => l.Contains(Secret, StringComparison.Ordinal));
            Assert.Equal(Secret, File.ReadAllText(outside));
            foreach (var planted in new[] { "0000000000001-000001.json", "0000000000002-000001.json", "0000000000003-000001.json" })
                Assert.True(Path.Exists(Path.Combine(outbox, planted + ".set-aside")), $"{planted} was not set aside");
            Assert.False(File.Exists(leftover));
            // Only the newest fifty were kept, said in one line; the posted ones are among them (or the window's own session).
            Assert.Single(run.Printed, l => l.Contains($"over the cap of 50: dropped the {Planted - 50} oldest", StringComparison.Ordinal));
            var oldPosted = posts.Where(p => p.Contains("\"level\":", StringComparison.Ordinal)).Select(Level).Where(level => level < Planted - 50).ToList();
            Assert.True(oldPosted.Count == 0, $"documents over the cap were posted: levels {string.Join(", ", oldPosted)}");
            Assert.True(Directory.GetFiles(outbox, "*.json").Length <= 51);
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }

    private static string Document(int level) =>
        ("{'device_key':'k','device_platform':2,'device_advertising_id':'k','device_model':'m','device_os_version':'os','device_memory_size':1,"
        + "'device_processor_count':1,'device_processor_frequency':1,'device_processor_type':'c','game_key':'vrl7d2','game_version':'1','game_ab_testing':'',"
        + "'session':{'key':'" + Guid.NewGuid().ToString("D") + "','nb_start':0,'nb_win':1,'nb_lose':0,'playtime':1,'fps':60,'app_tracking_status':'','push_notif_status':'',"
        + "'events':{},'games':[{'level':" + level + ",'score':0.0,'status':'WIN','playtime':1}]}}").Replace('\'', '"');

    private static int Level(string document)
    {
        int at = document.IndexOf("\"level\":", StringComparison.Ordinal) + 8;
        int end = at;
        while (end < document.Length && char.IsAsciiDigit(document[end])) end++;
        return int.Parse(document[at..end], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Tool(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
