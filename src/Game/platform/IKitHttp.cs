namespace Vorlane;

/// <summary>What the publisher kit needs of HTTP: start a request and poll it later.</summary>
public interface IKitHttp
{
    /// <summary>Starts <paramref name="method"/> ("GET", "POST") to <paramref name="uri"/>; returns at once.</summary>
    IKitHttpRequest Send(string method, string uri, byte[]? body, string? contentType);

    /// <summary>Waits at most <paramref name="timeout"/> for the requests still running (used only when the application quits).</summary>
    void WaitForAll(IEnumerable<IKitHttpRequest> requests, TimeSpan timeout);
}
