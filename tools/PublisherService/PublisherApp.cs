using System.Text.Json;

namespace Vorlane.PublisherService;

/// <summary>
/// The service's routes: the session upload of the analytics API (version 6), the consent text, a game's settings and
/// the page that lists what was received.
/// </summary>
public static class PublisherApp
{
    /// <summary>A session document is a few kilobytes; anything far larger is refused before it is read.</summary>
    public const long MaxBodyBytes = 256 * 1024;

    public static WebApplication Create(ServiceOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(options.Url);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxBodyBytes);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(new SessionStore(options.DatabasePath));
        var app = builder.Build();

        app.MapPost("/v6/analytics/session", ReceiveSession);
        app.MapGet("/consent/text", (ServiceOptions o) => Results.Text(o.ConsentText, "text/plain; charset=utf-8"));
        app.MapGet("/v6/games/setting/{gameKey}/{appId}", (string gameKey, string appId) => Results.Json(GameSettings.For(gameKey, appId)));
        app.MapGet("/", (SessionStore store) => Results.Content(SessionsPage.Render(store.Recent(100)), "text/html; charset=utf-8"));
        app.MapGet("/health", () => Results.Text("ok"));
        app.MapDailyScores(options);
        return app;
    }

    private static async Task<IResult> ReceiveSession(HttpRequest request, SessionStore store)
    {
        if (request.ContentType is null || !request.ContentType.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
            return Results.BadRequest(new { error = "the session must be sent as application/json" });
        JsonDocument document;
        try
        {
            document = await JsonDocument.ParseAsync(request.Body);
        }
        catch (JsonException e)
        {
            return Results.BadRequest(new { error = $"not JSON: {e.Message}" });
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel's own refusal, such as a body over the limit (413).
            return Results.Json(new { error = e.Message }, statusCode: e.StatusCode);
        }
        using (document)
        {
            var problem = SessionShape.Check(document.RootElement);
            if (problem is not null) return Results.BadRequest(new { error = problem });
            bool added = store.Add(document.RootElement);
            return Results.Ok(new { stored = true, duplicate = !added });
        }
    }
}
