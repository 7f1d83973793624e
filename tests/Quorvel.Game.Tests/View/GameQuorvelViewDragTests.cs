/*
 * Plays tray drags and refills against the board view, the drag controller and the model.
 * StartTray connects the three and fills the tray; the tests then send pointer events through the
 * event system and compare the piece, its ghost on the board and the model before and after
 * release. The other half covers when a refill may run: it waits while the tray is pressed or
 * effects are pending, and the pieces' names and scales tell whether it has happened. Used pieces
 * are kept for reuse if their name yields a pool key.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GameQuorvelViewDragTests : BoardViewTestBase
{
    /// <summary>
    /// The controller is attached before the refill so that it receives the drags, and the 30
    /// frames let the pieces grow to their resting scale, which the tests take as their starting
    /// point.
    /// </summary>
    private QuorvelSelectDragController StartTray()
    {
        var s = Screen;
        var controller = new QuorvelSelectDragController(s.View, s.Model);
        s.View.SetSelectDragSink(controller);
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        Host.Step(30);
        return controller;
    }

    /// <summary>
    /// Uses the corners of the child cells and not the root's own rectangle, which need not match
    /// the shape. Z is dropped to keep comparisons flat. A piece without children would give
    /// float.MaxValue, so at least one cell is needed.
    /// </summary>
    private static Vector3 FootprintBottomLeft(RectTransform piece)
    {
        var min = new Vector3(float.MaxValue, float.MaxValue, 0f);
        for (var i = 0; i < piece.ChildCount; i++)
        {
            ((RectTransform)piece.GetChild(i)).GetWorldCorners(out var bl, out _, out _, out _);
            min = Vector3.Min(min, bl);
        }

        return min with { Z = 0f };
    }

    [Fact]
    public void ADragShowsTheGhostAndTheLineItWouldClearThenTheDropPlacesThroughTheModel()
    {
        var s = Screen;
        var controller = StartTray();
        foreach (var col in new[] { 0, 1, 5, 6, 7 })
        {
            s.Model.BoardOccupied[col, 3] = true;
        }

        var piece = s.TrayPiece(0)!;
        Assert.Equal(new Vector3(0.6f), piece.LocalScale);
        // The offset moves the target away from the slot's corner, so the ghost matching that
        // corner exactly below proves that it snaps to the grid.
        var target = s.SlotBottomLeft(2, 3) + new Vector2(30f, 50f);

        var press = s.TraySlotCentre(0);
        s.Events.ProcessPointer(-1, press, pressed: true, released: false);
        // This short move turns the press into a drag; the long move to the target follows as a
        // separate event.
        s.Events.ProcessPointer(-1, press + new Vector2(0f, 20f), false, false);
        s.Events.ProcessPointer(-1, TrayDrag.FingerFor(s.View, press, target), false, false);

        Assert.Same(s.Root.Transform.Find(GameQuorvelKeys.PanelDrag), piece.Parent);
        Assert.Equal(Vector3.One, piece.LocalScale);
        var ghost = (RectTransform)s.Root.Transform.Find("PanelPreview/BoardWholeShapePreview_Piece2")!;
        Assert.True(ghost.GameObject.ActiveSelf);
        Assert.Equal(0.32f, ghost.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        var slotBl = s.SlotBottomLeft(2, 3);
        var ghostBl = FootprintBottomLeft(ghost);
        Assert.Equal(slotBl.X, ghostBl.X, 3);
        Assert.Equal(slotBl.Y, ghostBl.Y, 3);
        ((RectTransform)ghost.GetChild(0)).GetWorldCorners(out var gbl, out _, out _, out var gbr);
        Assert.Equal(BoardScreen.Cell, gbr.X - gbl.X, 3);
        // Five blocks in row 3 and the three cells of the ghost fill all 8 columns, hence one line
        // tip.
        Assert.Equal(1, s.View.ActiveEliminationTipCount);

        // Dropped one row higher, where nothing would clear.
        var other = s.SlotBottomLeft(2, 4) + new Vector2(30f, 50f);
        s.Events.ProcessPointer(-1, TrayDrag.FingerFor(s.View, press, other), false, false);
        // The tip goes with the move itself, not with the release.
        Assert.Equal(0, s.View.ActiveEliminationTipCount);
        s.Events.ProcessPointer(-1, TrayDrag.FingerFor(s.View, press, other), false, released: true);

        Assert.Equal(1, s.Model.PlacementCountThisLevel);
        foreach (var col in new[] { 2, 3, 4 })
        {
            Assert.True(s.Model.BoardOccupied[col, 4]);
            var slot = s.View.GetSlot(col, 4)!.Transform;
            Assert.Equal(1, slot.ChildCount);
            Assert.Equal($"PlacedPieceCell_{col}_4", slot.GetChild(0).GameObject.Name);
            // Placed cells must let pointer events through to what lies beneath them.
            Assert.False(slot.GetChild(0).GameObject.GetComponent<Image>()!.RaycastTarget);
        }

        Assert.Null(s.TrayPiece(0));
        Assert.False(piece.GameObject.ActiveSelf);
        // The used piece is parked, inactive and under another parent, and not destroyed, which
        // lets the refill below find it again.
        Assert.Same(s.Root.Transform.Find(GameQuorvelKeys.PanelSlot), piece.Parent);
        Assert.False(ghost.GameObject.ActiveSelf);
        Assert.Equal(0, s.View.ActiveEliminationTipCount);

        // The next refill of the same template reuses the parked instance.
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        // The template may be dealt to a different slot than before, so all three are searched.
        Assert.Contains(piece, new[] { s.TrayPiece(0), s.TrayPiece(1), s.TrayPiece(2) });
    }

    [Fact]
    public void ADropOffTheBoardReturnsThePieceToItsSlotAtItsTrayScale()
    {
        var s = Screen;
        var controller = StartTray();
        var piece = s.TrayPiece(1)!;
        var slot = s.View.GetSelectTraySlots()[1]!.Transform;

        // The path crosses the board first so that a ghost is created, then leaves it. Without the
        // crossing there would be no ghost to find hidden below.
        TrayDrag.Drag(s, s.TraySlotCentre(1), s.SlotBottomLeft(3, 3) + new Vector2(30f, 50f), new Vector2(20f, 1900f), new Vector2(20f, 1900f));

        Assert.Equal(0, s.Model.PlacementCountThisLevel);
        Assert.Same(slot, piece.Parent);
        Assert.Equal(new Vector3(0.6f), piece.LocalScale);
        Assert.Equal(Vector2.Zero, piece.AnchoredPosition);
        Assert.Same(piece, s.TrayPiece(1));
        Assert.True(piece.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.False(s.Root.Transform.Find("PanelPreview/BoardWholeShapePreview_Piece2")!.GameObject.ActiveSelf);
        Assert.False(s.Model.BoardOccupied[3, 3]);
    }

    [Fact]
    public void TheDraggedPieceNeverSinksMoreThanTwoPixelsBelowTheFinger()
    {
        var s = Screen;
        StartTray();
        var piece = s.TrayPiece(0)!;
        var press = s.TraySlotCentre(0);
        s.Events.ProcessPointer(-1, press, true, false);
        s.Events.ProcessPointer(-1, press + new Vector2(0f, 20f), false, false);
        Assert.True(s.View.SelectDragPieceRoot == piece);

        // The virtual point is far below the finger: the piece is pushed up to 2 px below the real finger.
        s.View.ApplySelectDragVisualsMoveFromScreenPoint(new Vector2(500f, 300f), new Vector2(500f, 800f), null);
        // The finger is at 800, so the lowest edge of the shape may be at 798 and no lower.
        Assert.Equal(798f, FootprintBottomLeft(piece).Y, 3);

        // Above the finger nothing is clamped.
        s.View.ApplySelectDragVisualsMoveFromScreenPoint(new Vector2(500f, 1000f), new Vector2(500f, 800f), null);
        Assert.True(FootprintBottomLeft(piece).Y > 900f);
        s.Events.ProcessPointer(-1, press, false, true);
    }

    [Fact]
    public void ARefillWhileTheTrayIsPressedWaitsForTheReleaseThenRunsAtTheEndOfThatFrame()
    {
        var s = Screen;
        StartTray();
        var piece = s.TrayPiece(2)!;
        s.Events.ProcessPointer(-1, s.TraySlotCentre(2), true, false);
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        Host.Step();
        // Still at full tray scale: a refill would have put a small, growing piece here.
        Assert.Equal(new Vector3(0.6f), piece.LocalScale);

        s.Events.ProcessPointer(-1, s.TraySlotCentre(2), false, true);
        Host.Step();
        // Less than half the tray scale means that the new piece has just begun to grow.
        Assert.True(s.TrayPiece(2)!.LocalScale.X < 0.6f * 0.5f);

        Host.Step(20);
        Assert.Equal(new Vector3(0.6f), s.TrayPiece(2)!.LocalScale);
    }

    [Fact]
    public void ARefillDuringPostPlacementEffectsRunsWhenTheyEndWithTheLatestPoolAndModel()
    {
        var s = Screen;
        StartTray();
        s.Model.SetAwaitingPostPlacementEffects(true);
        // Differs from the first pool in shape and scale, so name and scale both reveal which of
        // the two waiting requests was carried out.
        var square = BoardScreen.MakePool(0.5f, 3);
        s.View.TryRefreshSelectPiecesOrDefer(s.Pool, s.Model);
        s.View.TryRefreshSelectPiecesOrDefer(square, s.Model);
        Host.Step(5);
        // Five frames pass without a refill, since the effects flag still holds it back.
        Assert.StartsWith("SelectPiece_0_Piece2", s.TrayPiece(0)!.GameObject.Name, StringComparison.Ordinal);

        s.Model.SetAwaitingPostPlacementEffects(false);
        Host.Step(30);
        Assert.Equal("SelectPiece_0_Piece3", s.TrayPiece(0)!.GameObject.Name);
        Assert.Equal(new Vector3(0.5f), s.TrayPiece(0)!.LocalScale);
    }

    [Fact]
    public void ALostPointerReleaseHoldsADeferredRefillForOnlyTwoEndOfFrameChecks()
    {
        var s = Screen;
        StartTray();
        var slot = s.View.GetSelectTraySlots()[0]!.GameObject.GetComponent<QuorvelSelectItemDrag>()!;
        // Calling the handler directly leaves the event system unaware of the press, so no release
        // will ever come from it.
        slot.OnPointerDown(new Engine.EventSystems.PointerEventData());
        s.View.RefreshSelectPieces(BoardScreen.MakePool(0.6f, 3), s.Model);
        // The first check still honours the press; the second gives up waiting and refills, so a
        // lost release cannot block the tray for good.
        Host.Step();
        Assert.StartsWith("SelectPiece_0_Piece2", s.TrayPiece(0)!.GameObject.Name, StringComparison.Ordinal);
        Host.Step();
        Assert.Equal("SelectPiece_0_Piece3", s.TrayPiece(0)!.GameObject.Name);
    }

    [Fact]
    public void PieceInstancesWhoseNameHasNoPoolKeyAreDestroyedNotParked()
    {
        var s = Screen;
        StartTray();
        var piece = s.TrayPiece(0)!;
        // The pool key is taken from the name, and "x" stands where the slot number belongs, so no
        // key can be read.
        piece.GameObject.Name = "SelectPiece_x_Piece2";
        s.View.ApplySelectSlotConsumedKeepEmpty(0);
        // The step is needed because the destruction is checked only once the frame has passed.
        Host.Step();
        Assert.True(piece.IsMissing());
        Assert.Null(s.TrayPiece(0));
    }
}
