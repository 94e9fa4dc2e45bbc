/*
 * Checks day-wise storage against a real PostgreSQL database: opening the store creates the tables
 * for today, and moving the store's day forward removes them with their rows. The test adds one
 * session, calls EnsurePartitionsAsync with a later day instead of waiting for the clock, and then
 * looks at the result through the store and through its own connections. Partitions reads the
 * catalog, so it sees the tables themselves and not just missing rows.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;

namespace Vorlane.PublisherService.Tests;

/// <summary>PostgreSQL keeps each day in partitions of its own, so the days past the kept ones go with a DROP TABLE.</summary>
[Collection(TestCluster.Collection)]
public sealed class DayPartitionTests
{
    [Fact]
    public async Task The_days_past_the_kept_ones_are_dropped_with_their_sessions_and_their_keys()
    {
        var database = await (await TestCluster.GetAsync()).CreateDatabaseAsync();
        var options = new PublisherOptions { KeepDays = 3 };
        await using var store = PostgresSessionStore.Open(database, options, NullLogger<PostgresSessionStore>.Instance);
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        Assert.Equal(["events", "games", "sessions"], (await Partitions(database, today)).Order());

        var session = Session(SampleDocument.NewKey());
        Assert.True(await store.AddAsync(session));
        // The same key a second time is reported as not added.
        Assert.False(await store.AddAsync(session));

        // Three days on, today is past the kept days: its partitions and its keys are gone.
        await store.EnsurePartitionsAsync(today.AddDays(3));
        Assert.Empty(await Partitions(database, today));
        // Tables exist two days beyond the day passed in, so they are made ahead of need.
        Assert.Equal(["events", "games", "sessions"], (await Partitions(database, today.AddDays(5))).Order());
        Assert.Equal(0, await store.CountAsync());
        await using var db = new NpgsqlConnection(database);
        await db.OpenAsync();
        await using var keys = new NpgsqlCommand("SELECT count(*) FROM session_keys", db);
        Assert.Equal(0L, await keys.ExecuteScalarAsync());
    }

    private static ReceivedSession Session(string key) => new(key, DateTime.UtcNow, "vrl7d2", "1.0.0", "1-other", "d", "m", "o", 0, 1, 0, 1000, 60,
        [new ReceivedGame(1, 0, "WIN", 1000)], [new ReceivedEvent("rewarded_show", 1)], "{}");

    /// <summary>The tables that hold <paramref name="day"/>.</summary>
    private static async Task<List<string>> Partitions(string database, DateOnly day)
    {
        await using var db = new NpgsqlConnection(database);
        await db.OpenAsync();
        // Relkind 'r' leaves out partitioned parents and indexes, and the backslash makes the
        // underscore literal instead of a one-character wildcard.
        await using var q = new NpgsqlCommand("SELECT relname FROM pg_class WHERE relkind = 'r' AND relname LIKE '%\\_' || @day", db);
        q.Parameters.AddWithValue("day", day.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));
        // Names are cut at the first underscore, so games_ plus eight digits becomes games.
        var names = new List<string>();
        await using var r = await q.ExecuteReaderAsync();
        while (await r.ReadAsync()) names.Add(r.GetString(0)[..r.GetString(0).IndexOf('_', StringComparison.Ordinal)]);
        return names;
    }
}
