using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Vorlane.PublisherService.Tests;

/// <summary>A service on loopback that answers every request the same bad way: an error status, a long wait or a huge body.</summary>
public sealed class MisbehavingService : IAsyncDisposable
{
    private readonly WebApplication _app;

    private MisbehavingService(WebApplication app) => _app = app;

    public string GameBase => _app.Urls.First().TrimEnd('/') + "/v";

    public int Requests;

    public static async Task<MisbehavingService> StartAsync(Func<HttpContext, Task> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var service = new MisbehavingService(app);
        app.Run(context =>
        {
            Interlocked.Increment(ref service.Requests);
            return answer(context);
        });
        await app.StartAsync();
        return service;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
