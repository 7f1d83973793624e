/*
 * Checks the three stages of dragging a tray piece: the lift, the move and the two possible
 * endings. OpenWithTrayPiece builds the grid, the placement ghost and the tray pool that the drag
 * visuals depend on, then puts a piece in the first tray slot at scale 0.6. A lift must come
 * first, since it makes the piece the current drag root and remembers where it came from. The move
 * and both endings then act on that remembered piece, and either ending clears it.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The drag visuals alone: a piece in a tray slot lifted onto the drag layer, moved, and returned.</summary>
public sealed class QuorvelDragVisualsTests : BoardViewTestBase
{
    private QuorvelDragVisuals _drag = null!;

    private RectTransform OpenWithTrayPiece()
    {
        var s = OpenBareScreen();
        var board = s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        var grid = new QuorvelBoardGrid(board, s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        grid.BuildBoard();
        // The ghost needs the built grid, and the drag visuals need the ghost, so the parts are
        // made in this order.
        var ghost = new QuorvelPlacementGhost(grid, new QuorvelItemSkins(board), new QuorvelClearPreview(grid, null), s.Keys.Get<Transform>(GameQuorvelKeys.PanelPreview));
        _drag = new QuorvelDragVisuals(s.Keys.Get<Transform>(GameQuorvelKeys.PanelDrag), new QuorvelTrayPiecePool(new QuorvelCollectIcons(null), s.Keys.Get<Transform>(GameQuorvelKeys.PanelSlot), null), ghost);
        var slot = s.Keys.Get<Image>(GameQuorvelKeys.SelectItem1)!;
        var piece = (RectTransform)EngineObject.Instantiate(BoardScreen.PieceTemplate("Piece2", (0, 0), (1, 0)), slot.Transform, false).Transform;
        piece.Name = "SelectPiece_1_Piece2";
        // This is the tray scale. It differs from 1 so that the test can see it replaced by the
        // lift and restored by the return.
        piece.LocalScale = new Vector3(0.6f);
        return piece;
    }

    [Fact]
    public void ALiftPutsThePieceOnTheDragLayerAtFullSize_AndAReturnPutsItBackAtItsTrayScale()
    {
        var piece = OpenWithTrayPiece();
        // Kept before the lift, because the lift changes the piece's parent.
        var slot = piece.Parent;

        Assert.True(_drag.TryApplySelectDragVisualsStart(piece, null));
        Assert.Same(piece, _drag.SelectDragPieceRoot);
        Assert.Same(Screen.Root.Transform.Find(GameQuorvelKeys.PanelDrag), piece.Parent);
        Assert.Equal(Vector3.One, piece.LocalScale);
        // While it is carried, the piece lets raycasts through, so it does not cover what lies
        // under the pointer.
        Assert.False(piece.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);

        // A return undoes everything the lift changed: parent, scale, position in the slot and
        // raycasts. If one were missed, the piece could not be picked up again or would sit
        // wrongly in the tray.
        _drag.ApplySelectDragVisualsEndReturnToSlot();
        Assert.Null(_drag.SelectDragPieceRoot);
        Assert.Same(slot, piece.Parent);
        Assert.Equal(new Vector3(0.6f), piece.LocalScale);
        Assert.Equal(Vector2.Zero, piece.AnchoredPosition);
        Assert.True(piece.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    // real finger height, footprint bottom after the move
    [Theory]
    [InlineData(0f, 500f)] // finger well below: the piece goes where it is drawn
    [InlineData(700f, 698f)] // finger above the piece's bottom: raised to 2 units below the finger
    public void AMoveDrawsThePieceAtTheVirtualPointButNeverBelowTheFinger(float fingerY, float bottom)
    {
        var piece = OpenWithTrayPiece();
        _drag.TryApplySelectDragVisualsStart(piece, null);

        // The first point is where the piece should be drawn and the second is the real finger.
        // The bottom ends at the higher of the drawn position and the finger minus 2: for a finger
        // at 0 that is 500, and for one at 700 it is 698.
        _drag.ApplySelectDragVisualsMoveFromScreenPoint(new Vector2(500f, 500f), new Vector2(500f, fingerY), null);

        ((RectTransform)piece.GetChild(0)).GetWorldCorners(out var bl, out _, out _, out _);
        Assert.Equal(bottom, bl.Y, 3);
    }

    [Fact]
    public void ADropParksThePieceInTheTrayPool()
    {
        var piece = OpenWithTrayPiece();
        _drag.TryApplySelectDragVisualsStart(piece, null);

        // A successful drop does not destroy the piece. It is switched off and kept under the slot
        // panel, where the tray pool can hand it out again, because the board has its own copies
        // of the cells.
        _drag.ApplySelectDragVisualsEndAfterSuccessfulPlace();

        Assert.Null(_drag.SelectDragPieceRoot);
        Assert.Same(Screen.Root.Transform.Find(GameQuorvelKeys.PanelSlot), piece.Parent);
        Assert.False(piece.GameObject.ActiveSelf);
    }
}
