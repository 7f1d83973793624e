/*
 * Gives callers a single entry point for board, tray, drag and preview work, while the feature
 * objects held in the view's fields do it. Nearly every member passes its arguments on unchanged
 * and returns the feature's result, so null handling and state rules belong to the feature and
 * should be changed there. RefreshAllItemSkinVisuals is the exception: it combines three features,
 * and the order of its steps matters. The static helpers need no view instance and forward to
 * static methods of the feature types.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>Forwards the board, tray, drag and preview operations to their features.</summary>
public sealed partial class GameQuorvelView
{
    /// <inheritdoc cref="QuorvelDragVisuals.SelectDragPieceRoot"/>
    public RectTransform? SelectDragPieceRoot => _drag.SelectDragPieceRoot;

    /// <inheritdoc cref="QuorvelClearPreview.ActiveEliminationTipCount"/>
    public int ActiveEliminationTipCount => _clearPreview.ActiveEliminationTipCount;

    /// <inheritdoc cref="QuorvelSelectTray.IsDeferredSelectRefreshFlushRunning"/>
    internal bool IsDeferredSelectRefreshFlushRunning => _tray.IsDeferredSelectRefreshFlushRunning;

    /// <inheritdoc cref="QuorvelBoardGrid.TryGetPieceAnchorBoardCell"/>
    public bool TryGetPieceAnchorBoardCell(RectTransform? pieceRoot, Camera? uiCamera, out int anchorCol, out int anchorRow, IReadOnlyList<QuorvelCell>? shapeRelativeForRefineClamp, bool[,]? boardOccupiedForBestAnchor) =>
        _grid.TryGetPieceAnchorBoardCell(pieceRoot, uiCamera, out anchorCol, out anchorRow, shapeRelativeForRefineClamp, boardOccupiedForBestAnchor);

    /// <inheritdoc cref="QuorvelBoardCells.SyncBoardOccupiedVisualFromModel"/>
    public void SyncBoardOccupiedVisualFromModel(GameQuorvelModel? model, bool hideForInitialReveal) => _cells.SyncBoardOccupiedVisualFromModel(model, hideForInitialReveal);

    /// <summary>Re-applies the board skin, optionally rebuilds the blocks, and reskins the tray (deferred while it is touched).</summary>
    public void RefreshAllItemSkinVisuals(GameQuorvelModel? model, QuorvelSelectPiecePool? pool, bool resyncBoardOccupied)
    {
        // Without a model the whole refresh is skipped, including the cache reset and the board
        // skin, so a caller that changed the skin before a model exists has to call again later.
        if (model is null)
        {
            return;
        }

        // Must come first. The blocks and tray pieces refreshed below need item sprites, and with
        // the old cache in place they could pick up those of the previous skin.
        _skins.InvalidateItemSpriteCache();
        // The argument is hideWhileWaitingForLibrary; false means a skin change during play does
        // not ask for the board to be hidden while the skin library is awaited.
        _skins.ApplySavedGameboardSkin(false);
        // Pass true when blocks already on the board must take the new skin too, because they are
        // rebuilt from the model here. The false inside the call is hideForInitialReveal: these
        // blocks are already in play and must not be hidden for an opening reveal. With
        // resyncBoardOccupied false, this method does not rebuild them.
        if (resyncBoardOccupied)
        {
            _cells.SyncBoardOccupiedVisualFromModel(model, false);
        }

        // The tray comes last and may put the work off, so callers cannot count on the pieces
        // having the new skin when this method returns. The pool may be null and is passed on
        // unchecked. Note the argument order, pool before model, which is the reverse of this
        // method's own.
        _tray.RefreshItemSkinsOrDefer(pool, model);
    }

    /// <inheritdoc cref="QuorvelItemSkins.ApplySavedGameboardSkin"/>
    public void ApplySavedGameboardSkin(bool hideWhileWaitingForLibrary) => _skins.ApplySavedGameboardSkin(hideWhileWaitingForLibrary);

    /// <inheritdoc cref="QuorvelBoardCells.ApplyPlacedPieceCellsToBoardSlots"/>
    public bool ApplyPlacedPieceCellsToBoardSlots(RectTransform? pieceRoot, IReadOnlyList<QuorvelCell>? occupiedBoardCells, GameQuorvelModel? model) =>
        _cells.ApplyPlacedPieceCellsToBoardSlots(pieceRoot, occupiedBoardCells, model);

    /// <inheritdoc cref="QuorvelBoardCells.ApplyEliminatePlacedCellsUnderSlots"/>
    public void ApplyEliminatePlacedCellsUnderSlots(IReadOnlyList<QuorvelCell>? boardCells) => _cells.ApplyEliminatePlacedCellsUnderSlots(boardCells);

    /// <inheritdoc cref="QuorvelBoardCells.ReleaseQuorvelBoardCellGoPool"/>
    public void ReleaseQuorvelBoardCellGoPool() => _cells.ReleaseQuorvelBoardCellGoPool();

    /// <inheritdoc cref="QuorvelBoardReveal.PlayLevelStartSfx"/>
    public void PlayLevelStartSfx() => _reveal.PlayLevelStartSfx();

    /// <inheritdoc cref="QuorvelBoardReveal.PlayInitialBoardOccupiedRevealAsync"/>
    public Task PlayInitialBoardOccupiedRevealAsync(CancellationToken token) => _reveal.PlayInitialBoardOccupiedRevealAsync(token);

    /// <inheritdoc cref="QuorvelBoardReveal.CancelInitialBoardOccupiedReveal"/>
    public void CancelInitialBoardOccupiedReveal() => _reveal.CancelInitialBoardOccupiedReveal();

    /// <inheritdoc cref="QuorvelSelectTray.SetSelectDragSink"/>
    public void SetSelectDragSink(IGameQuorvelSelectDragSink? sink) => _tray.SetSelectDragSink(sink);

    /// <inheritdoc cref="QuorvelSelectTray.GetSelectTraySlots"/>
    public IReadOnlyList<Image?> GetSelectTraySlots() => _tray.GetSelectTraySlots();

    /// <inheritdoc cref="QuorvelSelectTray.RefreshSelectPieces"/>
    public void RefreshSelectPieces(QuorvelSelectPiecePool? pool, GameQuorvelModel? model) => _tray.RefreshSelectPieces(pool, model);

    /// <inheritdoc cref="QuorvelSelectTray.TryRefreshSelectPiecesOrDefer"/>
    public void TryRefreshSelectPiecesOrDefer(QuorvelSelectPiecePool? pool, GameQuorvelModel? model) => _tray.TryRefreshSelectPiecesOrDefer(pool, model);

    /// <inheritdoc cref="QuorvelSelectTray.ApplySelectSlotConsumedKeepEmpty"/>
    public void ApplySelectSlotConsumedKeepEmpty(int slotIndex) => _tray.ApplySelectSlotConsumedKeepEmpty(slotIndex);

    /// <inheritdoc cref="QuorvelTrayPiecePool.ReleaseQuorvelSelectPieceGoPool"/>
    public void ReleaseQuorvelSelectPieceGoPool() => _trayPieces.ReleaseQuorvelSelectPieceGoPool();

    /// <inheritdoc cref="QuorvelTrayPiecePool.TryGetSelectPiecePrefabKey"/>
    internal static bool TryGetSelectPiecePrefabKey(GameObject? go, out string prefabKey) => QuorvelTrayPiecePool.TryGetSelectPiecePrefabKey(go, out prefabKey);

    /// <summary>
    /// The index goes to the tray without a range check here. This call names the slot, while the
    /// matching pointer-up does not.
    /// </summary>
    internal void NotifySelectTrayPointerDown(int slotIndex) => _tray.NotifySelectTrayPointerDown(slotIndex);

    /// <summary>
    /// Carries no slot index, so if the tray needs to know which slot was released, it has to
    /// remember it from the pointer-down.
    /// </summary>
    internal void NotifySelectTrayPointerUp() => _tray.NotifySelectTrayPointerUp();

    /// <summary>
    /// The only drag notification that names the slot and the piece. Moves and the end carry just
    /// the pointer data, so the tray must learn here what is being dragged. The piece root must not
    /// be null, unlike in TryApplySelectDragVisualsStart.
    /// </summary>
    internal void NotifySelectTrayDragBegan(int slotIndex, RectTransform pieceRoot, PointerEventData eventData) => _tray.NotifySelectTrayDragBegan(slotIndex, pieceRoot, eventData);

    /// <summary>
    /// Only the pointer data is passed, so the call makes sense only between a drag's begin and end
    /// notifications.
    /// </summary>
    internal void NotifySelectTrayDragMoved(PointerEventData eventData) => _tray.NotifySelectTrayDragMoved(eventData);

    /// <summary>
    /// Reports the end of the gesture and returns nothing about whether the piece was placed. The
    /// visuals have two separate endings below, one for a return to the slot and one for a
    /// successful placement; this method calls neither itself.
    /// </summary>
    internal void NotifySelectTrayDragEnded(PointerEventData eventData) => _tray.NotifySelectTrayDragEnded(eventData);

    /// <inheritdoc cref="QuorvelDragVisuals.TryApplySelectDragVisualsStart"/>
    public bool TryApplySelectDragVisualsStart(RectTransform? pieceRoot, PointerEventData? eventData) => _drag.TryApplySelectDragVisualsStart(pieceRoot, eventData);

    /// <inheritdoc cref="QuorvelDragVisuals.ApplySelectDragVisualsMoveFromScreenPoint"/>
    public void ApplySelectDragVisualsMoveFromScreenPoint(Vector2 virtualScreenPoint, Vector2 realFingerScreenPoint, Camera? pressCamera) =>
        _drag.ApplySelectDragVisualsMoveFromScreenPoint(virtualScreenPoint, realFingerScreenPoint, pressCamera);

    /// <inheritdoc cref="QuorvelDragVisuals.ApplySelectDragVisualsEndReturnToSlot"/>
    public void ApplySelectDragVisualsEndReturnToSlot() => _drag.ApplySelectDragVisualsEndReturnToSlot();

    /// <inheritdoc cref="QuorvelDragVisuals.ApplySelectDragVisualsEndAfterSuccessfulPlace"/>
    public void ApplySelectDragVisualsEndAfterSuccessfulPlace() => _drag.ApplySelectDragVisualsEndAfterSuccessfulPlace();

    /// <inheritdoc cref="QuorvelPlacementGhost.SetBoardPlacementPreview"/>
    public void SetBoardPlacementPreview(bool valid, RectTransform? pieceRoot, GameObject? shapePrefab, int anchorCol, int anchorRow, GameQuorvelModel? model, QuorvelItemType itemType) =>
        _ghost.SetBoardPlacementPreview(valid, pieceRoot, shapePrefab, anchorCol, anchorRow, model, itemType);

    /// <inheritdoc cref="QuorvelPlacementGhost.ClearBoardPlacementPreview"/>
    public void ClearBoardPlacementPreview() => _ghost.ClearBoardPlacementPreview();

    /// <inheritdoc cref="QuorvelPlacementGhost.HideWholeShapeBoardPlacementPreviews"/>
    public void HideWholeShapeBoardPlacementPreviews() => _ghost.HideWholeShapeBoardPlacementPreviews();

    /// <inheritdoc cref="QuorvelClearPreview.SetEliminationPreviewFromCells"/>
    public void SetEliminationPreviewFromCells(IReadOnlyList<QuorvelCell>? eliminationCells) => _clearPreview.SetEliminationPreviewFromCells(eliminationCells);

    /// <inheritdoc cref="QuorvelClearPreview.ClearEliminationPreviewTips"/>
    public void ClearEliminationPreviewTips() => _clearPreview.ClearEliminationPreviewTips();

    /// <inheritdoc cref="QuorvelClearPreview.SetReviveEliminationPreviewFor3x3Windows"/>
    public void SetReviveEliminationPreviewFor3x3Windows(int anchor0Col, int anchor0Row, int anchor1Col, int anchor1Row) =>
        _clearPreview.SetReviveEliminationPreviewFor3x3Windows(anchor0Col, anchor0Row, anchor1Col, anchor1Row);

    /// <inheritdoc cref="QuorvelClearPreview.ReleaseAllActiveEliminationTipsToPool"/>
    public void ReleaseAllActiveEliminationTipsToPool() => _clearPreview.ReleaseAllActiveEliminationTipsToPool();

    /// <inheritdoc cref="QuorvelClearPreview.EliminateTipBreathAlphaAt"/>
    internal static float EliminateTipBreathAlphaAt(float elapsed) => QuorvelClearPreview.EliminateTipBreathAlphaAt(elapsed);
}
