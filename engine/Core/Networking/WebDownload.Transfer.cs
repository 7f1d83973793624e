/*
 * Carries out a request on a worker once Send has started RunAsync. TransferAsync reads a local
 * file or follows HTTP redirects, and both routes copy the body through CopyCountingAsync, which
 * counts bytes, enforces the size limit and restarts the stall timer. RunAsync turns the result or
 * a transfer exception into an Outcome, decodes images and sounds, and hands the final state to
 * Finish through the publisher that Send captured. An abort may come from another thread at any
 * point, so _done is checked again after the transfer and once more inside Finish.
 */
using System.Net;
using Engine.Media;

namespace Engine.Networking;

public sealed partial class WebDownload
{
    /// <summary>Redirects followed before a request fails.</summary>
    public const int MaxRedirects = 10;

    private const int ChunkSize = 16 * 1024;

    /// <summary>
    /// One client serves all requests. Automatic redirects are off because TransferAsync follows
    /// them itself, checking the scheme and the count at each hop.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        // The client is shared, so time limits are set per request through cancellation tokens
        // instead.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Send discards the returned task, so a transfer failure has to become an Outcome here to
    /// reach the caller.
    /// </summary>
    private async Task RunAsync()
    {
        Outcome outcome;
        CancellationTokenSource? stall = null;
        CancellationTokenSource? linked = null;
        try
        {
            if (Timeout is { } limit)
            {
                _cancel.CancelAfter(limit);
            }

            var token = _cancel.Token;
            if (StallTimeout is { } stallLimit)
            {
                // A source separate from _cancel lets the handler below tell a stall from a
                // timeout. Its clock starts now, so the wait for the headers counts too.
                stall = new CancellationTokenSource(stallLimit);
                linked = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token, stall.Token);
                token = linked.Token;
            }

            var progress = new Progress(stall, StallTimeout);
            outcome = await TransferAsync(progress, token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or HttpRequestException
            && (_cancel.IsCancellationRequested || stall?.IsCancellationRequested == true))
        {
            // The order of these tests matters. Abort sets _done before it cancels, so a set flag
            // means an abort; if only _cancel has fired, the whole-request limit ran out;
            // otherwise the stall timer did.
            outcome = _done
                ? new Outcome(WebDownloadResult.Aborted, "Request aborted", 0, null)
                : _cancel.IsCancellationRequested
                    ? new Outcome(WebDownloadResult.ConnectionError, "Request timeout", 0, null)
                    : new Outcome(WebDownloadResult.ConnectionError, StallMessage(StallTimeout!.Value), 0, null);
        }
        catch (BodyTooLargeException e)
        {
            outcome = new Outcome(WebDownloadResult.ConnectionError, e.Message, e.Code, null);
        }
        catch (Exception e) when (Kind == WebContentKind.File && e is IOException or UnauthorizedAccessException)
        {
            outcome = new Outcome(WebDownloadResult.ConnectionError, "Cannot write file: " + e.Message, 0, null);
        }
        catch (Exception e)
        {
            outcome = new Outcome(WebDownloadResult.ConnectionError, "Cannot connect to destination host: " + e.Message, 0, null);
        }
        finally
        {
            linked?.Dispose();
            stall?.Dispose();
            // From here on a late Abort finds the source disposed and catches the exception that
            // Cancel throws.
            _cancel.Dispose();
        }

        if (Kind == WebContentKind.File && (_done || outcome.Result != WebDownloadResult.Success))
        {
            DeleteTarget();
        }

        // Abort has already recorded the result and completed the task, so decoding and publishing
        // would be wasted work.
        if (_done)
        {
            return;
        }

        RgbaImage? image = null;
        PcmAudio? audio = null;
        if (outcome.Result == WebDownloadResult.Success && outcome.Body is { } body)
        {
            try
            {
                // Decoding happens on the worker, before publication, to keep its cost off the
                // main thread. Bodies of error statuses never get here, because their result is
                // not Success.
                image = Kind == WebContentKind.Texture ? PngDecoder.Decode(body) : null;
                audio = Kind == WebContentKind.Audio ? WavReader.Decode(body) : null;
            }
            catch (MediaFormatException e)
            {
                // Only the result and the message change; the status code and the raw body stay
                // available to the caller.
                outcome = outcome with
                {
                    Result = WebDownloadResult.DataProcessingError,
                    Error = (Kind == WebContentKind.Texture ? "Failed to decode texture: " : "Failed to decode audio: ") + e.Message,
                };
            }
        }

        var final = outcome;
        _publish(() =>
        {
            if (!Finish(final.Result, final.Error, final.Code, final.Body, image, audio) && Kind == WebContentKind.File
                && final.Result == WebDownloadResult.Success)
            {
                // Aborted between the end of the transfer and its publication: the body is not wanted.
                DeleteTarget();
            }
        });
    }

