/*
 * Tests the revive: the model finds the two 3 by 3 windows with the most blocks, returns their
 * corners and collects the occupied cells, which are then cleared. Occupy sets up the board and
 * Windows runs the search, leaving the cells in the shared list for the tests to check.
 */
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class GameQuorvelReviveTests
{
    private readonly GameQuorvelModel _model = new();
    private readonly List<QuorvelCell> _cells = [];

    private void Occupy(params (int C, int R)[] cells)
    {
        foreach (var (c, r) in cells)
        {
            _model.BoardOccupied[c, r] = true;
            _model.BoardItemTypes[c, r] = 4;
        }
    }

    /// <summary>
    /// Returns each window's lowest column and row. On 8 columns and rows a 3-wide window can start
    /// at 0 to 5.
    /// </summary>
    private (int, int, int, int) Windows()
    {
        Assert.True(_model.TryCollectReviveTwoDensest3x3OccupiedCells(_cells, out var c0, out var r0, out var c1, out var r1));
        return (c0, r0, c1, r1);
    }

    [Fact]
    public void FullCornerAndALoneBlock()
    {
        for (var c = 0; c < 3; c++)
        {
            for (var r = 0; r < 3; r++)
            {
                Occupy((c, r));
            }
        }

        Occupy((7, 7));

        // The corner window holds 9 blocks, and (7, 7) fits only in the window at (5, 5). Cells
        // are listed window by window, each column by column.
        Assert.Equal((0, 0, 5, 5), Windows());
        Assert.Equal(10, _cells.Count);
        Assert.Equal(new QuorvelCell(7, 7), _cells[9]);
        Assert.Equal(new QuorvelCell(0, 1), _cells[1]);
    }

    /// <summary>
    /// Blocks (1, 4) and (6, 1): the second is reachable from row 0, so (4, 0) wins although the
    /// other block allows a lower column. With (6, 2) and (1, 2) the rows tie and column 0 decides.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 4, 6, 1 }, 4, 0)]
    [InlineData(new[] { 6, 2, 1, 2 }, 0, 0)]
    [InlineData(new[] { 7, 7, 3, 6 }, 1, 4)]
    public void EqualCounts_LowerRowThenLowerColumnFirst(int[] blocks, int expectedCol, int expectedRow)
    {
        // Two separate blocks: every window holding one of them counts 1.
        Occupy((blocks[0], blocks[1]), (blocks[2], blocks[3]));
        var (c0, r0, _, _) = Windows();
        Assert.Equal((expectedCol, expectedRow), (c0, r0));
    }

    [Fact]
    public void AllBlocksInOneArea_SecondWindowIsTheFirstNonOverlappingEmptyOne()
    {
        Occupy((0, 0));
        // No other block is left for a second window, so the search takes the first one clear of
        // columns 0 to 2, and it adds no cells.
        Assert.Equal((0, 0, 3, 0), Windows());
        Assert.Equal(Cells((0, 0)), _cells);
        Assert.False(GameQuorvelModel.ReviveWindows3x3Overlap(0, 0, 3, 0));
        Assert.True(GameQuorvelModel.ReviveWindows3x3Overlap(0, 0, 2, 2));
    }

    [Fact]
    public void EmptyBoard_NoWindows()
    {
        Assert.False(_model.TryCollectReviveTwoDensest3x3OccupiedCells(_cells, out var c0, out _, out _, out var r1));
        Assert.Empty(_cells);
        Assert.Equal((0, 0), (c0, r1));
    }

    [Fact]
    public void Clear_SkipsCellsOffTheBoard_AndChargesNeverGoNegative()
    {
        Occupy((3, 7));
        _model.BoardCollectTypes[3, 7] = 2;
        // The bad cell comes first, to prove that the loop goes on to (3, 7) after skipping it.
        _model.ApplyReviveClearOccupiedCells(Cells((8, 3), (3, 7)));
        Assert.False(_model.BoardOccupied[3, 7]);
        Assert.Equal((0, 0), (_model.BoardItemTypes[3, 7], _model.BoardCollectTypes[3, 7]));

        _model.ResetRevivesForNewLevel(new QuorvelLevelEntry { ReviveCountOnNoMoves = 1 });
        _model.ConsumeOneReviveCharge();
        // With no charge left this call does nothing, so the used count stays at 1 as well.
        _model.ConsumeOneReviveCharge();
        Assert.Equal((0, 1), (_model.RevivesRemainingThisLevel, _model.RevivesUsedThisLevel));
    }
}
