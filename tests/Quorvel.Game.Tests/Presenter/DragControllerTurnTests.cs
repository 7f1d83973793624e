/*
 * Plays whole turns through the drag controller on a board screen with a real view and model, from
 * the pointer press to the end of the clearing sweep. The constructor makes the controller the
 * view's drag sink, fills the tray and starts recording the dead-end and win events in _events.
 * The tests then set board cells in the model, drag the piece of slot 0, and check the input lock,
 * the phase, the model and the recorded events.
 */
using System.Numerics;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Game.Tests.View;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Session;

namespace Quorvel.Game.Tests.Presenter;

public sealed class DragControllerTurnTests : ScreenTestBase
{
    private readonly List<string> _events = [];
    private readonly BoardScreen _screen;
    private readonly QuorvelSelectDragController _controller;

    public DragControllerTurnTests()
    {
        _screen = new BoardScreen(Host);
        _controller = new QuorvelSelectDragController(_screen.View, _screen.Model);
        _screen.View.SetSelectDragSink(_controller);
        _screen.View.RefreshSelectPieces(_screen.Pool, _screen.Model);
        Host.Step(30);
        // Subscribing comes after the 30 settling frames, so _events holds only what is raised
        // during the test itself.
        FW.Game.Event.Subscribe(QuorvelNoLegalMovesEventArgs.EventId, (_, _) => _events.Add("NoMoves"));
        FW.Game.Event.Subscribe(QuorvelLevelWinEventArgs.EventId, (_, _) => _events.Add("Win"));
    }

    /// <summary>Drags from tray slot 0 so that the lifted piece ends at the given point.</summary>
    private void Drag(Vector2 pieceAt)
    {
        var press = _screen.TraySlotCentre(0);
        // A second controller does the sums, so the search leaves the bias state of the controller
        // under test alone.
        var solver = new QuorvelSelectDragController(_screen.View, null);
        var to = pieceAt;
        for (var i = 0; i < 60; i++)
        {
            // The piece leads the finger, so the finger position is searched for by adding the
            // remaining error again and again. With a vertical gain of 1.7 each pass turns the
            // error into -0.7 times itself, which is far below a pixel after 60 passes. The bias
            // is restarted each time so that no pass depends on the one before.
            solver.BeginBiasAt(press);
            to += pieceAt - solver.ComputeVirtualPoint(to, 1f);
        }

        var events = _screen.Events;
        events.ProcessPointer(-1, _screen.TraySlotCentre(0), pressed: true, released: false);
        // A short move comes first, so that the drag is under way before the pointer jumps to its
        // target.
        events.ProcessPointer(-1, _screen.TraySlotCentre(0) + new Vector2(0f, 20f), false, false);
        events.ProcessPointer(-1, to, false, false);
        events.ProcessPointer(-1, to, false, released: true);
    }

    [Fact]
    public void DropCompletingARow_ClearsIt_LocksInputDuringTheSweep_ThenIdlesAndUnlocks()
    {
        var model = _screen.Model;
        // Columns 2 to 4 of row 3 stay free, and the drop is aimed at column 2, so the piece
        // closes the row.
        foreach (var col in new[] { 0, 1, 5, 6, 7 })
        {
            model.BoardOccupied[col, 3] = true;
        }

        _screen.View.SyncBoardOccupiedVisualFromModel(model, false);
        Drag(_screen.SlotBottomLeft(2, 3) + new Vector2(30f, 50f));

        Assert.True(_controller.IsSelectInputLocked);
        // The phase stays Dragging after the release and returns to Idle only when the turn and
        // its evaluation are over.
        Assert.Equal(QuorvelSelectDragController.Phase.Dragging, _controller.CurrentPhase);
        Run(_controller.LastTurnTask, 300);
        Run(_controller.LastEvaluationWaiter, 10);

        Assert.All(Enumerable.Range(0, 8), col => Assert.False(model.BoardOccupied[col, 3]));
        Assert.True(model.CurrentScore > 0);
        Assert.Equal(1, model.ConsecutivePlacementEliminationCount);
        Assert.False(_controller.IsSelectInputLocked);
        Assert.False(model.IsAwaitingPostPlacementEffects);
        Assert.Equal(QuorvelSelectDragController.Phase.Idle, _controller.CurrentPhase);
        // One more frame gives a late event the chance to show up before the list is checked.
        Host.Step();
        Assert.Empty(_events);
    }

