namespace Vorlane.PublisherService.Tests;

/// <summary>
/// The test run's one PostgreSQL cluster, started on first use (installing PostgreSQL through apt when it is missing) and
/// stopped, its folder removed, when the tests of <see cref="Collection"/> are done. Each service gets a database of its own.
/// </summary>
public static class TestCluster
{
    /// <summary>The tests that may use the cluster: xunit stops it after the last of them.</summary>
    public const string Collection = "PostgreSQL";

    private static readonly Lock Gate = new();
    private static Task<PostgresCluster>? _cluster;

    public static Task<PostgresCluster> GetAsync()
    {
        lock (Gate) return _cluster ??= PostgresCluster.StartAsync();
    }

    public static async Task StopAsync()
    {
        Task<PostgresCluster>? running;
        lock (Gate)
        {
            running = _cluster;
            _cluster = null;
        }
        if (running is not null) await (await running).DisposeAsync();
    }

    public static TheoryData<StoreKind> Stores => [StoreKind.Sqlite, StoreKind.Postgres];
}

[CollectionDefinition(TestCluster.Collection)]
public sealed class TestClusterCollection : ICollectionFixture<TestClusterLifetime>;

/// <summary>Stops the cluster once the collection's tests are done.</summary>
public sealed class TestClusterLifetime : IAsyncLifetime
{
    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => TestCluster.StopAsync();
}
