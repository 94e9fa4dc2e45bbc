namespace Vorlane.Tests;

/// <summary>
/// The kit's real HTTP, keeping what it sent, so that a test waits for the answers it needs instead of sleeping between
/// frames.
/// </summary>
public sealed class WaitingHttp : IKitHttp
{
    private readonly IKitHttp _inner;
    private readonly List<IKitHttpRequest> _sent = new();

    public WaitingHttp(TimeSpan? timeout = null) => _inner = new DesktopKitHttp(timeout);

    public IKitHttpRequest Send(string method, string uri, byte[]? body, string? contentType)
    {
        var request = _inner.Send(method, uri, body, contentType);
        lock (_sent) _sent.Add(request);
        return request;
    }

    public void WaitForAll(IEnumerable<IKitHttpRequest> requests, TimeSpan timeout) => _inner.WaitForAll(requests, timeout);

    /// <summary>Waits at most <paramref name="timeout"/> until every request sent so far has its answer (or its failure).</summary>
    public void WaitForAnswers(TimeSpan timeout)
    {
        IKitHttpRequest[] running;
        lock (_sent) running = _sent.Where(r => !r.IsDone).ToArray();
        if (running.Length > 0) _inner.WaitForAll(running, timeout);
    }
}
