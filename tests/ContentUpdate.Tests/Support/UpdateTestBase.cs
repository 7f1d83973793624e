using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using HotUpdate.Runtime;

namespace ContentUpdate.Tests.Support;

/// <summary>
/// A fresh headless host, temporary device folders and a content server per test. The server root holds
/// Host/&lt;platform&gt;/&lt;version&gt;/ (catalog and bundles) and the information files. Retry waits are shortened.
/// </summary>
public abstract class UpdateTestBase : HostTestBase
{
    protected const string ContentVersion = "1.0.0";
    protected const float CatalogWait = 0.15f;
    protected const float BundleWait = 0.1f;
    protected const float InfoWait = 0.1f;
    protected const float BundleMaxWait = 0.2f;
    protected const float StallTimeout = 2f;

    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(15);

    protected UpdateTestBase()
    {
        ContentSystem.Reset();
        Root = Path.Combine(Path.GetTempPath(), "content-update-tests", Guid.NewGuid().ToString("N"));
        Cache = Directory.CreateDirectory(Path.Combine(Root, "device", "cache")).FullName;
        Data = Directory.CreateDirectory(Path.Combine(Root, "device", "data")).FullName;
        ServerRoot = Directory.CreateDirectory(Path.Combine(Root, "server")).FullName;
        ContentFolder = Directory.CreateDirectory(Path.Combine(ServerRoot, "Host", ContentSystem.PlatformFolder, ContentVersion)).FullName;
        AppPaths.Configure(Data, Cache);
        Server = new ContentServer(ServerRoot);

        Updater.Host = Server.Url("Host");
        Updater.Version = ContentVersion;
        PathUtil.CacheDirectory = Cache;
        PathUtil.RemoteDirectory = Server.Url($"Host/{ContentSystem.PlatformFolder}/{ContentVersion}");
        RetrySettings.CatalogRetryWait = CatalogWait;
        RetrySettings.BundleRetryWait = BundleWait;
        RetrySettings.InfoFileRetryWait = InfoWait;
        DownloadSettings.BundleRetryMaxWait = BundleMaxWait;
        DownloadSettings.StallTimeout = StallTimeout;
        Updater.Error.Clear();
        VersionRequester.Error.Clear();
        ForceUpdate.Error.Clear();
        BuildInfoUtil.SetInfo(null);
    }

    protected ContentServer Server { get; }

    /// <summary>Everything a test writes lives under this folder.</summary>
    protected string Root { get; }

    protected string Cache { get; }

    protected string Data { get; }

    protected string ServerRoot { get; }

    /// <summary>Host/&lt;platform&gt;/&lt;version&gt;/ on the server.</summary>
    protected string ContentFolder { get; }

    /// <summary>Server path of a file of the content folder.</summary>
    protected static string ContentPath(string fileName) => $"Host/{ContentSystem.PlatformFolder}/{ContentVersion}/{fileName}";

    /// <summary>A real bundle: a zip holding one JSON entry whose text names the bundle and its revision.</summary>
    protected static byte[] Bundle(string name, int revision = 1)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            var entry = zip.CreateEntry("data/info.json", CompressionLevel.NoCompression);
            using var stream = entry.Open();
            stream.Write(Encoding.UTF8.GetBytes($"{{\"name\":\"{name}\",\"revision\":{revision},\"pad\":\"{new string('x', 600)}\"}}"));
        }

        return buffer.ToArray();
    }

    /// <summary>Catalog text naming the bundles with their sizes (or size 0 when <paramref name="zeroSizes"/>).</summary>
    protected static string CatalogJson(IEnumerable<(string Name, byte[] Body)> bundles, bool zeroSizes = false)
    {
        var data = new ContentCatalogData { LocatorId = "catalog" };
        foreach (var (name, body) in bundles)
        {
            data.Entries.Add(new ContentCatalogEntry
            {
                Key = name,
                InternalId = "{shipped}/" + name,
                Type = ResourceTypes.Bundle,
                BundleSize = zeroSizes ? 0 : body.Length,
            });
        }

        return data.ToJson();
    }

    /// <summary>Puts the bundles in the server's content folder and its catalog beside them; returns the catalog text.</summary>
    protected string PublishContent(IEnumerable<(string Name, byte[] Body)> bundles, bool zeroSizes = false)
    {
        var list = bundles.ToList();
        foreach (var (name, body) in list)
        {
            if (PathUtil.IsSafeFileName(name))
            {
                File.WriteAllBytes(Path.Combine(ContentFolder, name), body);
            }
        }

        var json = CatalogJson(list, zeroSizes);
        File.WriteAllText(Path.Combine(ContentFolder, UpdaterAddressable.CatalogFileName), json);
        return json;
    }

    protected void CacheBundle(string name, byte[] body) => File.WriteAllBytes(Path.Combine(Cache, name), body);

    protected void CacheCatalog(string json) => File.WriteAllText(Path.Combine(Cache, UpdaterAddressable.CatalogFileName), json);

    /// <summary>Runs frames of real elapsed time until <paramref name="condition"/> holds; fails after the guard time.</summary>
    protected void RunUntil(Func<bool> condition, Action? eachFrame = null)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!condition())
        {
            if (clock.Elapsed > Guard)
            {
                Assert.Fail("The operation did not finish in time.");
            }

            Thread.Sleep(2);
            var now = clock.Elapsed;
            Host.Step((float)(now - last).TotalSeconds);
            last = now;
            eachFrame?.Invoke();
        }
    }

    /// <summary>Runs an update to its end; returns which callback ran.</summary>
    protected (UpdateOperation Operation, bool Completed, bool Failed) RunUpdate(Action<UpdateOperation>? eachFrame = null)
    {
        bool completed = false, failed = false;
        var operation = UpdateOperation.Create(() => completed = true, () => failed = true);
        RunUntil(() => completed || failed, () => eachFrame?.Invoke(operation));
        Assert.False(completed && failed);
        return (operation, completed, failed);
    }

    /// <summary>Gaps between consecutive requests of one path.</summary>
    protected static IEnumerable<TimeSpan> Gaps(IReadOnlyList<ServedRequest> requests) =>
        requests.Zip(requests.Skip(1), (a, b) => b.At - a.At);

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
        ContentSystem.Reset();
        RetrySettings.Reset();
        DownloadSettings.Reset();
        AppPaths.Configure(null, null);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
