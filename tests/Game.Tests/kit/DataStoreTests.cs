/*
 * Checks the kit's stored values from two sides, the data methods and the raw world settings
 * beneath them, which pins both key names and encodings. A key is the name followed by a version,
 * so VIBRATION is kept as VIBRATION1. Renaming a key or changing its version would leave players'
 * saved values unread.
 */
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Kit;

public sealed class DataStoreTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bool_that_holds_2_reads_false_whatever_the_default(bool defaultValue)
    {
        using var kit = new KitScene().Start();
        // The key exists, so the default plays no part, and 2 is not taken as true.
        kit.World.Settings.SetInt("VIBRATION1", 2);
        Assert.False(kit.Data.GetBool("VIBRATION", defaultValue));
        Assert.False(kit.Data.GetVibration());
    }

    [Fact]
    public void Values_are_kept_under_their_name_and_version_and_toggles_flip_them()
    {
        using var kit = new KitScene().Start();
        Assert.True(kit.Data.GetSoundMusic());
        kit.Data.ToggleSoundMusic();
        // The default of -1 is neither on nor off, so a key that was never written fails.
        Assert.Equal(0, kit.World.Settings.GetInt("SOUNDMUSIC1", -1));
        kit.Data.ToggleSoundMusic();
        Assert.Equal(1, kit.World.Settings.GetInt("SOUNDMUSIC1", -1));
        kit.Data.IncrementRewardedsNb();
        kit.Data.IncrementRewardedsNb();
        Assert.Equal(2, kit.World.Settings.GetInt("REWARDEDS_NB1"));
    }

    [Fact]
    public void Delete_all_wipes_the_whole_store_only_when_forced()
    {
        using var kit = new KitScene().Start();
        kit.World.Settings.SetInt("Money", 500);
        kit.Data.DeleteAll(false);
        Assert.Equal(500, kit.World.Settings.GetInt("Money"));
        kit.Data.DeleteAll(true);
        Assert.False(kit.World.Settings.HasKey("Money"));
        // Start wrote this count, so its absence shows that the kit's own keys go too.
        Assert.False(kit.World.Settings.HasKey("QX_PLAYER_LAUNCH_COUNT"));
    }

    [Fact]
    public void The_first_start_time_is_kept_and_an_hour_later_the_difference_is_3600()
    {
        long now = 1_700_000_000_000;
        using var kit = new KitScene();
        // Set before Start, which stores the first start time; the lambda captures the variable,
        // so raising it later moves the clock.
        KitClock.UtcNowMilliseconds = () => now;
        kit.Start();
        Assert.Equal(1_700_000_000, kit.World.Settings.GetInt("TIMESTAMP1"));
        // The extra 999 ms must be cut off, not rounded up: 3,600,999 ms still reads as 3600 s.
        now += 3_600_000 + 999;
        Assert.Equal(3600, kit.Data.GetDiffTimestamp());
    }

    [Fact]
    public void The_privacy_table_has_17_rows_of_which_four_are_listed()
    {
        using var host = new TestHost();
        var rows = new QXConfig().GetGdprPrivacies();
        Assert.Equal(17, rows.Count);
        Assert.Equal(["AppLovin", "Facebook", "GameAnalytics", "Tenjin"], rows.Where(r => r.display).Select(r => r.label));
    }
}
