using Npgsql;

namespace Vorlane.PublisherService.Tests;

/// <summary>Two service instances on one PostgreSQL database, behind no balancer: the games take turns between them.</summary>
[Collection(TestCluster.Collection)]
public sealed class TwoInstanceTests
{
    [Fact]
    public async Task Every_acknowledged_session_is_stored_exactly_once_even_when_both_instances_get_it_at_once()
    {
        var database = await (await TestCluster.GetAsync()).CreateDatabaseAsync();
        await using var one = await LoopbackService.StartAsync(StoreKind.Postgres, "--Publisher:Postgres=" + database);
        await using var two = await LoopbackService.StartAsync(StoreKind.Postgres, "--Publisher:Postgres=" + database);
        using var load = new SessionLoad(one.Address, two.Address);

        // 20,000 sessions from 64 clients; every tenth is posted to both instances at the same moment.
        await load.PostAllAsync(clients: 64, sessions: 20_000, repostEvery: 10);

        Assert.Equal(0, load.Failed);
        var answers = load.Acknowledged.GroupBy(a => a.Key).ToDictionary(g => g.Key, g => g.Select(a => a.Duplicate).ToList());
        Assert.Equal(20_000, answers.Count);
        Assert.Equal(22_000, answers.Values.Sum(a => a.Count));
        // Exactly one answer per session says it was new.
        var unclear = answers.Where(a => a.Value.Count(duplicate => !duplicate) != 1).Select(a => a.Key).ToList();
        Assert.Empty(unclear);

        await using var db = new NpgsqlConnection(database);
        await db.OpenAsync();
        await using var q = new NpgsqlCommand("SELECT key, count(*) FROM sessions GROUP BY key", db);
        var stored = new Dictionary<string, long>();
        await using (var r = await q.ExecuteReaderAsync())
            while (await r.ReadAsync()) stored.Add(r.GetString(0), r.GetInt64(1));
        Assert.Equal(answers.Keys.Order(), stored.Keys.Order());
        Assert.All(stored.Values, n => Assert.Equal(1, n));
        await using var games = new NpgsqlCommand("SELECT count(*) FROM games", db);
        Assert.Equal(3L * 20_000, (long)(await games.ExecuteScalarAsync())!);
    }
}
