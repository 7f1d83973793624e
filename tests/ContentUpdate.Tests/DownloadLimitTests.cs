/*
 * Checks how bundle and catalog downloads end when the server misbehaves or the caller cancels. A
 * test publishes content through the base class, scripts a fault on one server path, runs an
 * update to its end or steps the host by hand, and then compares the callbacks, the recorded
 * error, the server's request log and the files in the cache folder. The fault has to be set
 * before the operation starts, because the first request already consumes it. Attempts, stall time
 * and size limits come from shared static settings, which the constructor lowers so that failures
 * arrive quickly.
 */
using ContentUpdate.Tests.Support;
using Engine.Diagnostics;
using HotUpdate.Runtime;

namespace ContentUpdate.Tests;

public sealed class DownloadLimitTests : UpdateTestBase
{
    private const int Attempts = 3;

    /// <summary>
    /// xUnit builds a new instance for each test case, so these values are set again before every
    /// case. A test that needs another value assigns it in its own body, as the retry test does
    /// with four attempts.
    /// </summary>
    public DownloadLimitTests()
    {
        DownloadSettings.BundleAttempts = Attempts;
        DownloadSettings.StallTimeout = 0.3f;
        DownloadSettings.MaxBundleBytes = 50_000;
    }

    /// <summary>
    /// With sized false the catalog carries zero sizes, so the limit in the message is the general
    /// 50000 bytes set in the constructor.
    /// </summary>
    [Theory]
    [InlineData(FaultKind.NotFound, true, "HTTP/1.1 404 Not Found")]
    [InlineData(FaultKind.Short, true, "应为")]
    [InlineData(FaultKind.Long, true, "Body exceeds the limit of")]
    [InlineData(FaultKind.Endless, true, "Body exceeds the limit of")]
    [InlineData(FaultKind.Endless, false, "Body exceeds the limit of 50000 bytes")]
    [InlineData(FaultKind.Silent, true, "Request stalled: no data for 0.3 s")]
    [InlineData(FaultKind.RedirectLoop, true, "Redirect limit exceeded")]
    [InlineData(FaultKind.RedirectToFile, true, "Redirect to a non-http(s) address refused")]
    public void Update_BundleThatNeverArrives_IsGivenUpAfterItsAttempts_TheOthersStillDownload(FaultKind fault, bool sized, string reason)
    {
        // The two good bundles stand before and after the bad one in the catalog, so finding c in
        // the cache shows that giving up on one bundle does not end the rest.
        var a = Bundle("Hot_a.bundle");
        var c = Bundle("Hot_c.bundle");
        // The cached catalog describes revision 0 of Hot_a.bundle, so its text differs from the
        // published one and shows at the end which of the two is on disk.
        var old = CatalogJson([("Hot_a.bundle", Bundle("Hot_a.bundle", 0))]);
        CacheCatalog(old);
        PublishContent([("Hot_a.bundle", a), ("Hot_bad.bundle", Bundle("Hot_bad.bundle")), ("Hot_c.bundle", c)], zeroSizes: !sized);
        Server.Fault(ContentPath("Hot_bad.bundle"), fault);

        var (operation, completed, failed) = RunUpdate();

        Assert.True(failed);
        Assert.False(completed);
        Assert.Equal(Error.EType.DownloadBundleFailed, Updater.Error.Type);
        Assert.StartsWith("Updater download bundle failed : Hot_bad.bundle: ", Updater.Error.Info, StringComparison.Ordinal);
        Assert.Contains(reason, Updater.Error.Info, StringComparison.Ordinal);
        Assert.Equal(UpdateStatus.EStage.Update, operation.Status.Stage);
        Assert.Equal(3, Server.Requests("/Hot_bad.bundle").Count);
        Assert.Equal(a, File.ReadAllBytes(Path.Combine(Cache, "Hot_a.bundle")));
        Assert.Equal(c, File.ReadAllBytes(Path.Combine(Cache, "Hot_c.bundle")));
        // Ordinal order puts the capital H before the small c. The exact list also proves that no
        // temporary file and no part of the bad bundle stayed behind.
        Assert.Equal(["Hot_a.bundle", "Hot_c.bundle", "catalog.json"], Directory.GetFiles(Cache).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // After a failed update the old catalog must still be in place, although two new bundles
        // were already stored.
        Assert.Equal(old, File.ReadAllText(Path.Combine(Cache, UpdaterAddressable.CatalogFileName)));
        Assert.True(Log.Contains(LogLevel.Error, "Hot_bad.bundle"));
    }

    [Fact]
    public void Update_BundleRetries_WaitLongerEachTimeUpToTheLargestWait()
    {
        DownloadSettings.BundleAttempts = 4;
        PublishContent([("Hot_bad.bundle", Bundle("Hot_bad.bundle"))]);
        Server.Fault(ContentPath("Hot_bad.bundle"), FaultKind.ServerError);

        var (_, _, failed) = RunUpdate();

        Assert.True(failed);
        var gaps = Gaps(Server.Requests("/Hot_bad.bundle")).Select(g => g.TotalSeconds).ToList();
        // Four attempts leave three gaps. Only lower bounds are checked, 0.1 s and then twice 0.2
        // s, so a slow machine cannot fail the test; the equal last two bounds reflect the largest
        // wait.
        Assert.Equal(3, gaps.Count);
        Assert.True(gaps[0] >= 0.1, $"first wait {gaps[0]}");
        Assert.True(gaps[1] >= 0.2, $"second wait {gaps[1]}");
        Assert.True(gaps[2] >= 0.2, $"third wait {gaps[2]}");
    }

    [Theory]
    [InlineData(FaultKind.Endless, "Body exceeds the limit of 2000 bytes")]
    [InlineData(FaultKind.Silent, "Request stalled: no data for 0.3 s")]
    public void Update_CatalogThatNeverArrives_EndsInRemoteCatalogNotExist(FaultKind fault, string reason)
    {
        DownloadSettings.MaxCatalogBytes = 2000;
        PublishContent([("Hot_a.bundle", Bundle("Hot_a.bundle"))]);
        Server.Fault(ContentPath(UpdaterAddressable.CatalogFileName), fault);

        var (_, _, failed) = RunUpdate();

        Assert.True(failed);
        Assert.Equal(Error.EType.RemoteCatalogNotExist, Updater.Error.Type);
        Assert.Contains(reason, Updater.Error.Info, StringComparison.Ordinal);
        // The log counts requests of all paths. BundleAttempts is 3 here, so a total of four shows
        // that catalog requests follow a separate count and that no bundle was requested.
        Assert.Equal(4, Server.Log.Count);
    }

    [Theory]
    [InlineData(216, true)]
    [InlineData(217, false)]
    [InlineData(240, false)]
    public void Update_BundleNameTooLongForItsTemporaryFile_IsRefusedLikeAnUnsafeId(int length, bool fetched)
    {
        // The fixed parts "Hot_" and ".bundle" take 11 characters, so the name has exactly the
        // given length. A temporary name adds two dots, 32 hex digits and "part" with its dot, 39
        // characters in all: 216 gives 255, the usual file name limit, and 217 gives 256.
        var name = "Hot_" + new string('n', length - 11) + ".bundle";
        var good = Bundle("Hot_good.bundle");
        PublishContent([(name, Bundle(name)), ("Hot_good.bundle", good)]);

        var (_, completed, _) = RunUpdate();

        // A refused name is skipped with a logged error and does not fail the update, so
        // completion is expected for all three lengths.
        Assert.True(completed, Updater.Error.ToString());
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(Cache, "Hot_good.bundle")));
        Assert.Equal(fetched, File.Exists(Path.Combine(Cache, name)));
        Assert.Equal(fetched ? 1 : 0, Server.Requests("/" + name).Count);
        Assert.Equal(!fetched, Log.Contains(LogLevel.Error, name));
    }

    [Fact]
    public void Start_RemovesTemporaryFilesAnInterruptedWriteLeft()
    {
        var a = Bundle("Hot_a.bundle");
        var catalog = PublishContent([("Hot_a.bundle", a)]);
        CacheCatalog(catalog);
        CacheBundle("Hot_a.bundle", a);
        File.WriteAllBytes(Path.Combine(Cache, ".Hot_a.bundle.0123456789abcdef0123456789abcdef.part"), new byte[500]);
        // This leftover belongs to a bundle that the catalog does not list, so the cleanup has to
        // go by the form of the name and not by the catalog.
        File.WriteAllBytes(Path.Combine(Cache, ".Hot_gone.bundle.fedcba9876543210fedcba9876543210.part"), new byte[500]);
        // Without the leading dot and the 32 hex digits this name is not a temporary file of the
        // updater, and it must survive.
        File.WriteAllText(Path.Combine(Cache, "notes.part"), "not ours");

        var (_, completed, _) = RunUpdate();

        Assert.True(completed);
        Assert.Equal(["Hot_a.bundle", "catalog.json", "notes.part"], Directory.GetFiles(Cache).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(FaultKind.Silent)]
    [InlineData(FaultKind.ServerError)]
    public void Cancel_WhileABundleIsFetchedOrAwaited_EndsInOnErrorAndStopsAtOnce(FaultKind fault)
    {
        var old = CatalogJson([("Hot_a.bundle", Bundle("Hot_a.bundle", 0))]);
        CacheCatalog(old);
        PublishContent([("Hot_bad.bundle", Bundle("Hot_bad.bundle")), ("Hot_c.bundle", Bundle("Hot_c.bundle"))]);
        Server.Fault(ContentPath("Hot_bad.bundle"), fault);
        // Stall time and retry waits are made long so that neither runs out during the test.
        // Silent is then cancelled during a transfer, ServerError during the wait before the next
        // attempt.
        DownloadSettings.StallTimeout = 30f;
        RetrySettings.BundleRetryWait = 5f;
        DownloadSettings.BundleRetryMaxWait = 5f;
        int completed = 0, failed = 0;
        var operation = UpdateOperation.Create(() => completed++, () => failed++);
        RunUntil(() => Server.Requests("/Hot_bad.bundle").Count == 1);
        Host.Step(0.05f);

        operation.Cancel();
        // The second call must change nothing; the failure count of exactly 1 below checks that.
        operation.Cancel();
        var seen = Server.Log.Count;
        // Stepping on after the cancel gives a late callback, request or file write the chance to
        // show up in the checks below.
        for (var i = 0; i < 20; i++)
        {
            Thread.Sleep(5);
            Host.Step(0.05f);
        }

        Assert.Equal((0, 1), (completed, failed));
        Assert.True(operation.IsEnded);
        Assert.Equal(Error.EType.Cancelled, Updater.Error.Type);
        Assert.Equal(seen, Server.Log.Count);
        Assert.Equal(["catalog.json"], Directory.GetFiles(Cache).Select(Path.GetFileName));
        Assert.Equal(old, File.ReadAllText(Path.Combine(Cache, UpdaterAddressable.CatalogFileName)));
    }

    [Fact]
    public void DynamicDownload_Cancel_EndsInOnErrorWithoutATemporaryFile()
    {
        var body = Bundle("Dynamic_d.bundle");
        PublishContent([("Dynamic_d.bundle", body)]);
        Server.Fault(ContentPath("Dynamic_d.bundle"), FaultKind.Silent);
        DownloadSettings.StallTimeout = 30f;
        int completed = 0, failed = 0;
        var operation = DynamicDownloadOperation.Create(new Dictionary<string, long> { ["Dynamic_d.bundle"] = body.Length }, () => completed++, () => failed++);
        RunUntil(() => Server.Requests("/Dynamic_d.bundle").Count == 1);
        Host.Step(0.05f);

        operation.Cancel();
        Host.Step(0.05f);

        Assert.Equal((0, 1), (completed, failed));
        Assert.Equal(Error.EType.Cancelled, Updater.Error.Type);
        // No update ran here, so not even a catalog is expected, and a remaining temporary file
        // would show.
        Assert.Empty(Directory.GetFiles(Cache));
    }
}
