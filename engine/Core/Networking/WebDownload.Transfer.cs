using System.Net;
using Engine.Media;

namespace Engine.Networking;

public sealed partial class WebDownload
{
    /// <summary>Redirects followed before a request fails.</summary>
    public const int MaxRedirects = 10;

    private const int ChunkSize = 16 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private async Task RunAsync()
    {
        Outcome outcome;
        try
        {
            if (Timeout is { } limit)
            {
                _cancel.CancelAfter(limit);
            }

            outcome = await TransferAsync(_cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            outcome = _done
                ? new Outcome(WebDownloadResult.Aborted, "Request aborted", 0, null)
                : new Outcome(WebDownloadResult.ConnectionError, "Request timeout", 0, null);
        }
        catch (Exception e)
        {
            outcome = new Outcome(WebDownloadResult.ConnectionError, "Cannot connect to destination host: " + e.Message, 0, null);
        }
        finally
        {
            _cancel.Dispose();
        }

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
                image = Kind == WebContentKind.Texture ? PngDecoder.Decode(body) : null;
                audio = Kind == WebContentKind.Audio ? WavReader.Decode(body) : null;
            }
            catch (MediaFormatException e)
            {
                outcome = outcome with
                {
                    Result = WebDownloadResult.DataProcessingError,
                    Error = (Kind == WebContentKind.Texture ? "Failed to decode texture: " : "Failed to decode audio: ") + e.Message,
                };
            }
        }

        var final = outcome;
        _publish(() => Finish(final.Result, final.Error, final.Code, final.Body, image, audio));
    }

    private async Task<Outcome> TransferAsync(CancellationToken token)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
        {
            return new Outcome(WebDownloadResult.ConnectionError, "Malformed URL: " + Url, 0, null);
        }

        if (uri.IsFile)
        {
            return await ReadFileAsync(uri.LocalPath, token).ConfigureAwait(false);
        }

        for (var hop = 0; ; hop++)
        {
            if (!IsHttp(uri))
            {
                var reason = hop == 0 ? "Unsupported URL scheme: " : "Redirect to a non-http(s) address refused: ";
                return new Outcome(WebDownloadResult.ConnectionError, reason + uri.Scheme, 0, null);
            }

            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (code is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                if (hop >= MaxRedirects)
                {
                    return new Outcome(WebDownloadResult.ConnectionError, "Redirect limit exceeded", code, null);
                }

                uri = location.IsAbsoluteUri ? location : new Uri(uri, location);
                continue;
            }

            var body = await ReadBodyAsync(response.Content, token).ConfigureAwait(false);
            if (code >= 400)
            {
                return new Outcome(WebDownloadResult.ProtocolError, $"HTTP/1.1 {code} {response.ReasonPhrase}".TrimEnd(), code, body);
            }

            return new Outcome(WebDownloadResult.Success, null, code, body);
        }
    }

    private static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private async Task<byte[]> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        var length = content.Headers.ContentLength;
        Interlocked.Exchange(ref _expected, length ?? -1);
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        return await CopyCountingAsync(stream, length, token).ConfigureAwait(false);
    }

    private async Task<Outcome> ReadFileAsync(string path, CancellationToken token)
    {
        FileStream stream;
        try
        {
            stream = Platform.RegularFile.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Outcome(WebDownloadResult.ConnectionError, "Cannot open file: " + e.Message, 0, null);
        }

        await using (stream.ConfigureAwait(false))
        {
            Interlocked.Exchange(ref _expected, stream.Length);
            var body = await CopyCountingAsync(stream, stream.Length, token).ConfigureAwait(false);
            return new Outcome(WebDownloadResult.Success, null, 0, body);
        }
    }

    private async Task<byte[]> CopyCountingAsync(Stream stream, long? length, CancellationToken token)
    {
        using var buffer = new MemoryStream(length is > 0 and < int.MaxValue ? (int)length : ChunkSize);
        var chunk = new byte[ChunkSize];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            Interlocked.Add(ref _downloaded, read);
        }

        return buffer.ToArray();
    }

    private readonly record struct Outcome(WebDownloadResult Result, string? Error, long Code, byte[]? Body);
}
