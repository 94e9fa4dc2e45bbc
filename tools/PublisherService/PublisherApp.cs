using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Options;

namespace Vorlane.PublisherService;

/// <summary>
/// The service: the session upload of the analytics API (version 6), the consent text, a game's settings, the privacy page
/// and the page that lists what was received, with health checks and an OpenAPI document. Configured the ASP.NET Core way:
/// appsettings.json, environment variables (Publisher__Db, ASPNETCORE_URLS) and the command line (--urls=, --Publisher:Db=).
/// </summary>
public static class PublisherApp
{
    public static WebApplication Create(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // "--db FILE" from before the section existed.
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string> { ["--db"] = "Publisher:Db" });
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["http_ports"]))
            builder.WebHost.UseUrls(PublisherOptions.DefaultUrl);
        // The host's own report of a failed start is a stack trace; the program reports it in one line (a busy port: exit 1).
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", level => level is >= LogLevel.Information and < LogLevel.Error);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = SessionEndpoint.MaxBodyBytes);

        builder.Services.Configure<PublisherOptions>(builder.Configuration.GetSection(PublisherOptions.Section));
        builder.Services.AddSingleton<ISessionStore>(CreateStore);
        builder.Services.AddSingleton(s => GameSettings.Load(GameConfigPath(s.GetRequiredService<IOptions<PublisherOptions>>().Value),
            s.GetRequiredService<ILogger<GameSettings>>()));
        builder.Services.AddProblemDetails();
        builder.Services.AddHealthChecks().AddCheck<StoreHealthCheck>("store");
        builder.Services.AddOpenApi();

        var app = builder.Build();
        // The store opens before the service listens: one that cannot be opened stops the start instead of failing every post.
        var store = app.Services.GetRequiredService<ISessionStore>();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.Use((context, next) =>
        {
            context.Response.Headers.XContentTypeOptions = "nosniff";
            return next(context);
        });

        app.MapPost("/v6/analytics/session", SessionEndpoint.Receive)
            .Produces<SessionEndpoint.SessionAnswer>()
            .ProducesProblem(400).ProducesProblem(413).ProducesProblem(415).ProducesProblem(503);
        app.MapGet("/consent/text", (IOptions<PublisherOptions> o) => Results.Text(o.Value.ConsentText, "text/plain; charset=utf-8"));
        app.MapGet("/v6/games/setting/{gameKey}/{appId}", (string gameKey, string appId, GameSettings settings) =>
            settings.For(gameKey, appId) is { } answer
                ? Results.Json(answer)
                : Results.Problem(title: "Unknown game", detail: $"no game is filed under the key {gameKey}", statusCode: 404))
            .ProducesProblem(404);
        app.MapGet("/privacy", () => Results.Content(PrivacyPage.Html, "text/html; charset=utf-8"));
        app.MapGet("/", ListPage).ProducesProblem(400);
        app.MapHealthChecks("/health", new HealthCheckOptions { ResponseWriter = HealthAnswer.Write });
        app.MapOpenApi();
        app.MapDailyScores();

        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var log = app.Services.GetRequiredService<ILogger<ISessionStore>>();
            log.LogInformation("Publisher service listening on {Addresses}, sessions in {Store}", string.Join(", ", app.Urls), store.Description);
        });
        return app;
    }

    private static async Task<IResult> ListPage(HttpRequest request, ISessionStore store, IOptions<PublisherOptions> options)
    {
        long? before = null;
        if (request.Query.TryGetValue("before", out var value))
        {
            if (!long.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long id))
                return Results.Problem(title: "Bad page", detail: "before must be a session id (a whole number)", statusCode: 400);
            before = id;
        }
        // One more than is shown tells whether there are older sessions to link to.
        int size = Math.Clamp(options.Value.PageSize, 1, 1000);
        var page = await store.PageAsync(before, size + 1, SessionsPage.Caps);
        bool older = page.Sessions.Count > size;
        if (older) page = page with { Sessions = page.Sessions.Take(size).ToList() };
        return Results.Content(SessionsPage.Render(page, before, older), "text/html; charset=utf-8");
    }

    private static ISessionStore CreateStore(IServiceProvider services)
    {
        var options = services.GetRequiredService<IOptions<PublisherOptions>>().Value;
        if (options.Postgres.Length > 0)
            return PostgresSessionStore.Open(options.Postgres, options, services.GetRequiredService<ILogger<PostgresSessionStore>>());
        var path = options.Db.Length > 0 ? options.Db : PublisherOptions.DefaultDatabasePath();
        return new SqliteSessionStore(path, options, services.GetRequiredService<ILogger<SqliteSessionStore>>());
    }

    private static string GameConfigPath(PublisherOptions options) =>
        options.GameConfig.Length > 0 ? options.GameConfig : Path.Combine(AppContext.BaseDirectory, "QXConfigData.json");

    /// <summary>Kestrel's "address already in use", however deep it is wrapped.</summary>
    public static bool IsAddressInUse(Exception e)
    {
        for (Exception? x = e; x is not null; x = x.InnerException)
            if (x is Microsoft.AspNetCore.Connections.AddressInUseException) return true;
        return false;
    }
}
