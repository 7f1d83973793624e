/*
 * Drives WebDownload end to end, mostly against a loopback HTTP server that answers either from
 * the shared routes in Serve or from a handler written for one test. Run sends a request and waits
 * for its Completion, after which the tests read the result, error text and body. Tests about
 * progress, aborting and silence hold the server's handler on semaphores, so the test decides when
 * the server moves on. The static CompletionDispatcher.Post decides where completion is published:
 * the constructor makes it run inline, and one test swaps in a queue.
 */
using System.Net;
using System.Text;
using Engine.Media;
using Engine.Networking;
using Engine.Tests.Support;

namespace Engine.Tests.Networking;

/// <summary>
/// CompletionDispatcher.Post is static, and xUnit runs the classes of one collection one after
/// another, so they cannot replace each other's dispatcher midway.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WebDownloadTests : IDisposable
{
    /// <summary>
    /// Upper bound for waits in tests and server handlers, so a completion that never comes fails
    /// the test with a timeout instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    public WebDownloadTests()
    {
        // Without a host: completion is published on the worker.
        CompletionDispatcher.Post = static action => action();
    }

    /// <summary>
    /// xUnit creates and disposes one instance per test, so each test starts with the inline
    /// dispatcher and leaves none behind.
    /// </summary>
    public void Dispose() => CompletionDispatcher.Post = null;

    private static RgbaImage SampleImage()
    {
        var pixels = new byte[3 * 2 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The 24 bytes run from 0 to 23 * 11 = 253, so the cast never wraps and all values
            // differ. A swapped channel, pixel or row therefore changes the comparison.
            pixels[i] = (byte)(i * 11);
        }

        return new RgbaImage(3, 2, pixels);
    }

    /// <summary>
    /// Picks the answer by path. The text body starts with a UTF-8 byte order mark, which must not
    /// show up in the decoded text, and an unlisted path such as "nowhere" gets a 404.
    /// </summary>
    private static Task Serve(HttpListenerContext c) => c.Request.Url!.AbsolutePath switch
    {
        "/text" => LoopbackHttpServer.WriteAsync(c, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("héllo wörld")], "text/plain"),
        "/bytes" => LoopbackHttpServer.WriteAsync(c, Enumerable.Range(0, 70_000).Select(i => (byte)i).ToArray()),
        "/image.png" => LoopbackHttpServer.WriteAsync(c, PngEncoder.Encode(SampleImage()), "image/png"),
        "/sound.wav" => LoopbackHttpServer.WriteAsync(c, WavWriter.Encode(new PcmAudio([0f, 0.5f, -0.5f, 1f], 22050, 2)), "audio/wav"),
        "/to-file" => Redirect(c, "file:///etc/hostname"),
        "/to-text" => Redirect(c, "/text"),
        _ => LoopbackHttpServer.WriteAsync(c, "missing"u8.ToArray(), "text/plain", 404),
    };

    private static Task Redirect(HttpListenerContext c, string location)
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = location;
        c.Response.Close();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Sends the request and hands the same object back, so a caller can create, run and own it in
    /// one using statement. Limits and timeouts are set before this call. Completion also ends
    /// normally for a failed download, so callers must check Result or Succeeded themselves.
    /// </summary>
    private static async Task<WebDownload> Run(WebDownload request)
    {
        await request.Send().Completion.WaitAsync(Guard);
        return request;
    }

    [Fact]
    public async Task Get_TextBytesAndRedirect_ArriveWhole()
    {
        using var server = new LoopbackHttpServer(Serve);

        using var text = await Run(WebDownload.Get(server.Url("text")));
        Assert.True(text.IsDone && text.Succeeded, text.Error);
        Assert.Equal("héllo wörld", text.Text);
        Assert.Equal(200, text.ResponseCode);
        // The count is compared with the raw body and not with the text, because é and ö take two
        // bytes each in UTF-8.
        Assert.Equal((ulong)text.Bytes!.Length, text.DownloadedBytes);
        Assert.Null(text.Error);

        using var bytes = await Run(WebDownload.Get(server.Url("bytes")));
        Assert.True(bytes.Succeeded, bytes.Error);
        Assert.Equal(Enumerable.Range(0, 70_000).Select(i => (byte)i), bytes.Bytes!);
        Assert.Equal(1f, bytes.DownloadProgress);

        using var redirected = await Run(WebDownload.Get(server.Url("to-text")));
        Assert.Equal("héllo wörld", redirected.Text);
    }

    [Fact]
    public async Task GetTexture_Png_DecodesPixels()
    {
        using var server = new LoopbackHttpServer(Serve);
        using var request = await Run(WebDownload.GetTexture(server.Url("image.png")));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(3, request.Image!.Width);
        Assert.Equal(2, request.Image.Height);
        Assert.Equal(SampleImage().Pixels, request.Image.Pixels);
        var bottomLeft = request.Texture!.GetPixel(0, 0);
        // Texture rows count from the bottom and image rows from the top, so texture pixel (0, 0)
        // is image pixel (0, 1). The channels are packed with red in the highest byte: sample
        // bytes 12 to 15 are 132, 143, 154 and 165, which give 0x848F9AA5.
        Assert.Equal(SampleImage().GetPixel(0, 1), ((uint)bottomLeft.R << 24) | ((uint)bottomLeft.G << 16) | ((uint)bottomLeft.B << 8) | bottomLeft.A);
        // The name is the last part of the address without its extension.
        Assert.Equal("image", request.Texture.Name);
    }

    [Fact]
    public async Task GetAudio_Wav_DecodesSamples()
    {
        using var server = new LoopbackHttpServer(Serve);
        using var request = await Run(WebDownload.GetAudio(server.Url("sound.wav")));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(2, request.Audio!.Channels);
        Assert.Equal(22050, request.Audio.Frequency);
        Assert.Equal(2, request.Audio.FrameCount);
        Assert.Equal(0.5f, request.Audio.Samples[1], 3);
        // The clip's Samples counts frames per channel, so four interleaved values over two
        // channels give 2, unlike the Samples array of the decoded audio.
        Assert.Equal(("sound", 2, 2), (request.AudioClip!.Name, request.AudioClip.Channels, request.AudioClip.Samples));
    }

    /// <summary>
    /// An HTTP error status counts as a protocol error. A redirect to a file address is refused as
    /// a connection error, although a file address requested directly is read, so a server cannot
    /// steer a download to a local file.
    /// </summary>
    [Theory]
    [InlineData("nowhere", WebDownloadResult.ProtocolError, "404")]
    [InlineData("to-file", WebDownloadResult.ConnectionError, "non-http(s)")]
    public async Task Get_Failure_ReportsResultAndErrorText(string path, WebDownloadResult expected, string errorPart)
    {
        using var server = new LoopbackHttpServer(Serve);
        using var request = await Run(WebDownload.Get(server.Url(path)));

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal(expected, request.Result);
        Assert.Contains(errorPart, request.Error);
    }

    [Theory]
    [InlineData(WebContentKind.Bytes)]
    [InlineData(WebContentKind.Texture)]
    public async Task Get_RefusedConnection_ReportsConnectionError(WebContentKind kind)
    {
        // The test relies on nothing listening on this port, so the connection is refused before
        // any HTTP answer exists.
        var url = $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/x";
        using var request = await Run(kind == WebContentKind.Texture ? WebDownload.GetTexture(url) : WebDownload.Get(url));

        Assert.Equal(WebDownloadResult.ConnectionError, request.Result);
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Null(request.Image);
    }

    [Fact]
    public async Task GetTexture_BodyNotPng_ReportsDataProcessingError()
    {
        using var server = new LoopbackHttpServer(Serve);
        // The transfer itself works and only the decoding fails, so the received body stays
        // readable in Bytes beside the error.
        using var request = await Run(WebDownload.GetTexture(server.Url("text")));

        Assert.Equal(WebDownloadResult.DataProcessingError, request.Result);
        Assert.StartsWith("Failed to decode texture", request.Error);
        Assert.NotNull(request.Bytes);
    }

    [Fact]
    public async Task DownloadedBytes_ThrottledBody_RisesMonotonically()
    {
        const int chunks = 5;
        const int chunkSize = 4096;
        // One gate per chunk: the server writes chunk i only after the test releases gate i, which
        // fixes how many bytes can have arrived at each check.
        var gates = Enumerable.Range(0, chunks).Select(_ => new SemaphoreSlim(0)).ToArray();
        using var server = new LoopbackHttpServer(async c =>
        {
            c.Response.ContentLength64 = chunks * chunkSize;
            for (var i = 0; i < chunks; i++)
            {
                await gates[i].WaitAsync(Guard);
                await c.Response.OutputStream.WriteAsync(new byte[chunkSize]);
                // Without the flush a chunk could wait in a buffer, and the client would not reach
                // the target while the next gate is still closed.
                await c.Response.OutputStream.FlushAsync();
            }

            c.Response.Close();
        });

        using var request = WebDownload.Get(server.Url("slow")).Send();
        var seen = new List<ulong>();
        for (var i = 0; i < chunks; i++)
        {
            gates[i].Release();
            var target = (ulong)((i + 1) * chunkSize);
            // Samples the counter until this chunk has arrived, for example 8192 after the second.
            // The IsDone test ends the loop if the request fails early, so the assertions below
            // report it instead of the loop spinning on.
            while (request.DownloadedBytes < target && !request.IsDone)
            {
                seen.Add(request.DownloadedBytes);
                await Task.Delay(1);
            }

            seen.Add(request.DownloadedBytes);
            // Only the last chunk may complete the request, since the earlier ones leave part of
            // the announced length unsent.
            Assert.False(request.IsDone && i < chunks - 1, "finished before the body was sent");
            Assert.Equal(target, request.DownloadedBytes);
        }

        await request.Completion.WaitAsync(Guard);
        Assert.True(request.Succeeded, request.Error);
        // The sorted copy equals the recorded sequence only if no value was lower than the one
        // before it. Repeated values are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal((ulong)(chunks * chunkSize), seen[^1]);
    }

    [Fact]
    public async Task Abort_WhileWaiting_IsDoneAtOnceAsAborted()
    {
        // Keeps the server from answering until after the abort, so the abort meets a request that
        // is still waiting.
        var release = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async c =>
        {
            await release.WaitAsync(Guard);
            await LoopbackHttpServer.WriteAsync(c, "late"u8.ToArray());
        });

        var request = WebDownload.Get(server.Url("hang")).Send();
        request.Abort();
        release.Release();

        // Checked before Completion is awaited, because Abort itself must mark the request as
        // done.
        Assert.True(request.IsDone);
        Assert.Equal(WebDownloadResult.Aborted, request.Result);
        await request.Completion.WaitAsync(Guard);
        // Gives the late answer time to arrive and shows that it does not replace the aborted
        // result or fill in a body.
        await Task.Delay(50);
        Assert.Equal(WebDownloadResult.Aborted, request.Result);
        Assert.Null(request.Bytes);
        request.Dispose();
    }

    [Fact]
    public async Task Timeout_ServerSilent_ReportsConnectionError()
    {
        var release = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async c =>
        {
            await release.WaitAsync(Guard);
            c.Response.Close();
        });

        using var request = WebDownload.Get(server.Url("silent"));
        // Far shorter than the time the handler is willing to wait, so the client's timeout ends
        // the request first.
        request.Timeout = TimeSpan.FromMilliseconds(100);
        await Run(request);
        // Lets the waiting handler finish before the server is disposed at the end of the test.
        release.Release();

        Assert.Equal(WebDownloadResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public async Task Completion_WithDispatcher_BecomesVisibleOnlyWhenPumped()
    {
        using var server = new LoopbackHttpServer(Serve);
        var queue = new System.Collections.Concurrent.BlockingCollection<Action>();
        // Actions now collect in the queue and run only when the test calls them, as a host would
        // do when it pumps its work.
        CompletionDispatcher.Post = queue.Add;
        try
        {
            using var request = WebDownload.Get(server.Url("text")).Send();
            // Waits until the worker has posted its completion. The work is over by then, yet the
            // request must still look unfinished until the action has run.
            Assert.True(queue.TryTake(out var publish, Guard));
            Assert.False(request.IsDone);
            Assert.Null(request.Text);

            publish!();
            Assert.True(request.IsDone);
            Assert.Equal("héllo wörld", request.Text);
            await request.Completion.WaitAsync(Guard);
        }
        finally
        {
            CompletionDispatcher.Post = static action => action();
        }
    }

    [Fact]
    public async Task Get_FileAddress_ReadsLocalFile()
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvel-web-{Guid.NewGuid():N}.png");
        await File.WriteAllBytesAsync(path, PngEncoder.Encode(SampleImage()));
        try
        {
            using var request = await Run(WebDownload.GetTexture(new Uri(path).AbsoluteUri));
            Assert.True(request.Succeeded, request.Error);
            Assert.Equal(SampleImage().Pixels, request.Image!.Pixels);

            // A missing local file is reported through Result like a failed connection, not thrown
            // to the caller.
            using var missing = await Run(WebDownload.Get(new Uri(path + ".none").AbsoluteUri));
            Assert.Equal(WebDownloadResult.ConnectionError, missing.Result);
        }
        finally
        {
            File.Delete(path);
        }
    }
    /// <summary>Headers, then body pieces for as long as the client reads (an endless body), bounded by the guard.</summary>
    private static async Task EndlessBody(HttpListenerContext c, bool announceLength)
    {
        // An announced length lets the client see from the headers that the body is too large,
        // while a chunked body shows it only as bytes are counted. The literal must be a long:
        // shifting an int by 40 shifts by 40 mod 32 = 8 and gives 256.
        if (announceLength)
        {
            c.Response.ContentLength64 = 1L << 40;
        }
        else
        {
            c.Response.SendChunked = true;
        }

        var piece = new byte[16 * 1024];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < Guard)
        {
            await c.Response.OutputStream.WriteAsync(piece);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task MaxBodyBytes_EndlessBody_FailsAtTheLimitWithoutReadingOn(bool announceLength)
    {
        using var server = new LoopbackHttpServer(c => EndlessBody(c, announceLength));
        using var request = WebDownload.Get(server.Url("endless"));
        request.MaxBodyBytes = 100_000;
        await Run(request);

        Assert.Equal(WebDownloadResult.ConnectionError, request.Result);
        Assert.Equal("Body exceeds the limit of 100000 bytes", request.Error);
        // The limit falls inside a piece: six pieces of 16384 bytes make 98304 and a seventh would
        // pass 100000. The counter must stay within the limit even so.
        Assert.True(request.DownloadedBytes <= 100_000, $"{request.DownloadedBytes} bytes read");
        Assert.Null(request.Bytes);
    }

    /// <summary>
    /// The silence starts either before any response header or after 10 of 1000 promised bytes.
    /// Both must end with the same error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task StallTimeout_ServerFallsSilent_FailsWithStalled(bool afterHeaders)
    {
        var release = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async c =>
        {
            if (afterHeaders)
            {
                c.Response.ContentLength64 = 1000;
                await c.Response.OutputStream.WriteAsync(new byte[10]);
                await c.Response.OutputStream.FlushAsync();
            }

            await release.WaitAsync(Guard);
            // Drops the connection, as the promised 1000 bytes are never delivered.
            c.Response.Abort();
        });

        using var request = WebDownload.Get(server.Url("silent"));
        request.StallTimeout = TimeSpan.FromMilliseconds(200);
        await Run(request);
        release.Release();

        Assert.Equal(WebDownloadResult.ConnectionError, request.Result);
        Assert.Equal("Request stalled: no data for 0.2 s", request.Error);
    }

    [Fact]
    public async Task StallTimeout_BodyKeepsMoving_Succeeds()
    {
        using var server = new LoopbackHttpServer(async c =>
        {
            c.Response.ContentLength64 = 8 * 100;
            for (var i = 0; i < 8; i++)
            {
                await c.Response.OutputStream.WriteAsync(new byte[100]);
                await c.Response.OutputStream.FlushAsync();
                // Each pause is far below the 5 s stall limit, which leaves room for a slow
                // machine.
                await Task.Delay(50);
            }

            c.Response.Close();
        });

        using var request = WebDownload.Get(server.Url("trickle"));
        request.StallTimeout = TimeSpan.FromSeconds(5);
        await Run(request);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(800, request.Bytes!.Length);
    }

    /// <summary>
    /// The cases are a full download, a 404 answer, and a body of 70,000 bytes against a limit of
    /// 1000. The target file may exist afterwards only in the first.
    /// </summary>
    [Theory]
    [InlineData("bytes", null, true)]
    [InlineData("nowhere", null, false)]
    [InlineData("bytes", 1000L, false)]
    public async Task GetFile_StreamsTheBodyToTheFile_RemovesItOnFailure(string path, long? limit, bool succeeds)
    {
        using var server = new LoopbackHttpServer(Serve);
        var target = Path.Combine(Path.GetTempPath(), $"quorvel-web-{Guid.NewGuid():N}.part");
        try
        {
            using var request = WebDownload.GetFile(server.Url(path), target);
            request.MaxBodyBytes = limit;
            await Run(request);

            Assert.Equal(succeeds, request.Succeeded);
            // The body goes to the file alone, so Bytes stays null even on success.
            Assert.Null(request.Bytes);
            Assert.Equal(succeeds, File.Exists(target));
            if (succeeds)
            {
                Assert.Equal(Enumerable.Range(0, 70_000).Select(i => (byte)i), File.ReadAllBytes(target));
                Assert.Equal(70_000UL, request.DownloadedBytes);
            }
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so the same cleanup serves the
            // failure cases.
            File.Delete(target);
        }
    }
}
