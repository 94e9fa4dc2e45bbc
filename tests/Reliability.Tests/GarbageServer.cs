using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// A server on a free loopback port that answers every request with a broken status line full of escape sequences and
/// control bytes, then raw bytes: what a hostile network hands the game.
/// </summary>
internal sealed class GarbageServer : IDisposable
{
    public static readonly byte[] Answer = Encoding.Latin1.GetBytes("HTTP/1.1 500 \u001b[2J\u001b[31mOWNED\u001b]0;title\u0007\r\n"
        + "X-Evil: \u001b[1A\u001b[K forged line\r\n\r\n" + new string('\u009b', 50) + string.Concat(Enumerable.Range(0, 256).Select(b => (char)b)));

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private volatile int _requests;

    public GarbageServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>The address the game is pointed at (VORLANE_PUBLISHER_URL).</summary>
    public string Address => $"http://127.0.0.1:{Port}";

    public int Requests => _requests;

    public void Dispose() => _listener.Stop();

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var buffer = new byte[64 * 1024];
                        _ = await stream.ReadAsync(buffer); // the request's head (and a small body) is all the answer waits for
                        Interlocked.Increment(ref _requests);
                        await stream.WriteAsync(Answer);
                    }
                    catch (IOException)
                    {
                        // The game hung up first.
                    }
                }
            });
        }
    }
}
