/*
 * Plays complete rounds without any view, to show that tray building, placement, clearing,
 * reviving and winning work together. A test seeds the random source, applies a level to a model
 * and hands the model to a greedy player, which refreshes its tray once and then takes turns. The
 * campaign tests share a loop that ends in a win or a loss, while the endless test has its own
 * loop so it can inspect the board around a revive. The seeds make each round repeatable, and the
 * turn limits stop a round that makes no headway.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

/// <summary>Whole rounds on the model alone: a greedy player, the shared random source seeded for the test.</summary>
public sealed class GameQuorvelWholeRoundTests : HostTestBase
{
    private readonly StoredState _state = new();

    public GameQuorvelWholeRoundTests() => ConfigManager.Reset();

    public override void Dispose()
    {
        ConfigManager.Reset();
        _state.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// No shape has more than four cells, so a player can keep clearing lines for long enough to
    /// win. Entries stand in the order of their shape ids, so pool index 3 is the entry of shape 4.
    /// Some entries name an item, and entry 6 names None.
    /// </summary>
    private static QuorvelSelectPiecePool SmallPieces() => Pool(
        [Shape(1, Rect(1, 1)), Shape(2, Rect(2, 1)), Shape(3, Rect(1, 2)), Shape(4, Rect(3, 1)), Shape(5, Rect(1, 3)), Shape(6, Rect(2, 2)), Shape(7, Cells((0, 0), (1, 0), (0, 1)))],
        Entry(1), Entry(2, item: QuorvelItemType.JellyBlue), Entry(3, item: QuorvelItemType.JellyGreen), Entry(4), Entry(5), Entry(6, item: QuorvelItemType.None), Entry(7));

    /// <summary>
    /// Each shape covers at least five cells, so the board jams soon enough for the endless test to
    /// reach its dead ends.
    /// </summary>
    private static QuorvelSelectPiecePool BigPieces() => Pool(
        [Shape(1, Rect(3, 3)), Shape(2, Rect(5, 1)), Shape(3, Rect(1, 5)), Shape(4, Cells((0, 0), (1, 0), (2, 0), (0, 1), (0, 2)))],
        Entry(1), Entry(2), Entry(3), Entry(4));

    /// <summary>Plays to a win; at a dead end revives while charges remain. Returns whether the level was won.</summary>
    private static bool PlayCampaign(GameQuorvelModel model, GreedyPlayer player, int maxTurns)
    {
        // The tray has to be filled before the first turn, or the player would have nothing to
        // place.
        player.RefreshTray();
        var revive = new List<QuorvelCell>();
        while (player.Turns < maxTurns)
        {
            var before = model.CurrentScore;
            if (!player.PlayTurn())
            {
                // The order matters: charges are checked first, so the cells to clear are only
                // collected when a revive can be paid for. Either condition failing means the
                // level is lost.
                if (model.RevivesRemainingThisLevel == 0 || !model.TryCollectReviveTwoDensest3x3OccupiedCells(revive, out _, out _, out _, out _))
                {
                    return false;
                }

                model.ApplyReviveClearOccupiedCells(revive);
                model.ConsumeOneReviveCharge();
                // A revive is not a turn, so the score and win checks are skipped. The loop still
                // ends, because each pass through here uses up one charge.
                continue;
            }

            // A placement may leave the score unchanged but must not lower it.
            Assert.True(model.CurrentScore >= before);
            if (model.AreLevelWinConditionsMet())
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void CampaignLevel_CollectObjectives_IsWon()
    {
        using var random = ScriptedRandom.Seeded(11);
        var pool = SmallPieces();
        var level = new QuorvelLevelEntry
        {
            LevelId = 3,
            PoolOverride = pool,
            CompletionConditions = [new() { CollectType = QuorvelCollectType.Blue, RequiredCount = 6 }, new() { CollectType = QuorvelCollectType.Purple, RequiredCount = 3 }],
            InitialBoardCells = [.. Enumerable.Repeat(2, 7), 0],
            InitialBoardCollectCells = [2, 0, 2],
            UseFixedOpeningTray = true,
            OpeningTrayPoolEntryIndices = [0, 9, 3],
        };
        var model = GameQuorvelModel.Create(null, 2);
        model.ApplyLevelFromEntry(level);
        Assert.Same(pool, model.SelectPiecePool);
        Assert.True(model.ShouldShowCollectObjectivePanelForUi());
        var player = new GreedyPlayer(model);

        Assert.True(PlayCampaign(model, player, 600));
        // Guards against a hollow win: the round must have cleared lines and gone through more
        // than one tray.
        Assert.True(player.Clears >= 3 && player.TrayRefreshes >= 2);

        Assert.True(model.GetCollectObjectiveProgress(QuorvelCollectType.Blue) >= 6);
        Assert.True(model.GetCollectObjectiveProgress(QuorvelCollectType.Purple) >= 3);
        model.GetActiveLevelGoalProgressForUi(out var progress, out var label);
        // The goal is 6 + 3 = 9. More items than required may have been collected, as the checks
        // above allow, yet the label must stay at 9/9 and the progress at 1.
        Assert.Equal((1f, "9/9"), (progress, label));
        var end = GameQuorvelEndModel.CreateForWin(model.CurrentScore, true, level.LevelId);
        Assert.True(end.LevelWon);
        Assert.Equal(model.CurrentScore, end.RoundScore);
    }

    [Fact]
    public void CampaignLevel_TargetScore_IsWon()
    {
        using var random = ScriptedRandom.Seeded(5);
        var level = new QuorvelLevelEntry
        {
            CompletionMode = QuorvelLevelCompletionMode.TargetScore,
            TargetScore = 600,
            PoolOverride = SmallPieces(),
            DynamicDifficultyMode = QuorvelDynamicDifficultyMode.HybridScoreMoves,
        };
        var model = GameQuorvelModel.Create(null, 0);
        model.ApplyLevelFromEntry(level);
        var player = new GreedyPlayer(model);

        Assert.True(PlayCampaign(model, player, 600));
        Assert.True(player.Clears >= 3 && player.TrayRefreshes >= 2);

        Assert.True(model.CurrentScore >= 600);
        Assert.False(model.ShouldShowCollectObjectivePanelForUi());
        // The level has no collect objectives, so even a valid pool entry gets no chance to carry
        // a collect item.
        Assert.Equal(0f, model.ResolveCollectSpawnChancePerCell(level.PoolOverride!.Entries[0]));
    }

    [Fact]
    public void EndlessRun_DeadEnd_ReviveClearsTheTwoDensestWindows_ThenGameOver()
    {
        using var random = ScriptedRandom.Seeded(23);
        // The best score has to be stored before the run starts, as the model captures it below
        // and the final record check compares with it.
        QuorvelEndlessProgress.TryUpdateBestScore(50, out _);
        var pool = BigPieces();
        var model = GameQuorvelModel.CreateForEndless(pool);
        var rules = new QuorvelEndlessProfile(null).GetPlayRules();
        // The profile holds no stored rules and so returns a new entry, which the test can change
        // without touching another run.
        rules.ReviveCountOnNoMoves = 1;
        model.ApplyLevelFromEntry(rules);
        model.CaptureEndlessBestScoreAtRunStart();
        Assert.Same(pool, model.SelectPiecePool);
        Assert.Equal(50, model.EndlessBestScoreAtRunStart);
        var player = new GreedyPlayer(model);
        player.RefreshTray();

        var revived = false;
        var revive = new List<QuorvelCell>();
        while (player.Turns < 500)
        {
            // An endless run must not count as won, whatever the score.
            Assert.False(model.AreLevelWinConditionsMet());
            if (player.PlayTurn())
            {
                continue;
            }

            // A refused turn must be a true dead end, not a placement that the player failed to
            // find.
            Assert.False(player.AnyPieceFits());
            if (model.RevivesRemainingThisLevel == 0)
            {
                break;
            }

            // The copy keeps the board as it was before the revive, for the cell-by-cell
            // comparison below.
            var before = (bool[,])model.BoardOccupied.Clone();
            Assert.True(model.TryCollectReviveTwoDensest3x3OccupiedCells(revive, out var c0, out var r0, out var c1, out var r1));
            Assert.False(GameQuorvelModel.ReviveWindows3x3Overlap(c0, r0, c1, r1));
            var score = model.CurrentScore;
            var combo = model.ConsecutivePlacementEliminationCount;
            model.ApplyReviveClearOccupiedCells(revive);
            model.ConsumeOneReviveCharge();

            for (var c = 0; c < 8; c++)
            {
                for (var r = 0; r < 8; r++)
                {
                    // A window covers three columns and three rows from its corner: with c0 = 2 it
                    // takes columns 2, 3 and 4. Inside either window a cell must now be empty, and
                    // outside both it must be unchanged.
                    var inWindow = (c - c0 is >= 0 and < 3 && r - r0 is >= 0 and < 3) || (c - c1 is >= 0 and < 3 && r - r1 is >= 0 and < 3);
                    Assert.Equal(!inWindow && before[c, r], model.BoardOccupied[c, r]);
                }
            }

            // Reviving is no elimination, so it neither scores nor touches the combo.
            Assert.Equal((score, combo), (model.CurrentScore, model.ConsecutivePlacementEliminationCount));
            GreedyPlayer.AssertGridsConsistent(model);
            revived = true;
        }

        // Without this check the loop could run out of turns and the revive assertions would never
        // have been reached.
        Assert.True(revived);
        Assert.Equal(0, model.RevivesRemainingThisLevel);
        Assert.Equal(1, model.RevivesUsedThisLevel);
        Assert.True(player.Turns > 5);

        var isRecord = QuorvelEndlessProgress.TryUpdateBestScore(model.CurrentScore, out var best);
        var end = GameQuorvelEndModel.CreateForEndlessGameOver(model.CurrentScore, best, isRecord);
        Assert.True(end.IsEndlessGameOver);
        Assert.False(end.IsEndlessSession);
        // The stored best can only rise, so a run below 50 still reports 50.
        Assert.Equal(Math.Max(50, model.CurrentScore), end.BestScore);
    }
}
