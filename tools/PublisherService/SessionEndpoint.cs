using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Microsoft.Net.Http.Headers;

namespace Vorlane.PublisherService;

/// <summary>
/// POST /v6/analytics/session: a session document is read, checked and stored, and answered only once it is committed.
/// A document that is refused gets a 400 (or 413 for one too large) with the reason, and one log line saying so.
/// </summary>
public static partial class SessionEndpoint
{
    /// <summary>A session document is a few kilobytes; anything far larger is refused before it is read.</summary>
    public const long MaxBodyBytes = 256 * 1024;

    public static async Task<IResult> Receive(HttpRequest request, ISessionStore store, IOptions<PublisherOptions> options, ILogger<ISessionStore> log)
    {
        var received = DateTime.UtcNow;
        if (!IsJson(request.ContentType)) return Refuse(log, 415, "the session must be sent as application/json (UTF-8)");
        byte[] body;
        try
        {
            body = await ReadBody(request);
        }
        catch (BadHttpRequestException) when (request.HttpContext.RequestAborted.IsCancellationRequested)
        {
            // The game went away mid-post: nobody is there to answer, and nothing was refused.
            return Results.Empty;
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel's own refusal, such as a body over the limit (413) or one cut short.
            return Refuse(log, e.StatusCode, e.Message);
        }
        if (body.Length == 0) return Refuse(log, 400, "the body is empty");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, SessionShape.Parsing);
        }
        catch (JsonException e)
        {
            return Refuse(log, 400, $"not JSON: {e.Message}");
        }
        catch (InvalidOperationException)
        {
            // Comparing key names for duplicates decodes them: a name that is not text fails there.
            return Refuse(log, 400, "a key is not valid text (bytes that are not UTF-8, or a lone surrogate)");
        }
        using (document)
        {
            var o = options.Value;
            string text;
            try
            {
                text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
            }
            catch (DecoderFallbackException)
            {
                return Refuse(log, 400, "the document is not valid UTF-8 text");
            }
            var verdict = SessionShape.Read(document.RootElement, text, received, o.MaxEventNames, o.MaxGames);
            if (verdict.Session is not { } session) return Refuse(log, verdict.TooLarge ? 413 : 400, verdict.Problem!);
            bool added;
            try
            {
                added = await store.AddAsync(session, request.HttpContext.RequestAborted);
            }
            catch (StoreUnavailableException e)
            {
                return Results.Problem(title: "The session could not be stored", detail: e.InnerException?.Message, statusCode: 503);
            }
            return Results.Ok(new SessionAnswer(true, !added));
        }
    }

    /// <summary>The answer to a stored session; <c>duplicate</c> when its key was stored before.</summary>
    public sealed record SessionAnswer(bool stored, bool duplicate);

    /// <summary>application/json exactly, with no charset or UTF-8.</summary>
    private static bool IsJson(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var type)
        && type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase)
        && (!type.Charset.HasValue || type.Charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase));

    private static async Task<byte[]> ReadBody(HttpRequest request)
    {
        using var buffer = new MemoryStream(request.ContentLength is { } n and <= MaxBodyBytes ? (int)n : 4096);
        await request.Body.CopyToAsync(buffer, request.HttpContext.RequestAborted);
        return buffer.ToArray();
    }

    private static IResult Refuse(ILogger log, int status, string reason)
    {
        SessionRefused(log, status, reason);
        return Results.Problem(title: "The session was refused", detail: reason, statusCode: status);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Session refused ({Status}): {Reason}")]
    private static partial void SessionRefused(ILogger log, int status, string reason);
}
