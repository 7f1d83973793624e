/*
 * Shows the filled board cells as block objects under the grid slots and puts the current skins on
 * the board, the blocks and the tray. Blocks come about in two ways: a full rebuild from the model
 * rents pooled blocks, while a drop copies the cells of the tray piece. The object's name prefix
 * records which way was taken, and removal reads it to choose between pool and destruction. Both
 * ways take collect icons from the model, so the model must hold the new board state before they
 * run. The scratch lists and the sprite cache live on between calls.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using FW.ObjectPool;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>Block visuals under the slots, item and board skins, and the level-start reveal.</summary>
public sealed partial class GameQuorvelView
{
    public const string LevelStartSfxAddress = "SFX_Quorvel_LevelStart";
    public const string LevelStartSfxGroup = "UI";
    public const float InitialBoardRevealFadeSeconds = 0.14f;
    public const float InitialBoardRevealStaggerSeconds = 0.01f;
    public const string QuorvelBoardCellGoPoolName = "QuorvelBoardCell_UI";
    /// <summary>
    /// Removal goes by this prefix: a slot's child whose name starts with it is handed back to the
    /// pool, and other children are destroyed. BoardCell_3_5 is the block of column 3, row 5.
    /// </summary>
    private const string BoardCellNamePrefix = "BoardCell_";
    private const string PlacedCellNamePrefix = "PlacedPieceCell_";

    private readonly List<(int Key, int Col, CanvasGroup Group)> _boardRevealOrderScratch = new(32);
    private readonly List<RectTransform> _placePieceCellRootsScratch = new(16);
    private readonly List<RectTransform> _placeCellsRollbackScratch = new(16);
    /// <summary>
    /// Icon types read from the tray cells before their icons are released, index for index with
    /// the cell roots; a rollback rebuilds the icons from this list.
    /// </summary>
    private readonly List<QuorvelCollectType> _placeCellCollectTypesScratch = new(16);
    private readonly List<QuorvelItemView> _quorvelItemViewsScratch = new(16);
    private readonly bool[] _itemSkinApplyWarned = new bool[8];
    /// <summary>
    /// Indexed by the item type's value &amp; 7, so values that differ by a multiple of 8 share an
    /// entry: 1 and 9 both land on index 1. Null means not resolved yet.
    /// </summary>
    private readonly Sprite?[] _itemSpriteCache = new Sprite?[8];
    private GameQuorvelModel? _itemSpriteCacheModel;
    private string? _itemSpriteCacheSkinId;
    private IGameObjectPool? _boardCellGoPool;
    private GameObject? _boardCellPoolPrefab;
    private Sprite? _defaultGameboardSprite;
    /// <summary>
    /// Kept apart from the sprite because the board's own sprite may be null, and that too has to
    /// be restorable.
    /// </summary>
    private bool _hasDefaultGameboardSpriteCached;
    private CancellationTokenSource? _initialBoardRevealCts;

    /// <summary>Rebuilds every block visual from the model's grids; with <paramref name="hideForInitialReveal"/> the blocks start transparent.</summary>
    public void SyncBoardOccupiedVisualFromModel(GameQuorvelModel? model, bool hideForInitialReveal)
    {
        if (model?.BoardOccupied is not { } occupied || _gridSlots is null)
        {
            return;
        }

        // The slots are emptied first, so a rebuild can't stack a new block on an old one. This
        // happens before the template is resolved, so a missing template leaves the board without
        // blocks.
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
                var slot = GetSlot(col, row);
                // The model's grid may be smaller than the board; cells outside it count as empty.
                // The bounds tests must stay ahead of the read of occupied[col, row].
                if (slot is null || col >= occupied.GetLength(0) || row >= occupied.GetLength(1) || !occupied[col, row])
                {
                    continue;
                }

                var item = ItemTypeAt(model, col, row);
                // A spawn can succeed with placed still null, when the block's transform is not a
                // RectTransform; such a block gets neither an icon nor a fade group.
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

    /// <summary>Re-applies the board skin, optionally rebuilds the blocks, and reskins the tray (deferred while it is touched).</summary>
    public void RefreshAllItemSkinVisuals(GameQuorvelModel? model, QuorvelSelectPiecePool? pool, bool resyncBoardOccupied)
    {
        if (model is null)
        {
            return;
        }

        // Emptied before anything is reskinned, so sprites are looked up again even if the model
        // and its skin id are the same objects as before.
        InvalidateItemSpriteCache();
        ApplySavedGameboardSkin(false);
        if (resyncBoardOccupied)
        {
            SyncBoardOccupiedVisualFromModel(model, false);
        }

        // A tray that is being touched keeps its look for now, and the refresh is scheduled
        // instead; the board has been updated by this point either way.
        if (IsSelectTrayInteractionBlockingRefresh)
        {
            ScheduleDeferredSelectRefresh(pool, model);
        }
        else
        {
            RefreshSelectTrayItemSkinsOnly(model);
        }
    }

    /// <summary>Sets the board image to the saved board skin; without the library it may hide the board until a later call finds it.</summary>
    public void ApplySavedGameboardSkin(bool hideWhileWaitingForLibrary)
    {
        if (_imageSlotBack.IsMissing())
        {
            return;
        }

        // Must come before a skin is assigned, or the skin's sprite would be remembered as the
        // default.
        CacheDefaultGameboardSprite();
        var library = ConfigManager.Get<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address);
        if (library is null)
        {
            // Hiding takes both the caller's request and a non-empty saved id, so a board without
            // a saved skin stays visible with the image it has.
            if (hideWhileWaitingForLibrary && QuorvelGameboardSkinProgress.GetSavedIdOrEmpty().Length > 0)
            {
                _imageSlotBack.Enabled = false;
            }

            return;
        }

        var id = QuorvelGameboardSkinProgress.ResolveActiveId(library.DefaultId);
        if (library.TryGetSprite(id, out var obj) && ViewSprites.Resolve(obj) is { } sprite)
        {
            _imageSlotBack.Sprite = sprite;
            _imageSlotBack.Enabled = true;
        }
        else
        {
            RestoreDefaultGameboardSprite();
        }
    }

    /// <summary>
    /// Copies the dropped piece's i-th cell onto the i-th board cell as a placed block; false changes nothing
    /// (wrong cell count or kind, or a cell off the board).
    /// </summary>
    public bool ApplyPlacedPieceCellsToBoardSlots(RectTransform? pieceRoot, IReadOnlyList<QuorvelCell>? occupiedBoardCells, GameQuorvelModel? model)
    {
        if (_gridSlots is null || pieceRoot.IsMissing() || occupiedBoardCells is null || occupiedBoardCells.Count == 0)
        {
            return false;
        }

        var roots = _placePieceCellRootsScratch;
        EnumerateSelectPieceCellRoots(pieceRoot, roots);
        // When the enumeration gives a different count than the drop, the piece's direct children
        // are tried as its cells instead, so 3 children still match 3 target cells. A second
        // mismatch, or a child that is not a RectTransform, refuses the drop while board and tray
        // are still untouched.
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

        // All targets are checked before the first copy is made, so a cell off the board can't
        // leave a half-placed piece. The GetSlot(...)! further down relies on this loop.
        for (var i = 0; i < occupiedBoardCells.Count; i++)
        {
            if (GetSlot(occupiedBoardCells[i].X, occupiedBoardCells[i].Y) is null)
            {
                return false;
            }
        }

        // Read now because the next loop releases the icons, and a cell whose icon is gone reads
        // as None.
        _placeCellCollectTypesScratch.Clear();
        foreach (var root in roots)
        {
            _placeCellCollectTypesScratch.Add(ReadRuntimeCollectTypeFromSelectCell(root));
        }

        _placeCellsRollbackScratch.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            var cell = occupiedBoardCells[i];
            // The icon has to leave the tray cell before the cell is copied, otherwise the copy
            // would carry an icon that was never rented. The board cell gets its own icon below.
            ReleaseRuntimeCollectsUnderPieceRoot(roots[i]);
            var copy = EngineObject.Instantiate(roots[i].GameObject, null, true);
            copy.Name = PlacedCellNamePrefix + cell.X + "_" + cell.Y;
            DisableRaycastTargetsRecursive(copy.Transform);
            // A copy that can't be stretched over a slot undoes the whole drop: it and the earlier
            // copies are destroyed, then, given a model, the tray icons are rebuilt from the saved
            // types. If the third of four cells fails, two attached copies go, and the fourth
            // cell's untouched icon is simply replaced by one of the same type.
            if (copy.Transform is not RectTransform copyRect)
            {
                EngineObject.DestroyImmediate(copy);
                foreach (var made in _placeCellsRollbackScratch)
                {
                    EngineObject.DestroyImmediate(made.GameObject);
                }

                _placeCellsRollbackScratch.Clear();
                RestoreTrayCellsPooledCollectsAfterPlaceRollback(roots, _placeCellCollectTypesScratch, model);
                return false;
            }

            AttachPlacedCellCloneToBoardSlot(copyRect, GetSlot(cell.X, cell.Y)!.RectTransform);
            _placeCellsRollbackScratch.Add(copyRect);
            if (model is not null)
            {
                // The model is asked by board cell, not by tray cell, so the piece's icon types
                // must already be recorded there when this method is called.
                TryAttachBoardCollectFromModel(copyRect, cell.X, cell.Y, model);
            }
        }

        _placeCellsRollbackScratch.Clear();
        return true;
    }

    /// <summary>Removes the block visuals under the given cells (pooled blocks go back to their pool).</summary>
    public void ApplyEliminatePlacedCellsUnderSlots(IReadOnlyList<QuorvelCell>? boardCells)
    {
        if (boardCells is null || _gridSlots is null)
        {
            return;
        }

        for (var i = 0; i < boardCells.Count; i++)
        {
            DestroyPlacedChildrenUnderSlot(boardCells[i].X, boardCells[i].Y);
        }
    }

    private static IGameObjectPoolManager? PoolManager => Game.GOPool;

    private static QuorvelItemType ItemTypeAt(GameQuorvelModel model, int col, int row)
    {
        var items = model.BoardItemTypes;
        // The grid holds item types as numbers. A missing grid, a cell outside it and a stored 0
        // all end as JellyRed, so an occupied cell still has a type to draw.
        var v = items is not null && col < items.GetLength(0) && row < items.GetLength(1) ? items[col, row] : 0;
        return v == 0 ? QuorvelItemType.JellyRed : (QuorvelItemType)v;
    }

    private void CacheDefaultGameboardSprite()
    {
        if (_hasDefaultGameboardSpriteCached || _imageSlotBack.IsMissing())
        {
            return;
        }

        _defaultGameboardSprite = _imageSlotBack.Sprite;
        _hasDefaultGameboardSpriteCached = true;
    }

    private void RestoreDefaultGameboardSprite()
    {
        if (_imageSlotBack.IsMissing())
        {
            return;
        }

        // Without a remembered default the sprite stays as it is, but the image is enabled all the
        // same, which ends a hide that was waiting for the library.
        if (_hasDefaultGameboardSpriteCached)
        {
            _imageSlotBack.Sprite = _defaultGameboardSprite;
        }

        _imageSlotBack.Enabled = true;
    }

    private void TryApplyItemSkinSpritesUnderPiece(RectTransform? pieceRoot, GameQuorvelModel? model, QuorvelItemType itemType)
    {
        if (model is null || pieceRoot.IsMissing())
        {
            return;
        }

        if (!TryResolveItemSprite(model, itemType, out var sprite))
        {
            // The log warns once per key anyway; the flag keeps drag steps from building the message again.
            var index = (int)itemType & 7;
            if (!_itemSkinApplyWarned[index])
            {
                _itemSkinApplyWarned[index] = true;
                QuorvelItemSkinLog.WarnOnce("apply." + itemType, $"ApplyItemSkin 失败：piece={pieceRoot.GameObject.Name} itemType={itemType} skinId={model.ItemSpriteSkinId}。");
            }

            return;
        }

        pieceRoot.GameObject.GetComponentsInChildren(_quorvelItemViewsScratch, true);
        foreach (var view in _quorvelItemViewsScratch)
        {
            view.SetIconSprite(sprite);
        }

        _quorvelItemViewsScratch.Clear();
    }

    /// <summary>
    /// The item sprite of the model's current skin. Resolved sprites are kept per item type until the model or its
    /// skin id changes, so that drag steps that re-skin the ghost do not repeat the library lookup.
    /// </summary>
    private bool TryResolveItemSprite(GameQuorvelModel model, QuorvelItemType itemType, out Sprite? sprite)
    {
        // Compares references, not text, which is cheap during a drag. An equal id in a new string
        // object only empties the cache and costs another lookup per item type.
        if (!ReferenceEquals(model, _itemSpriteCacheModel) || !ReferenceEquals(model.ItemSpriteSkinId, _itemSpriteCacheSkinId))
        {
            InvalidateItemSpriteCache();
            _itemSpriteCacheModel = model;
            _itemSpriteCacheSkinId = model.ItemSpriteSkinId;
        }

        var index = (int)itemType & 7;
        sprite = _itemSpriteCache[index];
        if (sprite is not null)
        {
            return true;
        }

        // A failure is not remembered, so the next call asks the model again and succeeds once the
        // sprite can be resolved.
        if (!model.TryGetItemSprite(itemType, out var obj) || ViewSprites.Resolve(obj) is not { } resolved)
        {
            return false;
        }

        _itemSpriteCache[index] = resolved;
        sprite = resolved;
        return true;
    }

    private void InvalidateItemSpriteCache()
    {
        Array.Clear(_itemSpriteCache);
        _itemSpriteCacheModel = null;
        _itemSpriteCacheSkinId = null;
    }

    private void RefreshSelectTrayItemSkinsOnly(GameQuorvelModel model)
    {
        foreach (var slot in GetSelectTraySlots())
        {
            var piece = slot.IsAlive() ? slot.GameObject.GetComponent<QuorvelSelectItemDrag>()?.BoundPieceRoot : null;
            // Left alone are a slot without a piece, the piece being dragged, and a piece without
            // spawn data, because the item type is read from that data.
            if (piece is null || ReferenceEquals(piece, _selectDragPieceRoot) || piece.GameObject.GetComponent<QuorvelSelectPieceSpawnMeta>() is not { } meta)
            {
                continue;
            }

            TryApplyItemSkinSpritesUnderPiece(piece, model, meta.ItemType);
        }
    }

    private void DestroyPlacedChildrenUnderSlot(int col, int row)
    {
        var slot = GetSlot(col, row);
        if (slot is null)
        {
            return;
        }

        var t = slot.Transform;
        // Runs backwards because removing a child shifts those after it: with three children,
        // taking out index 2 leaves 0 and 1 in place.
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

    private static bool IsPooledBoardCellVisualName(string? name) => !string.IsNullOrEmpty(name) && name.StartsWith(BoardCellNamePrefix, StringComparison.Ordinal);

    private bool TrySpawnBoardCellVisualAtSlot(GameObject? cellPrefab, RectTransform? slotRt, int col, int row, GameQuorvelModel? model, QuorvelItemType itemType, out RectTransform? placedCellRt)
    {
        placedCellRt = null;
        if (cellPrefab.IsMissing() || slotRt.IsMissing())
        {
            return false;
        }

        var go = RentBoardCellVisualFromPool(cellPrefab, slotRt);
        // Set on each rental, since removal depends on the prefix and a reused block may still be
        // named after an earlier cell.
        go.Name = BoardCellNamePrefix + col + "_" + row;
        go.SetActive(true);
        if (go.Transform is RectTransform rt)
        {
            AttachPlacedCellCloneToBoardSlot(rt, slotRt);
            TryApplyItemSkinSpritesUnderPiece(rt, model, itemType);
            placedCellRt = rt;
        }
        else
        {
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
        }

        DisableRaycastTargetsRecursive(go.Transform);
        return true;
    }

    private static void AttachPlacedCellCloneToBoardSlot(RectTransform cloneRt, RectTransform slotRt)
    {
        // Anchors on the slot's corners with a zero size delta stretch the block over the slot: in
        // a 100 by 100 slot it measures 100 by 100. Scale and rotation are reset because a tray
        // copy brings its own.
        cloneRt.SetParent(slotRt, false);
        cloneRt.LocalScale = Vector3.One;
        cloneRt.LocalRotation = Quaternion.Identity;
        cloneRt.AnchorMin = Vector2.Zero;
        cloneRt.AnchorMax = Vector2.One;
        cloneRt.Pivot = new Vector2(0.5f, 0.5f);
        cloneRt.AnchoredPosition = Vector2.Zero;
        cloneRt.SizeDelta = Vector2.Zero;
        // The newest block comes last, which the icon lookup relies on when it falls back to a
        // slot's last child.
        cloneRt.SetAsLastSibling();
    }

    private void TryAttachBoardCollectFromModel(RectTransform placedCellRt, int col, int row, GameQuorvelModel model)
    {
        var type = model.GetBoardCollectType(col, row);
        if (type != QuorvelCollectType.None)
        {
            AttachPooledCollectToPlacedCellClone(placedCellRt, type, model);
        }
    }

}
