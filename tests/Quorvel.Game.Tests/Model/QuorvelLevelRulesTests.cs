/*
 * Pins down the static rules by which a level's score goal is split into stages, and how level
 * entries are looked up and prepared for endless play. Portions of the target are summed into
 * thresholds, thresholds turn a score into a stage index, and the same portions give the labels of
 * the score display. Explicit thresholds on the entry take the place of the derived ones. The
 * remaining tests cover the clamped level table and the endless profile, which cleans stored rules
 * or builds defaults.
 */
using Quorvel.Model;

namespace Quorvel.Game.Tests.Model;

public sealed class QuorvelLevelRulesTests
{
    /// <summary>
    /// Lists that a test leaves out become empty and not null, which the stage rules treat as not
    /// set.
    /// </summary>
    private static QuorvelLevelEntry Level(int target = 1000, int[]? weights = null, int[]? thresholds = null) => new()
    {
        TargetScore = target,
        ScoreTargetStageWeights = weights is null ? [] : [.. weights],
        ScoreStageThresholds = thresholds is null ? [] : [.. thresholds],
    };

    /// <summary>
    /// An equal split gives the leftover points to the first stages: 1000 becomes 334, 333, 333,
    /// and 2 becomes 1, 1, 0. It is also used when there are fewer weights than stages or none is
    /// positive. Otherwise a stage gets its share of the weight total, a negative weight counts as
    /// 0, and the last stage takes what remains, so weights 1, 1, 1, 1 over three stages give 250,
    /// 250, 500.
    /// </summary>
    [Theory]
    [InlineData(1000, null, new[] { 334, 333, 333 })]
    [InlineData(1000, new[] { 1, 1, 2 }, new[] { 250, 250, 500 })]
    [InlineData(1000, new[] { 1, 1 }, new[] { 334, 333, 333 })]
    [InlineData(1000, new[] { 0, 0, 0 }, new[] { 334, 333, 333 })]
    [InlineData(1000, new[] { 1, 1, 1, 1 }, new[] { 250, 250, 500 })]
    [InlineData(1000, new[] { -5, 1, 1 }, new[] { 0, 500, 500 })]
    [InlineData(2, null, new[] { 1, 1, 0 })]
    public void StagePortions_Table(int target, int[]? weights, int[] expected)
    {
        // The 42 must be gone afterwards, which shows that the list is cleared before it is
        // filled.
        var portions = new List<int> { 42 };
        QuorvelLevelScoreStages.BuildStagePortionsInternal(target, 3, Level(target, weights), portions);
        Assert.Equal(expected, portions);
    }

    [Fact]
    public void Thresholds_FromTheTarget_AndTheirStages()
    {
        var thresholds = new List<int>();
        Assert.True(QuorvelLevelScoreStages.TryBuildScoreStageThresholds(Level(), 3, thresholds));
        // Thresholds are running sums of the portions: 334, then 334 + 333 = 667, then 1000, so
        // the last one equals the target.
        Assert.Equal([334, 667, 1000], thresholds);

        // The index rises at 667 and at 1000, on the exact value. Passing 334 changes nothing, and
        // scores beyond the target stay in the last stage.
        Assert.Equal(
            [0, 0, 0, 1, 1, 2, 2],
            new[] { 0, 333, 666, 667, 999, 1000, 5000 }.Select(s => QuorvelLevelScoreStages.GetStageIndexForScore(s, thresholds)));

        Assert.False(QuorvelLevelScoreStages.TryBuildScoreStageThresholds(Level(target: 0), 3, thresholds));
        // A failed build leaves the list empty, so the thresholds of the earlier call can't be
        // used by mistake.
        Assert.Empty(thresholds);
        Assert.False(QuorvelLevelScoreStages.TryBuildScoreStageThresholds(null, 3, thresholds));
        Assert.False(QuorvelLevelScoreStages.TryBuildScoreStageThresholds(Level(), 0, thresholds));
    }

