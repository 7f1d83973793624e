using System.Text;
using Engine.Audio;
using Engine.Media;
using Engine.Rendering;

namespace Engine.Networking;

/// <summary>
/// One GET of text, bytes, a PNG texture or a WAV sound over HTTP(S) or from a <c>file://</c> address, or of a body
/// streamed to a file. Optional limits: <see cref="Timeout"/>, <see cref="StallTimeout"/>, <see cref="MaxBodyBytes"/>.
/// Polled: <see cref="IsDone"/>, <see cref="Result"/>, <see cref="Error"/>, <see cref="DownloadedBytes"/> and the body.
/// The transfer runs on a worker; completion is published through <see cref="CompletionDispatcher"/>, so a download
/// sent from the main thread changes its done flag and body only there, in a frame's update phase.
/// <see cref="DownloadedBytes"/> is live and may be read from any thread.
/// </summary>
public sealed partial class WebDownload : IDisposable
{
    private readonly object _gate = new();
    private readonly CancellationTokenSource _cancel = new();
    private readonly TaskCompletionSource<WebDownload> _completion = new();
    private long _downloaded;
    private long _expected = -1;
    private volatile bool _done;
    private bool _sent;
    private bool _disposed;
    private Action<Action> _publish = static action => action();
    private WebDownloadResult _result;
    private string? _error;
    private long _responseCode;
    private byte[]? _bytes;
    private string? _text;
    private RgbaImage? _image;
    private PcmAudio? _audio;
    private AudioClip? _clip;
    private Texture2D? _texture;

