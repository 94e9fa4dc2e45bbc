/*
 * Checks that SettingsStore keeps typed values across launches and that a damaged, unreadable or
 * blocked settings.json never stops play. Tests drive a store directly with Save, or through a
 * TestHost, whose frame end writes pending changes. NextLaunch then loads the same folder afresh,
 * so what it returns must have come from disk and not from the first store's memory. Damage is
 * simulated by planting files, folders, links or a FIFO before the store starts, and the log and
 * the folder's contents show how it was handled.
 */
using System.Text;

namespace Vorlane.Engine.Tests.Foundation;

public class SettingsStoreTests
{
    /// <summary>The store the next launch would see: a fresh load of the same folder.</summary>
    private static SettingsStore NextLaunch(TempFolder folder, EngineLog? log = null) => new(folder.Path, log ?? new EngineLog(null, false));

    /// <summary>
    /// Stores one value of each kind. Later tests rely on these exact values, such as Money being
    /// 1250, to tell loaded data from defaults.
    /// </summary>
    private static void WriteSample(TempFolder folder)
    {
        var store = NextLaunch(folder);
        store.SetInt("Money", 1250);
        store.SetFloat("MusicVolume", 0.5f);
        store.SetString("UserClickedRateus", "Yes");
        store.Save();
    }

    [Fact]
    public void Values_keep_their_kind_across_launches_and_another_kind_reads_as_the_default()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        var store = NextLaunch(folder);

