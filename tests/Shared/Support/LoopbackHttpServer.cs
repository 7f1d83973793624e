/*
 * Runs a small HTTP server on the loopback address and passes requests to a handler supplied by
 * the caller. The constructor finds a port, starts the listener and only then launches the accept
 * loop in the background. The loop does not wait for handlers, so they can overlap, and a handler
 * has to finish its own response, for which WriteAsync is a shortcut. Dispose ends the loop by
 * closing the listener, but does not wait for handlers still running.
 */
using System.Net;
using System.Net.Sockets;

namespace Quorvel.Testing;

/// <summary>An HTTP listener on 127.0.0.1 at a free port; each request is answered by the given handler.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;

    public LoopbackHttpServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        for (var attempt = 0; ; attempt++)
        {
            // Another process may take the port between the probe and Start, so each attempt uses
            // a new port and a new listener. Attempts 0 to 4 are retried; a failure on attempt 5
            // reaches the caller.
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                _listener.Close();
            }
        }

        _loop = Task.Run(LoopAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>A port that was free a moment ago and has nothing listening now.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose, and the real number can be read only once the probe has
        // started.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task WriteAsync(HttpListenerContext context, byte[] body, string contentType = "application/octet-stream", int status = 200)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        // Set before the body is written, because the headers go out with the first bytes.
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    public void Dispose()
    {
        // Closing makes the pending GetContextAsync throw, which LoopAsync treats as its signal to
        // return.
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task LoopAsync()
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

            _ = Task.Run(async () =>
            {
                try
                {
                    await _handler(context);
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                {
                    // The client went away.
                }
            });
        }
    }
}
