using ContentUpdate.Tests.Support;
using Engine.Content;
using HotUpdate.Runtime;

namespace ContentUpdate.Tests;

public sealed class CatalogUpdateTests : UpdateTestBase
{
    private static string[] Names(string list) =>
        list is "" or "-" ? [] : list.Split(',').Select(n => n + PathUtil.BundleSuffix).ToArray();

    [Theory]
    // cached catalog | shipped catalog | cached files | server catalog | fetched, in order | listed on-demand bundles
    [InlineData("Hot_a,Local_b,Remote_c", "-", "Hot_a", "Hot_a,Local_b,Remote_c", "", "")]
    [InlineData("Hot_a1,Hot_g,Local_b,Remote_c", "-", "Hot_a1", "Hot_a2,Hot_g,Local_b,Remote_c2,Hot_e,Local_f", "Hot_a2,Hot_g,Hot_e,Remote_c2,Local_f", "")]
    [InlineData("Hot_a", "-", "Hot_a,Dynamic_e", "Hot_a,Dynamic_d,Dynamic_e", "", "Dynamic_d")]
    [InlineData("-", "Local_b,Hot_a", "", "Local_b,Hot_a,Remote_c", "Hot_a,Remote_c", "")]
    [InlineData("-", "-", "", "Local_b,Hot_a,Dynamic_d", "Hot_a,Local_b", "Dynamic_d")]
    public void Update_FetchesNewAndChangedBundlesInMapOrder(string cached, string shipped, string cachedFiles, string remote, string fetched, string dynamic)
    {
        var bodies = new Dictionary<string, byte[]>();
        byte[] Body(string name) => bodies.TryGetValue(name, out var b) ? b : bodies[name] = Bundle(name);
        if (cached != "-")
        {
            CacheCatalog(CatalogJson(Names(cached).Select(n => (n, Body(n)))));
        }

        if (shipped != "-")
        {
            var shippedPath = Path.Combine(Root, "shipped-catalog.json");
            File.WriteAllText(shippedPath, CatalogJson(Names(shipped).Select(n => (n, Body(n)))));
            ContentSystem.LocalCatalogPath = shippedPath;
        }

        foreach (var name in Names(cachedFiles))
        {
            CacheBundle(name, Body(name));
        }

        var remoteJson = PublishContent(Names(remote).Select(n => (n, Body(n))));

        var (operation, completed, _) = RunUpdate();

        Assert.True(completed, string.Join("; ", Log.Entries.Select(e => e.Message)));
        Assert.Equal(UpdateStatus.EStage.Done, operation.Status.Stage);
        Assert.Equal(1f, operation.Status.Progress);
        var paths = Server.Paths();
        Assert.Equal(ContentPath(UpdaterAddressable.CatalogFileName), paths[0]);
        Assert.Equal(Names(fetched).Select(ContentPath), paths.Skip(1));
        Assert.Equal(1, Server.MaxInFlight);
        foreach (var name in Names(fetched))
        {
            Assert.Equal(Body(name), File.ReadAllBytes(Path.Combine(Cache, name)));
        }

        Assert.Equal(remoteJson, File.ReadAllText(Path.Combine(Cache, UpdaterAddressable.CatalogFileName)));
        var locator = Assert.Single(ContentSystem.ResourceLocators);
        Assert.Equal(Names(remote), locator.Keys);
        Assert.Equal(Names(dynamic), operation.UpdaterBase!.DynamicInfos.Keys);
        foreach (var name in Names(dynamic))
        {
            Assert.Equal(Body(name).Length, operation.UpdaterBase.DynamicInfos[name]);
            Assert.True(ContentSystem.Locate(name, null, out var found));
            Assert.Equal(Server.Url(ContentPath(name)), ContentSystem.TransformInternalId(found[0]));
        }
    }