    private static string StallMessage(TimeSpan limit) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Request stalled: no data for {0} s", limit.TotalSeconds);

    /// <summary>
    /// Called for file requests only, for which GetFile has made sure that FilePath is set.
    /// </summary>
    private void DeleteTarget()
    {
        try
        {
            File.Delete(FilePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the owner's clean-up.
        }
    }

    /// <summary>
    /// Returns foreseen failures as an Outcome, while cancellation, network errors and an oversized
    /// body leave as exceptions for RunAsync to sort.
    /// </summary>
    private async Task<Outcome> TransferAsync(Progress progress, CancellationToken token)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
        {
            return new Outcome(WebDownloadResult.ConnectionError, "Malformed URL: " + Url, 0, null);
        }

        if (uri.IsFile)
        {
            return await ReadFileAsync(uri.LocalPath, progress, token).ConfigureAwait(false);
        }

        // The variable hop counts the redirects followed so far. With a maximum of 10, up to 11
        // requests are sent, and a redirect in the eleventh answer fails.
        for (var hop = 0; ; hop++)
        {
            // Tested on every hop. Local files are handled before the loop, so a redirect to a
            // file address ends here and is not read.
            if (!IsHttp(uri))
            {
                var reason = hop == 0 ? "Unsupported URL scheme: " : "Redirect to a non-http(s) address refused: ";
                return new Outcome(WebDownloadResult.ConnectionError, reason + uri.Scheme, 0, null);
            }

            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            // Returns once the headers are in, leaving the body to be streamed under the size and
            // stall limits rather than buffered by the client.
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            progress.Made();
            var code = (int)response.StatusCode;
            if (code is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                if (hop >= MaxRedirects)
                {
                    return new Outcome(WebDownloadResult.ConnectionError, "Redirect limit exceeded", code, null);
                }

                // A relative location is resolved against the address that sent it, not against
                // the first one.
                uri = location.IsAbsoluteUri ? location : new Uri(uri, location);
                continue;
            }

            if (code >= 400)
            {
                // A file request keeps no error body; the others keep it, within the limit.
                var errorBody = Kind == WebContentKind.File ? null : await ReadBodyAsync(response.Content, code, progress, token).ConfigureAwait(false);
                return new Outcome(WebDownloadResult.ProtocolError, $"HTTP/1.1 {code} {response.ReasonPhrase}".TrimEnd(), code, errorBody);
            }

            var body = await ReadBodyAsync(response.Content, code, progress, token).ConfigureAwait(false);
            return new Outcome(WebDownloadResult.Success, null, code, body);
        }
    }

    private static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private async Task<byte[]?> ReadBodyAsync(HttpContent content, int code, Progress progress, CancellationToken token)
    {
        var length = content.Headers.ContentLength;
        // Rejects a body by its announced length before reading any of it. An unknown length
        // passes as 0 and is checked while copying.
        CheckLimit(length ?? 0, code);
        // The value -1 marks an unknown length, for which DownloadProgress stays at 0 until the
        // request is done.
        Interlocked.Exchange(ref _expected, length ?? -1);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        return await CopyAsync(stream, length, code, progress, token).ConfigureAwait(false);
    }

