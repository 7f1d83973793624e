/*
 * Tests the lookups of the block, board and collect sprite libraries, the id normalisation they
 * share and the skin warning log. A block lookup goes from skin id to entry and from item type to
 * variant index, which together give the sprite; a miss is warned about once per key. Board
 * lookups follow the same id rules but log nothing. Small libraries are built in code where the
 * written form of an id matters, and the cached fixture serves elsewhere. Warnings are compared as
 * whole lists, so an extra or reordered message fails the test.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Game.Tests.Skins;

public sealed class SkinLibraryLookupTests : SkinTestBase
{
    /// <summary>
    /// The common ending of the miss messages. It must match the library's text exactly, because
    /// the tests compare full strings.
    /// </summary>
    private const string MissTail = "请检查 QuorvelItemSpriteLibrary 是否配置 SkinId 与 6 张 Variants。";

    /// <summary>
    /// Blank input gives null. A non-negative whole number is written with at least two digits, so
    /// " 1 ", 001 and +1 become 01 while 100 keeps its three. Anything else is only trimmed: -1
    /// does not become -01, and 2147483648, one above the int range, comes back as it was.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData(" \t", null)]
    [InlineData("1", "01")]
    [InlineData(" 1 ", "01")]
    [InlineData("001", "01")]
    [InlineData("+1", "01")]
    [InlineData("0", "00")]
    [InlineData("12", "12")]
    [InlineData("05", "05")]
    [InlineData("00", "00")]
    [InlineData("012", "12")]
    [InlineData("100", "100")]
    [InlineData("000000007", "07")]
    [InlineData("123", "123")]
    [InlineData("-1", "-1")]
    [InlineData(" A3 ", "A3")]
    [InlineData("1.5", "1.5")]
    [InlineData("2147483648", "2147483648")]
    public void OneNormaliser_ServesSkinsBoardsStoredIdsAndStages(string? raw, string? expected)
    {
        // These must agree, because an id stored through one is compared with ids normalised by
        // another. The stage address adds its prefix to the same result and stays null for a blank
        // stage.
        Assert.Equal(expected, QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(raw));
        Assert.Equal(expected, QuorvelGameboardSpriteLibrary.NormalizeId(raw));
        Assert.Equal(expected, QuorvelSimpleIdProgress.Normalize(raw));
        Assert.Equal(expected, GameQuorvelChangeSkinModel.NormalizeSkinId(raw));
        Assert.Equal(expected is null ? null : "QuorvelCollectSpriteLibrary_" + expected, ConfigAddresses.QuorvelCollectSpriteLibraryForStage(raw));
    }

    // Entries are found by the normalised id on both sides; sprites only by the normalised or the trimmed request
    // against the entry's id as written.
    [Theory]
    [InlineData("1", "01", true, null)]
    [InlineData("1", "1", true, "Spr_Item01_1")]
    [InlineData("1", " 1 ", true, "Spr_Item01_1")]
    [InlineData("01", "1", true, "Spr_Item01_1")]
    [InlineData("7", " 7 ", true, "Spr_Item01_1")]
    [InlineData("07", "007", true, "Spr_Item01_1")]
    [InlineData("A3", "A3", true, "Spr_Item01_1")]
    [InlineData("A3", "a3", false, null)]
    public void EntryLookup_IsNormalised_SpriteLookup_IsExact(string written, string request, bool entryFound, string? sprite)
    {
        // The null entry and the blank id come first to show that they are skipped. The blank one
        // carries the pictures of skin 05, so a wrong match would show up in the sprite name.
        var library = new QuorvelItemSpriteLibrary("01", [null, new() { SkinId = " ", Variants = Variants("05") }, new() { SkinId = written, Variants = Variants("01") }]);

        // With 1 written and 01 requested, both normalise to 01 and the entry is found, but the
        // sprite search only tries 01 against the written 1 and fails. Requesting " 1 " tries 01
        // and then the trimmed 1, which matches. Letter case counts, so a3 does not find A3.
        Assert.Equal(entryFound, library.TryGetSkinEntry(request, out var entry));
        Assert.Equal(entryFound ? written : null, entry?.SkinId);
        Assert.Equal(sprite is not null, library.TryGetSprite(request, QuorvelItemType.JellyRed, out var found));
        Assert.Equal(sprite ?? "-", NameOf(found));
    }

    [Fact]
    public void AMissWrittenUnnormalised_IsWarnedOnceUnderTheNormalisedKey()
    {
        var library = new QuorvelItemSpriteLibrary("01", [new() { SkinId = "1", Variants = Variants("01") }]);

        // All three requests normalise to 01 and share one warning, which shows the raw text of
        // the first.
        Assert.False(library.TryGetSprite("01", QuorvelItemType.JellyRed, out _));
        Assert.False(library.TryGetSprite("01", QuorvelItemType.JellyRed, out _));
        Assert.False(library.TryGetSprite("001", QuorvelItemType.JellyRed, out _));

        Assert.Equal(["皮肤库未命中：skinId=01（raw=01） itemType=JellyRed variant=01，" + MissTail], Warnings);
    }

    /// <summary>
    /// A null skin id is answered from skin 01, although the fixture's default is 02. The variant
    /// in a message is the index plus one, so orange at index 5 reads 06. A short or unfilled
    /// variant list logs its own cause before the general miss, while an item type without an index
    /// logs only that.
    /// </summary>
    public static TheoryData<string?, QuorvelItemType, string?, string[]> FixtureCases => new()
    {
        { null, QuorvelItemType.JellyRed, "Spr_Item01_1", [] },
        { "2", QuorvelItemType.JellyOrange, "Spr_Item02_6", [] },
        { "03", QuorvelItemType.JellyRed, "Spr_Item03_1", [] },
        { "03", QuorvelItemType.JellyOrange, null, ["皮肤 03 的 Variants 长度不足（需要下标 5）。", "皮肤库未命中：skinId=03（raw=03） itemType=JellyOrange variant=06，" + MissTail] },
        { "05", QuorvelItemType.JellyRed, null, ["皮肤 05 的 Variants[0] 未赋值（空 Sprite）。", "皮肤库未命中：skinId=05（raw=05） itemType=JellyRed variant=01，" + MissTail] },
        { "05", QuorvelItemType.JellyBlue, "Spr_Item05_2", [] },
        { "01", QuorvelItemType.None, null, ["道具类型 None 无对应皮肤 Variants 下标。"] },
        { "01", (QuorvelItemType)7, null, ["道具类型 7 无对应皮肤 Variants 下标。"] },
        { "9", QuorvelItemType.JellyBlue, null, ["皮肤库未命中：skinId=09（raw=9） itemType=JellyBlue variant=02，" + MissTail] },
    };

    [Theory]
    [MemberData(nameof(FixtureCases))]
    public void FixtureLibrary_SpriteLookups_AndTheirOneTimeWarnings(string? skinId, QuorvelItemType type, string? sprite, string[] warnings)
    {
        var library = CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);

        // The second round must give the same result and add no warnings.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(sprite is not null, library.TryGetSprite(skinId, type, out var found));
            Assert.Equal(sprite ?? "-", NameOf(found));
        }

        Assert.Equal(warnings, Warnings);
    }

    [Fact]
    public void FixtureLibrary_Defaults_Ids_AndUnlockRules()
    {
        var library = CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        // The old content shows that CollectSkinIds clears the list before filling it.
        var ids = new List<string> { "stale" };
        library.CollectSkinIds(ids);

        Assert.Equal("02", library.DefaultSkinId);
        Assert.Equal(["01", "02", "03", "04", "05"], ids);
        // Seven entries yield only five ids, since null, blank and repeated ones are left out of
        // the list.
        Assert.Equal(7, library.Skins.Count);
        Assert.Equal(QuorvelItemSkinUnlockType.RewardedAd, library.GetUnlockCondition("2")!.Type);
        Assert.Equal(7, library.GetUnlockCondition("03")!.RequiredLevelId);
        Assert.Null(library.GetUnlockCondition("09"));
        Assert.True(library.TryGetPreviewSprite("1", out var preview));
        Assert.Equal("Spr_Item01_1", NameOf(preview));
    }

    /// <summary>
    /// A blank or null default becomes 01 in all three libraries, and other values follow the usual
    /// normalisation.
    /// </summary>
    [Theory]
    [InlineData("7", "07")]
    [InlineData("", "01")]
    [InlineData(null, "01")]
    [InlineData("-3", "-3")]
    public void DefaultIds_AreNormalised(string? stored, string expected)
    {
        Assert.Equal(expected, new QuorvelItemSpriteLibrary(stored, []).DefaultSkinId);
        Assert.Equal(expected, new QuorvelGameboardSpriteLibrary(stored, []).DefaultId);
        Assert.Equal(expected, new QuorvelCollectSpriteLibrary(stored, []).DefaultSkinId);
    }

    [Fact]
    public void IdLists_SkipBlanksAndRepeats_AndEmptyLibrariesWarnOnce()
    {
        var ids = new List<string>();
        // 1 and 01 are the same id and appear once, in normalised form and in the order of the
        // entries.
        new QuorvelItemSpriteLibrary("01", [new() { SkinId = "1" }, new() { SkinId = "01" }, null, new() { SkinId = "02" }, new() { SkinId = "" }]).CollectSkinIds(ids);
        Assert.Equal(["01", "02"], ids);
        new QuorvelGameboardSpriteLibrary("01", [new() { Id = "3" }, new() { Id = " " }, new() { Id = "03" }, new() { Id = "x" }]).CollectIds(ids);
        Assert.Equal(["03", "x"], ids);
        // A null entry list counts as empty, and the ids from the previous call are still cleared.
        new QuorvelItemSpriteLibrary("01", null).CollectSkinIds(ids);
        Assert.Empty(ids);

        // Two different requests leave one warning, so its key does not depend on the skin or the
        // item type. The entry lookup on a null list adds none.
        var empty = new QuorvelItemSpriteLibrary("01", []) { Name = "Empty" };
        Assert.False(empty.TryGetSprite("01", QuorvelItemType.JellyRed, out _));
        Assert.False(empty.TryGetSprite("02", QuorvelItemType.JellyBlue, out _));
        Assert.False(new QuorvelItemSpriteLibrary("01", null).TryGetSkinEntry("01", out _));
        Assert.Equal(["ItemSpriteLibrary「Empty」_skins 为空，无法解析皮肤贴图。"], Warnings);
    }

    [Fact]
    public void BoardLookups_AreNormalised_AndFailSilently()
    {
        var library = CacheFixture<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address);

        Assert.Equal("01", library.DefaultId);
        Assert.True(library.TryGetEntry("03", out var byPadded));
        Assert.True(library.TryGetEntry(" 3", out var byRaw));
        Assert.Same(byPadded, byRaw);
        Assert.True(library.TryGetSprite("003", out var sprite));
        Assert.Equal("Spr_Board03", NameOf(sprite));
        // Board 7 has an entry but no sprite, so the entry lookup succeeds while the sprite lookup
        // fails and sets its out value to null.
        Assert.True(library.TryGetEntry("7", out _));
        Assert.False(library.TryGetSprite("7", out sprite));
        Assert.Null(sprite);
        Assert.False(library.TryGetSprite("99", out _));
        Assert.Null(library.GetUnlockCondition("99"));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Red maps to 0 and orange to 5, the bounds of a six-element variant list. Values outside the
    /// six colours return false with -1, which is no usable index, so the result must be checked
    /// first.
    /// </summary>
    [Theory]
    [InlineData(QuorvelItemType.None, false, -1)]
    [InlineData(QuorvelItemType.JellyRed, true, 0)]
    [InlineData(QuorvelItemType.JellyOrange, true, 5)]
    [InlineData((QuorvelItemType)7, false, -1)]
    [InlineData((QuorvelItemType)(-1), false, -1)]
    public void VariantIndex_IsTypeMinusOne_ForTheSixColours(QuorvelItemType type, bool ok, int index)
    {
        Assert.Equal(ok, QuorvelItemSpriteUtility.TryGetVariantIndex(type, out var found));
        Assert.Equal(index, found);
    }

    [Fact]
    public void WarnOnce_LogsEachKeyOnce_WarnAlways_AndEmptyKeysNever()
    {
        // The key decides, not the text: the second message under k is dropped, while K counts as
        // a different key. An empty or null key logs nothing, and Warn has no such memory.
        QuorvelItemSkinLog.WarnOnce("k", "first");
        QuorvelItemSkinLog.WarnOnce("k", "second");
        QuorvelItemSkinLog.WarnOnce("", "empty");
        QuorvelItemSkinLog.WarnOnce(null, "null");
        QuorvelItemSkinLog.WarnOnce("K", "other case");
        QuorvelItemSkinLog.Warn("plain");
        QuorvelItemSkinLog.Warn("plain");

        Assert.Equal(["first", "other case", "plain", "plain"], Warnings);
        // The log entry carries a prefix that the Warnings list leaves out.
        Assert.True(Log.Contains(Engine.Diagnostics.LogLevel.Warning, "[Quorvel][Skin] first"));
    }

    /// <summary>
    /// Sprites are numbered from 1, so index 0 holds the one ending in _1, matching the names in
    /// the fixture.
    /// </summary>
    private static Engine.Scene.EngineObject?[] Variants(string skin) =>
        [.. Enumerable.Range(1, 6).Select(i => (Engine.Scene.EngineObject?)new TestSprite($"Spr_Item{skin}_{i}"))];
}
