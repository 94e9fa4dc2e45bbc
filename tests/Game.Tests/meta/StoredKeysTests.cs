/*
 * Pins down how the settings store reads flags and numbers: a flag is set only by the exact text
 * "Yes", and a sum starts from the default when the key is missing or holds another kind.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Meta;

public sealed class StoredKeysTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("Yes", true)]
    [InlineData("yes", false)]
    [InlineData("No", false)]
    public void Only_an_exact_yes_counts_as_set(string? stored, bool expected)
    {
        using var host = new TestHost();
        // The null row leaves the key unset, which must read as no.
        if (stored is not null) host.Settings.SetString(StoredKeys.ComingFromLevelUp, stored);
        Assert.Equal(expected, host.Settings.IsYes(StoredKeys.ComingFromLevelUp));
    }

    [Fact]
    public void Counters_start_from_zero_and_sums_from_the_readers_default()
    {
        using var host = new TestHost();
        Assert.Equal(1, host.Settings.Increment(StoredKeys.PlayingCount));
        Assert.Equal(2, host.Settings.Increment(StoredKeys.PlayingCount));
        // The key is absent, so the sum is 100 + 50.
        Assert.Equal(150, host.Settings.AddInt(StoredKeys.Money, 50, defaultValue: 100));
        Assert.Equal(150, host.Settings.GetInt(StoredKeys.Money));
    }

    [Fact]
    public void A_key_stored_with_another_kind_reads_as_the_default()
    {
        using var host = new TestHost();
        host.Settings.SetString(StoredKeys.Money, "lots");
        // "lots" is no number, so the sum starts from 0 and gives 5.
        Assert.Equal(5, host.Settings.AddInt(StoredKeys.Money, 5));
    }
}
