using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Vorlane.PublisherService.Tests;

/// <summary>The stores the service can keep its sessions in; the tests that store sessions run on each.</summary>
public enum StoreKind { Sqlite, Postgres }

/// <summary>
/// The publisher service started in the test process on a free loopback port, configured as the host would be, through
/// its command line; with a SQLite file in a folder of its own or a new database of the test run's PostgreSQL cluster.
/// </summary>
public sealed class LoopbackService : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string _folder;

    private LoopbackService(WebApplication app, string folder, string address)
    {
        _app = app;
        _folder = folder;
        Address = address;
    }

    /// <summary>"http://127.0.0.1:PORT", without a slash at the end.</summary>
    public string Address { get; }

    /// <summary>The base the game is pointed at: the address followed by "/v".</summary>
    public string GameBase => Address + "/v";

    public ISessionStore Store => _app.Services.GetRequiredService<ISessionStore>();

    public HttpClient Client { get; } = new();

    public static Task<LoopbackService> StartAsync(params string[] args) => StartAsync(StoreKind.Sqlite, args);

    public static async Task<LoopbackService> StartAsync(StoreKind store, params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("vorlane-service-").FullName;
        string storeArg = store == StoreKind.Postgres
            ? "--Publisher:Postgres=" + await (await TestCluster.GetAsync()).CreateDatabaseAsync()
            : "--Publisher:Db=" + Path.Combine(folder, "sessions.db");
        var app = PublisherApp.Create(["--urls=http://127.0.0.1:0", storeArg, "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Warning", .. args]);
        await app.StartAsync();
        return new LoopbackService(app, folder, app.Urls.First().TrimEnd('/'));
    }

    public Task<HttpResponseMessage> PostSession(string json, string contentType = "application/json") =>
        PostSession(System.Text.Encoding.UTF8.GetBytes(json), contentType);

    public Task<HttpResponseMessage> PostSession(byte[] body, string contentType = "application/json")
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return Client.PostAsync(Address + "/v6/analytics/session", content);
    }

    /// <summary>The sessions stored, counted synchronously for the game's frame loops.</summary>
    public long Count() => Store.CountAsync().GetAwaiter().GetResult();

    /// <summary>The newest sessions, read synchronously for the game's frame loops.</summary>
    public IReadOnlyList<ListedSession> Recent(int limit) => Store.PageAsync(null, limit, SessionsPage.Caps).GetAwaiter().GetResult().Sessions;

    public async Task<ListedSession> Single()
    {
        var page = await Store.PageAsync(null, 10, SessionsPage.Caps);
        return Assert.Single(page.Sessions);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Cleanup only.
        }
    }
}
