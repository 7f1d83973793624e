/*
 * Keeps the block objects under the board slots in step with the model and with dropped pieces. A
 * block's name decides how it leaves the board: the removal path tests the prefix, then either
 * parks the block in the engine pool or destroys it. A full rebuild empties the slots first and
 * rents blocks again, while a drop clones the piece's own cells into the slots and undoes the
 * clones if one can't be used. Both paths need the grid to be built, stretch the block over its
 * slot with the same helper and take the collect icon from the model.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using FW;
using FW.ObjectPool;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// The block visuals under the board slots: blocks rebuilt from the model come from the engine pool
/// "QuorvelBoardCell_UI" ("BoardCell_{col}_{row}"), a dropped piece leaves copies of its cells
/// ("PlacedPieceCell_{col}_{row}"); clearing a cell pools the former and destroys the latter.
/// </summary>
internal sealed class QuorvelBoardCells
{
    /// <summary>The name prefix of a placed copy of a dropped piece's cell.</summary>
    public const string PlacedCellNamePrefix = "PlacedPieceCell_";
    /// <summary>
    /// Doubles as the marker for pooled blocks: removal and the reveal test this prefix, so a
    /// pooled block renamed without it would be destroyed instead of released. PlacedCellNamePrefix
    /// must not start with it.
    /// </summary>
    private const string BoardCellNamePrefix = "BoardCell_";

    /// <summary>
    /// The three scratch lists serve one drop at a time and are refilled on each; 16 is only the
    /// starting capacity. Roots and collect types share an index, which the rollback relies on.
    /// </summary>
    private readonly List<RectTransform> _placePieceCellRootsScratch = new(16);
    private readonly List<RectTransform> _placeCellsRollbackScratch = new(16);
    private readonly List<QuorvelCollectType> _placeCellCollectTypesScratch = new(16);
    private readonly QuorvelBoardGrid _grid;
    private readonly QuorvelItemSkins _skins;
    private readonly QuorvelCollectIcons _collects;
    private readonly Transform? _panelSlot;
    private readonly Transform? _panelPreview;
    /// <summary>
    /// The pool is kept beside the prefab it was made for, so that a changed prefab can be noticed
    /// by reference.
    /// </summary>
    private IGameObjectPool? _boardCellGoPool;
    private GameObject? _boardCellPoolPrefab;

    /// <param name="panelSlot">Where pooled blocks are parked; the preview panel stands in.</param>
    public QuorvelBoardCells(QuorvelBoardGrid grid, QuorvelItemSkins skins, QuorvelCollectIcons collects, Transform? panelSlot, Transform? panelPreview)
    {
        _grid = grid;
        _skins = skins;
        _collects = collects;
        _panelSlot = panelSlot;
        _panelPreview = panelPreview;
    }

    /// <summary>Rebuilds every block visual from the model's grids; with <paramref name="hideForInitialReveal"/> the blocks start transparent.</summary>
    public void SyncBoardOccupiedVisualFromModel(GameQuorvelModel? model, bool hideForInitialReveal)
    {
        if (model?.BoardOccupied is not { } occupied || !_grid.IsBuilt)
        {
            return;
        }

        // Clearing comes before the template lookup, so a model without a usable template leaves
        // the board with no blocks rather than stale ones.
        for (var col = 0; col < BoardCols; col++)
        {
            for (var row = 0; row < BoardRows; row++)
            {
                DestroyPlacedChildrenUnderSlot(col, row);
            }
        }

        var template = ResolveBoardSingleCellPrefab(model);
        if (template is null)
        {
            return;
        }

        for (var col = 0; col < BoardCols; col++)
        {
            for (var row = 0; row < BoardRows; row++)
            {
                var slot = _grid.GetSlot(col, row);
                // The occupancy grid may be smaller than the board; cells beyond its lengths count
                // as empty, and the length tests must stay ahead of the index.
                if (slot is null || col >= occupied.GetLength(0) || row >= occupied.GetLength(1) || !occupied[col, row])
                {
                    continue;
                }

                var item = ItemTypeAt(model, col, row);
                // A spawn can succeed with a null rect when the block's transform is no
                // RectTransform; such a block gets no collect icon and is not hidden.
                if (TrySpawnBoardCellVisualAtSlot(template, slot.RectTransform, col, row, model, item, out var placed) && placed is not null)
                {
                    TryAttachBoardCollectFromModel(placed, col, row, model);
                    if (hideForInitialReveal)
                    {
                        GetOrAddBoardCellCanvasGroup(placed.GameObject).Alpha = 0f;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Copies the dropped piece's i-th cell onto the i-th board cell as a placed block; false changes nothing
    /// (wrong cell count or kind, or a cell off the board).
    /// </summary>
    public bool ApplyPlacedPieceCellsToBoardSlots(RectTransform? pieceRoot, IReadOnlyList<QuorvelCell>? occupiedBoardCells, GameQuorvelModel? model)
    {
        if (!_grid.IsBuilt || pieceRoot.IsMissing() || occupiedBoardCells is null || occupiedBoardCells.Count == 0)
        {
            return false;
        }

        // The enumerated cell roots are used when their count matches the board cells; otherwise
        // the direct children stand in, and each must be a RectTransform. A piece with 4 board
        // cells but 3 enumerated roots, for example, is retried with its children and refused
        // unless there are exactly 4.
        var roots = _placePieceCellRootsScratch;
        QuorvelViewUi.EnumerateSelectPieceCellRoots(pieceRoot, roots);
        if (roots.Count != occupiedBoardCells.Count)
        {
            roots.Clear();
            for (var i = 0; i < pieceRoot.ChildCount; i++)
            {
                if (pieceRoot.GetChild(i) is not RectTransform child)
                {
                    return false;
                }

                roots.Add(child);
            }

            if (roots.Count != occupiedBoardCells.Count)
            {
                return false;
            }
        }

        // Checks each target before anything is touched, which keeps a refusal free of side
        // effects and lets the copy loop below take its slots as non-null.
        for (var i = 0; i < occupiedBoardCells.Count; i++)
        {
            if (_grid.GetSlot(occupiedBoardCells[i].X, occupiedBoardCells[i].Y) is null)
            {
                return false;
            }
        }

        // Reads the icon types while the icons are still on the piece, because the loop below
        // releases them and the rollback has to put them back.
        _placeCellCollectTypesScratch.Clear();
        foreach (var root in roots)
        {
            _placeCellCollectTypesScratch.Add(QuorvelCollectIcons.ReadRuntimeCollectTypeFromSelectCell(root));
        }

        _placeCellsRollbackScratch.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            var cell = occupiedBoardCells[i];
            // The icon goes back first so that the clone doesn't carry a copy of a pooled icon;
            // the board's own icon is attached from the model further down.
            _collects.ReleaseRuntimeCollectsUnderPieceRoot(roots[i]);
            var copy = EngineObject.Instantiate(roots[i].GameObject, null, true);
            copy.Name = PlacedCellNamePrefix + cell.X + "_" + cell.Y;
            QuorvelViewUi.DisableRaycastTargetsRecursive(copy.Transform);
            // Undoes the drop when a clone can't be laid out: this clone and the earlier ones are
            // destroyed at once, then the tray cells get their icons back from the recorded types.
            // If the third of four cells fails, the two clones already attached go with it.
            if (copy.Transform is not RectTransform copyRect)
            {
                EngineObject.DestroyImmediate(copy);
                foreach (var made in _placeCellsRollbackScratch)
                {
                    EngineObject.DestroyImmediate(made.GameObject);
                }

                _placeCellsRollbackScratch.Clear();
                _collects.RestoreTrayCellsPooledCollectsAfterPlaceRollback(roots, _placeCellCollectTypesScratch, model);
                return false;
            }

            AttachPlacedCellCloneToBoardSlot(copyRect, _grid.GetSlot(cell.X, cell.Y)!.RectTransform);
            _placeCellsRollbackScratch.Add(copyRect);
            if (model is not null)
            {
                TryAttachBoardCollectFromModel(copyRect, cell.X, cell.Y, model);
            }
        }

        // Drops only the references; the clones now belong to their slots.
        _placeCellsRollbackScratch.Clear();
        return true;
    }

    /// <summary>Removes the block visuals under the given cells (pooled blocks go back to their pool).</summary>
    public void ApplyEliminatePlacedCellsUnderSlots(IReadOnlyList<QuorvelCell>? boardCells)
    {
        if (boardCells is null || !_grid.IsBuilt)
        {
            return;
        }

        for (var i = 0; i < boardCells.Count; i++)
        {
            DestroyPlacedChildrenUnderSlot(boardCells[i].X, boardCells[i].Y);
        }
    }

    /// <summary>Destroys the board cell pool (screen close); later removed blocks are destroyed.</summary>
    public void ReleaseQuorvelBoardCellGoPool()
    {
        // The pool is looked up by name, so it is destroyed even when this object holds no
        // reference to it. Clearing both fields makes the next rent set up a pool again.
        var pools = Game.GOPool;
        if (pools?.Get(QuorvelBoardCellGoPoolName) is not null)
        {
            pools.Destroy(QuorvelBoardCellGoPoolName);
        }

        _boardCellGoPool = null;
        _boardCellPoolPrefab = null;
    }

    /// <summary>Removes every block visual under a slot: pooled blocks go back to the pool, others are destroyed.</summary>
    public void DestroyPlacedChildrenUnderSlot(int col, int row)
    {
        var slot = _grid.GetSlot(col, row);
        if (slot is null)
        {
            return;
        }

        var t = slot.Transform;
        // Runs backwards because both branches take the child out of the slot at once, which
        // shifts the later indices down.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (IsPooledBoardCellVisualName(child.Name))
            {
                ReleaseBoardCellVisualToPool(child);
            }
            else
            {
                EngineObject.DestroyImmediate(child);
            }
        }
    }

    public static bool IsPooledBoardCellVisualName(string? name) => !string.IsNullOrEmpty(name) && name.StartsWith(BoardCellNamePrefix, StringComparison.Ordinal);

    /// <summary>The alpha group of a block visual, added when missing; it never takes touches.</summary>
    public static CanvasGroup GetOrAddBoardCellCanvasGroup(GameObject go)
    {
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return group;
    }

    private static QuorvelItemType ItemTypeAt(GameQuorvelModel model, int col, int row)
    {
        // A missing grid, a cell outside it and a stored 0 all end as JellyRed, so an occupied
        // cell still gets a skin; other numbers are cast straight to the enum.
        var items = model.BoardItemTypes;
        var v = items is not null && col < items.GetLength(0) && row < items.GetLength(1) ? items[col, row] : 0;
        return v == 0 ? QuorvelItemType.JellyRed : (QuorvelItemType)v;
    }

    private bool TrySpawnBoardCellVisualAtSlot(GameObject? cellPrefab, RectTransform? slotRt, int col, int row, GameQuorvelModel? model, QuorvelItemType itemType, out RectTransform? placedCellRt)
    {
        placedCellRt = null;
        if (cellPrefab.IsMissing() || slotRt.IsMissing())
        {
            return false;
        }

        var go = RentBoardCellVisualFromPool(cellPrefab, slotRt);
        go.Name = BoardCellNamePrefix + col + "_" + row;
        // Released blocks were switched off, so a rented one has to be switched on again.
        go.SetActive(true);
        if (go.Transform is RectTransform rt)
        {
            AttachPlacedCellCloneToBoardSlot(rt, slotRt);
            // A pooled block may still show the item of its last use, so the skin is applied on
            // each spawn.
            _skins.TryApplyItemSkinSpritesUnderPiece(rt, model, itemType);
            placedCellRt = rt;
        }
        else
        {
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
        }

        QuorvelViewUi.DisableRaycastTargetsRecursive(go.Transform);
        return true;
    }

    /// <summary>
    /// Fills the slot whatever its size: anchors at 0 and 1 with a zero size delta make the block's
    /// rect equal the slot's. Scale and rotation are reset because a clone of a dragged cell can
    /// bring its own, and the last sibling is drawn on top.
    /// </summary>
    private static void AttachPlacedCellCloneToBoardSlot(RectTransform cloneRt, RectTransform slotRt)
    {
        cloneRt.SetParent(slotRt, false);
        cloneRt.LocalScale = Vector3.One;
        cloneRt.LocalRotation = Quaternion.Identity;
        cloneRt.AnchorMin = Vector2.Zero;
        cloneRt.AnchorMax = Vector2.One;
        cloneRt.Pivot = new Vector2(0.5f, 0.5f);
        cloneRt.AnchoredPosition = Vector2.Zero;
        cloneRt.SizeDelta = Vector2.Zero;
        cloneRt.SetAsLastSibling();
    }

    private void TryAttachBoardCollectFromModel(RectTransform placedCellRt, int col, int row, GameQuorvelModel model)
    {
        var type = model.GetBoardCollectType(col, row);
        if (type != QuorvelCollectType.None)
        {
            _collects.AttachPooledCollectToPlacedCellClone(placedCellRt, type, model);
        }
    }

    /// <summary>
    /// Takes the prefab stored under key 1 of the shape table; a missing link on the way, or a
    /// prefab no longer alive, gives null.
    /// </summary>
    private static GameObject? ResolveBoardSingleCellPrefab(GameQuorvelModel? model) =>
        model?.SelectPiecePool?.ShapeTable is { } table && table.TryGet(1, out var shape) && shape?.Prefab is { } prefab && prefab.IsAlive() ? prefab : null;

    private void EnsureBoardCellGoPool(GameObject? cellPrefab)
    {
        var pools = Game.GOPool;
        if (cellPrefab is null || pools is null)
        {
            return;
        }

        // The same prefab keeps the pool. Another prefab drops the old pool first, since that pool
        // was created from the old one; then a pool already registered under the name is adopted
        // before a new one is created.
        if (_boardCellGoPool is not null && ReferenceEquals(_boardCellPoolPrefab, cellPrefab))
        {
            return;
        }

        if (_boardCellGoPool is not null)
        {
            if (pools.Get(QuorvelBoardCellGoPoolName) is not null)
            {
                pools.Destroy(QuorvelBoardCellGoPoolName);
            }

            _boardCellGoPool = null;
        }

        _boardCellPoolPrefab = cellPrefab;
        _boardCellGoPool = pools.Get(QuorvelBoardCellGoPoolName) ?? pools.Create(QuorvelBoardCellGoPoolName, cellPrefab);
    }

    private GameObject RentBoardCellVisualFromPool(GameObject cellPrefab, RectTransform slotRt)
    {
        EnsureBoardCellGoPool(cellPrefab);
        var go = _boardCellGoPool?.Get();
        // Without a pool, or when it hands out nothing usable, a plain clone is made; its name
        // still routes it through ReleaseBoardCellVisualToPool later.
        if (go.IsMissing())
        {
            return EngineObject.Instantiate(cellPrefab, slotRt, false);
        }

        go.Transform.SetParent(slotRt, false);
        return go;
    }

    private void ReleaseBoardCellVisualToPool(GameObject go)
    {
        // The icon leaves before the block is parked, so that it doesn't reappear with the block's
        // next use.
        _collects.ReleaseRuntimeCollectsUnderPieceRoot(go.Transform);
        QuorvelViewUi.DisableRaycastTargetsRecursive(go.Transform);
        go.SetActive(false);
        go.Transform.SetParent(QuorvelViewUi.GetSelectPiecePoolRoot(_panelSlot, _panelPreview), false);
        // With no pool to return to, the block is destroyed instead of staying parked.
        if (_boardCellGoPool is null)
        {
            EngineObject.DestroyImmediate(go);
            return;
        }

        _boardCellGoPool.Release(go);
    }
}
