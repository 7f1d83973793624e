/*
 * Checks which level wins are counted towards the collect stages and how the stored count becomes
 * the progress shown in the UI. Counted level ids live in one storage string, which is parsed,
 * sorted and stripped of duplicates on reading and rewritten when an id is added. The runtime
 * decides whether a win counts by using the cached stage table, then builds a snapshot of the
 * current stage from that table and the stored ids. Most cases therefore write the storage key
 * first and pass the table in, or cache it where the method under test looks it up itself.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Storage;

namespace Quorvel.Game.Tests.MetaCollect;

public sealed class MetaCollectProgressTests : SkinTestBase
{
    private const string Key = QuorvelMetaCollectProgress.CountedLevelIdsKey;

    /// <summary>
    /// Levels 4 to 10 make a stage of 7 and levels 11 to 20 a stage of 10, which are the
    /// denominators in the labels below. The second id is written "2" so that the raw id and the
    /// normalised library address can be told apart.
    /// </summary>
    private static readonly QuorvelMetaCollectStageTable TwoStages = new(
    [
        new() { StageId = "01", StartLevelId = 4, EndLevelId = 10 },
        new() { StageId = "2", StartLevelId = 11, EndLevelId = 20 },
    ]);

    /// <summary>
    /// Unusable tokens are skipped one by one and do not spoil the rest. 2147483648 is one above
    /// int.MaxValue, so it does not parse, while "+6" does. Only commas separate, so "4;5" is a
    /// single bad token.
    /// </summary>
    [Theory]
    [InlineData("7, 3,x,3,-2,0,12", new[] { 3, 7, 12 })]
    [InlineData(" 5 ,+6,,2147483648,5", new[] { 5, 6 })]
    [InlineData(" , ,", new int[0])]
    [InlineData("4;5", new int[0])]
    public void CountedIds_ReadLeniently_Sorted(string stored, int[] ids)
    {
        StorageManager.SetString(Key, stored);
        Assert.Equal(ids, QuorvelMetaCollectProgress.GetCountedLevelIds());
        // For an empty list FirstOrDefault gives 0, which is never a counted id, so the expected
        // answer is false.
        Assert.Equal(ids.Length > 0, QuorvelMetaCollectProgress.ContainsLevelId(ids.FirstOrDefault()));
    }

    [Fact]
    public void AddingCountedIds_WritesTheSortedList_OncePerId()
    {
        Assert.Empty(QuorvelMetaCollectProgress.GetCountedLevelIds());
        StorageManager.SetString(Key, "3,7");

        // The new id goes between the stored ones, so the text stays sorted. The result is true
        // only when the list changed: the repeated 5 and the invalid 0 both return false and leave
        // the text as it was.
        Assert.True(QuorvelMetaCollectProgress.TryAddCountedLevelId(5));
        Assert.Equal("3,5,7", StoredText(Key));
        Assert.False(QuorvelMetaCollectProgress.TryAddCountedLevelId(5));
        Assert.False(QuorvelMetaCollectProgress.TryAddCountedLevelId(0));
        Assert.False(QuorvelMetaCollectProgress.ContainsLevelId(0));
        Assert.Equal("3,5,7", StoredText(Key));

        // Adding an id rewrites the whole list from its parsed form, so the junk token and the
        // stray space disappear along with the old order.
        StorageManager.SetString(Key, "9,x, 2");
        Assert.True(QuorvelMetaCollectProgress.TryAddCountedLevelId(4));
        Assert.Equal("2,4,9", StoredText(Key));
    }

    /// <summary>
    /// Without a table a win at any positive non-tutorial level counts, so 30 is accepted. With the
    /// table, 30 lies beyond the last stage and is refused, while 12 falls in the second stage.
    /// </summary>
    [Theory]
    [InlineData(5, false, false, true)]
    [InlineData(5, true, false, false)]
    [InlineData(0, false, false, false)]
    [InlineData(30, false, false, true)]
    [InlineData(30, false, true, false)]
    [InlineData(12, false, true, true)]
    public void WinsCount_ForNonTutorialLevelsInsideAStage(int levelId, bool tutorial, bool withTable, bool counts)
    {
        if (withTable)
        {
            // TryRegisterCountedWin takes no table and reads the cached one, so the table must be
            // cached for it to reach the same answer as the explicit check.
            Cache(QuorvelMetaCollectStageTable.Address, TwoStages);
        }

        var entry = new QuorvelLevelEntry { LevelId = levelId, TutorialScript = tutorial ? new QuorvelTutorialScript() : null };
        Assert.Equal(counts, QuorvelMetaCollectRuntime.ShouldCountLevelWin(entry, withTable ? TwoStages : null));
        Assert.Equal(counts, QuorvelMetaCollectRuntime.TryRegisterCountedWin(entry));
        // A second win at the same level is not new, so this is false even where the first call
        // returned true.
        Assert.False(QuorvelMetaCollectRuntime.TryRegisterCountedWin(entry));
        Assert.Equal(counts ? levelId.ToString(System.Globalization.CultureInfo.InvariantCulture) : null, StoredText(Key));
        Assert.False(QuorvelMetaCollectRuntime.TryRegisterCountedWin(null));
    }

    // Stages 4..10 ("01") and 11..20 ("2").
    [Theory]
    [InlineData("", 0, "01", "0/7", 0f)]
    [InlineData("4,5,99", 0, "01", "2/7", 2f / 7)]
    [InlineData("4,5,6,7,8,9,10", 1, "2", "0/10", 0f)]
    [InlineData("4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20", 1, "2", "10/10", 1f)]
    [InlineData("11,12,13,14,15,16,17,18,19,20", 0, "01", "0/7", 0f)]
    public void CurrentStage_IsTheFirstUnfinished_OrTheLastShownFull(string counted, int stageIndex, string stageId, string label, float fill)
    {
        StorageManager.SetString(Key, counted);
        var ids = QuorvelMetaCollectProgress.GetCountedLevelIds();

        Assert.True(TwoStages.TryResolveProgress(ids, out var index, out var stage, out _, out _));
        Assert.Equal(stageIndex, index);
        Assert.True(QuorvelMetaCollectRuntime.TryBuildUiSnapshot(TwoStages, out var snapshot));
        Assert.True(snapshot.IsActive);
        Assert.Equal(stageId, snapshot.StageId);
        // The snapshot passes the table's id through unchanged, so "2" stays "2" although its
        // library address uses 02.
        Assert.Same(stage!.StageId, snapshot.StageId);
        Assert.Equal(label, snapshot.ProgressLabel);
        Assert.Equal(fill, snapshot.Normalized01, 5);
        Assert.Equal(stageIndex == 0 ? "QuorvelCollectSpriteLibrary_01" : "QuorvelCollectSpriteLibrary_02", snapshot.CollectSpriteLibraryAddress);
        Assert.Equal((stage.StartLevelId, stage.EndLevelId), (snapshot.StartLevelId, snapshot.EndLevelId));
    }

    /// <summary>
    /// The win is already stored when the snapshot is taken, so the method works on the list
    /// without that id. Removing 10 from the full first stage gives 6/7 there, while the plain
    /// snapshot has moved on to the second stage. Which id is removed does not matter, as the row
    /// for 7 shows.
    /// </summary>
    [Theory]
    [InlineData("4,5", 5, "01", "1/7", "01", "2/7")]
    [InlineData("4,5,6,7,8,9,10", 10, "01", "6/7", "2", "0/10")]
    [InlineData("4,5,6,7,8,9,10", 7, "01", "6/7", "2", "0/10")]
    public void BeforeWinSnapshot_LeavesOutTheWinJustCounted(string counted, int justWon, string beforeStage, string beforeLabel, string nowStage, string nowLabel)
    {
        StorageManager.SetString(Key, counted);

        Assert.True(QuorvelMetaCollectRuntime.TryBuildUiSnapshotBeforeLevelWin(TwoStages, justWon, out var before));
        Assert.True(QuorvelMetaCollectRuntime.TryBuildUiSnapshot(TwoStages, out var now));
        Assert.Equal((beforeStage, beforeLabel), (before.StageId, before.ProgressLabel));
        Assert.Equal((nowStage, nowLabel), (now.StageId, now.ProgressLabel));
    }

    [Fact]
    public void Snapshots_FailSoft()
    {
        StorageManager.SetString(Key, "4,5");

        // Level 6 is not in the stored list, so there is no win to take out and the result is the
        // default value. Its StageId is null, unlike the empty string that the constructor stores
        // for a null id.
        Assert.False(QuorvelMetaCollectRuntime.TryBuildUiSnapshotBeforeLevelWin(TwoStages, 6, out var notCounted));
        Assert.Equal(default, notCounted);
        Assert.Null(notCounted.StageId);
        Assert.False(QuorvelMetaCollectRuntime.TryBuildUiSnapshotBeforeLevelWin(TwoStages, 0, out _));
        Assert.False(QuorvelMetaCollectRuntime.TryBuildUiSnapshotBeforeLevelWin(null, 5, out _));
        Assert.False(QuorvelMetaCollectRuntime.TryBuildUiSnapshot(null, out _));
        Assert.False(QuorvelMetaCollectRuntime.TryBuildUiSnapshot(new QuorvelMetaCollectStageTable([]), out _));
        // Null rows and invalid ranges are passed over, and with no usable stage left the snapshot
        // fails.
        Assert.False(QuorvelMetaCollectRuntime.TryBuildUiSnapshot(
            new QuorvelMetaCollectStageTable([null, new() { StartLevelId = 0, EndLevelId = 5 }, new() { StartLevelId = 6, EndLevelId = 5 }]), out var invalid));
        Assert.False(invalid.IsActive);
        // The range is valid here, so it is the blank id alone that blocks the snapshot.
        Assert.False(QuorvelMetaCollectRuntime.TryBuildUiSnapshot(
            new QuorvelMetaCollectStageTable([new() { StageId = " ", StartLevelId = 1, EndLevelId = 5 }]), [], out _));
    }

    [Fact]
    public void StageCounts_OnlyCountIdsInsideAValidRange()
    {
        var stage = TwoStages.Stages[0];
        IReadOnlyList<int> ids = [3, 4, 10, 11];
        // Of 3, 4, 10 and 11 only the two ends of the 4 to 10 range count.
        Assert.Equal(2, QuorvelMetaCollectStageTable.CountCountedLevelsInStage(stage, ids));
        Assert.False(QuorvelMetaCollectStageTable.IsStageFullyCollected(stage, ids));
        Assert.True(QuorvelMetaCollectStageTable.IsStageFullyCollected(stage, [4, 5, 6, 7, 8, 9, 10]));
        Assert.Equal(0, QuorvelMetaCollectStageTable.CountCountedLevelsInStage(null, ids));
        Assert.Equal(0, QuorvelMetaCollectStageTable.CountCountedLevelsInStage(stage, null));
        // An invalid stage has a span of 0 and a count of 0. A bare comparison of the two would
        // call it complete, so validity has to be checked as well.
        Assert.False(QuorvelMetaCollectStageTable.IsStageFullyCollected(new() { StartLevelId = 0, EndLevelId = 0 }, ids));
    }

    /// <summary>
    /// Only the level count is raised to at least 1, which keeps the division for the fill defined.
    /// Progress is stored and labelled as given, so 5 of 4 reads "5/4", while the fill is held
    /// between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, "0/1", 0f)]
    [InlineData(5, 4, 4, "5/4", 1f)]
    [InlineData(-2, 3, 3, "-2/3", 0f)]
    [InlineData(3, 7, 7, "3/7", 3f / 7)]
    public void SnapshotConstructor_KeepsAtLeastOneLevel(int progress, int levels, int storedLevels, string label, float fill)
    {
        var snapshot = new QuorvelMetaCollectUiSnapshot(true, null, progress, levels, 4, 10, null);
        Assert.Equal(storedLevels, snapshot.LevelsInStage);
        Assert.Equal(label, snapshot.ProgressLabel);
        Assert.Equal(fill, snapshot.Normalized01, 5);
        Assert.Equal("", snapshot.StageId);
        Assert.Equal("", snapshot.CollectSpriteLibraryAddress);
        Assert.Equal(progress, snapshot.ProgressInStage);
    }

    [Fact]
    public async Task StageTable_LoadsOnce_AndServesFromTheCache()
    {
        // Nothing is offered yet, so this load gives null. That miss must not be cached, or the
        // next load could not find the table.
        Assert.Null(await QuorvelMetaCollectRuntime.LoadStageTableAsync());
        Offer(QuorvelMetaCollectStageTable.Address, TwoStages);
        Assert.Same(TwoStages, await QuorvelMetaCollectRuntime.LoadStageTableAsync());
        Assert.Same(TwoStages, await QuorvelMetaCollectRuntime.LoadStageTableAsync());
        // The requests are the miss and the first success. The third call is answered from the
        // cache and adds none.
        Assert.Equal(2, LoadedAddresses.Count);
    }
}
