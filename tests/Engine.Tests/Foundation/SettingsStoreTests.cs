using System.Text;

namespace Vorlane.Engine.Tests.Foundation;

public class SettingsStoreTests
{
    /// <summary>The store the next launch would see: a fresh load of the same folder.</summary>
    private static SettingsStore NextLaunch(TempFolder folder, EngineLog? log = null) => new(folder.Path, log ?? new EngineLog(null, false));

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

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "cut short", "{\n  \"Money\": {\n    \"int\": 12" },
        { "cut inside a key", "{\n  \"Mon" },
        { "empty", "" },
        { "not JSON", "Money=1250" },
        { "an array", "[1, 2, 3]" },
        { "a bare value", "{ \"Money\": 1250 }" },
        { "an unknown kind", "{ \"Money\": { \"long\": 1250 } }" },
        { "a kind with the wrong value", "{ \"Money\": { \"int\": \"many\" } }" },
        { "an int out of range", "{ \"Money\": { \"int\": 1e12 } }" },
        { "two values", "{ \"Money\": { \"int\": 1, \"float\": 2 } }" },
        { "bad UTF-8", "{ \"Money\xff\": { \"int\": 1 } }" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_play_goes_on_from_defaults(string what, string content)
    {
        using var folder = new TempFolder();
        var bytes = what == "bad UTF-8" ? Encoding.Latin1.GetBytes(content) : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(folder.File("settings.json"), bytes);

        using var host = new TestHost(dataDirectory: folder.Path);
        host.ExpectLog("Settings: settings damaged");

        Assert.Equal(100, host.Settings.GetInt("Money", 100));
        Assert.Single(host.Log.Entries, e => e.Text.StartsWith("Settings: ", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), host.Log.Entries.Single(e => e.Text.StartsWith("Settings: ", StringComparison.Ordinal)).Text);

        host.Settings.SetInt("Money", 5);
        host.Frame();
        Assert.Equal(5, NextLaunch(folder).GetInt("Money"));
    }

    [Fact]
    public void A_file_cut_short_at_any_byte_is_recovered_and_reported()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        var whole = File.ReadAllBytes(folder.File("settings.json"));
        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(folder.File("settings.json"), whole[..length]);
            var log = new EngineLog(null, false);
            var store = NextLaunch(folder, log);
            Assert.Equal(0, store.GetInt("Money"));
            Assert.True(log.Contains("Settings: settings damaged"), $"cut at {length} was not reported");
        }
        Assert.Equal(whole.Length, Directory.GetFiles(folder.Path, "settings.json.damaged-*").Length);
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_values_and_the_old_file_and_is_retried_later()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        var before = File.ReadAllBytes(folder.File("settings.json"));
        // A folder where the temporary file belongs makes every write fail, as a full or read-only disk would.
        Directory.CreateDirectory(folder.File("settings.json.tmp"));
        using var host = new TestHost(dataDirectory: folder.Path);
        host.ExpectLog("Settings: could not write settings.json");

        host.Settings.SetInt("Money", 1);
        host.Frame();
        host.Settings.SetInt("Money", 2);
        host.Frames(3);

        Assert.Equal(2, host.Settings.GetInt("Money"));
        Assert.Equal(before, File.ReadAllBytes(folder.File("settings.json")));
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(host.Settings.HasUnsavedChanges);

        Directory.Delete(folder.File("settings.json.tmp"));
        host.Settings.Save();
        Assert.Equal(2, NextLaunch(folder).GetInt("Money"));
        Assert.Equal("Yes", NextLaunch(folder).GetString("UserClickedRateus"));
        Assert.True(host.Log.Contains("Settings: settings.json written again"));
    }

    [Fact]
    public void A_leftover_from_a_killed_write_changes_nothing()
    {
        using var folder = new TempFolder();
        WriteSample(folder);
        File.WriteAllText(folder.File("settings.json.tmp"), "{ \"Money\": { \"int\"");

        var store = NextLaunch(folder);
        Assert.Equal(1250, store.GetInt("Money"));
        store.SetInt("Money", 1);
        store.Save();
        Assert.Equal(1, NextLaunch(folder).GetInt("Money"));
        Assert.False(File.Exists(folder.File("settings.json.tmp")));
    }

    [Fact]
    public void Without_a_data_folder_the_store_lives_in_memory()
    {
        using var host = new TestHost();
        host.Settings.SetString("ComingFromLevelUp", "Yes");
        host.Frame();

        Assert.Null(host.Settings.FilePath);
        Assert.Equal("Yes", host.Settings.GetString("ComingFromLevelUp", "No"));
        Assert.False(host.Settings.HasUnsavedChanges);
    }

    private sealed class WritesInUpdate : Behaviour
    {
        public int readBack = -1;
        public bool onDiskDuringFrame = true;

        protected internal override void Update()
        {
            World.Settings.SetInt("CurrentCar", 1);
            readBack = World.Settings.GetInt("CurrentCar");
        }

        protected internal override void LateUpdate() =>
            onDiskDuringFrame = File.Exists(World.Settings.FilePath!) && File.ReadAllText(World.Settings.FilePath!).Contains("CurrentCar");
    }
}
