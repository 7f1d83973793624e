/*
 * Tests how the game model changes its block skin and finds sprites for it, by an explicit switch,
 * from storage or at the start of a level. Each test caches the library fixture, or leaves it out
 * on purpose, and then compares the current skin, the stored id and the warnings. The model starts
 * on skin 01 while the fixture's default is 02, which tells a kept skin from a fallback. With a
 * library present, a skin is accepted when it has a red sprite, whether or not it is unlocked.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Storage;

namespace Quorvel.Game.Tests.Skins;

public sealed class ModelSkinTests : SkinTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the model exists before SkinTestBase
    /// has set up anything and before a test caches a library. It must therefore look the library
    /// up on use.
    /// </summary>
    private readonly GameQuorvelModel _model = GameQuorvelModel.Create(null, 0);

    [Fact]
    public void BeforeTheLibraryLoads_LookupsFailOnceEach_ThenTheLoadedLibraryIsFound()
    {
        // Three rounds leave two warnings, one for the missing library and one for this lookup.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(_model.TryGetItemSprite(QuorvelItemType.JellyBlue, out var none));
            Assert.Null(none);
        }

        Assert.Equal(2, Warnings.Count);
        Assert.Contains("QuorvelItemSpriteLibrary", Warnings[0], StringComparison.Ordinal);
        Assert.Equal("TryGetItemSprite(JellyBlue)：QuorvelItemSpriteLibrary 未加载。", Warnings[1]);
        Assert.Equal("01", _model.ResolveLibraryDefaultItemSkinId());

        // The earlier failures are not remembered, so the library is found on the next call. Blue
        // is the second variant, and the model is still on skin 01 although the library default is
        // now 02.
        var library = CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        Assert.True(_model.TryGetItemSprite(QuorvelItemType.JellyBlue, out var sprite));
        Assert.Equal("Spr_Item01_2", NameOf(sprite));
        Assert.Same(library, _model.ResolveItemSpriteLibrary());
        Assert.Equal("02", _model.ResolveLibraryDefaultItemSkinId());
    }

    [Fact]
    public void ASkinWithoutTheColour_FailsThroughTheModel_WithItsOwnOnceKey()
    {
        CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        Assert.True(_model.TrySetItemSpriteSkinId("3", persist: false));

        Assert.False(_model.TryGetItemSprite(QuorvelItemType.JellyOrange, out _));
        Assert.False(_model.TryGetItemSprite(QuorvelItemType.JellyOrange, out _));
        Assert.Equal("TryGetItemSprite 失败：skinId=03 itemType=JellyOrange。", Warnings[^1]);
        // Skin 03 has too few variants for orange. The library logs two warnings and the model
        // one, and the second lookup repeats none.
        Assert.Equal(3, Warnings.Count);
    }

    /// <summary>
    /// Skin 05 has no red sprite and 9 is not in the library, yet both get the same message with
    /// the normalised id. Without persist, 4 changes the model but not the storage.
    /// </summary>
    [Theory]
    [InlineData(" 4 ", true, true, "04", "04", null)]
    [InlineData("4", false, true, "04", null, null)]
    [InlineData("05", true, false, "01", null, "TrySetItemSpriteSkinId 失败：skinId=05 在皮肤库中无 JellyRed 预览图。")]
    [InlineData("9", true, false, "01", null, "TrySetItemSpriteSkinId 失败：skinId=09 在皮肤库中无 JellyRed 预览图。")]
    [InlineData(" ", true, false, "01", null, "TrySetItemSpriteSkinId：skinId 为空。")]
    public void SwitchingTheBlockSkin_NeedsItsRedSprite_NotItsUnlock(string id, bool persist, bool ok, string current, string? stored, string? warning)
    {
        CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);

        Assert.Equal(ok, _model.TrySetItemSpriteSkinId(id, persist));
        Assert.Equal(current, _model.ItemSpriteSkinId);
        Assert.Equal(stored, StoredText(QuorvelItemSkinProgress.SavedSkinIdKey));
        Assert.Equal(warning, Warnings.LastOrDefault());
    }

    [Fact]
    public void SwitchingWithoutALibrary_FailsAndKeepsTheSkin()
    {
        Assert.False(_model.TrySetItemSpriteSkinId("02", persist: true));
        Assert.Equal("01", _model.ItemSpriteSkinId);
        Assert.Empty(Stored);
    }

    /// <summary>
    /// The stored " 3" is used as 03 but stays in storage as written. With nothing stored, the
    /// default 02 applies without a warning.
    /// </summary>
    [Theory]
    [InlineData(null, "02", null)]
    [InlineData(" 3", "03", null)]
    [InlineData("09", "02", "SyncItemSpriteSkinFromSaved：skinId=09 无效，回退库默认 02。")]
    [InlineData("05", "02", "SyncItemSpriteSkinFromSaved：skinId=05 无效，回退库默认 02。")]
    public void SyncFromStorage_FallsBackToTheLibraryDefault_AndLeavesTheStoredId(string? stored, string current, string? warning)
    {
        CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        if (stored is not null)
        {
            StorageManager.SetString(QuorvelItemSkinProgress.SavedSkinIdKey, stored);
        }

        // The second run shows that this warning repeats, and that the fallback does not overwrite
        // the stored id.
        for (var i = 0; i < 2; i++)
        {
            _model.SyncItemSpriteSkinFromSaved();
            Assert.Equal(current, _model.ItemSpriteSkinId);
        }

        Assert.Equal(stored, StoredText(QuorvelItemSkinProgress.SavedSkinIdKey));
        Assert.Equal(warning is null ? [] : new[] { warning, warning }, Warnings.Where(w => w.StartsWith("Sync", StringComparison.Ordinal)));
    }

    [Fact]
    public void SyncWithoutALibrary_KeepsTheStoredId_AndSaysSo()
    {
        // Where a switch without a library is refused, a sync accepts the id unchecked and only
        // normalises it.
        StorageManager.SetString(QuorvelItemSkinProgress.SavedSkinIdKey, "7");
        _model.SyncItemSpriteSkinFromSaved();

        Assert.Equal("07", _model.ItemSpriteSkinId);
        Assert.Equal("SyncItemSpriteSkinFromSaved：无皮肤库，保持 skinId=07（库默认=01）。", Warnings[^1]);
    }

    [Fact]
    public void StartingALevel_RestoresTheStoredSkin_AndPicksTheStageLibrary()
    {
        CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        CacheFixture<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address);
        StorageManager.SetString(QuorvelItemSkinProgress.SavedSkinIdKey, "4");

        // One call restores the stored skin, although nothing here has unlocked it, and resolves
        // the collect library for the stage.
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { LevelId = 12 });
        Assert.Equal("04", _model.ItemSpriteSkinId);
        Assert.Equal("QuorvelCollectSpriteLibrary_03", _model.ActiveCollectSpriteLibraryAddress);

        // Run after level 12 to show that the address is cleared and not carried over.
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { LevelId = 0 });
        Assert.Null(_model.ActiveCollectSpriteLibraryAddress);
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { LevelId = 99 });
        Assert.Equal("QuorvelCollectSpriteLibrary_01", _model.ActiveCollectSpriteLibraryAddress);
    }
}
