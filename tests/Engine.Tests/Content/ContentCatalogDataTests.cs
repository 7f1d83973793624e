/*
 * Checks the catalog's JSON form and the locator built from it. A shared sample goes through
 * ToJson and Parse in one test and through CreateLocator in another, while the parse cases cover
 * input that yields no catalog.
 */
using Engine.Content;

namespace Engine.Tests.Content;

public sealed class ContentCatalogDataTests
{
    /// <summary>
    /// The sample repeats the key ui/icon with two types and names a dependency that has no entry.
    /// The bundleId argument changes only the bundle's InternalId, so dependencies still resolve by
    /// key.
    /// </summary>
    internal static ContentCatalogData Sample(string bundleId = "Hot_ui.bundle") => new()
    {
        LocatorId = "main",
        Entries =
        [
            new() { Key = "Hot_ui.bundle", InternalId = bundleId, Type = ResourceTypes.Bundle, BundleSize = 1234 },
            new() { Key = "ui/title", InternalId = "text/title.json", Type = ResourceTypes.Text, Dependencies = ["Hot_ui.bundle"] },
            new() { Key = "ui/icon", InternalId = "img/icon.png", Type = ResourceTypes.Texture, Dependencies = ["Hot_ui.bundle", "Missing.bundle"] },
            new() { Key = "ui/icon", InternalId = "img/icon-alt.png", Type = ResourceTypes.Bytes },
        ],
    };

    [Fact]
    public void ToJson_Parse_RoundTrips()
    {
        var parsed = ContentCatalogData.Parse(Sample().ToJson());

        Assert.NotNull(parsed);
        Assert.Equal("main", parsed.LocatorId);
        Assert.Equal(4, parsed.Entries.Count);
        Assert.Equal(1234, parsed.Entries[0].BundleSize);
        Assert.Equal(["Hot_ui.bundle", "Missing.bundle"], parsed.Entries[2].Dependencies);
    }

    /// <summary>
    /// Unusable text gives null instead of an exception, including valid JSON without an entry list
    /// and an entry that lacks its key.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{}")]
    [InlineData("{\"entries\": 3}")]
    [InlineData("{\"entries\": [{\"internalId\": \"x\"}]}")]
    public void Parse_NoCatalog_ReturnsNull(string? text)
    {
        Assert.Null(ContentCatalogData.Parse(text));
    }

    [Fact]
    public void CreateLocator_BuildsLocationsWithOptionsAndDependencies()
    {
        var locator = Sample().CreateLocator();

        // Four entries give three keys, as both ui/icon entries share one.
        Assert.Equal(["Hot_ui.bundle", "ui/title", "ui/icon"], locator.Keys);
        Assert.NotNull(locator.Catalog);
        Assert.True(locator.Locate("Hot_ui.bundle", null, out var bundles));
        var options = Assert.IsType<BundleRequestOptions>(bundles[0].Data);
        Assert.Equal(("Hot_ui.bundle", 1234L), (options.BundleName, options.BundleSize));

        Assert.True(locator.Locate("ui/icon", null, out var icons));
        Assert.Equal(2, icons.Count);
        // Missing.bundle is dropped, and the remaining dependency is the very location object
        // found under the bundle's own key.
        Assert.Same(bundles[0], Assert.Single(icons[0].Dependencies));
        Assert.True(locator.Locate("ui/icon", ResourceTypes.Bytes, out var bytes));
        Assert.Equal("img/icon-alt.png", Assert.Single(bytes).InternalId);
        Assert.False(locator.Locate("ui/icon", ResourceTypes.Audio, out _));
        Assert.False(locator.Locate("nothing", null, out var none));
        // A failed lookup still hands out an empty list, not null.
        Assert.Empty(none);
    }
}