        Assert.Equal(1250, store.GetInt("Money"));
        Assert.Equal(0.5f, store.GetFloat("MusicVolume"));
        Assert.Equal("Yes", store.GetString("UserClickedRateus", "No"));
        // Kinds are not converted: a float read as an int gives the caller's default, not a
        // rounded 0.5, and the stored entry is left alone.
        Assert.Equal(100, store.GetInt("MusicVolume", 100));
        Assert.Equal(7f, store.GetFloat("Money", 7f));
        Assert.Equal("No", store.GetString("Money", "No"));
        Assert.Equal("", store.GetString("Absent"));
        Assert.Equal(-1, store.GetInt("money", -1)); // keys match exactly
        Assert.True(store.HasKey("Money"));
    }

    [Fact]
    public void Writes_are_visible_at_once_and_reach_the_file_by_the_end_of_the_frame()
    {
        using var folder = new TempFolder();
        using var host = new TestHost(dataDirectory: folder.Path);
        var writer = host.Spawn("Shop").AddComponent<WritesInUpdate>();

        host.Frame();

        Assert.Equal(1, writer.readBack);
        // The value is readable within Update but still absent from the file in LateUpdate, so the
        // write falls between LateUpdate and the return of Frame.
        Assert.False(writer.onDiskDuringFrame);
        Assert.Equal(1, NextLaunch(folder).GetInt("CurrentCar"));
        Assert.False(host.Settings.HasUnsavedChanges);
    }

    [Fact]
    public void Save_writes_at_once_and_delete_all_and_delete_key_reach_the_file()
    {
        using var folder = new TempFolder();
        var store = NextLaunch(folder);
        store.SetInt("MY_REWARD_KEY", 30);
        store.Save();
        Assert.Equal(30, NextLaunch(folder).GetInt("MY_REWARD_KEY"));

        store.SetInt("Level", 2);
        store.DeleteKey("MY_REWARD_KEY");
        store.Save();
        // Asking a fresh load shows that the deletion reached the file; the store that deleted the
        // key would say the same from memory alone.
        Assert.False(NextLaunch(folder).HasKey("MY_REWARD_KEY"));
        Assert.Equal(2, NextLaunch(folder).GetInt("Level"));

        store.DeleteAll();
        store.Save();
        Assert.False(NextLaunch(folder).HasKey("Level"));
        Assert.False(store.HasKey("Level"));
    }

    [Fact]
    public void Floats_that_json_cannot_write_as_numbers_survive()
    {
        using var folder = new TempFolder();
        var store = NextLaunch(folder);
        // JSON has no number for NaN or the infinities, so they need another form in the file.
        // 1.1f must come back bit for bit, and the string needs escapes for its quotes and line
        // break.
        store.SetFloat("a", float.NaN);
        store.SetFloat("b", float.NegativeInfinity);
        store.SetFloat("c", 1.1f);
        store.SetString("d", "\"quoted\" ü\n");
        store.Save();

        var next = NextLaunch(folder);
        Assert.True(float.IsNaN(next.GetFloat("a")));
        Assert.Equal(float.NegativeInfinity, next.GetFloat("b"));
        Assert.Equal(1.1f, next.GetFloat("c"));
        Assert.Equal("\"quoted\" ü\n", next.GetString("d"));
    }

    /// <summary>
    /// Pairs a case name with the file's content. The name also picks the encoding in the test, so
    /// renaming "bad UTF-8" here alone would quietly turn that case into valid text.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "cut short", "{\n  \"Money\": {\n    \"int\": 12" },
        { "cut inside a key", "{\n  \"Mon" },
        { "empty", "" },
        { "not JSON", "Money=1250" },
        { "an array", "[1, 2, 3]" },
        { "bad UTF-8", "{ \"Money\xff\": { \"int\": 1 } }" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_play_goes_on_from_defaults(string what, string content)
    {
        using var folder = new TempFolder();
        // Latin-1 writes \xff as the single byte 0xFF, which can never occur in UTF-8. Encoding
        // the text as UTF-8 would give two valid bytes and no damage.
        var bytes = what == "bad UTF-8" ? Encoding.Latin1.GetBytes(content) : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(folder.File("settings.json"), bytes);

        using var host = new TestHost(dataDirectory: folder.Path);
        host.ExpectLog("Settings: settings damaged");

        Assert.Equal(100, host.Settings.GetInt("Money", 100));
        Assert.Single(host.Log.Entries, e => e.Text.StartsWith("Settings: ", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.damaged-*"));
        // The copy set aside must match byte for byte, since it is what the player's data could
        // still be rescued from; the log line has to name it.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), host.Log.Entries.Single(e => e.Text.StartsWith("Settings: ", StringComparison.Ordinal)).Text);

        // After the damage the store must still be able to save, so a new value has to survive
        // into the next launch.
        host.Settings.SetInt("Money", 5);
        host.Frame();
        Assert.Equal(5, NextLaunch(folder).GetInt("Money"));
    }

    /// <summary>
    /// Each value is placed under the key X between two good entries. 99999999999, for instance, is
    /// well-formed JSON but larger than the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "an int out of range", "{ \"int\": 99999999999 }" },
        { "an unknown kind", "{ \"bool\": true }" },
        { "a kind with the wrong value", "{ \"int\": \"many\" }" },
        { "a bare value", "1250" },
        { "two values", "{ \"int\": 1, \"float\": 2 }" },
        { "no value", "{}" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_is_set_aside_and_every_entry_that_reads_well_is_kept(string what, string bad)
    {
        using var folder = new TempFolder();
        // Doubled braces stand for literal ones in an interpolated string. With the bad entry in
        // the middle, the reader has to carry on past it to reach Money.
        var content = $"{{ \"Level\": {{ \"int\": 7 }}, \"X\": {bad}, \"Money\": {{ \"int\": 546 }} }}";
        File.WriteAllText(folder.File("settings.json"), content);

        using (var host = new TestHost(dataDirectory: folder.Path))
        {
            host.ExpectLog("Settings: settings damaged");
            Assert.Equal(7, host.Settings.GetInt("Level"));
            Assert.Equal(546, host.Settings.GetInt("Money"));
            Assert.False(host.Settings.HasKey("X"));
            var line = Assert.Single(host.Log.Entries, e => e.Text.StartsWith("Settings: ", StringComparison.Ordinal)).Text;
            Assert.Contains("\"X\"", line);
            var copy = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.damaged-*"));
            Assert.Equal(content, File.ReadAllText(copy));
            Assert.Contains(Path.GetFileName(copy), line);
            // Nothing has been set in this session, so dropping the bad entry must itself count as
            // an unsaved change for this frame to write the file.
            host.Frame();
        }

        // The good entries were written back at the end of the first frame: the next launch reads a clean file.
        var log = new EngineLog(null, false);
        var next = NextLaunch(folder, log);
        Assert.Equal(546, next.GetInt("Money"));
        Assert.True(log.Entries.Count == 0, what);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside_and_the_session_saves()
    {
        using var folder = new TempFolder();
        // A directory cannot be read or overwritten as a file, so the store has to move it aside
        // before the first save can succeed.
        Directory.CreateDirectory(folder.File("settings.json"));
        using var host = new TestHost(dataDirectory: folder.Path);
        host.ExpectLog("Settings: settings damaged (a folder stands in its place)");

        host.Settings.SetInt("Money", 5);
        host.Frame();

        Assert.Equal(5, NextLaunch(folder).GetInt("Money"));
        Assert.Single(Directory.GetDirectories(folder.Path, "settings.json.damaged-*"));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_never_opened()
    {
        using var folder = new TempFolder();
        // Needs the mkfifo command on the machine. Waiting for it to exit makes sure the FIFO
        // exists before the store starts.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [folder.File("settings.json")])) mkfifo.WaitForExit();
        // Opening a FIFO for reading waits for a writer; a start that hangs here would never finish.
        var load = Task.Run(() =>
        {
            var log = new EngineLog(null, false);
            var store = NextLaunch(folder, log);
            store.SetInt("Money", 5);
            store.Save();
            return log;
        });
        var log = await load.WaitAsync(TimeSpan.FromSeconds(10)); // throws TimeoutException when the start hangs

        Assert.True(log.Contains("settings damaged (it is not a regular file)"));
        // This load runs without a time limit, so the save before it must have put a regular file
        // where the FIFO stood.
        Assert.Equal(5, NextLaunch(folder).GetInt("Money"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_the_session_plays_from_memory()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        var before = File.ReadAllBytes(folder.File("settings.json"));
        var log = new EngineLog(null, false);
        // As a file closed to this user would (the tests may run as root, whom permissions do not stop).
        var store = new SettingsStore(folder.Path, log, path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));

        // A file that cannot be read may still hold good values, so saving must not replace it
        // with the little this session knows.
        store.SetInt("Money", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("Money"));
        // With no file to write to, Save leaves nothing pending; otherwise the store would try
        // again at every frame's end.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(before, File.ReadAllBytes(folder.File("settings.json")));
        // Being unreadable is not treated as damage: no copy is set aside and no temporary file is
        // left behind.
        Assert.Equal(["settings.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("settings.json cannot be read", line.Text);
        Assert.Contains("plays from memory", line.Text);
    }

    [Fact]
    public void A_linked_file_is_written_through_to_its_target_and_stays_a_link()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("real"));
        File.WriteAllText(folder.File("real/settings.json"), "{ \"Money\": { \"int\": 546 } }");
        // The link's target is relative and so resolved from the link's own folder, not from the
        // working directory.
        File.CreateSymbolicLink(folder.File("settings.json"), Path.Combine("real", "settings.json"));

        var store = NextLaunch(folder);
        Assert.Equal(546, store.GetInt("Money"));
        store.SetInt("Money", 600);
        store.Save();

        // Renaming a new file over the link would replace it by a plain file and leave the real
        // one stale; the write has to go to the link's target.
        Assert.NotNull(new FileInfo(folder.File("settings.json")).LinkTarget);
        Assert.Equal(600, NextLaunch(folder).GetInt("Money"));
        Assert.Contains("600", File.ReadAllText(folder.File("real/settings.json")));
    }

    [Fact]
    public async Task Two_stores_writing_one_folder_at_once_never_fail_and_never_show_a_partial_file()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        // Each store gets its own log, so a complaint from either one shows up in the check at the
        // end.
        var logs = new[] { new EngineLog(null, false), new EngineLog(null, false) };
        var stores = logs.Select(log => NextLaunch(folder, log)).ToArray();
        int partial = 0;
        using var done = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                // Read as an outside reader would: a store's own start would tidy the writers' temporary files away.
                var bytes = File.ReadAllBytes(folder.File("settings.json"));
                try
                {
                    using var document = System.Text.Json.JsonDocument.Parse(bytes);
                    // Every save contains Money, so a document without it is counted as partial
                    // just like one that does not parse. A file missing for a moment is not caught
                    // here: the read throws, and the test fails when the reader is awaited.
                    if (!document.RootElement.TryGetProperty("Money", out _)) Interlocked.Increment(ref partial);
                }
                catch (System.Text.Json.JsonException)
                {
                    Interlocked.Increment(ref partial);
                }
            }
        });
        Parallel.For(0, 2, w =>
        {
            for (int i = 0; i < 300; i++)
            {
                // The writers use separate ranges, 0 to 299 and 1000 to 1299, so every save
                // changes the value and has something to write.
                stores[w].SetInt("Money", w * 1000 + i);
                stores[w].Save();
            }
        });
        done.Cancel();
        await reader;

        Assert.All(logs, log => Assert.Empty(log.Entries));
        Assert.Equal(0, partial);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.json.damaged-*"));
    }

    [Fact]
    public void A_save_that_changes_a_reported_value_logs_it_once_the_file_is_in_place()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        var log = new EngineLog(null, false);
        var store = NextLaunch(folder, log);
        store.ReportStoredValue("Money");

        store.SetInt("Money", 1300);
        store.SetInt("Level", 1);
        store.Save();
        store.SetInt("Level", 2);
        store.Save();
        store.SetInt("Money", 1250);
        store.Save();

        // Three saves give two lines: the second save changed Level alone, which was not
        // registered for reporting. Going back to the first value, 1250, counts as a change again.
        Assert.Equal(["Settings: stored Money 1300", "Settings: stored Money 1250"], log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void A_file_cut_short_at_any_byte_is_recovered_and_reported()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        var whole = File.ReadAllBytes(folder.File("settings.json"));
        // Every length from 0 up to one byte short of the whole must count as damage. That holds
        // as long as the file ends with its closing brace; a trailing line break would make the
        // last cut valid JSON and fail the test.
        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(folder.File("settings.json"), whole[..length]);
            var log = new EngineLog(null, false);
            var store = NextLaunch(folder, log);
            Assert.Equal(0, store.GetInt("Money"));
            Assert.True(log.Contains("Settings: settings damaged"), $"cut at {length} was not reported");
        }
        // One copy per cut means that names given in quick succession must differ, or a later copy
        // would overwrite an earlier one.
        Assert.Equal(whole.Length, Directory.GetFiles(folder.Path, "settings.json.damaged-*").Length);
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_values_and_is_retried_later()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        // The host starts while the file is still good, so the values are loaded before the way is
        // blocked.
        using var host = new TestHost(dataDirectory: folder.Path);
        host.ExpectLog("Settings: could not write settings.json");
        // A folder put where the file belongs after the start makes every rename fail, as a full or read-only disk would.
        File.Delete(folder.File("settings.json"));
        Directory.CreateDirectory(folder.File("settings.json"));

        host.Settings.SetInt("Money", 1);
        host.Frame();
        host.Settings.SetInt("Money", 2);
        host.Frames(3);

        Assert.Equal(2, host.Settings.GetInt("Money"));
        // Four frames end with the write failing, yet one error is logged: repeated failures stay
        // silent, or a full disk would flood the log.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        // The change stays pending, which is what lets a later save try again; a failed attempt
        // must also clean up its temporary file.
        Assert.True(host.Settings.HasUnsavedChanges);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));

        Directory.Delete(folder.File("settings.json"));
        host.Settings.Save();
        Assert.Equal(2, NextLaunch(folder).GetInt("Money"));
        // This value was not touched in the session. It survives because a save writes the whole
        // set of values, not just the changed ones.
        Assert.Equal("Yes", NextLaunch(folder).GetString("UserClickedRateus"));
        Assert.True(host.Log.Contains("Settings: settings.json written again"));
    }

    [Fact]
    public void A_leftover_from_a_killed_write_changes_nothing()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        // Both leftovers hold JSON cut in the middle, so loading either in place of settings.json
        // would lose Money. They must be ignored at the load and gone by the end.
        File.WriteAllText(folder.File("settings.json.tmp"), "{ \"Money\": { \"int\"");
        File.WriteAllText(folder.File("settings.json.4242-7.tmp"), "{ \"Money\": { \"int\"");

        var store = NextLaunch(folder);
        Assert.Equal(1250, store.GetInt("Money"));
        store.SetInt("Money", 1);
        store.Save();
        Assert.Equal(1, NextLaunch(folder).GetInt("Money"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Without_a_data_folder_the_store_lives_in_memory()
    {
        using var host = new TestHost();
        host.Settings.SetString("ComingFromLevelUp", "Yes");
        host.Frame();

        Assert.Null(host.Settings.FilePath);
        Assert.Equal("Yes", host.Settings.GetString("ComingFromLevelUp", "No"));
        // With no file to wait for, the end of the frame has to clear the pending state as well,
        // although nothing was written.
        Assert.False(host.Settings.HasUnsavedChanges);
    }

    private sealed class WritesInUpdate : Behaviour
    {
        /// <summary>
        /// Both fields start at the opposite of what the test expects, so a component whose methods
        /// never ran would fail it.
        /// </summary>
        public int readBack = -1;
        public bool onDiskDuringFrame = true;

        protected internal override void Update()
        {
            World.Settings.SetInt("CurrentCar", 1);
            readBack = World.Settings.GetInt("CurrentCar");
        }

        /// <summary>
        /// Runs after Update in the same frame. The existence check comes first because a new
        /// folder has no settings file yet and reading it would throw.
        /// </summary>
        protected internal override void LateUpdate() =>
            onDiskDuringFrame = File.Exists(World.Settings.FilePath!) && File.ReadAllText(World.Settings.FilePath!).Contains("CurrentCar");
    }
}