    [Fact]
    public void RefusedDrop_OnAFullBoard_ReturnsThePiece_AndReportsTheDeadEnd()
    {
        var model = _screen.Model;
        for (var col = 0; col < 8; col++)
        {
            for (var row = 0; row < 8; row++)
            {
                // Cells are free only where col + row is divisible by 3. Two cells that share an
                // edge differ by 1 in that sum, so no two free cells touch, and the target (2, 3)
                // with sum 5 is taken.
                model.BoardOccupied[col, row] = (col + row) % 3 != 0;
            }
        }

        Drag(_screen.SlotBottomLeft(2, 3) + new Vector2(30f, 50f));
        Host.Step();

        Assert.NotNull(_screen.TrayPiece(0));
        Assert.Equal(QuorvelSelectDragController.Phase.Idle, _controller.CurrentPhase);
        Assert.Equal(["NoMoves"], _events);
    }

    [Fact]
    public void LockedInput_IgnoresTheDrag()
    {
        _controller.SetSelectInputLocked(true);
        Drag(_screen.SlotBottomLeft(2, 3) + new Vector2(30f, 50f));

        Assert.Equal(QuorvelSelectDragController.Phase.Idle, _controller.CurrentPhase);
        Assert.NotNull(_screen.TrayPiece(0));
    }

    [Fact]
    public void ALockThatCutsADrag_PutsTheLiftedPieceBack_AndTheLaterReleasePlacesNothing()
    {
        var piece = _screen.TrayPiece(0)!;
        var slot = _screen.View.GetSelectTraySlots()[0]!.Transform;
        var press = _screen.TraySlotCentre(0);
        var events = _screen.Events;
        events.ProcessPointer(-1, press, pressed: true, released: false);
        events.ProcessPointer(-1, press + new Vector2(0f, 20f), false, false);
        events.ProcessPointer(-1, TrayDrag.FingerFor(_screen.View, press, _screen.SlotBottomLeft(2, 3) + new Vector2(30f, 50f)), false, false);
        // A changed parent proves that the piece really was lifted before the lock cuts in.
        Assert.NotSame(slot, piece.Parent);

        _controller.SetSelectInputLocked(true);

        Assert.Equal(QuorvelSelectDragController.Phase.Idle, _controller.CurrentPhase);
        Assert.Same(slot, piece.Parent);
        // The piece has to return to its slot at tray scale and at the slot's origin, or it would
        // hang where the drag left it.
        Assert.Equal(new Vector3(0.6f), piece.LocalScale);
        Assert.Equal(Vector2.Zero, piece.AnchoredPosition);
        Assert.False(_screen.Root.Transform.Find("PanelPreview/BoardWholeShapePreview_Piece2")!.GameObject.ActiveSelf);

        _controller.SetSelectInputLocked(false);
        // The pointer has been down all along, so this release belongs to the cut drag and must
        // not count as a drop even though input is open again.
        events.ProcessPointer(-1, TrayDrag.FingerFor(_screen.View, press, _screen.SlotBottomLeft(2, 3) + new Vector2(30f, 50f)), false, released: true);
        Host.Step();
        Assert.Equal(0, _screen.Model.PlacementCountThisLevel);
        Assert.Same(piece, _screen.TrayPiece(0));
    }

    public override void Dispose()
    {
        // The view's pools live in the framework's pool manager; they go with the play screen.
        _screen.View.ReleaseQuorvelBoardCellGoPool();
        _screen.View.ReleaseQuorvelSelectPieceGoPool();
        _screen.View.ReleaseEliminateScoreTextPool();
        _screen.Dispose();
        base.Dispose();
    }
}