    private async Task<Outcome> ReadFileAsync(string path, Progress progress, CancellationToken token)
    {
        FileStream stream;
        try
        {
            stream = Platform.RegularFile.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Caught here because, further up, an IOException in a file request would be reported
            // as a failure to write the target.
            return new Outcome(WebDownloadResult.ConnectionError, "Cannot open file: " + e.Message, 0, null);
        }

        await using (stream.ConfigureAwait(false))
        {
            CheckLimit(stream.Length, 0);
            Interlocked.Exchange(ref _expected, stream.Length);
            var body = await CopyAsync(stream, stream.Length, 0, progress, token).ConfigureAwait(false);
            return new Outcome(WebDownloadResult.Success, null, 0, body);
        }
    }

    /// <summary>Copies the body into memory, or into <see cref="FilePath"/> for a file request (then returns null).</summary>
    private async Task<byte[]?> CopyAsync(Stream stream, long? length, int code, Progress progress, CancellationToken token)
    {
        if (Kind == WebContentKind.File)
        {
            // The file is opened without sharing and closed before an exception leaves this
            // method, so RunAsync can then delete it.
            var file = new FileStream(FilePath!, FileMode.Create, FileAccess.Write, FileShare.None, ChunkSize, useAsync: true);
            await using (file.ConfigureAwait(false))
            {
                await CopyCountingAsync(stream, file, code, progress, token).ConfigureAwait(false);
            }

            return null;
        }

        // The announced length sizes the buffer only when it is positive, fits an int and is
        // within the limit. Otherwise the buffer starts at 16 KB and grows.
        var capacity = length is > 0 and < int.MaxValue && (MaxBodyBytes is not { } max || length <= max) ? (int)length : ChunkSize;
        using var buffer = new MemoryStream(capacity);
        await CopyCountingAsync(stream, buffer, code, progress, token).ConfigureAwait(false);
        return buffer.ToArray();
    }

    private async Task CopyCountingAsync(Stream stream, Stream sink, int code, Progress progress, CancellationToken token)
    {
        var chunk = new byte[ChunkSize];
        long total = 0;
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            progress.Made();
            total += read;
            // Checked before the write, so the sink never holds more than the limit. With a limit
            // of 20000 and full chunks of 16384, the second chunk raises the total to 32768 and
            // throws, leaving 16384 bytes written.
            CheckLimit(total, code);
            await sink.WriteAsync(chunk.AsMemory(0, read), token).ConfigureAwait(false);
            Interlocked.Add(ref _downloaded, read);
        }
    }

    /// <summary>
    /// A body of exactly the limit passes, and a null limit accepts any size.
    /// </summary>
    private void CheckLimit(long bytes, int code)
    {
        if (MaxBodyBytes is { } max && bytes > max)
        {
            throw new BodyTooLargeException(
                string.Format(System.Globalization.CultureInfo.InvariantCulture, "Body exceeds the limit of {0} bytes", max),
                code);
        }
    }

    private readonly record struct Outcome(WebDownloadResult Result, string? Error, long Code, byte[]? Body);

    /// <summary>Restarts the stall timer whenever the transfer moves on.</summary>
    private sealed class Progress(CancellationTokenSource? stall, TimeSpan? limit)
    {
        /// <summary>
        /// Moves the stall deadline a full limit ahead of now; without a stall limit it does
        /// nothing.
        /// </summary>
        public void Made()
        {
            if (stall is not null && limit is { } value)
            {
                try
                {
                    stall.CancelAfter(value);
                }
                catch (ObjectDisposedException)
                {
                    // The transfer is over.
                }
            }
        }
    }

    /// <summary>
    /// Derives directly from Exception so that the handlers for I/O errors and cancellation don't
    /// take it, and carries the status code into the Outcome.
    /// </summary>
    private sealed class BodyTooLargeException(string message, long code) : Exception(message)
    {
        public long Code { get; } = code;
    }
}
