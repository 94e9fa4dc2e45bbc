using System.Net.Http.Headers;
using System.Text;

namespace Vorlane;

/// <summary>
/// Fetches the consent dialog's text over HTTP without blocking a frame: a few seconds at most, a capped body, strict
/// UTF-8. Every failure ends with <see cref="Text"/> null and <see cref="Error"/> saying why.
/// </summary>
public sealed class ConsentTextRequest
{
    /// <summary>The longest body taken as text; a longer one is not a consent text.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Task _task;

    public ConsentTextRequest(string url, TimeSpan timeout, int maxBytes = MaxBytes) => _task = Fetch(url, timeout, maxBytes);

    public bool IsDone => _task.IsCompleted;

    public string? Text { get; private set; }

    public string? Error { get; private set; }

    private async Task Fetch(string url, TimeSpan timeout, int maxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Error = "not an http address: '" + url + "'";
            return;
        }
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Error = "status " + (int)response.StatusCode;
                return;
            }
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                Error = "body over " + maxBytes + " bytes";
                return;
            }
            var body = await ReadCapped(response.Content, maxBytes, cancel.Token).ConfigureAwait(false);
            if (body is null)
            {
                Error = "body over " + maxBytes + " bytes";
                return;
            }
            Text = Decode(response.Content.Headers.ContentType, body);
            if (Text is null) Error = "body is not UTF-8 text";
        }
        catch (OperationCanceledException)
        {
            Error = "no answer within " + timeout.TotalSeconds + " s";
        }
        catch (HttpRequestException e)
        {
            Error = e.Message;
        }
        catch (IOException e)
        {
            Error = e.Message;
        }
    }

    private static async Task<byte[]?> ReadCapped(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes) return null;
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    private static string? Decode(MediaTypeHeaderValue? type, byte[] body)
    {
        // Only UTF-8 (or its ASCII subset) is read; a body in any other declared charset is not the text wanted.
        if (type?.CharSet is { Length: > 0 } charset && !charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase)
            && !charset.Equals("us-ascii", StringComparison.OrdinalIgnoreCase)) return null;
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
