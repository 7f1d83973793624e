/*
 * Covers a level session in the game model: win conditions, goal progress and labels, the reset at
 * level start, the choice of piece pool by score stage, and the tutorial. A test usually applies a
 * level entry first, then sets the score and registers collected items, and finally asks the model
 * for its verdict; the order matters because applying a level resets the score. Piece pools come
 * from ConfigManager, while the endless best score and tutorial completion go through static
 * progress classes, so both are shared state that is cleaned up in Dispose.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class GameQuorvelSessionTests : HostTestBase
{
    private readonly StoredState _state = new();
    /// <summary>
    /// A model for ordinary levels; the endless test builds its own.
    /// </summary>
    private readonly GameQuorvelModel _model = GameQuorvelModel.Create(null, 0);

    public GameQuorvelSessionTests() => ConfigManager.Reset();

    public override void Dispose()
    {
        ConfigManager.Reset();
        _state.Dispose();
        base.Dispose();
    }

    private static QuorvelLevelCondition Row(QuorvelCollectType type, int count) => new() { CollectType = type, RequiredCount = count };

    /// <summary>
    /// Builds a level won by collecting. The target score still matters, because it decides when no
    /// row counts as an objective.
    /// </summary>
    private static QuorvelLevelEntry Items(int target = 1000, params QuorvelLevelCondition?[] rows) =>
        new() { CompletionMode = QuorvelLevelCompletionMode.ItemObjectives, TargetScore = target, CompletionConditions = [.. rows] };

    /// <summary>
    /// In TargetScore mode the rows are ignored, so 1000 points win without the red item.
    /// Objectives of one type add up: red 5 and red 3 need 8, and 7 red are not enough however many
    /// blue there are. Rows that are null, have type None or require 0 do not count; with none left
    /// the target score decides, and a target of 0 then cannot be won.
    /// </summary>
    public static TheoryData<string, QuorvelLevelEntry, int, int, int, bool> WinRows => new()
    {
        // level, score, red collected, blue collected, won
        { "target at 1000", new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 1000, CompletionConditions = [Row(QuorvelCollectType.Red, 1)] }, 1000, 0, 0, true },
        { "target at 999", new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 1000 }, 999, 5, 0, false },
        { "red 5 + red 3 with 8", Items(1000, Row(QuorvelCollectType.Red, 5), Row(QuorvelCollectType.Red, 3)), 0, 8, 0, true },
        { "red 5 + red 3 with 7 and blue 20", Items(1000, Row(QuorvelCollectType.Red, 5), Row(QuorvelCollectType.Red, 3)), 5000, 7, 20, false },
        { "no counting rows, target 500 at 500", Items(500, Row(QuorvelCollectType.None, 3), Row(QuorvelCollectType.Red, 0), null), 500, 0, 0, true },
        { "no counting rows, target 0", Items(0), 99999, 9, 9, false },
        { "unknown mode: objectives decide", new QuorvelLevelEntry { CompletionMode = (QuorvelLevelCompletionMode)7, CompletionConditions = [Row(QuorvelCollectType.Blue, 2)] }, 0, 0, 2, true },
    };

    [Theory]
    [MemberData(nameof(WinRows))]
    public void WinTable(string because, QuorvelLevelEntry level, int score, int red, int blue, bool won)
    {
        _model.ApplyLevelFromEntry(level);
        // Has to follow ApplyLevelFromEntry, which sets the score back to 0.
        _model.CurrentScore = score;
        _model.RegisterCollectObjectiveProgress(QuorvelCollectType.Red, red);
        _model.RegisterCollectObjectiveProgress(QuorvelCollectType.Blue, blue);

        // The first column is passed as the message, so that a failure names its row.
        Assert.True(won == _model.AreLevelWinConditionsMet(), because);
        // This tells whether the model can win levels at all, so it holds for the lost rows too.
        Assert.True(_model.AllowsLevelWin);
    }

    [Fact]
    public void Endless_NeverWins_AndItsLabelComparesWithTheBestAtRunStart()
    {
        var endless = GameQuorvelModel.CreateForEndless(null);
        // The target of 10 is far below the score of 500, and still an endless run must not count
        // as won.
        endless.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 10 });
        endless.CurrentScore = 500;
        Assert.False(endless.AreLevelWinConditionsMet());
        Assert.False(endless.AllowsLevelWin);

        // No best score has been captured yet, so there is nothing to compare with: the label is
        // the bare score and progress is 0.
        endless.GetActiveLevelGoalProgressForUi(out var p, out var label);
        Assert.Equal((0f, "500"), (p, label));

        QuorvelEndlessProgress.TryUpdateBestScore(2000, out _);
        // Storing a new best does not reach the label until it is captured. After that, 500 of
        // 2000 gives 0.25.
        endless.CaptureEndlessBestScoreAtRunStart();
        endless.GetActiveLevelGoalProgressForUi(out p, out label);
        Assert.Equal((0.25f, "500/2000"), (p, label));
        Assert.False(endless.ShouldShowCollectObjectivePanelForUi());

        // The stored best is 2000 by now, but a model that is not endless keeps 0.
        _model.CaptureEndlessBestScoreAtRunStart();
        Assert.Equal(0, _model.EndlessBestScoreAtRunStart);
    }

    /// <summary>
    /// Progress and label stop at the goal: 1200 of 1000 shows "1000/1000". Each objective is
    /// capped by itself, so 9 red against 5 count as 5, and with 0 of 3 blue the result is 5/8 =
    /// 0.625. Without objectives the target score takes over, and a missing level or a target of 0
    /// gives 0 and an empty label.
    /// </summary>
    public static TheoryData<QuorvelLevelEntry?, int, int, float, string> GoalRows => new()
    {
        { null, 10, 0, 0f, "" },
        { new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 1000 }, 1200, 0, 1f, "1000/1000" },
        { new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 1000 }, 250, 0, 0.25f, "250/1000" },
        { new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 0 }, 250, 0, 0f, "" },
        { Items(1000, Row(QuorvelCollectType.Red, 5), Row(QuorvelCollectType.Blue, 3)), 0, 9, 0.625f, "5/8" },
        { Items(400), 100, 0, 0.25f, "100/400" },
        { Items(0), 100, 0, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(GoalRows))]
    public void GoalProgressAndLabels(QuorvelLevelEntry? level, int score, int red, float progress, string label)
    {
        _model.ApplyLevelFromEntry(level);
        _model.CurrentScore = score;
        _model.RegisterCollectObjectiveProgress(QuorvelCollectType.Red, red);

        _model.GetActiveLevelGoalProgressForUi(out var p, out var l);

        // Exact comparison of floats works here because 0, 0.25, 0.625 and 1 have exact binary
        // forms.
        Assert.Equal(progress, p);
        Assert.Equal(label, l);
        Assert.Equal(progress, _model.GetLevelGoalProgress01());
    }

    [Fact]
    public void Objectives_RegisteringWrapsAndIgnoresNonPositive()
    {
        // Only the yellow row is a real objective; the None row and the row requiring 0 must stay
        // out of the types and totals below.
        _model.ApplyLevelFromEntry(Items(0, Row(QuorvelCollectType.Yellow, 2), Row(QuorvelCollectType.None, 4), Row(QuorvelCollectType.Red, 0)));
        // The number 9 folds back to Yellow, as it does for the cells of a starting board.
        _model.RegisterCollectObjectiveProgress((QuorvelCollectType)9, 1);
        _model.RegisterCollectObjectiveProgress(QuorvelCollectType.None, 3);
        _model.RegisterCollectObjectiveProgress(QuorvelCollectType.Blue, 0);
        _model.RegisterCollectObjectiveProgress(QuorvelCollectType.Blue, -2);

        Assert.Equal(1, _model.GetCollectObjectiveProgress(QuorvelCollectType.Yellow));
        Assert.Equal(0, _model.GetCollectObjectiveProgress(QuorvelCollectType.Blue));
        var types = new HashSet<QuorvelCollectType>();
        _model.GetActiveCollectObjectiveTypesNonAlloc(types);
        // The method fills the caller's set and returns no new one.
        Assert.Equal([QuorvelCollectType.Yellow], types);
        _model.AccumulateCollectProgressTotals(out var got, out var need);
        Assert.Equal((1, 2), (got, need));
        Assert.True(_model.ShouldShowCollectObjectivePanelForUi());
    }

    [Fact]
    public void LevelStart_ResetsScoreComboPlacementsRevives_AndLaysTheBoard()
    {
        // Dirties the state from an earlier level, so that the zeros below prove a reset and not
        // just default values.
        _model.CurrentScore = 300;
        _model.OnPlacementWithLineElimination();
        _model.PlacementCountThisLevel = 12;
        _model.BoardOccupied[5, 5] = true;
        _model.BoardItemTypes[5, 5] = 1;

        // Out-of-range input is pulled in: -2 revives become 0 and difficulty 3 becomes 1. The
        // one-entry board list fills only the first cell.
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { ReviveCountOnNoMoves = -2, SelectPieceDifficulty01 = 3f, InitialBoardCells = [4] });

        Assert.Equal((0, 0, 0, 0), (_model.CurrentScore, _model.ConsecutivePlacementEliminationCount, _model.PlacementCountThisLevel, _model.RevivesRemainingThisLevel));
        Assert.Equal(1f, _model.SelectPieceDifficulty01);
        Assert.False(_model.BoardOccupied[5, 5]);
        Assert.True(_model.BoardOccupied[0, 0]);

        // A null level is accepted: it gives one revive and an empty board.
        _model.ApplyLevelFromEntry(null);
        Assert.Equal(1, _model.RevivesRemainingThisLevel);
        Assert.False(_model.BoardOccupied[0, 0]);
    }

    /// <summary>
    /// Caches a one-shape pool under the tier's address and returns that same instance, so the
    /// tests can compare by reference.
    /// </summary>
    private static QuorvelSelectPiecePool TierPool(QuorvelSelectPoolTier tier)
    {
        var pool = Pool([Shape(1, Rect(1, 1))], Entry(1));
        ConfigManager.SetCachedForTests(QuorvelSelectPiecePoolTierUtility.GetConfigAddress(tier), pool);
        return pool;
    }

    [Fact]
    public void PoolTier_FollowsTheScoreStage_WhenThePoolIsCached()
    {
        var easy = TierPool(QuorvelSelectPoolTier.Easy);
        var hard = TierPool(QuorvelSelectPoolTier.Hard);
        var level = new QuorvelLevelEntry
        {
            DynamicDifficultyMode = QuorvelDynamicDifficultyMode.ScoreStages,
            ScoreStageThresholds = [100, 200, 300],
            DynamicDifficultyStagePoolTier = [QuorvelSelectPoolTier.Easy, QuorvelSelectPoolTier.Normal, QuorvelSelectPoolTier.Hard],
        };
        // Score 0 means stage 0, so applying the level already picks the Easy pool.
        _model.ApplyLevelFromEntry(level);
        Assert.Same(easy, _model.SelectPiecePool);
        Assert.Equal(QuorvelSelectPoolTier.Easy, _model.AppliedSelectPoolTier);

        // Stage 1 wants Normal, which is not cached: nothing changes.
        _model.CurrentScore = 250;
        // A score of 250 has reached the threshold 200 at index 1 but not 300 at index 2.
        Assert.Equal(1, _model.ResolveCurrentScoreStageIndex());
        Assert.False(_model.TrySyncSelectPoolForCurrentScoreStage());
        Assert.Same(easy, _model.SelectPiecePool);

        // Reaching a threshold exactly is enough: 300 gives stage 2, whose Hard pool is cached.
        // The jump from Easy needs no stop at Normal.
        _model.CurrentScore = 300;
        Assert.True(_model.TrySyncSelectPoolForCurrentScoreStage());
        Assert.Same(hard, _model.SelectPiecePool);
        Assert.Equal(QuorvelSelectPoolTier.Hard, _model.AppliedSelectPoolTier);
        // True means that the pool changed, so a second call at the same score returns false.
        Assert.False(_model.TrySyncSelectPoolForCurrentScoreStage());

        // An override pins the pool.
        var pinned = Pool([Shape(1, Rect(1, 1))], Entry(1));
        level.PoolOverride = pinned;
        _model.ApplyLevelFromEntry(level);
        // Applying the level again reset the score. At 300 the stage would pick the cached Hard
        // pool, which shows that the override is what holds it back.
        _model.CurrentScore = 300;
        Assert.Same(pinned, _model.SelectPiecePool);
        Assert.False(_model.TrySyncSelectPoolForCurrentScoreStage());
    }

    /// <summary>
    /// Stage 1 takes the second list entry, Easy. Stage 5 lies past the two entries and falls back
    /// to the level's own tier, Hard, and a mode other than ScoreStages skips the list altogether.
    /// </summary>
    [Theory]
    [InlineData(QuorvelDynamicDifficultyMode.ScoreStages, 5, QuorvelSelectPoolTier.Hard)]
    [InlineData(QuorvelDynamicDifficultyMode.ScoreStages, 1, QuorvelSelectPoolTier.Easy)]
    [InlineData(QuorvelDynamicDifficultyMode.ScoreProgress, 1, QuorvelSelectPoolTier.Hard)]
    public void StageTier_ListOrTheLevelsTier(QuorvelDynamicDifficultyMode mode, int stage, QuorvelSelectPoolTier expected)
    {
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry
        {
            DynamicDifficultyMode = mode,
            SelectPoolTier = QuorvelSelectPoolTier.Hard,
            DynamicDifficultyStagePoolTier = [QuorvelSelectPoolTier.Normal, QuorvelSelectPoolTier.Easy],
        });
        Assert.Equal(expected, _model.ResolveSelectPoolTierForStageIndex(stage));
    }

    [Fact]
    public void StageWithoutThresholds_FollowsTheGoalProgress()
    {
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry
        {
            DynamicDifficultyMode = QuorvelDynamicDifficultyMode.ScoreStages,
            CompletionMode = QuorvelLevelCompletionMode.ItemObjectives,
            TargetScore = 0,
            CompletionConditions = [Row(QuorvelCollectType.Red, 4)],
        });
        // With no thresholds and a target of 0 the score cannot give a stage, so objective
        // progress does: 3 of 4 is 0.75, which lands in stage 2.
        _model.RegisterCollectObjectiveProgress(QuorvelCollectType.Red, 3);

        Assert.Equal(2, _model.ResolveCurrentScoreStageIndex());
    }

    [Fact]
    public void Tutorial_ForwardsAndBlocksTheWinUntilItsLastStep()
    {
        var pool = Pool([Shape(5, Rect(2, 1))], Entry(5));
        // The first step wants slot 0 placed at column 2, row 0, and its zero shape ids mean empty
        // tray slots. The second has a required column of -1, so it accepts any anchor, and
        // completing it asks for the win.
        var script = new QuorvelTutorialScript("session", [
            new QuorvelTutorialStep { TrayShapeIds = [5, 0, 0], RequiredSlotIndex = 0, RequiredAnchorCol = 2, RequiredAnchorRow = 0 },
            new QuorvelTutorialStep { RequiredAnchorCol = -1, WinLevelOnStepComplete = true },
        ]);
        var level = new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 10, TutorialScript = script, PoolOverride = pool };
        _model.ApplyLevelFromEntry(level);
        Assert.True(_model.TryBeginTutorialFromLevel(level));
        // Five times the target, so only the running tutorial can hold the win back.
        _model.CurrentScore = 50;

        Assert.False(_model.AreLevelWinConditionsMet());
        Assert.True(_model.TryGetTutorialFingerGuide(out var slot, out var col, out var row));
        Assert.Equal((0, 2, 0), (slot, col, row));
        var tray = new List<QuorvelSelectPiecePoolEntry?>();
        Assert.True(_model.TryGetTutorialTrayEntries(tray));
        // Empty slots stay in the list as null, which keeps the positions equal to the slot
        // indexes.
        Assert.Equal([pool.Entries[0], null, null], tray);
        Assert.False(_model.IsTutorialPlacementAllowed(0, 3, 0));
        Assert.True(_model.ShouldDimTutorialSlot(1));
        Assert.False(_model.CanBeginTutorialDrag(2));
        Assert.Equal(0, _model.ResolveCurrentScoreStageIndex());

        // The step is completed here, but the return value is true only when a placement finishes
        // the step that wins the level.
        Assert.False(_model.TryAdvanceTutorialAfterPlacement(0, 2, 0));
        // The second step has no fixed anchor to point at, so there is no guide and all three
        // outputs become -1.
        Assert.False(_model.TryGetTutorialFingerGuide(out slot, out col, out row));
        Assert.Equal((-1, -1, -1), (slot, col, row));
        Assert.True(_model.TryAdvanceTutorialAfterPlacement(0, 5, 5));
        // The tutorial is already inactive at this point; the pending flag carries its win until
        // the win is handled.
        Assert.True(_model.TutorialPendingWin);
        Assert.False(_model.IsTutorialActive);
        Assert.True(_model.AreLevelWinConditionsMet());

        // The completion is stored with the win, not by the last placement.
        Assert.False(QuorvelTutorialProgress.IsCompleted(script));
        _model.StoreTutorialCompletionOfPendingWin();
        Assert.True(QuorvelTutorialProgress.IsCompleted(script));
        // A stored completion keeps the same script from starting again, and with no tutorial
        // running the advance call below returns false.
        Assert.False(_model.TryBeginTutorialFromLevel(level));
        Assert.False(_model.TryAdvanceTutorialAfterPlacement(0, 0, 0));
    }
}