    /// <summary>
    /// Stage 0 runs up to the second threshold, so 499 and 1499 share it and 1500 starts stage 1.
    /// Null thresholds mean stage 0.
    /// </summary>
    [Fact]
    public void Stages_TheFirstThresholdHasNoEffect()
    {
        int[] thresholds = [500, 1500, 3000];
        Assert.Equal(
            [0, 0, 0, 1, 1, 2],
            new[] { 0, 499, 1499, 1500, 2999, 3000 }.Select(s => QuorvelLevelScoreStages.GetStageIndexForScore(s, thresholds)));
        Assert.Equal(0, QuorvelLevelScoreStages.GetStageIndexForScore(10, null));
    }

    [Fact]
    public void ExplicitThresholds_NeverFall_AndWinOverTheTarget()
    {
        var thresholds = new List<int>();
        Assert.True(QuorvelLevelScoreStages.TryBuildScoreStageThresholds(Level(target: 0, thresholds: [500, 300, -4]), 3, thresholds));
        // A value below the one before it is raised to it, so 300 and -4 both become 500. The
        // target of 0 does not matter, since the explicit list needs none.
        Assert.Equal([500, 500, 500], thresholds);

        Assert.True(QuorvelLevelScoreStages.TryBuildScoreStageThresholds(Level(thresholds: [-4, 10, 20, 30]), 2, thresholds));
        // The first value has no predecessor and is raised to 0. Only as many values are taken as
        // there are stages, so 20 and 30 are dropped.
        Assert.Equal([0, 10], thresholds);

        // The copy appends.
        var appended = new List<int> { 7 };
        // Unlike the builder, the copy neither clears its list nor pads it up to the limit of 5.
        Assert.True(QuorvelLevelScoreStages.TryCopyExplicitScoreStageThresholds([1, 2], 5, appended));
        Assert.Equal([7, 1, 2], appended);
    }

    /// <summary>
    /// The first label is 0 and the others are running sums of the portions, so four labels need
    /// three stages. With weights 1 and 3, three labels give 0, 250, 1000. A single label shows the
    /// target itself, and no labels or no target leave the list empty.
    /// </summary>
    [Theory]
    [InlineData(1000, 4, null, new[] { 0, 334, 667, 1000 })]
    [InlineData(1000, 3, new[] { 1, 3 }, new[] { 0, 250, 1000 })]
    [InlineData(1000, 1, null, new[] { 1000 })]
    [InlineData(1000, 0, null, new int[0])]
    [InlineData(0, 4, null, new int[0])]
    public void DisplayValues_Table(int target, int labels, int[]? weights, int[] expected)
    {
        var values = new List<int> { 99 };
        QuorvelLevelScoreStages.BuildScoreTargetDisplayValues(target, labels, Level(target, weights), values);
        Assert.Equal(expected, values);
    }

    [Fact]
    public void SplitByWeights_LastPortionTakesTheRemainderAndWeightsPastN()
    {
        var portions = new List<int>();
        // The weight past the second is not lost: the total is still 4, the first portion is 100 *
        // 1 / 4 = 25, and the last takes the remaining 75.
        QuorvelLevelScoreStages.SplitByWeights(100, [1, 1, 2], portions, 2);
        Assert.Equal([25, 75], portions);
        Assert.Equal(4, QuorvelLevelScoreStages.SumPositive([1, -3, 1, 2]));
    }

    /// <summary>
    /// The length of the deciding list is the stage count. Rows with two filled lists show the
    /// precedence: thresholds and tiers each win over weights, and weights win over the stage
    /// difficulties. With all lists empty, or no entry, the count is 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, new QuorvelSelectPoolTier[0], new[] { 1 }, new float[0], 2)]
    [InlineData(new int[0], new[] { QuorvelSelectPoolTier.Easy }, new[] { 1, 2 }, new float[0], 1)]
    [InlineData(new int[0], new QuorvelSelectPoolTier[0], new[] { 1, 2, 3, 4 }, new[] { 0.1f }, 4)]
    [InlineData(new int[0], new QuorvelSelectPoolTier[0], new int[0], new[] { 0.1f, 0.2f }, 2)]
    [InlineData(new int[0], new QuorvelSelectPoolTier[0], new int[0], new float[0], 3)]
    public void StageCount_FirstNonEmptyList(int[] thresholds, QuorvelSelectPoolTier[] tiers, int[] weights, float[] stages, int expected)
    {
        var entry = new QuorvelLevelEntry
        {
            ScoreStageThresholds = [.. thresholds],
            DynamicDifficultyStagePoolTier = [.. tiers],
            ScoreTargetStageWeights = [.. weights],
            DynamicDifficultyStage01 = [.. stages],
        };
        Assert.Equal(expected, QuorvelLevelScoreStages.ResolveStageCount(entry));
        Assert.Equal(3, QuorvelLevelScoreStages.ResolveStageCount(null));
    }

