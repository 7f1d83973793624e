/*
 * Turns the tray's drag callbacks into calls on the view and the model. A drag begins by lifting
 * the piece and loading its shape, each move works out the anchor cell and refreshes the previews,
 * and the release either places the piece or sends it back to its slot. The callbacks communicate
 * through fields, so a release acts on the anchor found by the last move. The static Drag method
 * produces the pointer events that can set this sequence off.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The least drag controller: lift, follow the finger, preview at the anchor, and place through the model on release.</summary>
internal sealed class TestDragController(GameQuorvelView view, GameQuorvelModel model, QuorvelSelectPiecePool pool) : IGameQuorvelSelectDragSink
{
    /// <summary>
    /// Offsets from the anchor cell; _absolute receives the same cells in board coordinates. These
    /// lists are reused from one move to the next.
    /// </summary>
    private readonly List<QuorvelCell> _shape = new(16);
    private readonly List<QuorvelCell> _absolute = new(16);
    private readonly List<QuorvelCell> _clears = new(64);
    private readonly List<int> _collects = new(16);
    /// <summary>
    /// Set only between a successful lift and the release, so a null here makes the move and end
    /// callbacks do nothing.
    /// </summary>
    private RectTransform? _piece;
    private GameObject? _template;
    private QuorvelItemType _item;
    private int _slot;
    private bool _hasAnchor;
    private int _col;
    private int _row;

    public int Placed { get; private set; }

    public void OnSelectTrayDragBegan(int slotIndex, RectTransform pieceRoot, PointerEventData eventData)
    {
        // A refused lift returns before _piece is set, so the rest of that gesture is ignored.
        if (!view.TryApplySelectDragVisualsStart(pieceRoot, eventData))
        {
            return;
        }

        var meta = pieceRoot.GameObject.GetComponent<QuorvelSelectPieceSpawnMeta>()!;
        // The shape id leads to the pool entry, which supplies both the prefab for the preview and
        // the offsets for the fit test.
        pool.TryGetEntryForShapeId(meta.ShapeId, out var entry);
        _template = pool.GetPrefabForEntry(entry);
        _item = meta.ItemType;
        pool.TryCopyNormalizedOffsetsForEntry(entry, _shape);
        _piece = pieceRoot;
        _slot = slotIndex;
        // Drops the previous drag's anchor, so a release without a move returns the piece instead
        // of placing it at an old cell.
        _hasAnchor = false;
    }

    public void OnSelectTrayDragMoved(PointerEventData eventData)
    {
        if (_piece is null)
        {
            return;
        }

        // Must come before the anchor lookup, which works from the piece itself and not from the
        // finger position.
        view.ApplySelectDragVisualsMoveFromScreenPoint(eventData.Position, eventData.Position, eventData.PressEventCamera);
        // Finding a cell is not enough: the whole shape must also fit there on the 8 by 8 board,
        // or the release will not try to place it.
        _hasAnchor = view.TryGetPieceAnchorBoardCell(_piece, null, out _col, out _row, _shape, model.BoardOccupied)
            && QuorvelPieceShape.CanPlace(model.BoardOccupied, 8, 8, _col, _row, _shape);
        if (!_hasAnchor)
        {
            view.ClearBoardPlacementPreview();
            return;
        }

        view.SetBoardPlacementPreview(true, _piece, _template, _col, _row, model, _item);
        QuorvelPieceShape.GetOccupiedCells(_col, _row, _shape, _absolute);
        // With no cells to clear, the tips from the previous anchor are removed so they do not
        // linger.
        if (model.TryGetEliminationCellsAfterHypotheticalPlace(model.BoardOccupied, 8, 8, _absolute, _clears) && _clears.Count > 0)
        {
            view.SetEliminationPreviewFromCells(_clears);
        }
        else
        {
            view.ClearEliminationPreviewTips();
        }
    }

    public void OnSelectTrayDragEnded(PointerEventData eventData)
    {
        if (_piece is null)
        {
            return;
        }

        var piece = _piece;
        // Cleared before the outcome is known, so the drag is over on both paths and a repeated
        // end callback has no effect.
        _piece = null;
        view.TryGatherRuntimeCollectTypesFromSelectPiece(piece, _collects);
        // The model decides first; if it refuses, the view's board and slot stay untouched and the
        // piece goes back.
        if (_hasAnchor && model.TryPlaceShapeAt(_col, _row, _shape, 8, 8, _item, _collects))
        {
            QuorvelPieceShape.GetOccupiedCells(_col, _row, _shape, _absolute);
            view.ApplyPlacedPieceCellsToBoardSlots(piece, _absolute, model);
            view.ApplySelectDragVisualsEndAfterSuccessfulPlace();
            view.ApplySelectSlotConsumedKeepEmpty(_slot);
            Placed++;
            return;
        }

        view.ApplySelectDragVisualsEndReturnToSlot();
    }

    /// <summary>Presses at <paramref name="from"/>, passes the drag threshold upwards by 20 units, then moves to each point and releases at the last.</summary>
    public static void Drag(EventSystem events, Vector2 from, params Vector2[] path)
    {
        events.ProcessPointer(-1, from, pressed: true, released: false);
        events.ProcessPointer(-1, from + new Vector2(0f, 20f), false, false);
        // The release travels with the last point, so an empty path leaves the pointer pressed.
        for (var i = 0; i < path.Length; i++)
        {
            events.ProcessPointer(-1, path[i], false, i == path.Length - 1);
        }
    }
}
