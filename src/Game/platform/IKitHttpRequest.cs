namespace Vorlane;

/// <summary>One HTTP request in flight; polled by the main thread, never waited on during a frame.</summary>
public interface IKitHttpRequest
{
    string Uri { get; }

    /// <summary>True once the request has an answer, an error or a timeout.</summary>
    bool IsDone { get; }

    /// <summary>The HTTP status of the answer; 0 when none came (network error, timeout).</summary>
    int StatusCode { get; }

    /// <summary>Why the request failed (network error, error status, an answer too large); null on success.</summary>
    string? Error { get; }

    /// <summary>The answer's body as text on success; null otherwise.</summary>
    string? Text { get; }
}
