/*
 * Checks ResManager over the engine's own asset store, which it uses here because no AssetSource
 * is assigned. Assets generated on demand are loaded by callback, and the store's state shows
 * whether they were handed back.
 */
using Engine.Scene;
using FW.Res;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.Res;

public sealed class EngineAssetSourceTests : FrameworkTestBase
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void CallbackLoadsOverTheStore_LastReleaseUnloads(int releases, bool stillLoaded)
    {
        Host.Assets.Catalog.AddGenerated("Blob", () => new GameObject("Blob"));
        var res = new GameObject("Res").AddComponent<ResManager>();
        // Two callback loads take two uses: one release leaves the blob loaded, the second unloads
        // it.
        var got = new List<GameObject?>();
        res.LoadAssetAsync<GameObject>("Blob", got.Add);
        res.LoadAssetAsync<GameObject>("Blob", got.Add);
        Host.StepUntil(() => got.Count == 2);

        for (var i = 0; i < releases; i++)
        {
            res.Release(got[0]);
        }

        Assert.Equal(stillLoaded, Host.Assets.IsLoaded("Blob"));
    }

    [Fact]
    public void AssetOfAnotherType_YieldsNull_AndIsHandedBack()
    {
        Host.Assets.Catalog.AddGenerated("Blob", () => new GameObject("Blob"));
        var res = new GameObject("Res").AddComponent<ResManager>();
        var called = false;

        res.LoadAssetAsync<ResManager>("Blob", r => called = r is null);
        Host.StepUntil(() => called);

        Assert.True(called);
        // The caller got null and has nothing to release, so the manager itself must give the use
        // back.
        Assert.Equal(0, Host.Assets.UseCount("Blob"));
    }
}
