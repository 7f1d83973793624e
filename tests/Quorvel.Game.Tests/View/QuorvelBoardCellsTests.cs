/*
 * Covers how blocks appear on and leave the board's slots. Open builds a real grid from the
 * screen's keyed images and puts the cell visuals on top of it, so each test calls it before
 * touching _grid or _cells. Blocks come from two sources: a sync from the model's arrays, or
 * copies of the cells of a dropped piece. Both end up as children of a slot, and the tests look
 * them up there through Block.
 */
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The block visuals alone over a built grid: blocks from the model, placed copies of a dropped piece, clearing.</summary>
public sealed class QuorvelBoardCellsTests : BoardViewTestBase
{
    private QuorvelBoardGrid _grid = null!;
    private QuorvelBoardCells _cells = null!;

    private BoardScreen Open()
    {
        var s = OpenBareScreen();
        var board = s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        _grid = new QuorvelBoardGrid(board, s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        // The slots have to exist before any block is drawn, since blocks are parented to them.
        _grid.BuildBoard();
        _cells = new QuorvelBoardCells(_grid, new QuorvelItemSkins(board), new QuorvelCollectIcons(null), s.Keys.Get<Transform>(GameQuorvelKeys.PanelSlot), null);
        return s;
    }

    /// <summary>
    /// Returns the slot's first child, or null when the slot is empty. The cell must be on the
    /// board: GetSlot gives null outside it, and this would then throw.
    /// </summary>
    private GameObject? Block(int col, int row) => _grid.GetSlot(col, row)!.Transform.ChildCount > 0 ? _grid.GetSlot(col, row)!.Transform.GetChild(0).GameObject : null;

    [Fact]
    public void TheModelsBlocksAreDrawnSkinned_AndARebuildReplacesThemWithoutPilingUp()
    {
        var s = Open();
        // The model's arrays are indexed by column, then row. Only (3, 5) is given an item type,
        // so the two blocks can be told apart by their sprites.
        s.Model.BoardOccupied[2, 5] = s.Model.BoardOccupied[3, 5] = true;
        s.Model.BoardItemTypes[3, 5] = (int)QuorvelItemType.JellyBlue;

        // Synced twice on purpose: the single child counted below shows that the second pass
        // replaced the first block instead of adding another.
        _cells.SyncBoardOccupiedVisualFromModel(s.Model, hideForInitialReveal: true);
        _cells.SyncBoardOccupiedVisualFromModel(s.Model, hideForInitialReveal: true);

        Assert.Equal("BoardCell_2_5", Block(2, 5)!.Name);
        Assert.Equal(1, _grid.GetSlot(2, 5)!.Transform.ChildCount);
        Assert.Same(s.ItemSprites[0], Block(2, 5)!.GetComponentInChildren<QuorvelItemView>(true)!.ImageIcon!.Sprite);
        Assert.Same(s.ItemSprites[1], Block(3, 5)!.GetComponentInChildren<QuorvelItemView>(true)!.ImageIcon!.Sprite);
        // Hiding for the reveal sets the block's group alpha to 0 and leaves the block in place,
        // ready to be faded in.
        Assert.Equal(0f, Block(2, 5)!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Null(Block(4, 5));
    }

    [Fact]
    public void ADroppedPieceLeavesACopyOfEachCellOnItsBoardCell_AndClearingRemovesThem()
    {
        var s = Open();
        var piece = s.LoosePiece(default, (0, 0), (1, 0));
        // One board cell for each piece cell, so the two lists must have equal length.
        QuorvelCell[] at = [new(4, 1), new(5, 1)];

        Assert.True(_cells.ApplyPlacedPieceCellsToBoardSlots(piece, at, s.Model));
        Assert.Equal("PlacedPieceCell_4_1", Block(4, 1)!.Name);
        Assert.Equal("PlacedPieceCell_5_1", Block(5, 1)!.Name);
        // The piece still has both of its children, so the board received copies and the piece
        // itself can be reused.
        Assert.Equal(2, piece.ChildCount);

        _cells.ApplyEliminatePlacedCellsUnderSlots(at);
        Assert.Null(Block(4, 1));
        Assert.Null(Block(5, 1));
    }

    [Fact]
    public void APlacementWithTheWrongCellCountOrOffTheBoardChangesNothing()
    {
        var s = Open();
        var piece = s.LoosePiece(default, (0, 0), (1, 0));

        // Two piece cells against one target cell is refused before anything is drawn.
        Assert.False(_cells.ApplyPlacedPieceCellsToBoardSlots(piece, [new(4, 1)], s.Model));
        // Column 8 lies outside the eight columns. The whole placement is refused, so the valid
        // cell (7, 1) stays empty as well.
        Assert.False(_cells.ApplyPlacedPieceCellsToBoardSlots(piece, [new(7, 1), new(8, 1)], s.Model));
        Assert.Null(Block(4, 1));
        Assert.Null(Block(7, 1));
    }
}
