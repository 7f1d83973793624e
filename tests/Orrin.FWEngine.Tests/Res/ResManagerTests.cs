/*
 * Checks how ResManager loads, shares, counts and releases assets, and how it remembers additive
 * scenes. The constructor puts a CatalogAssetSource behind it, whose LoadCounts and Freed show
 * which requests reached the source and which objects came back. Awaitable loads share a cached
 * result per address, while callback loads go to the source and add a count for each call. Assets
 * mapped by hand are answered without the source when the type fits. Loads finish only as frames
 * are stepped, through Run or Host.StepUntil.
 */
using Engine.Diagnostics;
using Engine.Scene;
using FW.Res;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.Res;

public sealed class ResManagerTests : FrameworkTestBase
{
    /// <summary>
    /// Start of the warning for a load that falls through to the source. The address follows, and
    /// after a mapped asset of the wrong type also ", type=" with the requested type.
    /// </summary>
    private const string Fallback = "[FW.Res] mapped asset missing or type mismatch, fallback to AssetCatalog. address=";
    private readonly ResManager _res;

    public ResManagerTests()
    {
        var go = new GameObject("Res");
        _res = go.AddComponent<ResManager>();
        // Set before any load, so that every request in these tests is recorded by the catalogue.
        _res.AssetSource = Assets;
    }

    [Fact]
    public void TwoAwaitableLoadsInOneFrame_ShareOneLoadAndObject()
    {
        Assets.Register("Clip", () => new GameObject("Clip"));

        var a = _res.LoadAssetAsync<GameObject>("Clip");
        // No frame has run since the first call, and the source needs at least one, so this
        // request meets a load still in progress and has to join it. Two awaiters then make one
        // load and one count.
        var b = _res.LoadAssetAsync<GameObject>("Clip");

        var first = Run(a);
        Assert.NotNull(first);
        Assert.Same(first, Run(b));
        Assert.Equal(1, Assets.LoadCounts["Clip"]);
        Assert.Equal(1, _res.CountOf(first));
        Assert.Contains(Fallback + "Clip", Messages(LogLevel.Warning));
    }

