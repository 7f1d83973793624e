/*
 * Serves files from a folder over loopback HTTP and spoils chosen answers on request. Each request
 * runs through ServeAsync, which counts it as in flight, takes one use of a scripted fault, logs
 * the path, time and status, and then answers plainly, redirects, or hands over to SpoilAsync.
 * Handlers can overlap with each other and with the test thread, so the log is locked, the
 * counters use interlocked operations and the faults live in a concurrent map. Disposal cancels a
 * token that releases handlers held open by a fault.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;

namespace ContentUpdate.Tests.Support;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port serving the files of a folder, with faults scripted per path
/// ("the first N requests fail", "always", throttled, short or long bodies). It logs every request and the
/// largest number of requests it had in flight at once.
/// </summary>
public sealed class ContentServer : IDisposable
{
    private readonly LoopbackHttpServer _server;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// Keys are paths without a leading slash. Left is the number of requests still to be spoiled,
    /// and int.MaxValue stands for no limit.
    /// </summary>
    private readonly ConcurrentDictionary<string, (FaultKind Kind, int Left)> _faults = new(StringComparer.Ordinal);
    /// <summary>
    /// Also serves as its own lock; handlers add to it while tests read.
    /// </summary>
    private readonly List<ServedRequest> _log = [];
    private readonly CancellationTokenSource _stop = new();
    private int _inFlight;
    private int _maxInFlight;

    public ContentServer(string root)
    {
        // Root is set before the server is created, because a request handler reads it.
        Root = root;
        _server = new LoopbackHttpServer(ServeAsync);
    }

    /// <summary>The served folder; request paths map to files under it.</summary>
    public string Root { get; }

    public int Port => _server.Port;

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Largest number of requests in flight at once.</summary>
    public int MaxInFlight => Volatile.Read(ref _maxInFlight);

    /// <summary>
    /// Returns a copy made under the lock, so a caller can enumerate it while requests arrive; a
    /// list taken earlier does not grow.
    /// </summary>
    public IReadOnlyList<ServedRequest> Log
    {
        get
        {
            lock (_log)
            {
                return _log.ToArray();
            }
        }
    }

    public string Url(string path) => BaseUrl + "/" + path.TrimStart('/');

    /// <summary>The next <paramref name="times"/> requests of <paramref name="path"/> get the fault (int.MaxValue: all).</summary>
    public void Fault(string path, FaultKind kind, int times = int.MaxValue) => _faults[path.TrimStart('/')] = (kind, times);

    /// <summary>Paths requested, in arrival order.</summary>
    public List<string> Paths() => Log.Select(r => r.Path).ToList();

    /// <summary>Requests of paths ending with <paramref name="suffix"/>.</summary>
    public List<ServedRequest> Requests(string suffix) => Log.Where(r => r.Path.EndsWith(suffix, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        // Cancelling comes first so that a Silent handler, which waits without a time limit, can
        // finish.
        _stop.Cancel();
        _server.Dispose();
    }

    private async Task ServeAsync(HttpListenerContext context)
    {
        var inFlight = Interlocked.Increment(ref _inFlight);
        UpdateMax(inFlight);
        var path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath.TrimStart('/'));
        // Hops of the redirect loop are answered before the fault lookup and the log, so a test
        // counts one entry per attempt and not one per redirect.
        if (path == LoopPath)
        {
            Interlocked.Decrement(ref _inFlight);
            Redirect(context.Response, "/" + LoopPath);
            return;
        }

        var fault = TakeFault(path);
        var file = Path.GetFullPath(Path.Combine(Root, path));
        // The separator at the end matters: with root /srv/a, a file in /srv/ab would otherwise
        // count as inside.
        var inside = file.StartsWith(Path.GetFullPath(Root) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        byte[]? body = inside && File.Exists(file) ? await File.ReadAllBytesAsync(file) : null;
        var status = fault switch
        {
            FaultKind.ServerError => 500,
            FaultKind.NotFound => 404,
            _ => body is null ? 404 : 200,
        };
        // The entry is written before any answer goes out, so a client that has its answer can
        // rely on the log. For redirects the logged status is that of the file, 200 or 404, and
        // not the 302 sent.
        lock (_log)
        {
            _log.Add(new ServedRequest(path, _clock.Elapsed, status));
        }

        var response = context.Response;
        if (fault is FaultKind.RedirectLoop or FaultKind.RedirectToFile)
        {
            Interlocked.Decrement(ref _inFlight);
            // The file address points at the real file, so a client that followed it could obtain
            // the bytes.
            Redirect(response, fault == FaultKind.RedirectLoop ? "/" + LoopPath : new Uri(file).AbsoluteUri);
            return;
        }

        if (fault is FaultKind.Endless or FaultKind.Silent)
        {
            // These handlers can outlive the client's interest by far, so they leave the count
            // early; otherwise a retry would look like a parallel request.
            Interlocked.Decrement(ref _inFlight);
            await SpoilAsync(response, fault.Value, body ?? []);
            return;
        }

        response.StatusCode = status;
        if (status != 200 || body is null)
        {
            // Leaving before the answer is written: the client cannot start its next request before this point.
            Interlocked.Decrement(ref _inFlight);
            response.ContentLength64 = 0;
            response.Close();
            return;
        }

        // Short sends half the body with a matching Content-Length, so the answer is valid HTTP
        // and only a check against the expected size reveals it. Long appends 11 bytes.
        body = fault switch
        {
            FaultKind.Short => body[..(body.Length / 2)],
            FaultKind.Long => [.. body, .. "extra bytes"u8.ToArray()],
            _ => body,
        };
        response.ContentType = "application/octet-stream";
        if (fault == FaultKind.Long)
        {
            // No length announced: the client finds the extra bytes only by reading them.
            response.SendChunked = true;
        }
        else
        {
            response.ContentLength64 = body.Length;
        }

        if (fault is FaultKind.Throttled or FaultKind.Long)
        {
            const int piece = 64;
            var offset = 0;
            try
            {
                // The strict comparison leaves 1 to 64 bytes of a non-empty body for the last
                // write. A body of 200 bytes goes out as three pieces of 64, with 8 left over.
                for (; offset + piece < body.Length; offset += piece)
                {
                    await response.OutputStream.WriteAsync(body.AsMemory(offset, piece));
                    await response.OutputStream.FlushAsync();
                    await Task.Delay(15);
                }
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client stopped reading (a body over its limit): this request is over.
                Interlocked.Decrement(ref _inFlight);
                throw;
            }

            // The count drops before the last bytes are sent, because the client may start its
            // next request as soon as it has them.
            Interlocked.Decrement(ref _inFlight);
            await response.OutputStream.WriteAsync(body.AsMemory(offset));
        }
        else
        {
            Interlocked.Decrement(ref _inFlight);
            await response.OutputStream.WriteAsync(body);
        }

        response.Close();
    }

    /// <summary>
    /// Redirects to itself, so a client that follows runs until its own redirect limit.
    /// </summary>
    private const string LoopPath = "__loop";

    private static void Redirect(HttpListenerResponse response, string location)
    {
        response.StatusCode = 302;
        response.RedirectLocation = location;
        response.ContentLength64 = 0;
        response.Close();
    }

    private async Task SpoilAsync(HttpListenerResponse response, FaultKind fault, byte[] body)
    {
        response.StatusCode = 200;
        response.ContentType = "application/octet-stream";
        if (fault == FaultKind.Silent)
        {
            // At least 100 bytes are announced and 10 are sent, so the client keeps waiting for
            // data until its stall time runs out.
            response.ContentLength64 = Math.Max(body.Length, 100);
            await response.OutputStream.WriteAsync(new byte[10]);
            await response.OutputStream.FlushAsync();
            try
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
            }
            catch (OperationCanceledException)
            {
            }

            response.Abort();
            return;
        }

        response.SendChunked = true;
        var piece = new byte[16 * 1024];
        // The cap of 64 MiB, 4096 writes of 16 KiB, ends the stream even if the client keeps
        // reading. Abort then drops the connection instead of finishing the body properly.
        for (long sent = 0; sent < 64L * 1024 * 1024 && !_stop.IsCancellationRequested; sent += piece.Length)
        {
            await response.OutputStream.WriteAsync(piece);
        }

        response.Abort();
    }

    /// <summary>
    /// Takes one use of the fault by compare and swap, and reads again if another request changed
    /// the entry in between. With times 2 the count goes 2, 1, 0 and the third request gets null;
    /// int.MaxValue is left as it is.
    /// </summary>
    private FaultKind? TakeFault(string path)
    {
        while (_faults.TryGetValue(path, out var fault))
        {
            if (fault.Left <= 0)
            {
                return null;
            }

            var left = fault.Left == int.MaxValue ? fault.Left : fault.Left - 1;
            if (_faults.TryUpdate(path, (fault.Kind, left), fault))
            {
                return fault.Kind;
            }
        }

        return null;
    }

    /// <summary>
    /// Raises the maximum without a lock. The loop ends when the stored value is already as large
    /// or the exchange succeeds; a lost race reads the newer value and compares again.
    /// </summary>
    private void UpdateMax(int value)
    {
        int seen;
        while (value > (seen = Volatile.Read(ref _maxInFlight)) && Interlocked.CompareExchange(ref _maxInFlight, value, seen) != seen)
        {
        }
    }
}
