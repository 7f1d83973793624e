/*
 * Shows where a dragged piece would land by keeping one reusable copy of each piece template,
 * found by template name. A preview call checks its inputs, stops early if the same ghost is
 * already showing, and otherwise creates or reuses the copy, hides the others, then aligns, fades
 * and skins it. The signature of the last drawn preview is stored at the very end and dropped on
 * each hide, so an unfinished or hidden preview is drawn again.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// The placement ghost: a translucent copy of the dragged piece's template, one kept per template under the preview
/// panel, snapped with its footprint's bottom-left onto the anchor slot.
/// </summary>
internal sealed class QuorvelPlacementGhost
{
    private const string GhostNamePrefix = "BoardWholeShapePreview_";

    /// <summary>
    /// Shared by the measuring helpers; each GetWorldCorners call overwrites it, so values needed
    /// later must be copied out first.
    /// </summary>
    private readonly Vector3[] _workCorners = new Vector3[4];
    /// <summary>
    /// The three dictionaries use the same key and are filled together when a ghost is created.
    /// Templates with equal names therefore share one ghost.
    /// </summary>
    private readonly Dictionary<string, RectTransform?> _wholeShapeBoardPreviewByPrefabName = new(8, StringComparer.Ordinal);
    private readonly Dictionary<string, CanvasGroup?> _wholeShapePreviewCanvasGroupByPrefabName = new(8, StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _wholeShapePreviewGoByPrefabName = new(8, StringComparer.Ordinal);
    private readonly List<Image> _getComponentsInChildrenImageScratch = new(16);
    private readonly List<RectTransform> _previewFootprintCellRootsScratch = new(16);
    private readonly QuorvelBoardGrid _grid;
    private readonly QuorvelItemSkins _skins;
    private readonly QuorvelClearPreview _clearPreview;
    private readonly Transform? _panelPreview;
    /// <summary>
    /// Together with the next three fields this is the signature of the preview on screen; a null
    /// key means none is remembered.
    /// </summary>
    private string? _boardPreviewActivePrefabKey;
    private int _boardPreviewActiveAnchorCol = int.MinValue;
    private int _boardPreviewActiveAnchorRow = int.MinValue;
    private QuorvelItemType _boardPreviewActiveItemType = QuorvelItemType.None;

    /// <param name="clearPreview">Cleared with the ghosts by <see cref="ClearBoardPlacementPreview"/>.</param>
    /// <param name="panelPreview">The layer the ghosts live in.</param>
    public QuorvelPlacementGhost(QuorvelBoardGrid grid, QuorvelItemSkins skins, QuorvelClearPreview clearPreview, Transform? panelPreview)
    {
        _grid = grid;
        _skins = skins;
        _clearPreview = clearPreview;
        _panelPreview = panelPreview;
    }

    /// <summary>
    /// Shows the ghost of <paramref name="shapePrefab"/> with its footprint's bottom-left on the anchor slot, in the
    /// skin of <paramref name="itemType"/>; with <paramref name="valid"/> false only hides the ghosts. A repeated call
    /// with the same template, anchor and item type does nothing.
    /// </summary>
    public void SetBoardPlacementPreview(bool valid, RectTransform? pieceRoot, GameObject? shapePrefab, int anchorCol, int anchorRow, GameQuorvelModel? model, QuorvelItemType itemType)
    {
        // A missing object or unbuilt grid clears the clear-preview tips as well, while an invalid
        // placement further down hides only the ghosts.
        if (pieceRoot.IsMissing() || shapePrefab.IsMissing() || _panelPreview.IsMissing() || !_grid.IsBuilt)
        {
            ClearBoardPlacementPreview();
            return;
        }

        if (!valid)
        {
            HideWholeShapeBoardPlacementPreviews();
            return;
        }

        var anchorSlot = _grid.GetSlot(anchorCol, anchorRow);
        if (anchorSlot is null)
        {
            ClearBoardPlacementPreview();
            return;
        }

        var key = shapePrefab.Name;
        // Spares repeated drag steps the alignment and skinning. The piece's rotation and size are
        // not compared, so a change in them alone shows only after a hide or a new signature.
        if (TryMatchBoardPlacementPreviewSignature(key, anchorCol, anchorRow, itemType))
        {
            return;
        }

        // A ghost destroyed from outside is still in the dictionary, so being alive is checked too
        // and a new copy replaces the dead entry.
        if (!_wholeShapePreviewGoByPrefabName.TryGetValue(key, out var ghostGo) || ghostGo.IsMissing())
        {
            ghostGo = EngineObject.Instantiate(shapePrefab, _panelPreview, false);
            ghostGo.Name = GhostNamePrefix + key;
            PrepareWholeShapePreviewInstance(ghostGo);
            _wholeShapePreviewGoByPrefabName[key] = ghostGo;
            var ghostRect = ghostGo.Transform as RectTransform;
            _wholeShapeBoardPreviewByPrefabName[key] = ghostRect;
            _wholeShapePreviewCanvasGroupByPrefabName[key] = GetOrAddWholeShapePreviewCanvasGroup(ghostGo);
            // The alignment below reads the ghost's corners in this same call, so its layout has
            // to be settled now.
            LayoutRebuilder.ForceRebuildLayoutImmediate(ghostRect);
        }

        foreach (var (otherKey, other) in _wholeShapePreviewGoByPrefabName)
        {
            if (other.IsAlive())
            {
                // Switches this ghost on and the others off in one pass, so two templates are not
                // shown together.
                other.SetActive(string.Equals(otherKey, key, StringComparison.Ordinal));
            }
        }

        // A template whose transform is not a RectTransform was stored as null and cannot be
        // aligned; no signature is kept, so the next call tries again.
        if (_wholeShapeBoardPreviewByPrefabName.GetValueOrDefault(key) is not { } ghost || ghost.IsMissing())
        {
            return;
        }

        if (!_wholeShapePreviewCanvasGroupByPrefabName.TryGetValue(key, out var group) || group.IsMissing())
        {
            group = GetOrAddWholeShapePreviewCanvasGroup(ghostGo);
            _wholeShapePreviewCanvasGroupByPrefabName[key] = group;
        }

        group.Enabled = true;
        AlignWholeShapePreviewToBoardSlot(ghost, pieceRoot, anchorSlot.RectTransform);
        ApplyWholeShapePreviewAlpha(key);
        _skins.TryApplyItemSkinSpritesUnderPiece(ghost, model, itemType);
        // Stored last: after an early return or exception above, a repeat of the same call does
        // the work again instead of being skipped.
        RememberBoardPlacementPreviewSignature(key, anchorCol, anchorRow, itemType);
    }

    /// <summary>Hides every ghost and returns every clear-preview tip.</summary>
    public void ClearBoardPlacementPreview()
    {
        HideWholeShapeBoardPlacementPreviews();
        _clearPreview.ClearEliminationPreviewTips();
    }

    /// <summary>Hides every ghost and forgets the ghost signature, so the next preview redraws.</summary>
    public void HideWholeShapeBoardPlacementPreviews()
    {
        // Without this, the old signature would outlive the preview it describes.
        InvalidateBoardPlacementPreviewSignature();
        foreach (var go in _wholeShapePreviewGoByPrefabName.Values)
        {
            if (go.IsAlive())
            {
                go.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Besides the four values, the ghost itself must still exist and be switched on; a match on
    /// values alone could leave nothing visible.
    /// </summary>
    private bool TryMatchBoardPlacementPreviewSignature(string key, int col, int row, QuorvelItemType itemType) =>
        string.Equals(_boardPreviewActivePrefabKey, key, StringComparison.Ordinal)
        && _boardPreviewActiveAnchorCol == col
        && _boardPreviewActiveAnchorRow == row
        && _boardPreviewActiveItemType == itemType
        && _wholeShapePreviewGoByPrefabName.TryGetValue(key, out var go)
        && go.IsAlive()
        && go.ActiveSelf;

    private void RememberBoardPlacementPreviewSignature(string key, int col, int row, QuorvelItemType itemType)
    {
        _boardPreviewActivePrefabKey = key;
        _boardPreviewActiveAnchorCol = col;
        _boardPreviewActiveAnchorRow = row;
        _boardPreviewActiveItemType = itemType;
    }

    /// <summary>
    /// The null key alone prevents a match, since string.Equals finds it different from any
    /// template name.
    /// </summary>
    private void InvalidateBoardPlacementPreviewSignature()
    {
        _boardPreviewActivePrefabKey = null;
        _boardPreviewActiveAnchorCol = int.MinValue;
        _boardPreviewActiveAnchorRow = int.MinValue;
        _boardPreviewActiveItemType = QuorvelItemType.None;
    }

    /// <summary>
    /// The ghost lies over the board during a drag, so its images, inactive ones included, must not
    /// catch the pointer.
    /// </summary>
    private void PrepareWholeShapePreviewInstance(GameObject ghost)
    {
        ghost.GetComponentsInChildren(_getComponentsInChildrenImageScratch, true);
        foreach (var image in _getComponentsInChildrenImageScratch)
        {
            image.RaycastTarget = false;
        }

        _getComponentsInChildrenImageScratch.Clear();
    }

    /// <summary>
    /// Turns off input for the whole ghost at once, also for graphics that are not Image
    /// components.
    /// </summary>
    private static CanvasGroup GetOrAddWholeShapePreviewCanvasGroup(GameObject ghost)
    {
        var group = ghost.GetComponent<CanvasGroup>() ?? ghost.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return group;
    }

    /// <summary>
    /// Rotation and scale are set before the footprint is measured, because both move its corner;
    /// the position is corrected last.
    /// </summary>
    private void AlignWholeShapePreviewToBoardSlot(RectTransform ghost, RectTransform pieceRoot, RectTransform anchorSlot)
    {
        var slotWidth = GetWorldRectWidthBottomEdge(anchorSlot);
        var cellWidth = TryGetPreviewPieceCellWorldWidth(pieceRoot);
        ghost.Rotation = pieceRoot.Rotation;
        // The scale is the slot's width over the dragged piece's cell width: a slot of 100 and a
        // cell of 80 give 1.25. The lower bound avoids dividing by zero when the cell has no
        // width.
        var s = slotWidth / MathF.Max(cellWidth, 0.0001f);
        ghost.LocalScale = new Vector3(s, s, s);
        if (!_grid.TryGetPieceFootprintAxisBottomLeftWorld(ghost, out var footprint))
        {
            // Without a measurable footprint the bottom-left corner of the ghost's own rectangle
            // is used.
            ghost.GetWorldCorners(_workCorners);
            footprint = _workCorners[0];
        }

        anchorSlot.GetWorldCorners(_workCorners);
        // Moves the ghost by the gap between the two corners: a slot corner at x = 300 and a
        // footprint at x = 260 shift it by 40.
        ghost.Position += _workCorners[0] - footprint;
        ghost.SetAsLastSibling();
    }

    private void ApplyWholeShapePreviewAlpha(string key)
    {
        if (_wholeShapePreviewCanvasGroupByPrefabName.TryGetValue(key, out var group) && group.IsAlive())
        {
            group.Alpha = PreviewAlphaValid;
        }
    }

    /// <summary>
    /// Measured between the bottom-left and bottom-right corners in world space, so it stays
    /// correct for a rotated or scaled rectangle.
    /// </summary>
    private float GetWorldRectWidthBottomEdge(RectTransform rect)
    {
        rect.GetWorldCorners(_workCorners);
        return Vector3.Distance(_workCorners[0], _workCorners[3]);
    }

    private float TryGetPreviewPieceCellWorldWidth(RectTransform pieceRoot)
    {
        QuorvelViewUi.EnumerateSelectPieceCellRoots(pieceRoot, _previewFootprintCellRootsScratch);
        // The first cell stands for all of them; a piece without a live first cell is measured as
        // if it were a single cell.
        var first = _previewFootprintCellRootsScratch.Count > 0 ? _previewFootprintCellRootsScratch[0] : null;
        return GetWorldRectWidthBottomEdge(first.IsAlive() ? first : pieceRoot);
    }
}
