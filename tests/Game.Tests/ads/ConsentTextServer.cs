/*
 * Serves one canned HTTP answer on a loopback port, so that code fetching a consent text can be
 * tested without a network. The constructor picks a free port, starts the listener and runs an
 * accept loop in the background; the loop hands each request to Answer, which waits if asked and
 * writes the bytes. Url is what the code under test should fetch. Dispose stops the listener, and
 * that ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Vorlane.Game.Tests.Ads;

/// <summary>An HTTP server on loopback that answers every request with one fixed answer, for the consent text cases.</summary>
public sealed class ConsentTextServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _serving;

    public ConsentTextServer(int status, byte[] body, string contentType = "text/plain; charset=utf-8", TimeSpan? delay = null)
    {
        Url = $"http://127.0.0.1:{FreePort()}/consent/text";
        _listener.Prefixes.Add(Url[..(Url.LastIndexOf('/') - "consent".Length)]);
        _listener.Start();
        _serving = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Not awaited, so a delayed answer does not keep the loop from accepting the next
                // request.
                _ = Answer(context, status, body, contentType, delay);
            }
        });
    }

    private static async Task Answer(HttpListenerContext context, int status, byte[] body, string contentType, TimeSpan? delay)
    {
        try
        {
            if (delay is { } wait) await Task.Delay(wait);
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
            // The game gave up on the answer (a timeout case), or the server stopped.
        }
    }

    public string Url { get; }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the probe is released on return so that the listener can
        // bind the number.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Closing makes the pending GetContextAsync throw, which the loop takes as its signal to
        // return.
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }
}
