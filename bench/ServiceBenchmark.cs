using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging.Abstractions;
using Vorlane.PublisherService;
using Vorlane.PublisherService.Tests;

namespace Vorlane.Bench;

/// <summary>
/// The publisher service in this process on a free loopback port, posted to by 1, 16 and 64 clients for each store that is
/// available (SQLite always; PostgreSQL when it is installed, in a private cluster of its own): sessions/s and the p50 and
/// p99 of the answers. Beside them, the same rows inserted raw, straight into a fresh store in transactions of 100 sessions
/// with no HTTP, measured in the same run; "of raw" is the service's rate over that. Last, two instances on one PostgreSQL.
/// </summary>
public sealed class ServiceBenchmark : IBenchmark
{
    private static readonly TimeSpan Warm = TimeSpan.FromSeconds(1), Measured = TimeSpan.FromSeconds(4);
    private const int RawSessions = 20_000, RawBatch = 100;

    public string Name => "service";

    public void Run(TextWriter output)
    {
        // The benchmarks' process holds memory as the game does (workstation GC, a small first generation); the service runs
        // with ASP.NET Core's server GC, so it is measured in a process of its own that runs the same way.
        if (!System.Runtime.GCSettings.IsServerGC)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            // Under "dotnet Vorlane.Bench.dll" the first argument is the assembly; under the app host, the host itself.
            var args = Environment.GetCommandLineArgs();
            foreach (var arg in Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? args : args[1..]) start.ArgumentList.Add(arg);
            start.Environment["DOTNET_gcServer"] = "1";
            start.Environment["DOTNET_GCgen0MaxBudget"] = "0";
            start.Environment["DOTNET_GCConserveMemory"] = "0";
            using var child = Process.Start(start)!;
            for (string? line; (line = child.StandardOutput.ReadLine()) is not null;) output.WriteLine(line);
            child.WaitForExit();
            return;
        }
        RunAsync(output).GetAwaiter().GetResult();
    }

    private static async Task RunAsync(TextWriter output)
    {
        using var folder = new BenchFolder();
        output.WriteLine($"load: {File.ReadAllText("/proc/loadavg").Trim()} on {Environment.ProcessorCount} cores, server GC {System.Runtime.GCSettings.IsServerGC}");
        double sqliteRaw = RawSqlite(Path.Combine(folder.Path, "raw.db"));
        output.WriteLine($"sqlite raw batched: {Rate(sqliteRaw)} sessions/s");
        foreach (int clients in (int[])[1, 16, 64])
            await Measure(output, "sqlite", clients, sqliteRaw, ["--Publisher:Db=" + Path.Combine(folder.Path, $"service-{clients}.db")]);

        await LargeDocuments(output, ["--Publisher:Db=" + Path.Combine(folder.Path, "large.db")]);

        if (PostgresCluster.FindPrograms() is not { } bin)
        {
            output.WriteLine("postgresql: not installed (apt-get install postgresql), skipped");
            return;
        }
        await using var cluster = await PostgresCluster.StartAsync(bin);
        double postgresRaw = await RawPostgres(await cluster.CreateDatabaseAsync());
        output.WriteLine($"postgresql raw batched: {Rate(postgresRaw)} sessions/s");
        foreach (int clients in (int[])[1, 16, 64])
            await Measure(output, "postgresql", clients, postgresRaw, ["--Publisher:Postgres=" + await cluster.CreateDatabaseAsync()]);

        // Two instances behind no balancer on one database: the clients take turns, every tenth session goes to both at once.
        var shared = await cluster.CreateDatabaseAsync();
        await using var one = await Start(["--Publisher:Postgres=" + shared]);
        await using var two = await Start(["--Publisher:Postgres=" + shared]);
        using var load = new SessionLoad(one.Address, two.Address);
        double seconds = await load.PostAllAsync(64, 20_000, repostEvery: 10);
        output.WriteLine($"postgresql two instances, 64 clients, 20000 sessions + 10 % posted twice: {Rate(20_000 / seconds)} sessions/s, {load.Failed} failed");
    }

    private static async Task Measure(TextWriter output, string store, int clients, double raw, string[] args)
    {
        await using var app = await Start(args);
        using var load = new SessionLoad(app.Address);
        using (var warm = new CancellationTokenSource(Warm)) await load.PostUntilAsync(clients, warm.Token);
        var clock = Stopwatch.StartNew();
        List<double> latencies;
        using (var measured = new CancellationTokenSource(Measured)) latencies = await load.PostUntilAsync(clients, measured.Token);
        double rate = latencies.Count / clock.Elapsed.TotalSeconds;
        latencies.Sort();
        output.WriteLine($"{store} {clients} clients: {Rate(rate)} sessions/s, p50 {Ms(latencies, 0.50)} ms, p99 {Ms(latencies, 0.99)} ms, "
            + $"{(rate / raw).ToString("0.00", CultureInfo.InvariantCulture)} of raw, {load.Failed} failed");
    }

    /// <summary>
    /// Eight clients posting the largest document taken (256 event names, 512 games) while one posts ordinary ones: the
    /// ordinary sessions' answers show how long a commit full of large documents holds them up.
    /// </summary>
    private static async Task LargeDocuments(TextWriter output, string[] args)
    {
        await using var app = await Start(args);
        using var load = new SessionLoad(app.Address);
        int large = 0;
        using var stop = new CancellationTokenSource(Measured);
        var posting = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
                if ((await load.PostAsync(app.Address, Largest(Guid.NewGuid().ToString("D")))).Status == System.Net.HttpStatusCode.OK) Interlocked.Increment(ref large);
        })).ToList();
        var ordinary = await load.PostUntilAsync(1, stop.Token);
        await Task.WhenAll(posting);
        ordinary.Sort();
        output.WriteLine($"sqlite 8 clients posting the largest documents taken + 1 ordinary: {Rate(large / Measured.TotalSeconds)} large/s, "
            + $"the ordinary p50 {Ms(ordinary, 0.50)} ms, p99 {Ms(ordinary, 0.99)} ms");
    }

    private static byte[] Largest(string key)
    {
        var json = System.Text.Encoding.UTF8.GetString(SessionLoad.Document(key, 0));
        var events = "{" + string.Join(',', Enumerable.Range(0, 256).Select(i => $"\"event_name_{i:D4}\":{i}")) + "}";
        var games = "[" + string.Join(',', Enumerable.Repeat("{\"level\":3,\"score\":0.0,\"status\":\"LOSE\",\"playtime\":20000}", 512)) + "]";
        int e = json.IndexOf("\"events\":", StringComparison.Ordinal);
        return System.Text.Encoding.UTF8.GetBytes(json[..e] + "\"events\":" + events + ",\"games\":" + games + "}}");
    }

    private static async Task<Running> Start(string[] args)
    {
        var app = PublisherApp.Create(["--urls=http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Warning", .. args]);
        await app.StartAsync();
        return new Running(app);
    }

    /// <summary>A started service, stopped (its last answers given) before it is disposed.</summary>
    private sealed class Running(WebApplication app) : IAsyncDisposable
    {
        public string Address => app.Urls.First().TrimEnd('/');

        public async ValueTask DisposeAsync()
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    /// <summary>The sessions the clients post, checked as the service checks them, ready for a store.</summary>
    private static List<ReceivedSession> Rows()
    {
        var rows = new List<ReceivedSession>(RawSessions);
        for (int i = 0; i < RawSessions; i++)
        {
            var body = SessionLoad.Document(Guid.NewGuid().ToString("D"), i);
            using var json = JsonDocument.Parse(body);
            rows.Add(SessionShape.Read(json.RootElement, System.Text.Encoding.UTF8.GetString(body), DateTime.UtcNow, 256, 512).Session!);
        }
        return rows;
    }

    private static double RawSqlite(string path)
    {
        var rows = Rows();
        var store = new SqliteSessionStore(path, new PublisherOptions(), NullLogger<SqliteSessionStore>.Instance);
        var clock = Stopwatch.StartNew();
        foreach (var batch in rows.Chunk(RawBatch)) store.CommitBatch(batch);
        double rate = rows.Count / clock.Elapsed.TotalSeconds;
        store.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return rate;
    }

    private static async Task<double> RawPostgres(string connection)
    {
        var rows = Rows();
        await using var store = PostgresSessionStore.Open(connection, new PublisherOptions(), NullLogger<PostgresSessionStore>.Instance);
        var clock = Stopwatch.StartNew();
        foreach (var batch in rows.Chunk(RawBatch)) await store.CommitBatchAsync(batch);
        return rows.Count / clock.Elapsed.TotalSeconds;
    }

    private static string Rate(double perSecond) => perSecond.ToString("0", CultureInfo.InvariantCulture);

    private static string Ms(List<double> sorted, double q) =>
        sorted.Count == 0 ? "-" : sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))].ToString("0.0", CultureInfo.InvariantCulture);

    private sealed class BenchFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("vorlane-bench-service-").FullName;

        public void Dispose()
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // Cleanup only.
            }
        }
    }
}
