using System.Text;

namespace Vorlane;

/// <summary>
/// Fetches the consent dialog's text through the kit's HTTP layer without blocking a frame: the dialog polls it with the
/// engine's real time and gives up after its timeout; the body must be UTF-8 text of at most <see cref="MaxBytes"/>. Every
/// failure ends with <see cref="Text"/> null and <see cref="Error"/> saying why.
/// </summary>
public sealed class ConsentTextRequest
{
    /// <summary>The longest body taken as text; a longer one is not a consent text.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly IKitHttpRequest? _request;
    private readonly double _giveUpAt;
    private readonly TimeSpan _timeout;
    private readonly int _maxBytes;

    /// <summary>Sends the GET at once; <paramref name="now"/> is the engine's real time, the clock <see cref="Poll"/> is given too.</summary>
    public ConsentTextRequest(IKitHttp http, string url, TimeSpan timeout, double now, int maxBytes = MaxBytes)
    {
        ArgumentNullException.ThrowIfNull(http);
        _timeout = timeout;
        _giveUpAt = now + timeout.TotalSeconds;
        _maxBytes = maxBytes;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Finish(null, "not an http address: '" + url + "'");
            return;
        }
        _request = http.Send("GET", url, null, null);
    }

    public bool IsDone { get; private set; }

    public string? Text { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Looks at the request once (a frame); true once it has an outcome.</summary>
    public bool Poll(double now)
    {
        if (IsDone || _request is null) return IsDone;
        if (_request.IsDone)
        {
            if (_request.Text is { } body) Take(body);
            else Finish(null, _request.Error ?? "no answer");
        }
        else if (now >= _giveUpAt)
        {
            // The request runs on to the HTTP layer's own limit; its answer is no longer wanted.
            Finish(null, "no answer within " + _timeout.TotalSeconds + " s");
        }
        return IsDone;
    }

    private void Take(string body)
    {
        // The layer decodes the bytes as UTF-8 and puts U+FFFD where they are not: such a body is not the text wanted.
        if (Encoding.UTF8.GetByteCount(body) > _maxBytes) Finish(null, "body over " + _maxBytes + " bytes");
        else if (body.Contains('\uFFFD', StringComparison.Ordinal)) Finish(null, "body is not UTF-8 text");
        else Finish(body.Length > 0 && body[0] == '\uFEFF' ? body[1..] : body, null);
    }

    private void Finish(string? text, string? error)
    {
        Text = text;
        Error = error;
        IsDone = true;
    }
}
