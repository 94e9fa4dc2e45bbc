/*
 * Tests the bounded list RecentItems on its own, then through two desktop services that record
 * their calls in one. Both tests add more than the bound allows and check that the newest items
 * survive in order.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Platform;

/// <summary>The desktop stand-ins keep what they were asked for, but only the latest of it.</summary>
public sealed class RecentItemsTests
{
    [Theory]
    [InlineData(3, 2, new[] { "0", "1" })]
    [InlineData(3, 3, new[] { "0", "1", "2" })]
    [InlineData(3, 7, new[] { "4", "5", "6" })]
    [InlineData(1, 2, new[] { "1" })]
    public void Past_its_bound_the_oldest_items_go_first(int capacity, int added, string[] kept)
    {
        var items = new RecentItems<string>(capacity);
        for (int i = 0; i < added; i++) items.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // With capacity 3 and 7 items added, 0 to 3 are dropped and 4, 5, 6 stay, oldest first.
        // Enumeration, ToArray and the indexer must agree on this.
        Assert.Equal(kept, items);
        Assert.Equal(kept, items.ToArray());
        Assert.Equal(kept[^1], items[items.Count - 1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => items[items.Count]);
    }

    [Fact]
    public void Hours_of_analytics_events_and_sdk_calls_keep_only_the_latest()
    {
        using var log = new EngineLog(null, toConsole: false);
        var analytics = new DesktopAnalytics(log);
        var social = new DesktopSocialSdk { Log = log };
        // Three times the bound forces both lists to drop items; numbering starts at 0, so the
        // last one is many - 1.
        int many = RecentItems<string>.DefaultCapacity * 3;
        for (int i = 0; i < many; i++)
        {
            analytics.LogEvent("GameStarted" + i);
            social.LogAppEvent("LevelUp" + i);
        }

        Assert.Equal(RecentItems<string>.DefaultCapacity, analytics.Events.Count);
        Assert.Equal("GameStarted" + (many - 1), analytics.Events[^1]);
        Assert.Equal(RecentItems<string>.DefaultCapacity, social.Calls.Count);
        Assert.Equal("LogAppEvent LevelUp" + (many - 1), social.Calls[^1]);
    }
}
