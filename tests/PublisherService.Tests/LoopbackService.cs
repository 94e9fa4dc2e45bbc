using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Vorlane.PublisherService.Tests;

/// <summary>The publisher service started by the test on a free loopback port, with a database of its own.</summary>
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

    public SessionStore Store => _app.Services.GetRequiredService<SessionStore>();

    public HttpClient Client { get; } = new();

    /// <param name="databaseFolder">Where the database goes; a fresh temporary folder by default.</param>
    /// <param name="configure">Changes to the service's options (the game that replays daily recordings, for one).</param>
    public static async Task<LoopbackService> StartAsync(string? databaseFolder = null, Func<ServiceOptions, ServiceOptions>? configure = null)
    {
        var folder = databaseFolder ?? Directory.CreateTempSubdirectory("vorlane-service-").FullName;
        var options = new ServiceOptions { Url = "http://127.0.0.1:0", DatabasePath = Path.Combine(folder, "sessions.db") };
        var app = PublisherApp.Create(configure?.Invoke(options) ?? options);
        await app.StartAsync();
        return new LoopbackService(app, folder, app.Urls.First().TrimEnd('/'));
    }

    public Task<HttpResponseMessage> PostSession(string json, string contentType = "application/json")
    {
        var content = new StringContent(json, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        return Client.PostAsync(Address + "/v6/analytics/session", content);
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
