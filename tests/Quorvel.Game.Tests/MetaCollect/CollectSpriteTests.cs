/*
 * Checks how sprites are picked from a collect sprite library, at three levels: the library
 * itself, the game model and the stage goal loader. The library compares collect types as given,
 * while the model wraps them into the six colours before it asks the library of its active level.
 * The goal loader takes a library address, loads and caches that library, and falls back to a
 * colour derived from the stage id in the address when there is no goal picture. Fixture libraries
 * are either cached directly or offered for loading, depending on which path is under test.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Game.Tests.MetaCollect;

public sealed class CollectSpriteTests : SkinTestBase
{
    private const string Lib02 = "QuorvelCollectSpriteLibrary_02";
    private const string Lib03 = "QuorvelCollectSpriteLibrary_03";

    /// <summary>
    /// Type 7 finds its own entry in the fixture and is not wrapped to Red, while 13 has no entry
    /// and fails. A null skin id means the library's default skin, and "1" finds the same sprite as
    /// that default. "-" is what NameOf gives for a missing sprite, and a miss must log no warning.
    /// </summary>
    [Theory]
    [InlineData(null, QuorvelCollectType.Red, "Spr_Red02")]
    [InlineData("1", QuorvelCollectType.Red, "Spr_Red02")]
    [InlineData("01", QuorvelCollectType.Blue, "Spr_Blue02")]
    [InlineData("01", (QuorvelCollectType)7, "Spr_Blue02")]
    [InlineData("01", (QuorvelCollectType)13, "-")]
    [InlineData("01", QuorvelCollectType.Green, "-")]
    [InlineData("01", QuorvelCollectType.None, "-")]
    [InlineData("09", QuorvelCollectType.Red, "-")]
    public void ColourLookups_CompareTheRawType(string? skinId, QuorvelCollectType type, string sprite)
    {
        var library = CacheFixture<QuorvelCollectSpriteLibrary>(Lib02);

        Assert.Equal(sprite != "-", library.TryGetSprite(skinId, type, out var found));
        Assert.Equal(sprite, NameOf(found));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void GoalAndFrame_ComeFromTheSkinWrittenExactly()
    {
        var library = CacheFixture<QuorvelCollectSpriteLibrary>(Lib02);
        Assert.True(library.TryGetStageGoalSprite(out var goal));
        Assert.Equal("Spr_Goal02", NameOf(goal));
        Assert.True(library.TryGetFrameSprite(out var frame));
        Assert.Equal("Spr_Frame02", NameOf(frame));
        // The fixture holds a skin written "1" beside the default one, with its own frame but no
        // goal picture. Normalising the key here would return Spr_Frame02 instead of Spr_Frame03.
        Assert.True(library.TryGetFrameSpriteForExactSkinKey("1", out frame));
        Assert.Equal("Spr_Frame03", NameOf(frame));
        Assert.False(library.TryGetStageGoalSpriteForExactSkinKey("1", out goal));
        Assert.Null(goal);

        // The default skin is "01" but the only entry is written "1". The frame lookup does not
        // treat the two as equal, unlike the colour lookup, so only the explicit "1" succeeds.
        var unnormalised = new QuorvelCollectSpriteLibrary("01", [new() { SkinId = "1", FrameSprite = new TestSprite("F") }]);
        Assert.False(unnormalised.TryGetFrameSprite(out _));
        Assert.True(unnormalised.TryGetFrameSprite("1", out _));
        Assert.False(new QuorvelCollectSpriteLibrary("01", null).TryGetFrameSprite(out _));
        Assert.False(new QuorvelCollectSpriteLibrary("01", [new() { Pairs = null }]).TryGetSprite(null, QuorvelCollectType.Red, out _));
    }

    [Fact]
    public void TheModel_DrawsFromTheActiveLevelsLibrary_WrappingTypes()
    {
        CacheFixture<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address);
        var model = GameQuorvelModel.Create(null, 0);
        model.ApplyLevelFromEntry(new QuorvelLevelEntry { LevelId = 5 });
        Assert.Equal(Lib02, model.ActiveCollectSpriteLibraryAddress);
        // The level has already fixed the library address, but the library is not cached yet, so
        // the lookup fails without throwing. After the caching below it succeeds with no need to
        // apply the level again, because the model looks the library up at call time.
        Assert.False(model.TryGetCollectSprite(QuorvelCollectType.Red, out _));

        CacheFixture<QuorvelCollectSpriteLibrary>(Lib02);
        // The model wraps 7 to 1 and returns the Red sprite, where the library asked directly
        // gives Blue for the same number.
        Assert.True(model.TryGetCollectSprite((QuorvelCollectType)7, out var sprite));
        Assert.Equal("Spr_Red02", NameOf(sprite));
        Assert.True(model.TryGetCollectSprite(QuorvelCollectType.Blue, out sprite));
        Assert.Equal("Spr_Blue02", NameOf(sprite));
        Assert.False(model.TryGetCollectSprite(QuorvelCollectType.None, out sprite));
        Assert.Null(sprite);

        Assert.True(model.TryGetCollectFrameSprite(QuorvelCollectType.Orange, out var orange));
        Assert.True(model.TryGetCollectFrameSprite(QuorvelCollectType.Red, out var red));
        // The frame belongs to the skin and not to the colour, so two colours share one sprite
        // object. None is still refused.
        Assert.Same(orange, red);
        Assert.False(model.TryGetCollectFrameSprite(QuorvelCollectType.None, out _));
    }

    [Fact]
    public async Task GoalPicture_LoadsItsLibrary_ThenFallsBackToTheStagesColour()
    {
        // RegisterFixture runs while the arguments are evaluated, so the address is in the catalog
        // before Load asks for it.
        Offer(Lib02, FixtureAssets.Load<QuorvelCollectSpriteLibrary>(Host, RegisterFixture(Lib02)));
        Assert.Equal("Spr_Goal02", NameOf(await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync(Lib02)));
        Assert.NotNull(QuorvelCollectSpriteLibraryUtility.GetLibrary(Lib02));

        // Stage 03 has no goal picture: its Yellow (3) collect sprite stands in.
        Offer(Lib03, FixtureAssets.Load<QuorvelCollectSpriteLibrary>(Host, RegisterFixture(Lib03)));
        Assert.Equal("Spr_Yellow03", NameOf(await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync(Lib03)));

        // A library at a foreign address loads but has no stage colour to fall back to.
        Offer("Custom/Lib", new QuorvelCollectSpriteLibrary("01", [new() { SkinId = "01" }]));
        Assert.Null(await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync("Custom/Lib"));
        Assert.Null(await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync("QuorvelCollectSpriteLibrary_07"));
        Assert.Null(await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync(" "));
        // Stage 09 names no colour, since ids above 8 are refused, so the fallback has nothing to
        // look up.
        Assert.Null(QuorvelMetaCollectRuntime.TryFallbackStageGoalFromCollectTypeLibrary("QuorvelCollectSpriteLibrary_09"));
    }

    /// <summary>
    /// The text after the prefix is normalised like any stage id, so "3" becomes "03" and " A1" is
    /// only trimmed. The prefix must stand at the very start, and an empty remainder gives null.
    /// </summary>
    [Theory]
    [InlineData("QuorvelCollectSpriteLibrary_3", "03")]
    [InlineData("QuorvelCollectSpriteLibrary_ A1", "A1")]
    [InlineData("QuorvelCollectSpriteLibrary_", null)]
    [InlineData("Custom/QuorvelCollectSpriteLibrary_3", null)]
    [InlineData("", null)]
    public void StageIds_AreParsedFromLibraryAddresses(string address, string? stageId) =>
        Assert.Equal(stageId, QuorvelMetaCollectRuntime.TryParseStageIdFromLibraryAddress(address));

    /// <summary>
    /// The number is returned unwrapped: "08" gives 8, although there are six colours. Ids that are
    /// zero, negative, above 8 or not numeric fail and leave 0 in the out value.
    /// </summary>
    [Theory]
    [InlineData("08", true, 8)]
    [InlineData(" 3 ", true, 3)]
    [InlineData("1", true, 1)]
    [InlineData("09", false, 0)]
    [InlineData("00", false, 0)]
    [InlineData("-1", false, 0)]
    [InlineData("A1", false, 0)]
    [InlineData(null, false, 0)]
    public void StageIds_NameACollectColourUpToEight(string? stageId, bool ok, int type)
    {
        Assert.Equal(ok, QuorvelMetaCollectRuntime.TryCollectTypeFromStageId(stageId, out var found));
        Assert.Equal(type, found);
    }

    private string RegisterFixture(string address)
    {
        Host.Assets.Catalog.AddJsonFile<QuorvelCollectSpriteLibrary>(address, FixtureAssets.PathOf(address + ".json"));
        return address;
    }
}
