using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Vorlane.PublisherService.Tests;

/// <summary>
/// A private PostgreSQL cluster in a temporary folder: created with initdb, started with pg_ctl on a free loopback port,
/// stopped and removed at the end. PostgreSQL will not run as root, so under root the cluster belongs to the postgres
/// user and its programs run through runuser. Debian keeps the programs under /usr/lib/postgresql/VERSION/bin.
/// </summary>
public sealed class PostgresCluster : IAsyncDisposable
{
    private const string User = "vorlane";

    private readonly string _bin;
    private readonly string _folder;
    private readonly string? _runAs;
    private int _databases;

    private PostgresCluster(string bin, string folder, string? runAs, int port)
    {
        _bin = bin;
        _folder = folder;
        _runAs = runAs;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The cluster's own database "postgres", as its superuser.</summary>
    public string AdminConnectionString => Connection("postgres");

    /// <summary>Where initdb and pg_ctl are, or null when PostgreSQL is not installed.</summary>
    public static string? FindPrograms()
    {
        var versions = Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql") : [];
        foreach (var version in versions.OrderByDescending(v => int.TryParse(Path.GetFileName(v), out int n) ? n : 0))
            if (File.Exists(Path.Combine(version, "bin", "initdb"))) return Path.Combine(version, "bin");
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl"))) return dir;
        return null;
    }

    /// <summary>Installs the postgresql package through apt (with sudo when not root) unless PostgreSQL is there already.</summary>
    public static string InstallPrograms()
    {
        if (FindPrograms() is { } bin) return bin;
        var sudo = Environment.UserName == "root" ? "" : "sudo -n ";
        Exec("/bin/sh", ["-c", $"{sudo}apt-get update -qq && DEBIAN_FRONTEND=noninteractive {sudo}apt-get install -y -qq postgresql >/dev/null"], TimeSpan.FromMinutes(10));
        return FindPrograms() ?? throw new InvalidOperationException("apt installed postgresql, but initdb is nowhere to be found");
    }

    public static async Task<PostgresCluster> StartAsync(string? bin = null)
    {
        bin ??= InstallPrograms();
        var runAs = Environment.UserName == "root" ? "postgres" : null;
        var folder = Directory.CreateTempSubdirectory("vorlane-pg-").FullName;
        try
        {
            if (runAs is not null) Exec("chown", [runAs, folder], TimeSpan.FromSeconds(10));
            var data = Path.Combine(folder, "data");
            Exec(Program(bin, "initdb", runAs), [.. Prefix(bin, "initdb", runAs), "-D", data, "-U", User, "--auth=trust", "-E", "UTF8", "--locale=C", "--no-sync"], TimeSpan.FromMinutes(2));
            // A free port can be taken between looking and starting: a few tries.
            for (int attempt = 1; ; attempt++)
            {
                int port = FreePort();
                var options = $"-c listen_addresses=127.0.0.1 -c port={port} -c unix_socket_directories='{folder}' -c max_connections=200";
                try
                {
                    Exec(Program(bin, "pg_ctl", runAs), [.. Prefix(bin, "pg_ctl", runAs), "-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o", options, "start"], TimeSpan.FromMinutes(2));
                    var cluster = new PostgresCluster(bin, folder, runAs, port);
                    await using var db = new NpgsqlConnection(cluster.AdminConnectionString);
                    await db.OpenAsync();
                    return cluster;
                }
                catch (InvalidOperationException) when (attempt < 3)
                {
                }
            }
        }
        catch
        {
            TryDelete(folder);
            throw;
        }
    }

    /// <summary>A new, empty database of the cluster; its connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        var name = $"vorlane_{Interlocked.Increment(ref _databases)}";
        await using var db = new NpgsqlConnection(AdminConnectionString);
        await db.OpenAsync();
        await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", db);
        await create.ExecuteNonQueryAsync();
        return Connection(name);
    }

    private string Connection(string database) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = Port, Username = User, Database = database, MaxPoolSize = 64 }.ToString();

    public ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        using var server = Postmaster(Path.Combine(_folder, "data"));
        try
        {
            Exec(Program(_bin, "pg_ctl", _runAs), [.. Prefix(_bin, "pg_ctl", _runAs), "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop"], TimeSpan.FromMinutes(1));
        }
        catch (InvalidOperationException)
        {
            // Already gone; the folder goes all the same.
        }
        // The server's last processes can still be removing their files for a moment after pg_ctl returns: the folder goes
        // once the server's own process (which outlives its children) has gone.
        server?.WaitForExit(TimeSpan.FromSeconds(30));
        TryDelete(_folder);
        return ValueTask.CompletedTask;
    }

    private static string Program(string bin, string name, string? runAs) => runAs is null ? Path.Combine(bin, name) : "runuser";

    private static string[] Prefix(string bin, string name, string? runAs) => runAs is null ? [] : ["-u", runAs, "--", Path.Combine(bin, name)];

    private static void Exec(string program, string[] args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = "/" };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} took longer than {timeout}");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }

    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    /// <summary>The server's process, from the first line of its pid file; null when it is not running.</summary>
    private static Process? Postmaster(string data)
    {
        try
        {
            var first = File.ReadLines(Path.Combine(data, "postmaster.pid")).FirstOrDefault();
            return int.TryParse(first, out int pid) ? Process.GetProcessById(pid) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind costs nothing; the test's outcome does not hang on it.
        }
    }
}