    private WebDownload(string url, WebContentKind kind, string? filePath = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url);
        Url = url;
        Kind = kind;
        FilePath = filePath;
    }

    /// <summary>A GET whose body is read as bytes or text.</summary>
    public static WebDownload Get(string url) => new(url, WebContentKind.Bytes);

    /// <summary>A GET whose body is decoded as a PNG image.</summary>
    public static WebDownload GetTexture(string url) => new(url, WebContentKind.Texture);

    /// <summary>A GET whose body is decoded as a WAV sound.</summary>
    public static WebDownload GetAudio(string url) => new(url, WebContentKind.Audio);

    /// <summary>
    /// A GET whose body is written to <paramref name="filePath"/> (created or replaced) as it arrives. The file is
    /// removed again when the request fails or is aborted; <see cref="Bytes"/> stays null.
    /// </summary>
    public static WebDownload GetFile(string url, string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        return new WebDownload(url, WebContentKind.File, filePath);
    }

    public string Url { get; }

    public WebContentKind Kind { get; }

    /// <summary>Where a <see cref="WebContentKind.File"/> request writes its body; null for the other kinds.</summary>
    public string? FilePath { get; }

    /// <summary>Whole-request time limit; none by default.</summary>
    public TimeSpan? Timeout { get; set; }

    /// <summary>
    /// Longest wait for progress (the answer's headers, then each piece of the body) before the request fails with
    /// <see cref="WebDownloadResult.ConnectionError"/>; none by default. Set before <see cref="Send"/>.
    /// </summary>
    public TimeSpan? StallTimeout { get; set; }

    /// <summary>
    /// Largest body accepted, in bytes; a longer one (announced or received) fails the request with
    /// <see cref="WebDownloadResult.ConnectionError"/> as soon as it is known, so it is never read to the end.
    /// None by default. Set before <see cref="Send"/>.
    /// </summary>
    public long? MaxBodyBytes { get; set; }

    /// <summary>True once the request has finished, failed or been aborted.</summary>
    public bool IsDone => _done;

    public WebDownloadResult Result
    {
        get
        {
            lock (_gate)
            {
                return _result;
            }
        }
    }

    /// <summary>True when done with <see cref="WebDownloadResult.Success"/>.</summary>
    public bool Succeeded => Result == WebDownloadResult.Success;

    /// <summary>Why the request failed; null while running and on success.</summary>
    public string? Error
    {
        get
        {
            lock (_gate)
            {
                return _error;
            }
        }
    }

    /// <summary>HTTP status of the final answer; 0 before one arrived and for files.</summary>
    public long ResponseCode
    {
        get
        {
            lock (_gate)
            {
                return _responseCode;
            }
        }
    }

    /// <summary>Body bytes received so far; rises monotonically while the body streams in.</summary>
    public ulong DownloadedBytes => (ulong)Interlocked.Read(ref _downloaded);

    /// <summary>Downloaded fraction in [0, 1]: 1 when done, 0 while the length is unknown.</summary>
    public float DownloadProgress
    {
        get
        {
            if (_done)
            {
                return 1f;
            }

            var expected = Interlocked.Read(ref _expected);
            return expected > 0 ? Math.Clamp((float)Interlocked.Read(ref _downloaded) / expected, 0f, 1f) : 0f;
        }
    }

    /// <summary>The body once done (also for error statuses); null before.</summary>
    public byte[]? Bytes
    {
        get
        {
            lock (_gate)
            {
                return _bytes;
            }
        }
    }

    /// <summary>The body as UTF-8 text (a leading byte-order mark removed); null before it is done.</summary>
    public string? Text
    {
        get
        {
            lock (_gate)
            {
                if (_text is null && _bytes is not null)
                {
                    _text = DecodeText(_bytes);
                }

                return _text;
            }
        }
    }

    /// <summary>The decoded image of a texture request that succeeded.</summary>
    public RgbaImage? Image
    {
        get
        {
            lock (_gate)
            {
                return _image;
            }
        }
    }

    /// <summary>The decoded sound of an audio request that succeeded.</summary>
    public PcmAudio? Audio
    {
        get
        {
            lock (_gate)
            {
                return _audio;
            }
        }
    }

    /// <summary>
    /// The decoded image of a texture request as an engine texture named after the address' file; made on first
    /// use, so read it on the main thread. Null before success.
    /// </summary>
    public Texture2D? Texture
    {
        get
        {
            lock (_gate)
            {
                if (_texture is null && _image is { } image)
                {
                    _texture = Texture2D.FromRgba(image.Width, image.Height, image.CopyPixelsBottomUp());
                    _texture.Name = FileStem();
                }

                return _texture;
            }
        }
    }

    /// <summary>
    /// The decoded sound of an audio request as an engine clip named after the address' file; made on first use,
    /// so read it on the main thread. Null before success.
    /// </summary>
    public AudioClip? AudioClip
    {
        get
        {
            lock (_gate)
            {
                if (_clip is null && _audio is { } audio)
                {
                    _clip = AudioClip.FromSamples(FileStem(), audio.Samples, audio.Channels, audio.Frequency);
                }

                return _clip;
            }
        }
    }

    /// <summary>Completes (on the thread <see cref="CompletionDispatcher"/> publishes on) when the request is done.</summary>
    public Task<WebDownload> Completion => _completion.Task;

    /// <summary>Starts the transfer; returns this request. A request is sent once.</summary>
    public WebDownload Send()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_sent)
            {
                throw new InvalidOperationException("A web request can be sent only once.");
            }

            _sent = true;
            _publish = CompletionDispatcher.Capture();
        }

        _ = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Stops a running request at once: it is done with <see cref="WebDownloadResult.Aborted"/>. No effect once done.</summary>
    public void Abort()
    {
        if (Finish(WebDownloadResult.Aborted, "Request aborted", 0, null, null, null))
        {
            try
            {
                _cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The transfer had already ended; its result is ignored.
            }
        }
    }

    /// <summary>Aborts a running transfer and frees its resources.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
        }

        Abort();
    }

    private string FileStem() =>
        Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? Path.GetFileNameWithoutExtension(uri.LocalPath) : Url;

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Records the outcome once; returns false when the request had already finished.</summary>
    private bool Finish(WebDownloadResult result, string? error, long code, byte[]? bytes, RgbaImage? image, PcmAudio? audio)
    {
        lock (_gate)
        {
            if (_done || _result != WebDownloadResult.InProgress)
            {
                return false;
            }

            _result = result;
            _error = error;
            _responseCode = code;
            _bytes = bytes;
            _image = image;
            _audio = audio;
            _done = true;
        }

        _completion.TrySetResult(this);
        return true;
    }
}
