namespace Vorlane.PublisherService.Tests;

/// <summary>
/// The test run's one PostgreSQL cluster, started on first use (installing PostgreSQL through apt when it is missing) and
/// stopped when the test process ends. Each service gets a database of its own in it.
/// </summary>
public static class TestCluster
{
    private static readonly Lazy<Task<PostgresCluster>> Cluster = new(Start);

    public static Task<PostgresCluster> GetAsync() => Cluster.Value;

    private static async Task<PostgresCluster> Start()
    {
        var cluster = await PostgresCluster.StartAsync();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => cluster.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return cluster;
    }

    public static TheoryData<StoreKind> Stores => [StoreKind.Sqlite, StoreKind.Postgres];
}
