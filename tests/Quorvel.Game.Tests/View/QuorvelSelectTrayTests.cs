/*
 * Drives the tray through direct refills and through refills that must wait for a drag or a press
 * to end. Open wires the tray to the same piece pool that the drag visuals use and keeps those
 * visuals, so a test can lift a piece and put it back. A test empties slot 0 before asking for a
 * refill, and the slot's binding then shows whether the refill has run.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The tray alone with the real piece pool, drag visuals and skins: refills, and refills deferred while the tray is busy.</summary>
public sealed class QuorvelSelectTrayTests : BoardViewTestBase
{
    private QuorvelDragVisuals _drag = null!;

    private QuorvelSelectTray Open()
    {
        var s = OpenBareScreen();
        var board = s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        var grid = new QuorvelBoardGrid(board, s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        grid.BuildBoard();
        var skins = new QuorvelItemSkins(board);
        var collects = new QuorvelCollectIcons(null);
        var pieces = new QuorvelTrayPiecePool(collects, s.Keys.Get<Transform>(GameQuorvelKeys.PanelSlot), null);
        // The drag visuals need a ghost to be built, though no test here places a piece, so its
        // clear preview gets no tip image.
        var ghost = new QuorvelPlacementGhost(grid, skins, new QuorvelClearPreview(grid, null), s.Keys.Get<Transform>(GameQuorvelKeys.PanelPreview));
        _drag = new QuorvelDragVisuals(s.Keys.Get<Transform>(GameQuorvelKeys.PanelDrag), pieces, ghost);
        // The position in this array is the slot number that the tray and the drag components use.
        Image?[] slots = [s.Keys.Get<Image>(GameQuorvelKeys.SelectItem0), s.Keys.Get<Image>(GameQuorvelKeys.SelectItem1), s.Keys.Get<Image>(GameQuorvelKeys.SelectItem2)];
        return new QuorvelSelectTray(null, s.Root, slots, pieces, _drag, skins, collects);
    }

    /// <summary>
    /// Gives the piece root that the slot's drag component is bound to, or null for an empty slot;
    /// the slot and its component must exist.
    /// </summary>
    private static RectTransform? Bound(QuorvelSelectTray tray, int slot) =>
        tray.GetSelectTraySlots()[slot]!.GameObject.GetComponent<QuorvelSelectItemDrag>()!.BoundPieceRoot;

    [Fact]
    public void ARefillPutsASkinnedPieceInEverySlot_BoundToItsSlot_PoppingUpToTheTrayScale()
    {
        var tray = Open();
        var s = Screen;

        tray.RefreshSelectPieces(s.Pool, s.Model);
        // 30 frames, half a second, let the spawn pop end, so the scale below is exactly the tray
        // scale.
        Host.Step(30);

        for (var i = 0; i < 3; i++)
        {
            var piece = Bound(tray, i)!;
            // The name carries the slot and the template; the piece pool later reads the template
            // back from it.
            Assert.Equal($"SelectPiece_{i}_Piece2", piece.GameObject.Name);
            Assert.Same(tray.GetSelectTraySlots()[i]!.Transform, piece.Parent);
            Assert.Equal(i, tray.GetSelectTraySlots()[i]!.GameObject.GetComponent<QuorvelSelectItemDrag>()!.SlotIndex);
            Assert.Equal(new Vector3(0.6f), piece.LocalScale);
            Assert.True(piece.GameObject.ActiveSelf);
            Assert.NotNull(piece.GameObject.GetComponentInChildren<QuorvelItemView>(true)!.ImageIcon!.Sprite);
        }

        Assert.True(tray.TryGetSelectTrayPieceRoot(1, out var root));
        Assert.Same(Bound(tray, 1), root);
        Assert.Same(s.Pool, tray.LastPool);
    }

    [Fact]
    public void AConsumedSlotStaysEmpty_AndWithoutAModelBoardEverySlotIsUnbound()
    {
        var tray = Open();
        tray.RefreshSelectPieces(Screen.Pool, Screen.Model);
        Host.Step(30);

        // Half a second has passed since the refill; consuming a slot must empty that one and
        // leave its neighbour bound.
        tray.ApplySelectSlotConsumedKeepEmpty(0);
        Assert.Null(Bound(tray, 0));
        Assert.NotNull(Bound(tray, 1));

        // Without a model the refill clears the tray instead of keeping the old pieces.
        tray.RefreshSelectPieces(Screen.Pool, null);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Null(Bound(tray, i)));
    }

    /// <summary>
    /// The drag uses slot 1 while slot 0 is the empty one, so the refill must wait for the whole
    /// tray, not just for the slot in use.
    /// </summary>
    [Fact]
    public void ARefillWaitsWhileAPieceIsDragged_AndRunsOnceItIsBack()
    {
        var tray = Open();
        var s = Screen;
        tray.RefreshSelectPieces(s.Pool, s.Model);
        Host.Step(30);
        tray.ApplySelectSlotConsumedKeepEmpty(0);
        _drag.TryApplySelectDragVisualsStart(Bound(tray, 1), null);

        tray.TryRefreshSelectPiecesOrDefer(s.Pool, s.Model);
        // Ten frames go by to show that the wait lasts as long as the drag and has no short time
        // limit.
        Host.Step(10);
        Assert.Null(Bound(tray, 0));
        Assert.True(tray.IsDeferredSelectRefreshFlushRunning);

        _drag.ApplySelectDragVisualsEndReturnToSlot();
        // One frame is enough for the waiting refill to notice the return, fill the slot and stop
        // running.
        Host.Step();
        Assert.NotNull(Bound(tray, 0));
        Assert.False(tray.IsDeferredSelectRefreshFlushRunning);
    }

    [Fact]
    public void APressedSlotDefersARefill_UntilReleasedOrStaleForTwoFrames()
    {
        var tray = Open();
        var s = Screen;
        tray.RefreshSelectPieces(s.Pool, s.Model);
        Host.Step(30);

        tray.ApplySelectSlotConsumedKeepEmpty(0);
        tray.NotifySelectTrayPointerDown(1);
        tray.TryRefreshSelectPiecesOrDefer(s.Pool, s.Model);
        // Checked before any frame, so the refill was put off by the press itself.
        Assert.Null(Bound(tray, 0));
        tray.NotifySelectTrayPointerUp();
        Host.Step();
        Assert.NotNull(Bound(tray, 0));

        // Second round: the same press, but the release never arrives.
        tray.ApplySelectSlotConsumedKeepEmpty(0);
        tray.NotifySelectTrayPointerDown(1);
        tray.TryRefreshSelectPiecesOrDefer(s.Pool, s.Model);
        // After one frame the press still holds the refill back; on the second it counts as stale
        // and the refill runs, so a lost release can't block the tray for good.
        Host.Step();
        Assert.Null(Bound(tray, 0));
        Host.Step();
        Assert.NotNull(Bound(tray, 0));
    }
}
