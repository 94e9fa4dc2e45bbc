/*
 * Starts the built service as a child process and checks it from outside: where its address and
 * store settings come from, what it prints when its port is taken, and what its store holds after
 * repeated kills. ServiceProcess supplies the listening address, the output lines and the exit
 * code, while SessionLoad posts sessions and records which were acknowledged. xunit makes a new
 * instance for each test case, so each has its own temporary folder for SQLite files, which
 * Dispose deletes. The kill test queries the database directly after the last process is gone.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Npgsql;
using Xunit.Abstractions;

namespace Vorlane.PublisherService.Tests;

/// <summary>The built service started, configured and killed the way an operator would.</summary>
[Collection(TestCluster.Collection)]
public sealed class ServiceProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vorlane-service-process-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep a SQLite file open after they are disposed, and on some
        // systems an open file stops the folder from being deleted.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Cleanup only.
        }
    }

    [Fact]
    public async Task The_address_and_the_store_come_from_the_command_line_or_the_environment_and_a_busy_port_is_one_line()
    {
        // Told nothing, the service would listen on loopback's port 5170 (not started here: other games post there).
        await using (var idle = PublisherApp.Create([$"--Publisher:Db={Path.Combine(_folder, "idle.db")}"]))
            Assert.Equal(PublisherOptions.DefaultUrl, idle.Configuration["urls"]);

        var db = Path.Combine(_folder, "from-environment.db");
        int port = FreePort();
        using var fromArgs = ServiceProcess.Start([$"--urls=http://127.0.0.1:{port}"], new Dictionary<string, string> { ["Publisher__Db"] = db });
        Assert.Equal($"http://127.0.0.1:{port}", await fromArgs.ListeningAsync());
        Assert.NotNull(await fromArgs.LineAsync($"Publisher service listening on http://127.0.0.1:{port}, sessions in sqlite {db}"));

        // No addresses are needed here because PostAsync takes its address as an argument; the
        // methods that loop over clients pick from the constructor's list and need at least one.
        using var load = new SessionLoad();
        var refused = await load.PostAsync($"http://127.0.0.1:{port}", "{\"session\":1}"u8.ToArray());
        Assert.Equal(HttpStatusCode.BadRequest, refused.Status);
        var line = await fromArgs.LineAsync("Session refused (400)");
        Assert.NotNull(line);
        Assert.Contains("device_key is missing", line, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, (await load.PostAsync($"http://127.0.0.1:{port}", SessionLoad.Document(SampleDocument.NewKey(), 1))).Status);
        Assert.True(File.Exists(db));

        int other = FreePort();
        using var fromEnvironment = ServiceProcess.Start([$"--Publisher:Db={Path.Combine(_folder, "b.db")}"],
            new Dictionary<string, string> { ["ASPNETCORE_URLS"] = $"http://127.0.0.1:{other}" });
        Assert.Equal($"http://127.0.0.1:{other}", await fromEnvironment.ListeningAsync());

        // fromArgs is disposed only when the method ends, so it still holds this port and the new
        // process cannot bind it.
        using var busy = ServiceProcess.Start([$"--urls=http://127.0.0.1:{port}", $"--Publisher:Db={Path.Combine(_folder, "c.db")}"]);
        Assert.Equal(1, await busy.ExitCodeAsync());
        // Lines mixes standard output and standard error, so a stack trace on either would break
        // the single-line rule. ExitCodeAsync has already waited for the process to end.
        var said = Assert.Single(busy.Lines, l => l.Length > 0);
        Assert.Contains("address already in use", said, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(TestCluster.Stores), MemberType = typeof(TestCluster))]
    public async Task Killed_twenty_times_under_load_the_store_keeps_every_acknowledged_session_whole(StoreKind store)
    {
        string db = Path.Combine(_folder, "killed.db");
        // Created once, before the loop, so all 20 starts open the same store and each must cope
        // with what the kill before it left behind.
        string postgres = store == StoreKind.Postgres ? await (await TestCluster.GetAsync()).CreateDatabaseAsync() : "";
        string[] storeArgs = store == StoreKind.Postgres ? [$"--Publisher:Postgres={postgres}"] : [$"--Publisher:Db={db}"];
        using var load = new SessionLoad();
        var random = new Random(7);
        var said = new List<string>();
        for (int kill = 0; kill < 20; kill++)
        {
            // Port 0 lets the system choose a free port on each start, so the address has to be
            // read back from the service's output.
            using var service = ServiceProcess.Start(["--urls=http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", .. storeArgs]);
            var address = await service.ListeningAsync();
            using var stop = new CancellationTokenSource();
            var posting = new SessionLoad(address);
            var running = posting.PostUntilAsync(16, stop.Token);
            await Task.Delay(random.Next(200, 500));
            // Killing before cancelling means the 16 clients are still posting when the process
            // dies; cancelling first would stop the load and leave little to interrupt.
            service.Kill();
            said = service.Lines.ToList();
            stop.Cancel();
            // The clients retry failed posts until cancelled. Once this returns, nothing adds to
            // Acknowledged any more and it can be copied.
            await running;
            foreach (var ack in posting.Acknowledged) load.Acknowledged.Add(ack);
            posting.Dispose();
        }
        var acknowledged = load.Acknowledged.Select(a => a.Key).ToHashSet();
        // Without a minimum, a service that acknowledged almost nothing would pass the checks
        // below with nothing lost.
        Assert.True(acknowledged.Count > 100, $"only {acknowledged.Count} sessions were acknowledged; the last start said:\n{string.Join('\n', said)}");

        var stored = new Dictionary<string, (long Games, long Events)>();
        if (store == StoreKind.Sqlite)
        {
            await using var sqlite = new SqliteConnection($"Data Source={db}");
            await sqlite.OpenAsync();
            using var check = sqlite.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", (string?)await check.ExecuteScalarAsync());
            using var q = sqlite.CreateCommand();
            q.CommandText = "SELECT key, (SELECT COUNT(*) FROM games WHERE session_id = s.id), (SELECT COUNT(*) FROM events WHERE session_id = s.id) FROM sessions s";
            await using var r = await q.ExecuteReaderAsync();
            while (await r.ReadAsync()) stored.Add(r.GetString(0), (r.GetInt64(1), r.GetInt64(2)));
        }
        else
        {
            await using var pg = new NpgsqlConnection(postgres);
            await pg.OpenAsync();
            await using var q = new NpgsqlCommand("""
                SELECT s.key, (SELECT count(*) FROM games g WHERE g.session_id = s.id), (SELECT count(*) FROM events e WHERE e.session_id = s.id)
                FROM sessions s
                """, pg);
            await using var r = await q.ExecuteReaderAsync();
            while (await r.ReadAsync()) stored.Add(r.GetString(0), (r.GetInt64(1), r.GetInt64(2)));
        }
        // Checked in one direction only: a session may be stored without being acknowledged, when
        // the kill falls between the commit and the answer.
        var lost = acknowledged.Where(k => !stored.ContainsKey(k)).ToList();
        Assert.Empty(lost);
        // Every stored session came with all of its rows: a commit is all or nothing.
        var partial = stored.Where(s => s.Value != (3, 4)).ToList();
        // SessionLoad.Document gives each session three games and four event names, so a session
        // missing one game row would count as (2, 4) and be listed here.
        Assert.Empty(partial);
        output.WriteLine($"{store}: {acknowledged.Count} sessions acknowledged over 20 kills, {stored.Count} stored, none lost");
    }

    private static int FreePort()
    {
        // Port 0 makes the system assign a free port, known only after Start. Disposing the
        // listener on return frees it for the service to bind.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
