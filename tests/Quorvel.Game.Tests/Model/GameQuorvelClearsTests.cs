/*
 * Covers what happens to the board, score and combo count when a shape is placed and full lines
 * are cleared. Most tests paint a board with Fill, then run Clear, which counts the full lines,
 * removes them and returns the score gained. Scoring also depends on a GameConfigData held by
 * ConfigManager, which is shared static state, so it is reset before and after each test.
 * Previewing, placing and reverting are tested against the same model's grids.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class GameQuorvelClearsTests : HostTestBase
{
    /// <summary>
    /// Field initializers run before the base constructor, so this model exists before the host
    /// set-up and before the reset below. Tests that need tuning values cache them later, just
    /// before scoring.
    /// </summary>
    private readonly GameQuorvelModel _model = GameQuorvelModel.Create(null, 0);
    private readonly List<QuorvelCell> _cleared = [];

    public GameQuorvelClearsTests() => ConfigManager.Reset();

    public override void Dispose()
    {
        ConfigManager.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Fills all three grids for the chosen cells, so that a clear which forgets one of them shows
    /// up in the consistency check.
    /// </summary>
    private void Fill(Func<int, int, bool> where)
    {
        for (var c = 0; c < 8; c++)
        {
            for (var r = 0; r < 8; r++)
            {
                if (where(c, r))
                {
                    _model.BoardOccupied[c, r] = true;
                    _model.BoardItemTypes[c, r] = 2;
                    _model.BoardCollectTypes[c, r] = 3;
                }
            }
        }
    }

    /// <summary>Counts lines, clears and scores them as a turn does.</summary>
    private int Clear(int combo)
    {
        var before = _model.CurrentScore;
        // The count has to come first, because clearing removes the very lines that the score
        // depends on.
        var lines = _model.CountFullLinesOnCurrentBoard(8, 8);
        _model.TryEliminateFullRowsAndColumns(8, 8, _cleared, lines, combo);
        return _model.CurrentScore - before;
    }

    /// <summary>
    /// The gains follow cells × points × line factor × combo factor. One line counts ×1, two ×1.5
    /// and four ×2.5, and a combo of 2 adds ×1.5. A cross has 8 + 8 - 1 = 15 cells, so 15 × 10 ×
    /// 1.5 = 225, and with combo 2 it is 337.5, rounded to 338. At 1 point per cell, 22.5 becomes
    /// 22, which shows that halves round to the even number.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int> ScoreRows => new()
    {
        // board, combo, per-cell points, expected cells, with tuning asset, expected gain
        { "row", 1, 0, 8, false, 80 },
        { "cross", 1, 0, 15, false, 225 },
        { "cross", 2, 0, 15, false, 338 },
        { "two rows two columns", 1, 0, 28, false, 700 },
        { "cross", 1, 1, 15, false, 22 },
        { "row", 2, 0, 8, false, 120 },
        { "row", 2, 0, 8, true, 120 },
        { "cross", 1, 0, 15, true, 225 },
    };

    [Theory]
    [MemberData(nameof(ScoreRows))]
    public void Scoring_LinesComboAndRoundingToEven(string board, int combo, int perCell, int cells, bool withConfig, int gain)
    {
        if (withConfig)
        {
            ConfigManager.SetCachedForTests(GameConfigData.Address, new GameConfigData());
        }

        // A row with 0 sends -4 instead, which must fall back to 10 points per cell and not lower
        // the score.
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { ScorePerClearedCell = perCell == 0 ? -4 : perCell });
        Fill(board switch
        {
            "row" => (c, r) => r == 0,
            "cross" => (c, r) => r == 0 || c == 3,
            _ => (c, r) => r is 0 or 1 || c is 0 or 1,
        });

        Assert.Equal(gain, Clear(combo));
        Assert.Equal(cells, _cleared.Count);
        Assert.Equal(64, QuorvelPieceShape.CountEmptyBoardCells(_model.BoardOccupied, 8, 8));
        GreedyPlayer.AssertGridsConsistent(_model);
    }

    [Theory]
    [InlineData(false, 1, 180)]
    [InlineData(true, 1, 660)]
    [InlineData(true, 2, 990)]
    public void Scoring_WithTheTuningAssetsLineTiers(bool threeLines, int combo, int gain)
    {
        var json = File.ReadAllText(FixtureAssets.PathOf("GameConfig.json"));
        ConfigManager.SetCachedForTests(GameConfigData.Address, Engine.Assets.ConfigJson.Read<GameConfigData>(json));
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry());
        // Two rows and a column hold 16 + 6 = 22 cells, so 22 × 10 × 3 = 660, and combo 2 makes it
        // 990. The cross gives 15 × 10 × 1.2 = 180.
        Fill(threeLines ? (c, r) => r is 0 or 1 || c == 0 : (c, r) => r == 0 || c == 3);

        // Two lines take "Nice" ×1.2; three take "Great" ×3.
        Assert.Equal(gain, Clear(combo));
    }

    [Fact]
    public void ClearedCells_ColumnByColumn_CrossingCellOnce()
    {
        Fill((c, r) => r == 0 || c == 3);

        Clear(1);

        Assert.Equal(new QuorvelCell(0, 0), _cleared[0]);
        Assert.Equal(15, _cleared.Distinct().Count());
        // Columns 0 to 2 give one cell each, so column 3 starts at index 3 with its crossing cell
        // and goes on upwards by row.
        Assert.Equal([new(3, 0), new(3, 1)], _cleared.Skip(3).Take(2));
    }

    [Fact]
    public void ComboSequence_ClearClearMissClear()
    {
        var used = new List<int>();
        foreach (var clears in new[] { true, true, false, true })
        {
            // The combo for a placement is the count before it plus one, so it must be read before
            // the placement is recorded. The run gives 1, then 2, then a miss back to 0, then 1
            // again.
            var combo = _model.ConsecutivePlacementEliminationCount + 1;
            if (clears)
            {
                used.Add(combo);
                _model.OnPlacementWithLineElimination();
            }
            else
            {
                _model.OnPlacementWithoutLineElimination();
                Assert.Equal(0, _model.ConsecutivePlacementEliminationCount);
            }
        }

        Assert.Equal([1, 2, 1], used);
        // Starts from a count of 1 and goes well past the cap of 999.
        for (var i = 0; i < 1100; i++)
        {
            _model.OnPlacementWithLineElimination();
        }

        Assert.Equal(999, _model.ConsecutivePlacementEliminationCount);
        _model.ResetConsecutiveEliminationCombo();
        Assert.Equal(0, _model.ConsecutivePlacementEliminationCount);
    }

    [Fact]
    public void Preview_OffBoardCellGivesNothing_AndTheBoardIsUntouched()
    {
        Fill((c, r) => r == 0 && c < 7);
        var before = (bool[,])_model.BoardOccupied.Clone();

        // Cell (7, 0) alone would complete row 0, but one cell off the board voids the whole
        // preview.
        Assert.False(_model.TryGetEliminationCellsAfterHypotheticalPlace(_model.BoardOccupied, 8, 8, Cells((7, 0), (8, 0)), _cleared));
        Assert.Empty(_cleared);
        // Cell (6, 0) is already occupied, yet the preview accepts it: an overlap is not checked
        // here, unlike in TryPlaceShapeAt.
        Assert.True(_model.TryGetEliminationCellsAfterHypotheticalPlace(_model.BoardOccupied, 8, 8, Cells((7, 0), (6, 0)), _cleared));
        Assert.Equal(8, _cleared.Count);
        Assert.Equal(before, _model.BoardOccupied);
        Assert.False(_model.TryGetEliminationCellsAfterHypotheticalPlace(_model.BoardOccupied, 8, 8, [], _cleared));
    }

    [Fact]
    public void PlaceAndRevert()
    {
        var l = Cells((0, 0), (1, 0), (0, 1));

        // Item type None is stored as 1, so the cells still count as filled. The collect list is
        // shorter than the shape, and the cells without an entry get None.
        Assert.True(_model.TryPlaceShapeAt(2, 2, l, 8, 8, QuorvelItemType.None, [5]));
        Assert.Equal((1, 1, 1), (_model.BoardItemTypes[2, 2], _model.BoardItemTypes[3, 2], _model.BoardItemTypes[2, 3]));
        Assert.Equal(QuorvelCollectType.Purple, _model.GetBoardCollectType(2, 2));
        Assert.Equal(QuorvelCollectType.None, _model.GetBoardCollectType(3, 2));
        // The first attempt hits the block at (2, 3) and the second would reach column 8. Neither
        // may change the board or the placement count.
        Assert.False(_model.TryPlaceShapeAt(2, 3, l, 8, 8, QuorvelItemType.JellyBlue, null));
        Assert.False(_model.TryPlaceShapeAt(7, 7, l, 8, 8, QuorvelItemType.JellyBlue, null));
        Assert.Equal(1, _model.PlacementCountThisLevel);

        _model.RevertShapePlace(2, 2, l);

        // A revert empties the cells but does not take back the placement.
        Assert.Equal(1, _model.PlacementCountThisLevel);
        Assert.Equal(64, QuorvelPieceShape.CountEmptyBoardCells(_model.BoardOccupied, 8, 8));
        GreedyPlayer.AssertGridsConsistent(_model);
    }
}
