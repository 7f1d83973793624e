/*
 * Checks how a bundle's internal id is turned into the address it is loaded from: the cached file,
 * the content server or the unchanged id. The table test calls the transformer directly with a
 * prepared cache folder, while the last test runs an update first and then loads through the
 * content system, which shows that the update puts the transformer into use.
 */
using ContentUpdate.Tests.Support;
using Engine.Content;
using HotUpdate.Runtime;

namespace ContentUpdate.Tests;

public sealed class InternalIdTransformerTests : UpdateTestBase
{
    private const long Size = 100;

    /// <summary>
    /// A cached copy of the right length wins for any prefix. Without one, Dynamic_ and Remote_ go
    /// to the server and Local_ and Hot_ keep their id. The .json row stays unchanged even with an
    /// exact copy.
    /// </summary>
    [Theory]
    // internal id | cached copy: none, exact or wrong length | expected: cache, remote or same
    [InlineData("{shipped}/Local_a.bundle", "exact", "cache")]
    [InlineData("{shipped}/Local_a.bundle", "none", "same")]
    [InlineData("{shipped}/Local_a.bundle", "wrong", "same")]
    [InlineData("http://elsewhere.invalid/x/Hot_a.bundle", "exact", "cache")]
    [InlineData("{shipped}/Hot_a.bundle", "none", "same")]
    [InlineData("{shipped}/Dynamic_a.bundle", "none", "remote")]
    [InlineData("{shipped}/Remote_a.bundle", "none", "remote")]
    [InlineData("{shipped}/Remote_a.bundle", "wrong", "remote")]
    [InlineData("{shipped}/Dynamic_a.bundle", "exact", "cache")]
    [InlineData("ui/Local_a.json", "exact", "same")]
    public void Transform_RedirectsBundlesToCacheOrServer(string id, string cached, string expected)
    {
        var fileName = ContentCatalogData.FileName(id);
        if (cached != "none")
        {
            // A wrong copy has 99 bytes instead of 100. The content is all zeros in both cases, so
            // the length alone separates a usable copy from an unusable one.
            File.WriteAllBytes(Path.Combine(Cache, fileName), new byte[cached == "exact" ? Size : Size - 1]);
        }

        var location = new ResourceLocation(fileName, id, ResourceTypes.Bundle, new BundleRequestOptions(fileName, Size));

        var result = InternalIdTransformer.Transform(location);

        var want = expected switch
        {
            "cache" => Cache + "/" + fileName,
            "remote" => Server.Url($"Host/{ContentSystem.PlatformFolder}/{ContentVersion}/{fileName}"),
            _ => id,
        };
        Assert.Equal(want, result);
    }

    [Fact]
    public void Update_InstallsTheHook_SoACachedBundleLoadsFromTheCache()
    {
        var a = Bundle("Local_a.bundle", revision: 7);
        PublishContent([("Local_a.bundle", a)]);

        var (_, completed, _) = RunUpdate();
        Assert.True(completed);

        var load = ContentSystem.LoadAssetAsync<ContentBundle>("Local_a.bundle");
        RunUntil(() => load.IsDone);
        Assert.Equal(ContentOperationStatus.Succeeded, load.Status);
        Assert.Contains("\"revision\":7", load.Result!.ReadText("data/info.json"), StringComparison.Ordinal);
        // The single request is the one made by the update; a second would mean that the load went
        // to the server instead of the cache.
        Assert.Single(Server.Requests("Local_a.bundle"));
    }
}
