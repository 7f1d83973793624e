/*
 * Exercises the static content system end to end: locator lookup, catalog initialisation, asset
 * loading, and bundle download from a loopback HTTP server. A typical test builds a catalog or a
 * location map, installs it as a locator, starts an operation, and passes it through Done, which
 * waits for completion without judging the outcome. The test then reads the status, result or
 * exception from the operation. Because ContentSystem and CompletionDispatcher are static, the
 * constructor resets them before a test and Dispose does so again afterwards.
 */
using System.Text;
using Engine.Content;
using Engine.Media;
using Engine.Networking;
using Engine.Tests.Networking;
using Engine.Tests.Support;

namespace Engine.Tests.Content;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// locators, paths and timeouts are static.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ContentSystemTests : IDisposable
{
    /// <summary>
    /// Upper bound on the wait for one operation: a hang becomes a TimeoutException instead of
    /// blocking the run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);
    private readonly TempFolders _folders = new();

    public ContentSystemTests()
    {
        ContentSystem.Reset();
        // Completions run inline on whichever thread posts them, since no host is pumping frames
        // in these tests.
        CompletionDispatcher.Post = static action => action();
    }

    public void Dispose()
    {
        CompletionDispatcher.Post = null;
        ContentSystem.Reset();
        _folders.Dispose();
    }

    /// <summary>
    /// Zips a text asset and a 2x1 image. The second pixel has four different channel values (1, 2,
    /// 3, 4), so a swapped channel order would show up when it is read back.
    /// </summary>
    private static byte[] UiBundle(string title) => BundleFiles.Zip(
        ("text/title.json", Encoding.UTF8.GetBytes(title)),
        ("img/icon.png", PngEncoder.Encode(new RgbaImage(2, 1, [9, 9, 9, 255, 1, 2, 3, 4]))));

    /// <summary>
    /// Waits for the operation's task and hands the same operation back. A failed operation still
    /// completes this task normally, so callers must check Status themselves; the failure tests
    /// rely on that.
    /// </summary>
    private static async Task<ContentOperation<T>> Done<T>(ContentOperation<T> operation)
    {
        await operation.Task.WaitAsync(Guard);
        return operation;
    }

    [Fact]
    public void Locate_AsksLocatorsInListOrder()
    {
        var first = new ResourceLocationMap("first");
        // Key "a" exists in both maps with different internal ids, so the id returned reveals
        // which locator answered. Key "b" is only in the second, which forces the lookup to go on
        // past the first.
        first.Add(new ResourceLocation("a", "from-first", ResourceTypes.Text));
        var second = new ResourceLocationMap("second");
        second.Add(new ResourceLocation("a", "from-second", ResourceTypes.Text));
        second.Add(new ResourceLocation("b", "only-second", ResourceTypes.Text));

        ContentSystem.AddResourceLocator(first);
        ContentSystem.AddResourceLocator(second);

        Assert.True(ContentSystem.Locate("a", null, out var a));
        Assert.Equal("from-first", a[0].InternalId);
        Assert.True(ContentSystem.Locate("b", ResourceTypes.Text, out var b));
        Assert.Equal("only-second", b[0].InternalId);

        ContentSystem.ClearResourceLocators();
        Assert.Empty(ContentSystem.ResourceLocators);
        Assert.False(ContentSystem.Locate("a", null, out _));
    }

    /// <summary>
    /// Null means that no catalog file is written at all; the other case writes text that is not a
    /// catalog.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a catalog")]
    public async Task InitializeAsync_BadCatalog_ReportsExceptionUntilReleased(string? content)
    {
        var path = Path.Combine(_folders.Data, "catalog.json");
        if (content is not null)
        {
            await File.WriteAllTextAsync(path, content);
        }

        ContentSystem.LocalCatalogPath = path;
        // With automatic release turned off, the handle stays valid after the failure, so its
        // status and exception can still be read below.
        var handle = await Done(ContentSystem.InitializeAsync(autoReleaseHandle: false));

        Assert.Equal(ContentOperationStatus.Failed, handle.Status);
        Assert.NotNull(handle.OperationException);
        Assert.Contains(content is null ? "catalog.json" : "not a content catalog", handle.OperationException.Message);
        Assert.True(handle.IsValid);
        Assert.Empty(ContentSystem.ResourceLocators);

        // Release ends the handle's life: IsValid turns false and reading Result throws.
        handle.Release();
        Assert.False(handle.IsValid);
        Assert.Throws<InvalidOperationException>(() => handle.Result);
    }

