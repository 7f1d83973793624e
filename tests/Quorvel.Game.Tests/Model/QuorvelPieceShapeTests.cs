/*
 * Covers the static geometry of pieces on the board: bounds, placement, the search for a free
 * spot, footprints and writing cells, plus two small helpers for spawn names and collect types. A
 * piece is a list of cell offsets that are added to an anchor column and row, and grids are
 * indexed by column first. The checks build on one another: a placement needs the cells to be on
 * the board and free, and the search asks whether any anchor allows one. Bad input must give false
 * or an empty result and not an exception.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class QuorvelPieceShapeTests
{
    /// <summary>
    /// Only the target cells count, not the anchor: with anchor column -1 the offset (1, 0) lands
    /// on column 0 and is accepted. A 3x3 piece at (5, 5) ends at column and row 7, the last valid
    /// index. An empty shape has no cell that could be outside, so it passes.
    /// </summary>
    public static TheoryData<int, int, QuorvelCell[], bool> WithinBoardRows => new()
    {
        { 0, 0, Cells((7, 0)), true },
        { 1, 0, Cells((7, 0)), false },
        { 0, 7, Cells((0, 0), (0, 1)), false },
        { -1, 0, Cells((1, 0)), true },
        { -1, 0, Cells((0, 0)), false },
        { 5, 5, Rect(3, 3), true },
        { 3, 3, [], true },
    };

    [Theory]
    [MemberData(nameof(WithinBoardRows))]
    public void IsWithinBoard_ChecksEveryTargetCell(int col, int row, QuorvelCell[] shape, bool expected) =>
        Assert.Equal(expected, QuorvelPieceShape.IsWithinBoard(col, row, shape, 8, 8));

    [Fact]
    public void IsWithinBoard_NullShapeIsFalse() => Assert.False(QuorvelPieceShape.IsWithinBoard(0, 0, null, 8, 8));

    /// <summary>
    /// An empty shape is refused here although the bounds check accepts it, since placing nothing
    /// is no move.
    /// </summary>
    public static TheoryData<string, int, int, QuorvelCell[]?, bool> CanPlaceRows => new()
    {
        { "empty board, single", 0, 0, Rect(1, 1), true },
        { "empty shape", 0, 0, [], false },
        { "null shape", 0, 0, null, false },
        { "off the right edge", 7, 0, Rect(2, 1), false },
        { "target occupied", 2, 2, Rect(2, 2), false },
        { "hole exactly", 1, 1, Rect(1, 1), true },
        { "negative anchor", -1, 0, Rect(1, 1), false },
    };

    [Theory]
    [MemberData(nameof(CanPlaceRows))]
    public void CanPlace_Table(string because, int col, int row, QuorvelCell[]? shape, bool expected)
    {
        var board = new bool[8, 8];
        board[3, 3] = true;
        // These are the four neighbours of (1, 1), so that cell is a hole which just a single-cell
        // piece can fill.
        board[0, 1] = board[2, 1] = board[1, 0] = board[1, 2] = true;

        // The row's description is the failure message, so a failing case names itself.
        Assert.True(expected == QuorvelPieceShape.CanPlace(board, 8, 8, col, row, shape), because);
    }

    [Fact]
    public void CanPlace_MissingGridOrGridSmallerThanStatedSize_IsFalseNotAThrow()
    {
        Assert.False(QuorvelPieceShape.CanPlace(null, 8, 8, 0, 0, Rect(1, 1)));
        // The stated size would allow column 5, but the array ends at 3. The method has to check
        // the real array size before it reads the cell.
        Assert.False(QuorvelPieceShape.CanPlace(new bool[4, 4], 8, 8, 5, 5, Rect(1, 1)));
    }

    [Fact]
    public void HasAnyPlacement_ExactFitInTheShapesForm_IsFound()
    {
        var board = Board(
            "########",
            "########",
            "#######.",
            "######..",
            "########",
            "########",
            "########",
            "########");
        // The shape needs two cells side by side and one above the right cell. The text lists the
        // highest row first, so the gap in its third line lies above the two gaps in the fourth,
        // and the piece fits.
        var l = Cells((0, 0), (1, 0), (1, 1));

        // Three free cells for three shape cells is the limit at which the free-cell check must
        // still let the search go on.
        Assert.Equal(l.Length, QuorvelPieceShape.CountEmptyBoardCells(board, 8, 8));
        Assert.True(QuorvelPieceShape.HasAnyPlacementForShape(board, 8, 8, l));
    }

    [Fact]
    public void HasAnyPlacement_FewerFreeCellsThanShapeCells_IsFalseWithoutTryingAnchors()
    {
        // The doubled offset would fit at the one free cell, so only the free-cell count can refuse it.
        var board = new bool[8, 8];
        for (var c = 0; c < 8; c++)
        {
            for (var r = 0; r < 8; r++)
            {
                board[c, r] = !(c == 4 && r == 4);
            }
        }

        var doubled = Cells((0, 0), (0, 0));

        Assert.True(QuorvelPieceShape.CanPlace(board, 8, 8, 4, 4, doubled));
        Assert.False(QuorvelPieceShape.HasAnyPlacementForShape(board, 8, 8, doubled));
    }

    [Fact]
    public void HasAnyPlacement_OnlyFreeWindowAtTopRightCorner_IsFound()
    {
        var board = new bool[8, 8];
        for (var c = 0; c < 8; c++)
        {
            for (var r = 0; r < 8; r++)
            {
                // The free window is columns and rows 5 to 7, so the only anchor is (5, 5), the
                // last one a 3x3 piece can have. A search that stopped one anchor early would miss
                // it.
                board[c, r] = c < 5 || r < 5;
            }
        }

        Assert.True(QuorvelPieceShape.HasAnyPlacementForShape(board, 8, 8, Rect(3, 3)));
        board[7, 7] = true;
        Assert.False(QuorvelPieceShape.HasAnyPlacementForShape(board, 8, 8, Rect(3, 3)));
    }

    [Fact]
    public void HasAnyPlacement_BadInput_IsFalse()
    {
        Assert.False(QuorvelPieceShape.HasAnyPlacementForShape(null, 8, 8, Rect(1, 1)));
        Assert.False(QuorvelPieceShape.HasAnyPlacementForShape(new bool[8, 8], 8, 8, []));
        // The grid has seven columns while eight are stated. It is refused although the single
        // cell would fit in the part that exists.
        Assert.False(QuorvelPieceShape.HasAnyPlacementForShape(new bool[7, 8], 8, 8, Rect(1, 1)));
        Assert.False(QuorvelPieceShape.HasAnyPlacementForShape(new bool[8, 8], 8, 8, Rect(9, 1)));
    }

    /// <summary>
    /// The prefix is the exact text SelectPiece_, then digits, which may be missing, then an
    /// underscore. Only this first part is removed, so Block_1x5 keeps its own underscore, and a
    /// name may become empty. Without the second underscore, or with other letter case, the name
    /// stays as it was.
    /// </summary>
    [Theory]
    [InlineData("SelectPiece_2_L3", true, "L3")]
    [InlineData("SelectPiece__L3", true, "L3")]
    [InlineData("SelectPiece_12_Block_1x5", true, "Block_1x5")]
    [InlineData("SelectPiece_2_", true, "")]
    [InlineData("SelectPiece_2L3", false, "SelectPiece_2L3")]
    [InlineData("SelectPiece_22", false, "SelectPiece_22")]
    [InlineData("selectpiece_2_L3", false, "selectpiece_2_L3")]
    [InlineData("L3", false, "L3")]
    public void TryStripSelectPieceSpawnNamePrefix_Table(string name, bool changed, string expected)
    {
        Assert.Equal(changed, QuorvelPieceShape.TryStripSelectPieceSpawnNamePrefix(ref name));
        Assert.Equal(expected, name);
    }

    [Fact]
    public void Footprint_BoundsAndBox()
    {
        QuorvelPieceShape.ComputeShapeFootprintBounds([], out var minX, out var minY, out var maxX, out var maxY);
        // An empty shape leaves the bounds at their inverted start values, with min above max, so
        // a caller must check for this before subtracting.
        Assert.Equal((int.MaxValue, int.MaxValue, int.MinValue, int.MinValue), (minX, minY, maxX, maxY));

        QuorvelPieceShape.ComputeShapeFootprintBounds(Cells((2, 3), (3, 3), (2, 4)), out minX, out minY, out maxX, out maxY);
        Assert.Equal((2, 3, 3, 4), (minX, minY, maxX, maxY));

        QuorvelPieceShape.ComputeBBox(Cells((0, 0), (1, 0), (0, 1)), out var w, out var h);
        // The size counts cells, so it is max - min + 1: offsets 0 to 1 make a width of 2.
        Assert.Equal((2, 2), (w, h));
        QuorvelPieceShape.ComputeBBox(null, out w, out h);
        Assert.Equal((0, 0), (w, h));
    }

    [Fact]
    public void GetOccupiedCellsAndApplyPlace_WriteTheAnchoredCells()
    {
        // The old cell (9, 9) must vanish, because the method clears the list first, even when the
        // shape is null.
        var into = new List<QuorvelCell> { new(9, 9) };
        QuorvelPieceShape.GetOccupiedCells(2, 5, Cells((0, 0), (1, 0), (0, 1)), into);
        Assert.Equal(Cells((2, 5), (3, 5), (2, 6)), into);

        QuorvelPieceShape.GetOccupiedCells(2, 5, null, into);
        Assert.Empty(into);

        var board = new bool[8, 8];
        QuorvelPieceShape.ApplyPlace(board, 2, 5, Cells((0, 0), (1, 0), (0, 1)), true);
        // Three of the 64 cells are now taken.
        Assert.Equal(61, QuorvelPieceShape.CountEmptyBoardCells(board, 8, 8));
        Assert.True(board[3, 5]);
        // The last argument is the value written, so false frees cells again: anchor (2, 5) plus
        // offset (1, 0) is (3, 5).
        QuorvelPieceShape.ApplyPlace(board, 2, 5, Cells((1, 0)), false);
        Assert.False(board[3, 5]);
    }

    /// <summary>
    /// Values above 6 wrap round to 1 and not to 0: 7 and 13 both give the first type, while 12
    /// gives the sixth. None is kept for zero and below.
    /// </summary>
    [Theory]
    [InlineData(0, QuorvelCollectType.None)]
    [InlineData(-3, QuorvelCollectType.None)]
    [InlineData(6, QuorvelCollectType.Orange)]
    [InlineData(7, QuorvelCollectType.Red)]
    [InlineData(13, QuorvelCollectType.Red)]
    [InlineData(12, QuorvelCollectType.Orange)]
    public void CollectType_WrapsAboveSixAndNoneAtOrBelowZero(int value, QuorvelCollectType expected) =>
        Assert.Equal(expected, QuorvelCollectTypeUtility.Sanitize(value));
}