    [Theory]
    [InlineData(UpdaterAddressable.CatalogFileName, FaultKind.ServerError, CatalogWait)]
    [InlineData(UpdaterAddressable.CatalogFileName, FaultKind.NotFound, CatalogWait)]
    [InlineData("Hot_b.bundle", FaultKind.ServerError, BundleWait)]
    [InlineData("Hot_b.bundle", FaultKind.NotFound, BundleWait)]
    [InlineData("Hot_b.bundle", FaultKind.Short, BundleWait)]
    [InlineData("Hot_b.bundle", FaultKind.Long, BundleWait)]
    public void Update_FailingTwiceThenAnswering_RetriesAfterTheWaitAndSucceeds(string file, FaultKind fault, float wait)
    {
        var a = Bundle("Hot_a.bundle");
        var b = Bundle("Hot_b.bundle");
        PublishContent([("Hot_a.bundle", a), ("Hot_b.bundle", b)]);
        Server.Fault(ContentPath(file), fault, times: 2);

        var (_, completed, _) = RunUpdate();

        Assert.True(completed);
        var attempts = Server.Requests("/" + file);
        Assert.Equal(3, attempts.Count);
        Assert.All(Gaps(attempts), gap => Assert.True(gap.TotalSeconds >= wait, $"retried after {gap.TotalMilliseconds} ms"));
        var order = Server.Paths().Distinct().ToList();
        Assert.Equal(new[] { UpdaterAddressable.CatalogFileName, "Hot_a.bundle", "Hot_b.bundle" }.Select(ContentPath), order);
        Assert.Equal(1, Server.MaxInFlight);
        Assert.Equal(a, File.ReadAllBytes(Path.Combine(Cache, "Hot_a.bundle")));
        Assert.Equal(b, File.ReadAllBytes(Path.Combine(Cache, "Hot_b.bundle")));
        Assert.Equal(["Hot_a.bundle", "Hot_b.bundle", "catalog.json"], Directory.GetFiles(Cache).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(FaultKind.ServerError, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(FaultKind.NotFound, "HTTP/1.1 404 Not Found")]
    public void Update_CatalogFailingFourTimes_ReportsRemoteCatalogNotExistThenANewUpdateSucceeds(FaultKind fault, string requestError)
    {
        var old = CatalogJson([("Hot_a.bundle", Bundle("Hot_a.bundle"))]);
        CacheCatalog(old);
        PublishContent([("Hot_b.bundle", Bundle("Hot_b.bundle"))]);
        var catalogPath = ContentPath(UpdaterAddressable.CatalogFileName);
        Server.Fault(catalogPath, fault);

        var (operation, completed, failed) = RunUpdate();

        Assert.True(failed);
        Assert.False(completed);
        Assert.Equal(Error.EType.RemoteCatalogNotExist, Updater.Error.Type);
        Assert.Equal("Updater addressable remote catalog failed : error : " + requestError + " path:" + Server.Url(catalogPath), Updater.Error.Info);
        Assert.Equal(UpdateStatus.EStage.Check, operation.Status.Stage);
        Assert.Equal(0.05f, operation.Status.Progress);
        var attempts = Server.Requests(UpdaterAddressable.CatalogFileName);
        Assert.Equal(4, Server.Log.Count);
        Assert.All(Gaps(attempts), gap => Assert.True(gap.TotalSeconds >= CatalogWait));
        Assert.Equal(old, File.ReadAllText(Path.Combine(Cache, UpdaterAddressable.CatalogFileName)));

        // The recorded error does not fail the next update.
        Server.Fault(catalogPath, fault, times: 0);
        var (_, secondCompleted, _) = RunUpdate();
        Assert.True(secondCompleted);
        Assert.False(Updater.Error.Check());
        Assert.True(File.Exists(Path.Combine(Cache, "Hot_b.bundle")));
    }

    [Fact]
    public void Update_ShippedCatalogMissing_ReportsInitFailureWithoutRequests()
    {
        ContentSystem.LocalCatalogPath = Path.Combine(Root, "missing-catalog.json");

        var (operation, completed, failed) = RunUpdate();

        Assert.True(failed);
        Assert.False(completed);
        Assert.Equal(Error.EType.AddressableInitFailed, Updater.Error.Type);
        Assert.Contains("missing-catalog.json", Updater.Error.Info, StringComparison.Ordinal);
        Assert.Equal(UpdateStatus.EStage.Init, operation.Status.Stage);
        Assert.Empty(Server.Log);
    }

    [Fact]
    public void Update_CatalogTextWithoutCatalog_KeepsTheCachedCatalogInstalled()
    {
        var cached = CatalogJson([("Hot_a.bundle", Bundle("Hot_a.bundle"))]);
        CacheCatalog(cached);
        File.WriteAllText(Path.Combine(ContentFolder, UpdaterAddressable.CatalogFileName), "<html>maintenance</html>");

        var (operation, completed, _) = RunUpdate();

        Assert.True(completed);
        Assert.Equal(UpdateStatus.EStage.Done, operation.Status.Stage);
        Assert.Single(Server.Log);
        Assert.Equal(cached, File.ReadAllText(Path.Combine(Cache, UpdaterAddressable.CatalogFileName)));
        Assert.Equal(["Hot_a.bundle"], Assert.Single(ContentSystem.ResourceLocators).Keys);
    }

    [Fact]
    public void CleanUp_AfterUpdate_DeletesOnlyBundlesTheCatalogNoLongerNames()
    {
        var a = Bundle("Hot_a.bundle");
        CacheCatalog(CatalogJson([("Hot_a.bundle", a), ("Hot_old.bundle", Bundle("Hot_old.bundle"))]));
        CacheBundle("Hot_a.bundle", a);
        CacheBundle("Hot_old.bundle", Bundle("Hot_old.bundle"));
        CacheBundle("Local_gone.bundle", Bundle("Local_gone.bundle"));
        File.WriteAllText(Path.Combine(Cache, "notes.txt"), "kept");
        PublishContent([("Hot_a.bundle", a), ("Local_k.bundle", Bundle("Local_k.bundle"))]);

        var (operation, completed, _) = RunUpdate();
        Assert.True(completed);
        RunUntil(() => operation.IsDestroyed || !File.Exists(Path.Combine(Cache, "Local_gone.bundle")) && !File.Exists(Path.Combine(Cache, "Hot_old.bundle")));
        Host.Step(3);

        Assert.Equal(
            ["Hot_a.bundle", "Local_k.bundle", "catalog.json", "notes.txt"],
            Directory.GetFiles(Cache).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
