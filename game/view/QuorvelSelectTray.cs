/*
 * Fills the tray slots with pieces and keeps each slot's drag forwarder bound to the piece lying
 * in it. RefreshSelectPieces clears the slots, takes entries from the model or the pool, then
 * spawns and binds a piece for each usable entry. A refill asked for during a press or drag is
 * stored, and a single async loop checks at each frame end until it can run. The press count, the
 * dragged piece and the stored request are the shared state behind that choice, so presses and
 * releases must be reported in pairs.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// The three-slot tray: refills from the model and the piece pool, binds each slot's drag forwarder, defers a
/// refill while the tray is touched or post-placement effects run, and forwards tray drags to the drag sink.
/// </summary>
internal sealed class QuorvelSelectTray
{
    private readonly List<QuorvelSelectPiecePoolEntry?> _pickThreeEntriesScratch = new(3);
    private readonly GameQuorvelView? _owner;
    private readonly GameObject _root;
    private readonly Image?[] _selectTraySlotsCached;
    private readonly QuorvelTrayPiecePool _pieces;
    private readonly QuorvelDragVisuals _drag;
    private readonly QuorvelItemSkins _skins;
    private readonly QuorvelCollectIcons _collects;
    private QuorvelSelectPiecePool? _lastSelectPiecePoolForAnchor;
    private IGameQuorvelSelectDragSink? _selectDragSink;
    /// <summary>
    /// Counts presses for the whole tray, not per slot: with two fingers down, the first release
    /// leaves 1 and refills still wait.
    /// </summary>
    private int _selectTrayPointerDownCount;
    /// <summary>
    /// Tells whether a refill is stored. The pool and model beside it can't show this, since null
    /// is an accepted value for both.
    /// </summary>
    private bool _pendingSelectRefresh;
    private QuorvelSelectPiecePool? _pendingSelectRefreshPool;
    private GameQuorvelModel? _pendingSelectRefreshModel;
    /// <summary>
    /// Set while the flush loop runs, so that a further request replaces the stored values without
    /// starting a second loop.
    /// </summary>
    private bool _pendingSelectRefreshFlushQueued;

    /// <param name="owner">The view the slots' drag forwarders report to; null leaves them unconnected.</param>
    /// <param name="root">The screen root; the deferred refill ends with it.</param>
    /// <param name="slots">The three slot images, "SelectItem_0" to "SelectItem_2" (null where the template lacks one).</param>
    public QuorvelSelectTray(GameQuorvelView? owner, GameObject root, Image?[] slots, QuorvelTrayPiecePool pieces, QuorvelDragVisuals drag, QuorvelItemSkins skins, QuorvelCollectIcons collects)
    {
        _owner = owner;
        _root = root;
        _selectTraySlotsCached = slots;
        _pieces = pieces;
        _drag = drag;
        _skins = skins;
        _collects = collects;
    }

    /// <summary>The pool of the last refill, or null.</summary>
    public QuorvelSelectPiecePool? LastPool => _lastSelectPiecePoolForAnchor;

    /// <summary>True while a piece is dragged or a tray slot is pressed; refills wait until then.</summary>
    private bool IsSelectTrayInteractionBlockingRefresh => _drag.SelectDragPieceRoot is not null || _selectTrayPointerDownCount > 0;

    /// <summary>Stores the receiver of tray drags; null clears it.</summary>
    public void SetSelectDragSink(IGameQuorvelSelectDragSink? sink) => _selectDragSink = sink;

    /// <summary>The three tray slot images (entries may be null when the template lacks one).</summary>
    public IReadOnlyList<Image?> GetSelectTraySlots() => _selectTraySlotsCached;

    /// <summary>Refills the tray now, or defers the refill while the tray is touched.</summary>
    public void RefreshSelectPieces(QuorvelSelectPiecePool? pool, GameQuorvelModel? model)
    {
        if (IsSelectTrayInteractionBlockingRefresh)
        {
            ScheduleDeferredSelectRefresh(pool, model);
            return;
        }

        _lastSelectPiecePoolForAnchor = pool;
        // Pops must stop before the slots are cleared: a pop still running would go on scaling an
        // instance that is parked or already handed out again.
        _pieces.CancelSelectSpawnPopAnimations();
        var slots = GetSelectTraySlots();
        foreach (var slot in slots)
        {
            ClearSelectSpawns(slot?.Transform);
        }

        // Without a pool or an occupied board nothing can be picked. The slots are already empty
        // by now, so what remains is to reset the consume cycle to 1 and unbind the forwarders.
        if (pool is null || model?.BoardOccupied is null)
        {
            if (model is not null)
            {
                model.SetSelectTrayConsumeCycleSize(1);
                model.ResetSelectTrayConsumeCycle();
            }

            if (pool is not null)
            {
                EngineLog.Warning(LogTag + "RefreshSelectPieces：model 或 BoardOccupied 为空，无法带盘抽块，已跳过 PickThreeEntries。");
            }

            UnbindAllSelectSlots();
            return;
        }

        var picks = _pickThreeEntriesScratch;
        picks.Clear();
        // The sources are tried in order: tutorial entries, opening entries, then the pool's own
        // pick, which is given the occupied board and the model's difficulty. The && stops at the
        // first source that succeeds.
        if (!model.TryGetTutorialTrayEntries(picks) && !model.TryBuildOpeningTrayEntries(pool, picks, out _))
        {
            pool.PickThreeEntries(
                picks,
                model.ResolveSelectPieceDifficulty01(),
                model.BoardOccupied,
                BoardCols,
                BoardRows,
                model.ResolveSolvablePickGuaranteeChance(),
                model.ResolveMinimumPlaceablePickCount());
        }

        model.FillMissingSelectTrayEntries(pool, picks);
        var n = CountSelectPiecesToSpawn(picks, pool);
        // The cycle size has a floor of 1: counts of 0 and 1 give 1, 2 gives 2 and 3 gives 3.
        model.SetSelectTrayConsumeCycleSize(n < 2 ? 1 : n);
        model.ResetSelectTrayConsumeCycle();
        if (n > 0)
        {
            PlaySelectTrayRollSfx();
        }

        for (var i = 0; i < SelectTraySlotCount; i++)
        {
            var slot = slots[i];
            if (slot.IsMissing())
            {
                continue;
            }

            var entry = i < picks.Count ? picks[i] : null;
            // The same test as in CountSelectPiecesToSpawn. Keep the two alike, or the consume
            // cycle is sized by a different rule than the one that spawns pieces.
            if (entry is not null && pool.GetPrefabForEntry(entry).IsAlive())
            {
                SpawnSelectPieceOnSlot(slot, pool, entry, i, model, playSpawnPop: true);
            }
            else
            {
                EnsureSelectItemDrag(slot, null, i);
            }
        }
    }

    /// <summary>Refills now, or defers while post-placement effects run or the tray is touched.</summary>
    public void TryRefreshSelectPiecesOrDefer(QuorvelSelectPiecePool? pool, GameQuorvelModel? model)
    {
        // Post-placement effects are tested only here and in the flush loop; RefreshSelectPieces
        // itself doesn't wait for them.
        if (model is { IsAwaitingPostPlacementEffects: true } || IsSelectTrayInteractionBlockingRefresh)
        {
            ScheduleDeferredSelectRefresh(pool, model);
            return;
        }

        RefreshSelectPieces(pool, model);
    }

    /// <summary>After a drop: releases the pieces under the slot and leaves it bound to no piece.</summary>
    public void ApplySelectSlotConsumedKeepEmpty(int slotIndex)
    {
        // The cast covers both ends with one test: -1 becomes 4294967295 and fails like an index
        // past the last slot.
        if ((uint)slotIndex >= SelectTraySlotCount)
        {
            return;
        }

        var slot = GetSelectTraySlots()[slotIndex];
        if (slot.IsMissing())
        {
            return;
        }

        ClearSelectSpawns(slot.Transform);
        // With a null piece the forwarder's OnBeginDrag does nothing, so the emptied slot can't
        // start a drag, though its presses still count.
        EnsureSelectItemDrag(slot, null, slotIndex);
    }

    public void NotifySelectTrayPointerDown(int slotIndex)
    {
        _ = slotIndex;
        _selectTrayPointerDownCount++;
    }

    public void NotifySelectTrayPointerUp()
    {
        // A release may arrive after the flush loop has set the count back to 0. The test keeps it
        // from going negative, which would hide the next press.
        if (_selectTrayPointerDownCount > 0)
        {
            _selectTrayPointerDownCount--;
        }

        QueueDeferredSelectRefreshFlush();
    }

    public void NotifySelectTrayDragBegan(int slotIndex, RectTransform pieceRoot, Engine.EventSystems.PointerEventData eventData) =>
        _selectDragSink?.OnSelectTrayDragBegan(slotIndex, pieceRoot, eventData);

    public void NotifySelectTrayDragMoved(Engine.EventSystems.PointerEventData eventData) => _selectDragSink?.OnSelectTrayDragMoved(eventData);

    public void NotifySelectTrayDragEnded(Engine.EventSystems.PointerEventData eventData) => _selectDragSink?.OnSelectTrayDragEnded(eventData);

    /// <summary>Re-skins the tray pieces now, or refills the tray once it is free when it is touched.</summary>
    public void RefreshItemSkinsOrDefer(QuorvelSelectPiecePool? pool, GameQuorvelModel model)
    {
        if (IsSelectTrayInteractionBlockingRefresh)
        {
            ScheduleDeferredSelectRefresh(pool, model);
        }
        else
        {
            RefreshSelectTrayItemSkinsOnly(model);
        }
    }

    private void RefreshSelectTrayItemSkinsOnly(GameQuorvelModel model)
    {
        foreach (var slot in GetSelectTraySlots())
        {
            var piece = slot.IsAlive() ? slot.GameObject.GetComponent<QuorvelSelectItemDrag>()?.BoundPieceRoot : null;
            if (piece is null || ReferenceEquals(piece, _drag.SelectDragPieceRoot) || piece.GameObject.GetComponent<QuorvelSelectPieceSpawnMeta>() is not { } meta)
            {
                continue;
            }

            _skins.TryApplyItemSkinSpritesUnderPiece(piece, model, meta.ItemType);
        }
    }

    /// <summary>The tray piece under a slot, found by its name prefix.</summary>
    public bool TryGetSelectTrayPieceRoot(int slotIndex, out RectTransform? pieceRoot)
    {
        pieceRoot = null;
        if ((uint)slotIndex >= SelectTraySlotCount || GetSelectTraySlots()[slotIndex] is not { } slot || slot.IsMissing())
        {
            return false;
        }

        var t = slot.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            // A slot may have children that aren't pieces, so the name given in
            // SpawnSelectPieceOnSlot decides, and the first match wins.
            if (t.GetChild(i) is RectTransform rt && rt.GameObject.Name.StartsWith(QuorvelTrayPiecePool.SelectPieceNamePrefix, StringComparison.Ordinal))
            {
                pieceRoot = rt;
                return true;
            }
        }

        return false;
    }

    private void UnbindAllSelectSlots()
    {
        var slots = GetSelectTraySlots();
        for (var i = 0; i < SelectTraySlotCount; i++)
        {
            EnsureSelectItemDrag(slots[i], null, i);
        }
    }

    private void ScheduleDeferredSelectRefresh(QuorvelSelectPiecePool? pool, GameQuorvelModel? model)
    {
        // The latest request wins: a second call before the flush replaces pool and model, and one
        // refill follows for both.
        _pendingSelectRefresh = true;
        _pendingSelectRefreshPool = pool;
        _pendingSelectRefreshModel = model;
        QueueDeferredSelectRefreshFlush();
    }

    /// <summary>Whether the deferred-refill flush task runs.</summary>
    public bool IsDeferredSelectRefreshFlushRunning => _pendingSelectRefreshFlushQueued;

    private void QueueDeferredSelectRefreshFlush()
    {
        if (_pendingSelectRefresh && !_pendingSelectRefreshFlushQueued && _root.IsAlive())
        {
            FlushDeferredSelectRefreshWhenUnblockedAsync(_root.DestroyToken).Forget();
        }
    }

    /// <summary>Checks at the end of each frame until the tray is free, then refills; ends with the screen (<paramref name="token"/>).</summary>
    private async Task FlushDeferredSelectRefreshWhenUnblockedAsync(CancellationToken token)
    {
        // Set before the first await. An async method runs up to there inside the call, so
        // QueueDeferredSelectRefreshFlush can rely on the flag as soon as the call returns.
        _pendingSelectRefreshFlushQueued = true;
        try
        {
            var stale = 0;
            while (_pendingSelectRefresh)
            {
                await FrameTasks.EndOfFrame(token);
                if (!_pendingSelectRefresh)
                {
                    break;
                }

                var effects = _pendingSelectRefreshModel is { IsAwaitingPostPlacementEffects: true };
                var dragging = _drag.SelectDragPieceRoot is not null;
                var pressed = _selectTrayPointerDownCount > 0;
                // Counts checks in a row at which a press is the sole obstacle. Effects or a drag
                // start the count again, since a finger may well stay down during them.
                if (effects || dragging || !pressed)
                {
                    stale = 0;
                }
                else if (++stale >= DeferredSelectRefreshStalePointerFrames)
                {
                    // A press that lasts this long without a drag is treated as over, or a lost
                    // release would block refills for good. With a limit of 3, the third such
                    // check in a row would free the tray.
                    _selectTrayPointerDownCount = 0;
                    pressed = false;
                }

                if (effects || dragging || pressed)
                {
                    continue;
                }

                FlushPendingSelectRefreshNow();
                break;
            }
        }
        catch (OperationCanceledException)
        {
            // The screen is gone: nothing is left to refill.
        }
        finally
        {
            // The flag must be cleared before the call, which tests it. A request stored while the
            // refill ran found the flag set and got no loop, so it gets one here.
            _pendingSelectRefreshFlushQueued = false;
            QueueDeferredSelectRefreshFlush();
        }
    }

    private void FlushPendingSelectRefreshNow()
    {
        if (!_pendingSelectRefresh)
        {
            return;
        }

        // Copied and cleared before the refill, so a request stored during RefreshSelectPieces
        // survives instead of being wiped afterwards.
        var pool = _pendingSelectRefreshPool;
        var model = _pendingSelectRefreshModel;
        _pendingSelectRefresh = false;
        _pendingSelectRefreshPool = null;
        _pendingSelectRefreshModel = null;
        RefreshSelectPieces(pool, model);
    }

    private void ClearSelectSpawns(Transform? parent)
    {
        if (parent.IsMissing())
        {
            return;
        }

        // Goes backwards because parking a piece moves it to another parent: going forwards, the
        // next child would slide into the freed index and be skipped.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name.StartsWith(QuorvelTrayPiecePool.SelectPieceNamePrefix, StringComparison.Ordinal))
            {
                _pieces.ReleaseSelectPieceInstanceToPool(child);
            }
        }
    }

    private void EnsureSelectItemDrag(Image? slot, RectTransform? pieceRoot, int slotIndex)
    {
        if (slot.IsMissing())
        {
            return;
        }

        // The forwarder sits on the slot image, which must be a raycast target to receive pointer
        // events.
        slot.RaycastTarget = true;
        var drag = slot.GameObject.GetComponent<QuorvelSelectItemDrag>() ?? slot.GameObject.AddComponent<QuorvelSelectItemDrag>();
        drag.Initialize(_owner, slotIndex);
        drag.BindPiece(pieceRoot);
    }

    private static int CountSelectPiecesToSpawn(List<QuorvelSelectPiecePoolEntry?>? picks, QuorvelSelectPiecePool? pool)
    {
        if (picks is null || pool is null)
        {
            return 0;
        }

        var n = 0;
        // Looks at no more entries than there are slots. Picks of A, null and B give 2 when both
        // prefabs are alive.
        for (var i = 0; i < picks.Count && i < SelectTraySlotCount; i++)
        {
            if (picks[i] is not null && pool.GetPrefabForEntry(picks[i]).IsAlive())
            {
                n++;
            }
        }

        return n;
    }

    private static void PlaySelectTrayRollSfx() => Game.Audio?.Play(SelectSpawnSfxAddress, SelectSpawnSfxGroup);

    private void SpawnSelectPieceOnSlot(Image slot, QuorvelSelectPiecePool pool, QuorvelSelectPiecePoolEntry entry, int slotIndex, GameQuorvelModel? model, bool playSpawnPop)
    {
        var template = pool.GetPrefabForEntry(entry);
        if (template.IsMissing())
        {
            return;
        }

        var targetScale = pool.GetPreviewScaleForEntry(entry);
        var go = _pieces.RentSelectPieceFromPool(template.Name, slot.Transform) ?? EngineObject.Instantiate(template, slot.Transform, false);
        // The name carries data: TryGetSelectPiecePrefabKey cuts the template part out again when
        // the piece is parked. Slot 1 and a template named L3 give SelectPiece_1_L3 with the key
        // L3. A name without that form gets the piece destroyed instead of parked.
        go.Name = QuorvelTrayPiecePool.SelectPieceNamePrefix + slotIndex + "_" + template.Name;
        go.SetActive(false);
        // An entry without an item type becomes JellyRed. The resolved type goes into the spawn
        // data, so a later re-skin uses the same one.
        var itemType = entry.ItemType == QuorvelItemType.None ? QuorvelItemType.JellyRed : entry.ItemType;
        QuorvelSelectPieceSpawnMeta.GetOrAdd(go)?.Apply(entry.ShapeId, slotIndex, itemType);
        var rt = go.Transform as RectTransform;
        if (rt is not null)
        {
            // A rented piece can keep layout values from earlier use, so they are all set again.
            // With anchors and pivot at 0.5, position zero is the slot's centre.
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            go.Transform.LocalPosition = Vector3.Zero;
        }

        go.Transform.LocalRotation = Quaternion.Identity;
        if (rt is not null)
        {
            _skins.TryApplyItemSkinSpritesUnderPiece(rt, model, itemType);
            _collects.TrySpawnCollectOnSelectPiece(rt, model, entry);
        }

        if (playSpawnPop)
        {
            // The start scale is set first, because BeginSelectPieceSpawnPop shows the piece
            // before its first wait, inside this call.
            QuorvelTrayPiecePool.PrepareSelectPieceHiddenForSpawnPop(go.Transform, targetScale);
            _pieces.BeginSelectPieceSpawnPop(go.Transform, targetScale);
        }
        else
        {
            go.Transform.LocalScale = targetScale;
            go.SetActive(true);
        }

        // Binding comes last, when the piece is ready. One without a RectTransform binds null and
        // can't be dragged.
        EnsureSelectItemDrag(slot, rt, slotIndex);
    }
}
