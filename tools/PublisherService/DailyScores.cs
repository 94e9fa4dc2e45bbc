/*
 * Wires two routes to one score store and, when a game is configured, one replay worker, all
 * created once at start-up. A posted recording passes through Receive, which runs the cheap checks
 * on type, size and opening bytes before the costly replay, then checks the day and stores the
 * result. The day and score come from the replay's verdict, never from anything the sender states
 * beside the recording. Refusals and successes both answer with a DailyAnswer, and the page is
 * built afresh from the store on each request.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Vorlane.PublisherService;

/// <summary>
/// The daily challenge's leaderboard: POST /v6/daily/recordings takes a run's recording (application/octet-stream),
/// replays it with the game (<see cref="ReplayWorker"/>) and keeps its score only when the replay ends with that score on
/// that day's challenge; GET /daily shows each day's top 20 verified scores.
/// </summary>
public static class DailyScores
{
    /// <summary>A recording of a long run packs into a few hundred kilobytes; the service's body limit caps it in any case.</summary>
    public const int MaxRecordingBytes = (int)SessionEndpoint.MaxBodyBytes;

    /// <summary>
    /// The twelve bytes that must open a recording, newline included.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "VORLANE-RUN\n"u8;

    /// <summary>Maps the routes, configured by the section "Publisher:Daily" (see <see cref="DailyScoreOptions"/>).</summary>
    public static void MapDailyScores(this WebApplication app)
    {
        // Get returns null when the section is absent, and the defaults then apply: no game, so no
        // scores are taken.
        var options = app.Configuration.GetSection(DailyScoreOptions.Section).Get<DailyScoreOptions>() ?? new DailyScoreOptions();
        var sessions = app.Configuration[$"{PublisherOptions.Section}:Db"];
        // The path is made absolute first because a bare file name has no directory part:
        // "sessions.db" alone would give an empty folder.
        var folder = string.IsNullOrEmpty(sessions) ? Path.GetDirectoryName(PublisherOptions.DefaultDatabasePath())! : Path.GetDirectoryName(Path.GetFullPath(sessions))!;
        var store = new DailyScoreStore(options.Db.Length > 0 ? options.Db : Path.Combine(folder, "daily-scores.db"));
        // Out-of-range limits are pulled to the nearest bound: 0 becomes 1 second, 900 becomes
        // 600. A null worker is how Receive knows that no game is set up.
        var worker = options.Game.Length > 0 ? new ReplayWorker(options.Game) { TimeLimit = TimeSpan.FromSeconds(Math.Clamp(options.ReplaySeconds, 1, 600)) } : null;
        app.MapPost("/v6/daily/recordings", (HttpRequest request, CancellationToken cancel) => Receive(request, store, worker, cancel));
        app.MapGet("/daily", () => Results.Content(Page(store.Tops(7)), "text/html; charset=utf-8"));
    }

    private static async Task<IResult> Receive(HttpRequest request, DailyScoreStore store, ReplayWorker? worker, CancellationToken cancel)
    {
        if (worker is null) return Refuse("the service checks no scores: no game is set up to replay them", StatusCodes.Status503ServiceUnavailable);
        // Only the start is compared, so a content type followed by parameters passes too.
        if (request.ContentType is null || !request.ContentType.StartsWith("application/octet-stream", StringComparison.OrdinalIgnoreCase))
            return Refuse("the recording must be sent as application/octet-stream", StatusCodes.Status400BadRequest);
        byte[] body;
        try
        {
            using var buffer = new MemoryStream();
            await request.Body.CopyToAsync(buffer, cancel);
            body = buffer.ToArray();
        }
        catch (BadHttpRequestException e)
        {
            // The server throws this while the body is being read, for instance when it exceeds
            // the body limit; its own status code is passed on.
            return Refuse(e.Message, e.StatusCode);
        }
        if (body.Length > MaxRecordingBytes) return Refuse("the recording is too large", StatusCodes.Status413PayloadTooLarge);
        // Keeps a body that is plainly something else from costing a replay.
        if (!body.AsSpan().StartsWith(Magic)) return Refuse("this is not a run recording", StatusCodes.Status400BadRequest);

        var verdict = await worker.CheckAsync(body, cancel);
        if (!verdict.Accepted) return Refuse(verdict.Reason, StatusCodes.Status422UnprocessableEntity);
        // A replay can succeed on a run that belongs to no challenge; an empty Daily marks that
        // case.
        if (verdict.Daily.Length == 0) return Refuse("the run was not a daily challenge", StatusCodes.Status422UnprocessableEntity);
        // A day's board takes that day's runs, and the day before's for a run that ended past midnight.
        var today = DateTime.UtcNow.Date;
        // The date is taken in UTC after the replay has finished. On the 10th, challenges of the
        // 10th and 9th are open, while the 8th and the 11th are refused.
        if (!DateTime.TryParseExact(verdict.Daily, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            || day > today || day < today.AddDays(-1))
            return Refuse($"the challenge of {verdict.Daily} is not open", StatusCodes.Status422UnprocessableEntity);
        // The hash covers the whole body, so it is the bytes that identify a recording, not the
        // day or score.
        bool added = store.Add(Convert.ToHexString(SHA256.HashData(body)), verdict.Daily, verdict.Score);
        // A repeated post is still a success with status 200; only Duplicate tells it apart from
        // the first.
        return Results.Ok(new DailyAnswer { Accepted = true, Daily = verdict.Daily, Score = verdict.Score, Duplicate = !added });
    }

    /// <summary>
    /// Accepted stays false by default, so a refusal needs only its reason and status.
    /// </summary>
    private static IResult Refuse(string reason, int status) => Results.Json(new DailyAnswer { Reason = reason }, statusCode: status);

    /// <summary>
    /// Builds the whole page as one string, with the days in the order given. The page reloads
    /// itself every ten seconds, and text from the store is HTML-encoded before it goes in.
    /// </summary>
    private static string Page(List<(string Day, List<(int Score, string ReceivedUtc)> Top)> days)
    {
        var html = new StringBuilder(2048);
        html.Append("""
            <!DOCTYPE html><html lang="en"><head><meta charset="utf-8"><meta http-equiv="refresh" content="10">
            <title>Publisher service — daily challenge</title><style>
            body{font-family:sans-serif;background:#10141c;color:#e8ecf4;margin:24px} h1{font-size:22px}
            .d{background:#1b2230;border-radius:8px;padding:12px 16px;margin:0 0 14px} td,th{padding:3px 10px;text-align:left}
            th{color:#8fa0bd;font-weight:normal;font-size:13px}
            </style></head><body><h1>Daily challenge: verified scores</h1>
            """);
        if (days.Count == 0) html.Append("<p>No verified score yet.</p>");
        foreach (var (day, top) in days)
        {
            html.Append("<div class=\"d\"><b>").Append(WebUtility.HtmlEncode(day)).Append("</b><table><tr><th>#</th><th>score</th><th>received (UTC)</th></tr>");
            // The rank is the position in the list plus one, so equal scores still get different
            // ranks.
            for (int i = 0; i < top.Count; i++)
                html.Append("<tr><td>").Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append("</td><td>")
                    .Append(top[i].Score.ToString(CultureInfo.InvariantCulture)).Append("</td><td>").Append(WebUtility.HtmlEncode(top[i].ReceivedUtc)).Append("</td></tr>");
            html.Append("</table></div>");
        }
        return html.Append("</body></html>").ToString();
    }
}

/// <summary>The service's answer to a posted recording.</summary>
public sealed record DailyAnswer
{
    public bool Accepted { get; init; }
    /// <summary>
    /// Null in a refusal, even when the replay did name a day.
    /// </summary>
    public string? Daily { get; init; }
    /// <summary>
    /// Means something only when Accepted is true; a refusal leaves it at 0.
    /// </summary>
    public int Score { get; init; }
    public bool Duplicate { get; init; }
    /// <summary>
    /// Set only in refusals.
    /// </summary>
    public string? Reason { get; init; }
}
