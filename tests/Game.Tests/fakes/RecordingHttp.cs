/*
 * Replaces the kit's HTTP in tests: Send keeps each request in a list and returns that same
 * object, so what the test later passes to Answer is what the game reads from it.
 */
namespace Vorlane.Game.Tests.Fakes;

/// <summary>HTTP that goes nowhere: every request waits until the test answers it (or answers all at once with <see cref="AnswerAll"/>).</summary>
public sealed class RecordingHttp : IKitHttp
{
    public List<FakeRequest> Requests { get; } = new();

    public IEnumerable<FakeRequest> Posts => Requests.Where(r => r.Method == "POST");

    public IKitHttpRequest Send(string method, string uri, byte[]? body, string? contentType)
    {
        // The body is decoded so tests can compare text; a null body stays null, while an empty
        // one becomes an empty string.
        var request = new FakeRequest(method, uri, body is null ? null : System.Text.Encoding.UTF8.GetString(body), contentType);
        Requests.Add(request);
        return request;
    }

    /// <summary>
    /// Returns at once and only counts the call, so unanswered requests stay unanswered.
    /// </summary>
    public void WaitForAll(IEnumerable<IKitHttpRequest> requests, TimeSpan timeout) => Waited++;

    public int Waited { get; private set; }

    public void AnswerAll(int status = 200, string text = "")
    {
        // Requests answered earlier keep their own result.
        foreach (var r in Requests)
            if (!r.IsDone) r.Answer(status, text);
    }
}

/// <summary>One request of <see cref="RecordingHttp"/>, answered by the test.</summary>
public sealed class FakeRequest(string method, string uri, string? body, string? contentType) : IKitHttpRequest
{
    public string Method { get; } = method;
    public string Uri { get; } = uri;
    public string? Body { get; } = body;
    public string? ContentType { get; } = contentType;
    public bool IsDone { get; private set; }
    public int StatusCode { get; private set; }
    public string? Error { get; private set; }
    public string? Text { get; private set; }

    public void Answer(int status, string text = "")
    {
        IsDone = true;
        StatusCode = status;
        // Status 204 fills Text, 404 gives the error "HTTP 404", and 0 means no server was
        // reached.
        if (status is >= 200 and < 300) Text = text;
        else Error = status == 0 ? "connection refused" : $"HTTP {status}";
    }
}