    [Fact]
    public async Task InitializeAsync_Catalog_InstallsLocatorAndLoadsAssetsFromLocalBundle()
    {
        await File.WriteAllBytesAsync(Path.Combine(_folders.Data, "Local_ui.bundle"), UiBundle("local title"));
        var catalog = ContentCatalogDataTests.Sample("Local_ui.bundle");
        // The sample's dependencies name the bundle with a "Hot_" prefix. The bundle entry's key
        // and the dependency lists are renamed together, because a dependency is looked up by key
        // and a mismatch would leave the assets without their bundle.
        catalog.Entries[0].Key = "Local_ui.bundle";
        catalog.Entries.ForEach(e => e.Dependencies = e.Dependencies.Select(d => d.Replace("Hot_", "Local_")).ToList());
        ContentSystem.LocalCatalogPath = Path.Combine(_folders.Data, "catalog.json");
        await File.WriteAllTextAsync(ContentSystem.LocalCatalogPath, catalog.ToJson());

        var init = await Done(ContentSystem.InitializeAsync(autoReleaseHandle: false));
        Assert.Equal(ContentOperationStatus.Succeeded, init.Status);
        // The operation's result is the very locator that was installed, not an equal copy.
        Assert.Same(init.Result, Assert.Single(ContentSystem.ResourceLocators));
        init.Release();

        var title = await Done(ContentSystem.LoadAssetAsync<string>("ui/title"));
        Assert.Equal("local title", title.Result);
        var icon = await Done(ContentSystem.LoadAssetAsync<RgbaImage>("ui/icon"));
        // GetPixel packs the channels as RGBA with red in the highest byte, so bytes 1, 2, 3, 4
        // read as 0x01020304.
        Assert.Equal(0x01020304u, icon.Result!.GetPixel(1, 0));
    }

    [Fact]
    public async Task InternalIdTransform_RedirectsBundleToHttpCopy()
    {
        // Answers just the one redirected path and gives 404 for anything else, so a wrong
        // platform folder, version segment or file name makes the load fail.
        using var server = new LoopbackHttpServer(c => c.Request.Url!.AbsolutePath == "/Linux/2/Hot_ui.bundle"
            ? LoopbackHttpServer.WriteAsync(c, UiBundle("remote title"))
            : LoopbackHttpServer.WriteAsync(c, [], status: 404));
        // The catalog points at a local path that does not exist, so the load can succeed only
        // through the redirect.
        ContentSystem.AddResourceLocator(ContentCatalogDataTests.Sample("does/not/exist/Hot_ui.bundle").CreateLocator());
        var seen = new List<string>();
        // Rewrites bundle ids and leaves other ids alone. For example,
        // "does/not/exist/Hot_ui.bundle" is cut to its file name and becomes the server's
        // "Linux/2/Hot_ui.bundle".
        ContentSystem.InternalIdTransformFunc = location =>
        {
            seen.Add(location.InternalId);
            return location.InternalId.EndsWith(".bundle", StringComparison.Ordinal)
                ? server.Url($"{ContentSystem.PlatformFolder}/2/{ContentCatalogData.FileName(location.InternalId)}")
                : location.InternalId;
        };

        var title = await Done(ContentSystem.LoadAssetAsync<string>("ui/title"));

        Assert.Equal(ContentOperationStatus.Succeeded, title.Status);
        Assert.Equal("remote title", title.Result);
        Assert.Contains("does/not/exist/Hot_ui.bundle", seen);
    }

    [Theory]
    [InlineData("missing.bundle", "404")]
    [InlineData("evil.bundle", "leaves the bundle")]
    public async Task LoadBundleAsync_FromHttp_FailureReported(string file, string reason)
    {
        // The served archive is a valid zip whose entry name climbs out of its folder with
        // "../../", so the failure must come from the entry path check and not from the download.
        using var server = new LoopbackHttpServer(c => c.Request.Url!.AbsolutePath == "/evil.bundle"
            ? LoopbackHttpServer.WriteAsync(c, BundleFiles.Zip(("../../outside.json", "{}"u8.ToArray())))
            : LoopbackHttpServer.WriteAsync(c, [], status: 404));
        var locator = new ResourceLocationMap("remote");
        locator.Add(new ResourceLocation("b.bundle", server.Url(file), ResourceTypes.Bundle, new BundleRequestOptions("b.bundle", 1)));
        ContentSystem.AddResourceLocator(locator);

        var load = await Done(ContentSystem.LoadBundleAsync("b.bundle"));

        Assert.Equal(ContentOperationStatus.Failed, load.Status);
        Assert.Contains(reason, load.OperationException!.Message);
    }

    [Fact]
    public async Task LoadBundleAsync_FromAServerThatFallsSilent_FailsAfterTheStallLimit()
    {
        // Declared before the server so that it is disposed after it: the request handler may
        // still be waiting on the semaphore while the server shuts down.
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async c =>
        {
            // Promises 1000 bytes, sends 10 and goes quiet with the connection open. The flush
            // makes the first bytes leave, so the client stalls in the middle of the body.
            c.Response.ContentLength64 = 1000;
            await c.Response.OutputStream.WriteAsync(new byte[10]);
            await c.Response.OutputStream.FlushAsync();
            await release.WaitAsync(TimeSpan.FromSeconds(10));
        });
        var locator = new ResourceLocationMap("remote");
        locator.Add(new ResourceLocation("b.bundle", server.Url("slow.bundle"), ResourceTypes.Bundle, new BundleRequestOptions("b.bundle", 1)));
        ContentSystem.AddResourceLocator(locator);
        var limit = ContentSystem.RemoteStallTimeout;
        // 300 ms is far below both the handler's 10-second wait and the 20-second guard, so the
        // stall limit is what ends the load first.
        ContentSystem.RemoteStallTimeout = TimeSpan.FromMilliseconds(300);
        try
        {
            var load = await Done(ContentSystem.LoadBundleAsync("b.bundle"));

            Assert.Equal(ContentOperationStatus.Failed, load.Status);
            Assert.Contains("stalled", load.OperationException!.Message, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            // The limit is static, so it is put back even when an assertion throws; releasing the
            // semaphore then lets the handler finish.
            ContentSystem.RemoteStallTimeout = limit;
            release.Release();
        }
    }
}
