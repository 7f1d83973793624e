/*
 * Checks the geometry that the other board visuals build on: creating the 8 by 8 slots, their
 * bounds in board space, their centres in world space and the cell a dragged piece anchors to.
 * NewGrid returns a grid that is not built yet, and a test calls BuildBoard itself before asking
 * for slots or bounds. The expected numbers follow from slots 90 units wide set 100 units apart,
 * around a board centre at world (540, 1160).
 */
using System.Numerics;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The board grid alone over the template's board image: slots, board-space bounds and anchors.</summary>
public sealed class QuorvelBoardGridTests : BoardViewTestBase
{
    private QuorvelBoardGrid NewGrid()
    {
        var s = OpenBareScreen();
        return new QuorvelBoardGrid(s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack), s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
    }

    [Fact]
    public void BeforeBuildThereIsNoBoard_AndARebuildReplacesTheSlotsWithSixtyFourFreshOnes()
    {
        var grid = NewGrid();
        // Before the build, lookups answer with null instead of throwing, so callers can ask at
        // any time.
        Assert.False(grid.IsBuilt);
        Assert.Null(grid.GetSlot(0, 0));
        Assert.Null(grid.SlotBounds);

        grid.BuildBoard();
        var first = grid.GetSlot(0, 0);
        grid.BuildBoard();

        var board = Screen.Board;
        // Counts by name prefix, which leaves out other children the board may have. Finding 64
        // after two builds shows that the first set is gone from the board.
        Assert.Equal(64, Enumerable.Range(0, board.ChildCount).Count(i => board.GetChild(i).GameObject.Name.StartsWith("ImageSlot_", StringComparison.Ordinal)));
        Assert.NotSame(first, grid.GetSlot(0, 0));
        // Columns run from 0 to 7, so 8 is the first one outside.
        Assert.Null(grid.GetSlot(8, 0));
    }

    /// <summary>
    /// Slots start 100 units apart: column 7 begins at -395 + 7 * 100 = 305 and column 3 at -95.
    /// The y values follow the same rule and grow with the row, so row 7 is at the top.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -395f, -395f)]
    [InlineData(7, 0, 305f, -395f)]
    [InlineData(3, 7, -95f, 305f)]
    public void SlotBoundsAreInBoardSpaceWithRowZeroAtTheBottom(int col, int row, float xMin, float yMin)
    {
        var grid = NewGrid();
        grid.BuildBoard();

        var bounds = grid.SlotBounds![col, row];
        Assert.Equal(xMin, bounds.XMin, 3);
        Assert.Equal(yMin, bounds.YMin, 3);
        Assert.Equal(90f, bounds.Width, 3);
        Assert.Equal(90f, bounds.Height, 3);
    }

    [Fact]
    public void SlotCentreAndPieceFootprintAreMeasuredInWorldSpace()
    {
        var grid = NewGrid();
        grid.BuildBoard();

        Assert.True(grid.TryGetSlotWorldCenter(3, 2, out var centre));
        // Slot (3, 2) starts at (-95, -195) in board space. Adding half its size gives (-50,
        // -150), and the board centre at (540, 1160) moves that to (490, 1010).
        Assert.Equal(new Vector3(490f, 1010f, 0f), centre);
        Assert.False(grid.TryGetSlotWorldCenter(8, 0, out _));

        // An L without a cell at its root corner: the footprint still starts at the root.
        var piece = Screen.LoosePiece(new Vector2(300f, 400f), (1, 0), (0, 1));
        Assert.True(grid.TryGetPieceFootprintAxisBottomLeftWorld(piece, out var bottomLeft));
        Assert.Equal(new Vector3(300f, 400f, 0f), bottomLeft);
        Assert.False(grid.TryGetPieceFootprintAxisBottomLeftWorld(null, out _));
    }

    [Fact]
    public void ABarOverTheRightEdgeAnchorsWhereItFits_PreferringACellWhereItCanBePlaced()
    {
        var grid = NewGrid();
        grid.BuildBoard();
        QuorvelCell[] bar3 = [new(0, 0), new(1, 0), new(2, 0)];
        var piece = Screen.LoosePiece(new Vector2(755f, 1175f), (0, 0), (1, 0), (2, 0)); // 10 units into slot (6, 4)

        // Without a shape the slot nearest to the piece's corner wins, here (6, 4). With the bar's
        // shape that anchor would need columns 6 to 8, so it moves left to 5, where the bar covers
        // 5 to 7.
        Assert.True(grid.TryGetPieceAnchorBoardCell(piece, null, out var col, out var row, null, null));
        Assert.Equal((6, 4), (col, row));
        Assert.True(grid.TryGetPieceAnchorBoardCell(piece, null, out col, out row, bar3, null));
        Assert.Equal((5, 4), (col, row));

        // With (5, 4) taken, anchors 3 to 5 in row 4 are blocked, since a bar of three from any of
        // them covers that cell. The test does not fix which cell is chosen instead, but the bar
        // must fit there.
        var occupied = new bool[8, 8];
        occupied[5, 4] = true;
        Assert.True(grid.TryGetPieceAnchorBoardCell(piece, null, out col, out row, bar3, occupied));
        Assert.NotEqual((5, 4), (col, row));
        Assert.True(QuorvelPieceShape.CanPlace(occupied, 8, 8, col, row, bar3));
    }
}