    [Fact]
    public void LevelTable_ClampsTheIndex()
    {
        var levels = Enumerable.Range(1, 10).Select(i => new QuorvelLevelEntry { LevelId = i }).ToList();
        var table = new QuorvelLevelTable(levels);

        // An index outside the list gives the nearest end, so a player past the last level keeps
        // getting level 10. Only an empty table or a null entry makes the lookup fail.
        Assert.True(table.TryGetLevel(-5, out var e));
        Assert.Equal(1, e!.LevelId);
        Assert.True(table.TryGetLevel(99, out e));
        Assert.Equal(10, e!.LevelId);
        Assert.False(new QuorvelLevelTable().TryGetLevel(0, out e));
        Assert.Null(e);
        Assert.False(new QuorvelLevelTable([null]).TryGetLevel(0, out _));
    }

    [Fact]
    public void Endless_SanitisesStoredRulesInPlace_AndPadsTheBoard()
    {
        var stored = new QuorvelLevelEntry
        {
            TargetScore = 5000,
            ShowSettlementScreen = false,
            TutorialScript = new QuorvelTutorialScript(),
            CompletionConditions = [new QuorvelLevelCondition()],
            InitialBoardCells = [1, 2, 3, 4, 5, 6, 1, 2, 3, 4],
            InitialBoardCollectCells = [1],
        };
        var profile = new QuorvelEndlessProfile(stored);

        var rules = profile.GetPlayRules();

        // The caller's own entry is changed and returned, not a copy, so the removed goal,
        // tutorial and conditions are gone from the stored rules too.
        Assert.Same(stored, rules);
        Assert.Equal(0, rules.TargetScore);
        Assert.True(rules.ShowSettlementScreen);
        Assert.Null(rules.TutorialScript);
        Assert.Empty(rules.CompletionConditions!);
        // A short board is filled with empty cells up to 8 * 8 = 64, and the ten given cells keep
        // their places. The collect list is left at its own length.
        Assert.Equal(64, rules.InitialBoardCells!.Count);
        Assert.Equal([1, 2, 3, 4, 5, 6, 1, 2, 3, 4], rules.InitialBoardCells.Take(10));
        Assert.All(rules.InitialBoardCells.Skip(10), v => Assert.Equal(0, v));
        Assert.Equal([1], rules.InitialBoardCollectCells!);
    }

    [Fact]
    public void Endless_WithoutStoredRules_GivesFreshDefaults()
    {
        var profile = new QuorvelEndlessProfile(null);
        var a = profile.GetPlayRules();

        // A new entry per call means that a change to one run's rules can't leak into the next.
        Assert.NotSame(a, profile.GetPlayRules());
        // Peeking shows only what is stored, so it stays null even after defaults have been handed
        // out.
        Assert.Null(profile.PeekPlayRulesForEditor());
        Assert.Equal("无尽", a.DisplayName);
        Assert.Equal(QuorvelLevelCompletionMode.TargetScore, a.CompletionMode);
        Assert.Equal(QuorvelDynamicDifficultyMode.ScoreStages, a.DynamicDifficultyMode);
        Assert.Equal([500, 1500, 3000], a.ScoreStageThresholds!);
        Assert.Equal([QuorvelSelectPoolTier.Easy, QuorvelSelectPoolTier.Normal, QuorvelSelectPoolTier.Hard], a.DynamicDifficultyStagePoolTier!);
        Assert.Equal([0.22f, 0.45f, 0.72f], a.DynamicDifficultyStage01!);
        Assert.Equal(64, a.InitialBoardCells!.Count(v => v == 0));
        Assert.Equal((0, 0, 0.35f, 0.72f, 1.15f), (a.LevelId, a.TargetScore, a.SelectPieceDifficulty01, a.DynamicDifficultyCap01, a.DynamicDifficultyProgressGamma));
        Assert.Equal([-1, -1, -1], a.OpeningTrayPoolEntryIndices!);
    }
}
