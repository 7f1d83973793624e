/*
 * Works out which board cell a dragged piece would land on, whether it may be placed there and
 * which cells that would eliminate, and passes the result to the view. UpdateBoardPreview resolves
 * the piece's cells, finds the anchor, tests the placement and the tutorial rule, then shows or
 * clears the preview. It works in scratch lists held by the controller, so each step relies on the
 * one before. The static helpers get the shape template, item type and clear-sound pitch from
 * spawn data, names or config, with fallbacks.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW;
using Quorvel.Model;

namespace Quorvel.Presenter.Play;

public sealed partial class QuorvelSelectDragController
{
    private const string SelectPiecePrefix = "SelectPiece_";

    public void UpdateBoardPreview(Camera? camera, out int anchorCol, out int anchorRow, out bool verdict, out string outcome, out string occupiedText, out string shapeText) =>
        UpdateBoardPreview(camera, true, out anchorCol, out anchorRow, out verdict, out outcome, out occupiedText, out shapeText);

    /// <summary>The preview; the cell texts (for diagnostics) are formatted only with <paramref name="withTexts"/>, so a drag move allocates nothing.</summary>
    private void UpdateBoardPreview(Camera? camera, bool withTexts, out int anchorCol, out int anchorRow, out bool verdict, out string outcome, out string occupiedText, out string shapeText)
    {
        anchorCol = -1;
        anchorRow = -1;
        verdict = false;
        outcome = "init";
        occupiedText = string.Empty;
        shapeText = string.Empty;
        var piece = _activePieceRoot;
        var pool = _model?.SelectPiecePool;
        var occupancy = _model?.BoardOccupied;
        if (piece.IsMissing() || _model is null || occupancy is null || pool is null)
        {
            outcome = "skip_no_piece_or_model";
            return;
        }

        _shapeCellsScratch.Clear();
        // A positive drag shape id is looked up in the pool, and an empty cell list counts as a
        // miss; without an id the cells are read from the piece itself.
        var resolved = _activeDragShapeId > 0
            ? pool.TryGetBoardFootprintCellsForShapeId(_activeDragShapeId, _shapeCellsScratch) && _shapeCellsScratch.Count > 0
            : QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece.GameObject), pool, _shapeCellsScratch);
        if (!resolved)
        {
            outcome = "shape_pool_miss";
            _view.ClearBoardPlacementPreview();
            return;
        }

        if (!_view.TryGetPieceAnchorBoardCell(piece, camera, out anchorCol, out anchorRow, _shapeCellsScratch, occupancy))
        {
            outcome = "anchor_miss";
            _view.ClearBoardPlacementPreview();
            return;
        }

        shapeText = withTexts ? FormatCells(_shapeCellsScratch) : string.Empty;
        // Must run before the elimination query below, which takes the landing cells from
        // _occupiedScratch.
        QuorvelPieceShape.GetOccupiedCells(anchorCol, anchorRow, _shapeCellsScratch, _occupiedScratch);
        occupiedText = withTexts ? FormatCells(_occupiedScratch) : string.Empty;
        verdict = QuorvelPieceShape.CanPlace(occupancy, Board, Board, anchorCol, anchorRow, _shapeCellsScratch);
        // The tutorial only narrows the rules: a spot that is illegal anyway stays
        // preview_invalid, and a legal one is refused unless the tutorial allows it for this slot.
        if (verdict && _model.IsTutorialActive && !_model.IsTutorialPlacementAllowed(_activeSlotIndex, anchorCol, anchorRow))
        {
            verdict = false;
            outcome = "tutorial_wrong_spot";
        }
        else
        {
            outcome = verdict ? "preview_ok" : "preview_invalid";
        }

        // With a legal spot but no template, verdict stays true and outcome preview_ok, yet no
        // piece preview is drawn and the old one is cleared.
        var template = verdict ? ResolveShapeTemplate(piece, pool) : null;
        if (verdict && template is not null)
        {
            _view.SetBoardPlacementPreview(true, piece, template, anchorCol, anchorRow, _model, ResolveItemType(piece, pool));
            if (_model.TryGetEliminationCellsAfterHypotheticalPlace(occupancy, Board, Board, _occupiedScratch, _eliminationBoardCellsScratch))
            {
                _view.SetEliminationPreviewFromCells(_eliminationBoardCellsScratch);
            }
            else
            {
                _view.ClearEliminationPreviewTips();
            }

            return;
        }

        _view.ClearBoardPlacementPreview();
    }

    /// <summary>The piece's base name: copy suffix removed, then the tray prefix with its slot digits.</summary>
    public static string ResolveBaseName(string name)
    {
        if (name.EndsWith(QuorvelPieceShape.CloneSuffix, StringComparison.Ordinal))
        {
            name = name[..^QuorvelPieceShape.CloneSuffix.Length];
        }

        if (!name.StartsWith(SelectPiecePrefix, StringComparison.Ordinal))
        {
            return name;
        }

        // For SelectPiece_2_Bar the index starts at 12, stops at 13 on the underscore, and the
        // result is Bar.
        var i = SelectPiecePrefix.Length;
        while (i < name.Length && char.IsAsciiDigit(name[i]))
        {
            i++;
        }

        // At least one character must follow the underscore, so SelectPiece_2 and SelectPiece_2_
        // come back unchanged.
        return i < name.Length - 1 && name[i] == '_' ? name[(i + 1)..] : name;
    }

    /// <summary>The clear-sound pitch for (combo including this placement, full lines).</summary>
    public static float ResolveCollectPitch(int combo, int lines)
    {
        if (ConfigManager.Get<GameConfigData>(GameConfigData.Address) is { } config)
        {
            return config.ResolveQuorvelEliminateSfxModifiers(combo, lines, out _, out _);
        }

        // Used only without a config. Combo 3 with 2 lines gives 1 + 0.15 * 2 + 0.06 = 1.36; combo
        // 8 with 1 line gives 2.05 and is capped at 2.
        var bonus = lines < 2 ? 0f : lines == 2 ? 0.06f : lines == 3 ? 0.12f : 0.15f;
        return Math.Min(2f, 1f + (0.15f * (combo >= 2 ? combo - 1 : 0)) + bonus);
    }

    private static GameObject? ResolveShapeTemplate(RectTransform piece, QuorvelSelectPiecePool pool)
    {
        var meta = piece.GameObject.GetComponent<QuorvelSelectPieceSpawnMeta>();
        // The id from the spawn data comes first; a missing id, entry or prefab falls through to
        // the lookup by name, which may return null.
        if (meta is { ShapeId: > 0 } && pool.TryGetEntryForShapeId(meta.ShapeId, out var byId) && pool.GetPrefabForEntry(byId) is { } template)
        {
            return template;
        }

        return pool.TryGetEntryForPrefabRootName(ResolveBaseName(piece.Name), out var byName) ? pool.GetPrefabForEntry(byName) : null;
    }

    private static QuorvelItemType ResolveItemType(RectTransform piece, QuorvelSelectPiecePool? pool)
    {
        if (piece.GameObject.GetComponent<QuorvelSelectPieceSpawnMeta>() is { } meta)
        {
            return meta.ItemType;
        }

        // Pieces without spawn data are looked up by base name, and JellyRed is the last resort.
        return pool is not null && pool.TryGetItemTypeForPrefabRoot(ResolveBaseName(piece.Name), out var itemType) ? itemType : QuorvelItemType.JellyRed;
    }

    private static void PlayPlaceSound()
    {
        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        // Without a config the built-in address is used; a config with an empty address means no
        // sound.
        var address = config is null ? "SFX_Quorvel_PlaceShape" : config.SfxQuorvelPlaceShape;
        if (!string.IsNullOrEmpty(address) && Game.Audio is { } audio)
        {
            audio.Play(address, "UI");
        }
    }

    private string FormatCells(List<QuorvelCell> cells)
    {
        // The builder is shared, so it is cleared first. Two cells give text such as (0,0),(1,0),
        // and an empty list gives an empty string.
        var sb = _formatCellListSb.Clear();
        for (var i = 0; i < cells.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            sb.Append('(').Append(cells[i].X).Append(',').Append(cells[i].Y).Append(')');
        }

        return sb.ToString();
    }
}
