using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// A stand-in for the publisher's service on a free loopback port, started by the test that uses it: it records every
/// request (method, path, body) and answers each with <see cref="Status"/>.
/// </summary>
internal sealed class LoopbackReceiver : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<(string Method, string Path, string Body)> _requests = new();

    public LoopbackReceiver()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>The address the game is pointed at (VORLANE_PUBLISHER_URL).</summary>
    public string Address => $"http://127.0.0.1:{Port}";

    public int Status { get; set; } = 200;

    public IReadOnlyList<(string Method, string Path, string Body)> Requests
    {
        get
        {
            lock (_requests) return _requests.ToArray();
        }
    }

    public IEnumerable<string> SessionPosts => Requests.Where(r => r.Method == "POST" && r.Path.EndsWith("/analytics/session", StringComparison.Ordinal)).Select(r => r.Body);

    public void Dispose()
    {
        // Close alone: after Stop, the managed listener's Close looks the endpoint up again and binds the port anew, which
        // fails with "Address already in use" once a parallel test's process has taken that port.
        try
        {
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
            // Closed already.
        }
        catch (HttpListenerException)
        {
            // The port went to someone else while closing; nothing of ours is left on it.
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            lock (_requests) _requests.Add((context.Request.HttpMethod, context.Request.Url!.AbsolutePath, body));
            context.Response.StatusCode = Status;
            var answer = Encoding.UTF8.GetBytes(context.Request.HttpMethod == "GET" ? "Plain consent text." : "{}");
            await context.Response.OutputStream.WriteAsync(answer);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