    [Fact]
    public void AssetSystemAddresses_LoadAsBeforeWithoutTheWarning_OthersStillWarn()
    {
        Assets.Register("Table", () => new GameObject("Table"));
        Assets.Register("Clip", () => new GameObject("Clip"));
        Assets.Register("Sound", () => new GameObject("FromCatalog"));
        // "Table" is the plain case and stays silent. "Sound" is also mapped to a GameObject
        // below, so asking for it as ResManager is a type mismatch, and that warns even for a
        // registered address. The empty address must do no harm.
        _res.RegisterAssetSystemAddresses(["Table", "Sound", ""]);
        _res.RegisterMappedPrefabAsset("Sound", new GameObject("NotAResManager"));
        GameObject? byCallback = null;
        ResManager? mismatched = null;
        var called = 0;

        var table = Run(_res.LoadAssetAsync<GameObject>("Table"));
        _res.LoadAssetAsync<GameObject>("Table", t => (called, byCallback) = (called + 1, t));
        _res.LoadAssetAsync<ResManager>("Sound", r => (called, mismatched) = (called + 1, r));
        var clip = Run(_res.LoadAssetAsync<GameObject>("Clip"));
        Host.StepUntil(() => called == 2);

        Assert.Equal("Table", table!.Name);
        Assert.Equal("Table", byCallback!.Name);
        // The awaited load is cached, yet the callback load goes to the source again: 1 + 1 = 2.
        Assert.Equal(2, Assets.LoadCounts["Table"]);
        Assert.NotNull(clip);
        Assert.Null(mismatched);
        // Sorted, so the check does not depend on which load warned first. "Table" must not
        // appear.
        Assert.Equal([Fallback + "Clip", Fallback + "Sound, type=ResManager"], Messages(LogLevel.Warning).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void FailedAddress_YieldsNullEveryTime_WithoutANewLoad()
    {
        Assert.Null(Run(_res.LoadAssetAsync<GameObject>("Nowhere")));
        Assert.Null(Run(_res.LoadAssetAsync<GameObject>("Nowhere")));

        var later = _res.LoadAssetAsync<GameObject>("Nowhere");

        // The catalogue counts a request even when the address has no factory, so 1 shows that
        // only the first of the three requests reached it and the failure was remembered.
        Assert.Equal(1, Assets.LoadCounts["Nowhere"]);
        Assert.Null(Run(later));
    }

    [Fact]
    public void LoadThatThrows_FailsSilently()
    {
        // The factory runs after the frame delay inside the source's LoadAsync, so the exception
        // arrives as a failed task, which the manager must turn into null.
        Assets.Register("Broken", () => throw new InvalidOperationException("boom"));

        Assert.Null(Run(_res.LoadAssetAsync<GameObject>("Broken")));
        Assert.DoesNotContain(Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void CachedObjectOfAnotherType_YieldsNullAtOnce()
    {
        Assets.Register("Thing", () => new GameObject("Thing"));
        Run(_res.LoadAssetAsync<GameObject>("Thing"));

        var asOther = _res.LoadAssetAsync<ResManager>("Thing");

        // Done steps no frames, so the task must already have ended when the call returned.
        Assert.Null(Done(asOther));
    }

    [Fact]
    public void MappedAsset_AwaitableNextFrame_CallbackAtOnce_NoLoadNoCount()
    {
        var mapped = new GameObject("Mapped");
        _res.RegisterMappedPrefabAsset("UIMapped", mapped);
        GameObject? byCallback = null;

        var awaited = _res.LoadAssetAsync<GameObject>("UIMapped");
        _res.LoadAssetAsync<GameObject>("UIMapped", go => byCallback = go);

        Assert.Same(mapped, byCallback);
        // The callback has run inside the call, but the awaitable form holds its result back until
        // the next frame.
        Assert.False(awaited.IsCompleted);
        Host.Step();
        Assert.Same(mapped, Done(awaited));
        Assert.False(Assets.LoadCounts.ContainsKey("UIMapped"));
        // Mapped objects are not counted, so there is nothing for a caller to release.
        Assert.Equal(0, _res.CountOf(mapped));
    }

    [Fact]
    public void MappedAssetOfAnotherType_AwaitableNull_CallbackFallsBackWithTypeWarning()
    {
        _res.RegisterMappedPrefabAsset("Sound", new GameObject("NotAClip"));
        // The same address now has a GameObject in the map and a ResManager in the source. The
        // awaitable load stops at the mismatch with null; the callback load goes on to the source
        // and finds the right type.
        Assets.Register("Sound", () => new GameObject("FromCatalog").AddComponent<ResManager>());
        ResManager? byCallback = null;
        var called = false;

        Assert.Null(Run(_res.LoadAssetAsync<ResManager>("Sound")));
        _res.LoadAssetAsync<ResManager>("Sound", r => (called, byCallback) = (true, r));
        Host.StepUntil(() => called);

        Assert.NotNull(byCallback);
        Assert.Contains(Fallback + "Sound, type=ResManager", Messages(LogLevel.Warning));
    }

    [Fact]
    public void TwoCallbackLoads_OneReleaseLeavesOne_SecondHandsBack()
    {
        Assets.Register("Clip", () => new GameObject("Clip"));
        var got = new List<GameObject?>();
        _res.LoadAssetAsync<GameObject>("Clip", got.Add);
        _res.LoadAssetAsync<GameObject>("Clip", got.Add);
        Host.StepUntil(() => got.Count == 2);
        var clip = got[0]!;
        Assert.Same(clip, got[1]);

        _res.Release(clip);
        Assert.Equal(1, _res.CountOf(clip));
        // Each callback load holds one count. The object goes back to the source only when the
        // count falls from 1 to 0.
        Assert.Empty(Assets.Freed);

        _res.Release(clip);
        Assert.Equal(0, _res.CountOf(clip));
        Assert.Equal([clip], Assets.Freed);
    }

    [Fact]
    public void Release_OfCachedObject_LowersCountButNeverFreesIt()
    {
        Assets.Register("Template", () => new GameObject("Template"));
        var template = Run(_res.LoadAssetAsync<GameObject>("Template"))!;
        var got = new List<GameObject?>();
        _res.LoadAssetAsync<GameObject>("Template", got.Add);
        Host.StepUntil(() => got.Count == 1);

        _res.Release(template);
        _res.Release(template);
        // One release more than the two loads made above. The awaited load put the object in the
        // cache, so even at zero it must stay alive and be answered again.
        _res.Release(template);

        Assert.Empty(Assets.Freed);
        Assert.True(template.IsAlive());
        Assert.Same(template, Run(_res.LoadAssetAsync<GameObject>("Template")));
    }

    [Fact]
    public void Release_OfUnknownMappedOrMissingObject_IsIgnored()
    {
        var mapped = new GameObject("Mapped");
        _res.RegisterMappedPrefabAsset("M", mapped);

        _res.Release(mapped);
        _res.Release<GameObject>(null);
        _res.Release(new GameObject("Stranger"));

        Assert.Empty(Assets.Freed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Registrar_RegistersWithTheFirstResManager_OrLogsWhenThereIsNone(bool managerExists)
    {
        if (!managerExists)
        {
            // Removes the manager made by the constructor, so that the registrar finds none.
            EngineObject.DestroyImmediate(_res.GameObject);
        }

        var asset = new GameObject("Prefab");
        var go = new GameObject("Registrar");
        // Kept inactive while the entries are added, because registration is expected when the
        // object becomes active. On an active object the registrar could run with an empty list.
        go.SetActive(false);
        var registrar = go.AddComponent<ResMappedPrefabRegistrar>();
        registrar.Entries.Add(new ResManager.ResAssetEntry("P", asset));
        // An entry without an address must not keep "P" from being registered.
        registrar.Entries.Add(new ResManager.ResAssetEntry(string.Empty, asset));

        go.SetActive(true);

        if (managerExists)
        {
            Assert.True(_res.TryGetMappedAsset<GameObject>("P", out var found));
            Assert.Same(asset, found);
        }
        else
        {
            Assert.Contains("[FW.Res] ResMappedPrefabRegistrar: 未找到 ResManager。", Messages(LogLevel.Error));
        }
    }

    [Fact]
    public void AdditiveScene_ClosedByTheEngine_IsForgottenWithItsLogLine()
    {
        Host.Scenes.Registry.Register("Extra", _ => { });
        Run(_res.LoadSceneAsync("Extra", LoadSceneMode.Additive, null));
        Assert.Equal(1, _res.RememberedSceneCount);

        // Closes the scene through the engine, behind the manager's back. The step after it gives
        // the manager a frame to notice that its remembered scene is no longer valid.
        Run(Host.Scenes.UnloadAsync("Extra")!.Task);
        Host.Step();

        Assert.Equal(0, _res.RememberedSceneCount);
        Assert.Contains("ResManager check scene instance has been invalid Extra", Messages(LogLevel.Debug));
    }

    [Fact]
    public void AdditiveScene_LoadedTwice_FailsWithDuplicateKey_UnloadByAddressCloses()
    {
        Host.Scenes.Registry.Register("Extra", _ => { });
        var first = Run(_res.LoadSceneAsync("Extra", LoadSceneMode.Additive, null));

        // The address is the key under which an additive scene is remembered, so a second load
        // fails. The first entry must survive that, since the unload below finds the scene through
        // it.
        Assert.Throws<ArgumentException>(() => Run(_res.LoadSceneAsync("Extra", LoadSceneMode.Additive, null)));
        Run(_res.UnloadSceneAsync("Extra"));

        Assert.False(first.IsValid);
    }
}
