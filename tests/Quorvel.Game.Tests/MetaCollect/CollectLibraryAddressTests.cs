/*
 * Checks how a level id becomes the address of a collect sprite library, how those libraries are
 * preloaded, and how raw collect numbers wrap into colours. A level goes to the first stage whose
 * valid range holds it, and that stage's custom address or normalised id gives the library; the
 * stage 01 library is the fallback. The address cases pass a stage table straight in, then put the
 * same table in the config cache and expect the shorter overloads to agree. The preload cases use
 * the base class's Cache for assets already held, Offer for assets a load can deliver, and
 * LoadedAddresses for the ordered record of requests.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Game.Tests.MetaCollect;

public sealed class CollectLibraryAddressTests : SkinTestBase
{
    private const string Prefix = "QuorvelCollectSpriteLibrary_";

    private static QuorvelMetaCollectStageEntry Stage(string? id, int start, int end, string? address = null) =>
        new() { StageId = id, StartLevelId = start, EndLevelId = end, CollectSpriteLibraryAddress = address };

    /// <summary>
    /// The rows are chosen to collide. Stage 04 lies inside stage " 2 ", so level 5 shows that the
    /// earlier row wins. Stage 05 starts at 0 and stage 06 ends before it starts, so both ranges
    /// are invalid; were 05 accepted, level 24 would find a stage. The null row must be skipped,
    /// and the custom address must be trimmed. Changing the order or the ranges changes the
    /// expected values below.
    /// </summary>
    private static readonly QuorvelMetaCollectStageTable Table = new(
    [
        Stage("01", 1, 3),
        null,
        Stage(" 2 ", 4, 10),
        Stage("03", 11, 20),
        Stage("04", 5, 5),
        Stage("05", 0, 30),
        Stage("06", 25, 24),
        Stage(" ", 21, 22),
        Stage("07", 23, 23, "  Custom/Stage7  "),
    ]);

    /// <summary>
    /// Level 21 and level 24 both end at the stage 01 library, but by different routes: 21 finds a
    /// stage whose blank id yields no address, while 24 finds no stage. That is why the stage id is
    /// checked beside the address. Ids below 1 get neither a stage nor the fallback.
    /// </summary>
    [Theory]
    [InlineData(1, Prefix + "01", "01")]
    [InlineData(4, Prefix + "02", " 2 ")]
    [InlineData(5, Prefix + "02", " 2 ")]
    [InlineData(11, Prefix + "03", "03")]
    [InlineData(20, Prefix + "03", "03")]
    [InlineData(21, Prefix + "01", " ")]
    [InlineData(23, "Custom/Stage7", "07")]
    [InlineData(24, Prefix + "01", null)]
    [InlineData(25, Prefix + "01", null)]
    [InlineData(30, Prefix + "01", null)]
    [InlineData(0, null, null)]
    [InlineData(-4, null, null)]
    public void LevelsMapToTheirFirstStagesLibrary_OrToStage01(int levelId, string? address, string? stageId)
    {
        Assert.Equal(address, QuorvelCollectSpriteLibraryUtility.ResolveLibraryAddressForLevelId(levelId, Table));
        Assert.Equal(stageId is not null, Table.TryGetStageForLevelId(levelId, out var stage));
        Assert.Equal(stageId, stage?.StageId);
        Assert.Equal(stageId is not null, Table.IsLevelIdInAnyStage(levelId));

        // The cached table serves the one-argument forms.
        Assert.Equal(levelId < 1 ? null : Prefix + "01", QuorvelCollectSpriteLibraryUtility.ResolveLibraryAddressForLevelId(levelId));
        // The assertion just above needs the table to be still uncached, so this call must come
        // after it. Level 11 gets library 01 before this point and library 03 after it.
        Cache(QuorvelMetaCollectStageTable.Address, Table);
        Assert.Equal(address, QuorvelCollectSpriteLibraryUtility.ResolveLibraryAddressForLevelId(levelId));
        Assert.Equal(address, QuorvelCollectSpriteLibraryUtility.ResolveLibraryAddressForLevel(new QuorvelLevelEntry { LevelId = levelId }));
    }

    /// <summary>
    /// Both ends are inclusive, so 1 to 3 spans 3 levels. A start below 1 or an end before the
    /// start makes the range invalid, with span 0 and no members, even for a probe between the two
    /// numbers. The int.MaxValue row checks that end - start + 1 still fits when the start is 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, 3, 2, true)]
    [InlineData(5, 5, true, 1, 5, true)]
    [InlineData(0, 3, false, 0, 1, false)]
    [InlineData(4, 3, false, 0, 4, false)]
    [InlineData(1, int.MaxValue, true, int.MaxValue, int.MaxValue, true)]
    public void StageRanges(int start, int end, bool valid, int span, int probe, bool contains)
    {
        var stage = Stage("01", start, end);
        Assert.Equal(valid, stage.IsValidRange);
        Assert.Equal(span, stage.LevelSpanCount);
        Assert.Equal(contains, stage.ContainsLevelId(probe));
    }

    [Fact]
    public void StageAddresses_AndTheirPrefixTest()
    {
        Assert.Null(QuorvelMetaCollectStageTable.ResolveCollectLibraryAddress(null));
        Assert.Null(QuorvelMetaCollectStageTable.ResolveCollectLibraryAddress(Stage(null, 1, 2)));
        Assert.Equal(Prefix + "A3", QuorvelMetaCollectStageTable.ResolveCollectLibraryAddress(Stage(" A3", 1, 2)));
        Assert.True(QuorvelCollectSpriteLibraryUtility.IsStageLibraryAddress(Prefix + "02"));
        // The prefix test is case-sensitive: only the first letter differs here.
        Assert.False(QuorvelCollectSpriteLibraryUtility.IsStageLibraryAddress("quorvelCollectSpriteLibrary_02"));
        Assert.False(QuorvelCollectSpriteLibraryUtility.IsStageLibraryAddress(null));
        Assert.Null(QuorvelCollectSpriteLibraryUtility.ResolveLibraryAddressForLevel(null));
        Assert.Null(QuorvelCollectSpriteLibraryUtility.GetLibrary(""));
        Assert.Equal(Prefix + "01", ConfigAddresses.DefaultQuorvelCollectSpriteLibraryAddress);
        Assert.Equal(0, new QuorvelMetaCollectStageTable(null).StageCount);
        Assert.False(new QuorvelMetaCollectStageTable(null).TryGetStageForLevelId(1, out _));
    }

    [Fact]
    public void LevelPreload_LoadsTheLevelsLibraryFirst_ThenEachStageOnce_SkippingForeignAddresses()
    {
        // Level 8 lies in stage "2", which normalises to the same library as stage "02", so that
        // address must be requested once and first. Stage 03 has a custom address outside the
        // shared prefix.
        Cache(QuorvelMetaCollectStageTable.Address, new QuorvelMetaCollectStageTable(
            [Stage("01", 1, 3), Stage("02", 4, 6), Stage("2", 7, 9), Stage("03", 10, 12, "Custom/Stage3"), Stage("04", 13, 15)]));
        var cached = Cache(Prefix + "04", new QuorvelCollectSpriteLibrary());
        // Cleared after the Cache calls, so that the list compared below holds only what the
        // preload requests.
        LoadedAddresses.Clear();
        // Only library 02 can be delivered. Library 01 is requested too but stays uncached, which
        // shows that a library failing to load does not fail the whole preload.
        Offer(Prefix + "02", new QuorvelCollectSpriteLibrary());

        var task = QuorvelCollectSpriteLibraryUtility.EnsureLibrariesLoadedForLevelAsync(new QuorvelLevelEntry { LevelId = 8 });

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal([Prefix + "02", Prefix + "01"], LoadedAddresses);
        Assert.NotNull(QuorvelCollectSpriteLibraryUtility.GetLibrary(Prefix + "02"));
        Assert.Null(QuorvelCollectSpriteLibraryUtility.GetLibrary(Prefix + "01"));
        Assert.Same(cached, QuorvelCollectSpriteLibraryUtility.GetLibrary(Prefix + "04"));
        // The candidate list still holds the custom address and the cached library 04. Neither was
        // requested above, so the loading step does that filtering and not this method.
        Assert.Equal(
            [Prefix + "02", Prefix + "01", "Custom/Stage3", Prefix + "04"],
            QuorvelCollectSpriteLibraryUtility.CollectPreloadAddresses(new QuorvelLevelEntry { LevelId = 8 }, ConfigManager.Get<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address)));

        // The libraries now cached are not asked for again.
        LoadedAddresses.Clear();
        // With no level there is no library to put first. Library 01 is asked for again because
        // its earlier load delivered nothing, so a miss is not remembered.
        Assert.True(QuorvelCollectSpriteLibraryUtility.EnsureLibrariesLoadedForLevelAsync(null).IsCompletedSuccessfully);
        Assert.Equal([Prefix + "01"], LoadedAddresses);
    }

    [Fact]
    public void LevelPreload_WithoutAStageTable_AsksForTheTableThenStage01Only()
    {
        // Nothing is offered, so the table request comes back empty and stage 01 is the only
        // library left to try. The task must still complete successfully.
        var task = QuorvelCollectSpriteLibraryUtility.EnsureLibrariesLoadedForLevelAsync(new QuorvelLevelEntry { LevelId = 40 });

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal([QuorvelMetaCollectStageTable.Address, Prefix + "01"], LoadedAddresses);
        Assert.True(QuorvelCollectSpriteLibraryUtility.EnsureLibraryLoadedAsync("Custom/Lib").IsCompletedSuccessfully);
        Assert.True(QuorvelCollectSpriteLibraryUtility.EnsureLibraryLoadedAsync(null).IsCompletedSuccessfully);
        // The count is unchanged from the two requests above: a foreign address and a null one
        // complete without reaching the loader.
        Assert.Equal(2, LoadedAddresses.Count);
    }

    /// <summary>
    /// Positive numbers follow ((raw - 1) % 6) + 1, so 6 stays 6, 7 becomes 1 and 12 becomes 6.
    /// Zero and negatives become None and make TryFromInt return false.
    /// </summary>
    [Theory]
    [InlineData(-3, QuorvelCollectType.None, false)]
    [InlineData(0, QuorvelCollectType.None, false)]
    [InlineData(1, QuorvelCollectType.Red, true)]
    [InlineData(6, QuorvelCollectType.Orange, true)]
    [InlineData(7, QuorvelCollectType.Red, true)]
    [InlineData(12, QuorvelCollectType.Orange, true)]
    [InlineData(13, QuorvelCollectType.Red, true)]
    public void CollectTypes_WrapIntoTheSixColours(int raw, QuorvelCollectType expected, bool positive)
    {
        Assert.Equal(expected, QuorvelCollectTypeUtility.Normalize((QuorvelCollectType)raw));
        Assert.Equal((int)expected, QuorvelCollectTypeUtility.NormalizeToInt(raw));
        Assert.Equal(positive, QuorvelCollectTypeUtility.TryFromInt(raw, out var type));
        Assert.Equal(expected, type);
    }
}
