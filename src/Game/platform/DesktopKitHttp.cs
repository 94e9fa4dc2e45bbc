/*
 * Sends web requests without blocking the caller and reports each result through a handle that can
 * be polled. Send rejects unusable addresses, builds the message and starts Run, whose task the
 * returned DesktopHttpRequest wraps. Run reads the answer through ReadCapped and turns the
 * expected network failures into an error text in its result tuple, so callers look at the handle
 * instead of catching exceptions. WaitForAll is the blocking way to let started requests finish.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Vorlane;

/// <summary>
/// HTTP through one shared client with short timeouts. Answers are read up to <see cref="MaxResponseBytes"/>; a longer one
/// is a failed request. Only http and https addresses are sent.
/// </summary>
#pragma warning disable RS0030 // The game's one HTTP client; everything else sends through IKitHttp.
public sealed class DesktopKitHttp : IKitHttp
{
    public const int MaxResponseBytes = 256 * 1024;
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _client;
    private readonly TimeSpan _timeout;

    /// <param name="timeout">How long a request may take in all; <see cref="RequestTimeout"/> by default.</param>
    public DesktopKitHttp(TimeSpan? timeout = null)
    {
        _timeout = timeout ?? RequestTimeout;
        // With redirects off, a 302 comes back as it is and ends as the error "HTTP 302 ..." in
        // Run.
        _client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = ConnectTimeout, AllowAutoRedirect = false }) { Timeout = _timeout };
    }

    public IKitHttpRequest Send(string method, string uri, byte[]? body, string? contentType)
    {
        if (!System.Uri.TryCreate(uri, UriKind.Absolute, out var address) || (address.Scheme != "http" && address.Scheme != "https"))
            return DesktopHttpRequest.Failed(uri, "not an http or https address");
        var message = new HttpRequestMessage(new HttpMethod(method), address);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            // Needs a bare media type such as "application/json"; this constructor throws on
            // parameters like "; charset=utf-8", and the exception leaves Send.
            if (contentType is not null) message.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        }
        return new DesktopHttpRequest(uri, Run(message));
    }

    public void WaitForAll(IEnumerable<IKitHttpRequest> requests, TimeSpan timeout)
    {
        // Handles of other IKitHttp implementations are skipped, as are finished requests.
        var tasks = requests.OfType<DesktopHttpRequest>().Select(r => r.Task).Where(t => !t.IsCompleted).ToArray();
        if (tasks.Length == 0) return;
        try
        {
            Task.WaitAll(tasks, timeout);
        }
        catch (AggregateException)
        {
            // Each task records its own failure; waiting only bounds the time.
        }
    }

    private async Task<(int Status, string? Text, string? Error)> Run(HttpRequestMessage message)
    {
        using (message)
        {
            try
            {
                // Returns once the headers are in, so the size can be checked before the body is
                // buffered.
                using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                // A missing length is null and compares false; ReadCapped then enforces the limit.
                if (response.Content.Headers.ContentLength > MaxResponseBytes) return (status, null, $"answer of {response.Content.Headers.ContentLength} bytes is over the {MaxResponseBytes}-byte limit");
                var text = await ReadCapped(response.Content).ConfigureAwait(false);
                if (text is null) return (status, null, $"answer is over the {MaxResponseBytes}-byte limit");
                if (!response.IsSuccessStatusCode) return (status, null, $"HTTP {status} {response.ReasonPhrase}");
                return (status, text, null);
            }
            catch (HttpRequestException e)
            {
                return (0, null, e.Message);
            }
            catch (TaskCanceledException)
            {
                // No cancellation token is passed, so a cancellation here means the client's
                // timeout ran out.
                return (0, null, $"no answer within {_timeout.TotalSeconds:0.#} s");
            }
            catch (IOException e)
            {
                return (0, null, e.Message);
            }
        }
    }

    /// <summary>The body as UTF-8 text, or null when it is longer than the limit.</summary>
    private static async Task<string?> ReadCapped(HttpContent content)
    {
        await using var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        // The spare byte tells a full body from an oversized one: 262,144 bytes pass, while
        // 262,145 fill the buffer and give null.
        var buffer = new byte[MaxResponseBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            // One read may return only part of the body, hence the loop until 0.
            int read = await stream.ReadAsync(buffer.AsMemory(total)).ConfigureAwait(false);
            if (read == 0) break;
            total += read;
        }
        return total > MaxResponseBytes ? null : Encoding.UTF8.GetString(buffer, 0, total);
    }
}
#pragma warning restore RS0030
