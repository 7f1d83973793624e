/*
 * Checks that downloads put nothing wrong on disk: bodies that do not match are dropped, and ids
 * that would lead out of the cache folder are skipped. The tests start dynamic downloads directly
 * from a map of bundle name to expected length, or run a whole update, and pump the host until a
 * callback has fired. They then compare the server's request log with the files on disk, so both a
 * forbidden request and a forbidden write are noticed.
 */
using ContentUpdate.Tests.Support;
using Engine.Content;
using Engine.Diagnostics;
using HotUpdate.Runtime;

namespace ContentUpdate.Tests;

public sealed class DownloadSafetyTests : UpdateTestBase
{
    [Theory]
    [InlineData(FaultKind.Short)]
    [InlineData(FaultKind.Long)]
    [InlineData(FaultKind.NotFound)]
    public void DynamicDownload_BodyNeverMatching_WritesNothingAndEndsInOnErrorAfterItsAttempts(FaultKind fault)
    {
        var body = Bundle("Dynamic_d.bundle");
        var e = Bundle("Dynamic_e.bundle");
        PublishContent([("Dynamic_d.bundle", body), ("Dynamic_e.bundle", e)]);
        Server.Fault(ContentPath("Dynamic_d.bundle"), fault);
        DownloadSettings.BundleAttempts = 3;
        int completed = 0, failed = 0;

        DynamicDownloadOperation.Create(
            new Dictionary<string, long> { ["Dynamic_d.bundle"] = body.Length, ["Dynamic_e.bundle"] = e.Length },
            () => completed++,
            () => failed++);
        RunUntil(() => completed + failed > 0);
        // Two more seconds of host time after the first callback would reveal a second callback or
        // a fourth request.
        Host.Step(2);

        Assert.Equal((0, 1), (completed, failed));
        Assert.Equal(Error.EType.DownloadBundleFailed, Updater.Error.Type);
        Assert.StartsWith("Dynamic download bundle failed : Dynamic_d.bundle: ", Updater.Error.Info, StringComparison.Ordinal);
        Assert.Equal(3, Server.Requests("Dynamic_d.bundle").Count);
        // Three requests give two gaps, and each must last at least the configured wait.
        Assert.All(Gaps(Server.Requests("Dynamic_d.bundle")), gap => Assert.True(gap.TotalSeconds >= BundleWait));
        // The healthy bundle is stored although the operation as a whole reports failure.
        Assert.Equal(["Dynamic_e.bundle"], Directory.GetFiles(Cache).Select(Path.GetFileName));
        var location = new ResourceLocation("Dynamic_d.bundle", "{shipped}/Dynamic_d.bundle", ResourceTypes.Bundle, new BundleRequestOptions("Dynamic_d.bundle", body.Length));
        // With no cached copy left by the failed download, the id of a Dynamic_ bundle must
        // resolve to the server address and not to a cache path.
        Assert.Equal(Server.Url(ContentPath("Dynamic_d.bundle")), InternalIdTransformer.Transform(location));
    }

    [Fact]
    public void DynamicDownload_FetchesTheListedBundlesAndCompletes()
    {
        var d = Bundle("Dynamic_d.bundle");
        var e = Bundle("Dynamic_e.bundle");
        PublishContent([("Dynamic_d.bundle", d), ("Dynamic_e.bundle", e)]);
        var completed = false;

        // The map names e before d while the catalog has them the other way round, so the expected
        // request order follows the map. The error callback may be null.
        var operation = DynamicDownloadOperation.Create(new Dictionary<string, long> { ["Dynamic_e.bundle"] = e.Length, ["Dynamic_d.bundle"] = d.Length }, () => completed = true, null);
        RunUntil(() => completed);

        Assert.Equal(new[] { "Dynamic_e.bundle", "Dynamic_d.bundle" }.Select(ContentPath), Server.Paths());
        Assert.Equal(e, File.ReadAllBytes(Path.Combine(Cache, "Dynamic_e.bundle")));
        Assert.Equal(d, File.ReadAllBytes(Path.Combine(Cache, "Dynamic_d.bundle")));
        Assert.True(operation.Status!.IsDone);
        Assert.Equal((ulong)(d.Length + e.Length), operation.Status.DownloadedBytes);
        Assert.Equal(1f, operation.Status.Progress);
    }

    [Fact]
    public void ServerIdsLeavingTheCache_AreSkippedAndWriteNothingOutsideIt()
    {
        // The ids cover parent folders with both kinds of slash, a subfolder, an absolute path and
        // a name that begins with dots. Several end in a file name with a valid prefix, so a check
        // of the last segment alone would let them pass.
        string[] unsafeIds = ["../Hot_evil.bundle", "..\\Hot_evil.bundle", "../../Local_evil.bundle", "sub/Hot_evil.bundle", "/tmp/Remote_evil.bundle", "...bundle"];
        var good = Bundle("Hot_good.bundle");
        PublishContent([("Hot_good.bundle", good), .. unsafeIds.Select(id => (id, Bundle("evil")))]);

        // Files the server would hand out if asked for the escaping paths.
        var platformFolder = Path.GetDirectoryName(ContentFolder)!;
        File.WriteAllBytes(Path.Combine(platformFolder, "Hot_evil.bundle"), Bundle("evil"));
        File.WriteAllBytes(Path.Combine(platformFolder, "Local_evil.bundle"), Bundle("evil"));
        // The snapshot is taken after the bait files are planted, so the later difference holds
        // just what the downloads wrote.
        var before = AllFiles();

        var (_, completed, _) = RunUpdate();
        var dynamicEnded = false;
        // Either callback may end this operation, since the test is about requests and files and
        // not about the outcome for a map made up of unsafe names.
        DynamicDownloadOperation.Create(new Dictionary<string, long> { ["../Dynamic_evil.bundle"] = 10, [".."] = 10 }, () => dynamicEnded = true, () => dynamicEnded = true);
        RunUntil(() => dynamicEnded);

        Assert.True(completed);
        // The list has to match exactly: one catalog request and one for the good bundle, so no
        // unsafe id reached the server in any form.
        Assert.Equal(new[] { UpdaterAddressable.CatalogFileName, "Hot_good.bundle" }.Select(ContentPath), Server.Paths());
        var added = AllFiles().Except(before).Order(StringComparer.Ordinal);
        Assert.Equal([Path.Combine(Cache, "Hot_good.bundle"), Path.Combine(Cache, "catalog.json")], added);
        Assert.True(Log.Contains(LogLevel.Error, "../Hot_evil.bundle"));
        Assert.True(Log.Contains(LogLevel.Error, "../Dynamic_evil.bundle"));
    }

    /// <summary>
    /// Walks the whole test root, which contains the cache folder, so files that land beside the
    /// cache are seen too.
    /// </summary>
    private HashSet<string> AllFiles() => Directory.GetFiles(Root, "*", SearchOption.AllDirectories).ToHashSet();
}
