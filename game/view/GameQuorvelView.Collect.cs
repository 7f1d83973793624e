/*
 * Carries collect icons through their life: rented from a pool, attached to a tray cell by chance
 * or to a board block from the model, detached when the block clears, flown to the objective row
 * and released. For a clear, detaching must come before the blocks are removed, because icons are
 * looked up under the blocks; the flight then works from the queue that detaching filled. An icon
 * counts in the model when it arrives, or at once if its type has no row to fly to. The
 * pool-managed flag on a view marks it as rented, and reading, detaching and releasing all depend
 * on it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using FW.ObjectPool;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>Collect icons on tray pieces and board blocks, their detachment at a clear and their flight to the objectives.</summary>
public sealed partial class GameQuorvelView
{
    public const string QuorvelItemCollectGoPoolName = "QuorvelItemCollect_UI";
    public const string QuorvelItemCollectAddress = "QuorvelItemCollect";
    public const string QuorvelCollectHitSfxGroup = "UI";
    public const float CollectFlyDurationSeconds = 0.7f;
    public const float CollectFlyStaggerSeconds = 0.08f;
    public const float CollectFlyEndScale = 0.35f;

    private readonly List<QuorvelItemCollectView> _quorvelItemCollectViewsScratch = new(16);
    /// <summary>
    /// The queue between detaching and flying. Views in it are still rented, so they must either
    /// fly or be released before the list is emptied.
    /// </summary>
    private readonly List<QuorvelItemCollectView> _detachedPlacedCollectFlyScratch = new(8);
    private readonly List<QuorvelItemCollectView> _detachedPlacedCollectFlyActiveScratch = new(8);
    private readonly List<Task> _detachedPlacedCollectFlyTaskScratch = new(8);
    private GameObject? _quorvelItemCollectPrefab;
    private IGameObjectPool? _quorvelItemCollectGoPool;

    /// <summary>Where the icon template comes from; null means the framework's resource manager.</summary>
    internal static Func<string, Task<GameObject?>>? CollectTemplateLoader { get; set; }

    /// <summary>Loads the icon template once; a failed load leaves pieces without icons.</summary>
    public async Task EnsureQuorvelItemCollectPrefabLoadedAsync()
    {
        if (_quorvelItemCollectPrefab.IsAlive())
        {
            return;
        }

        try
        {
            var loader = CollectTemplateLoader;
            var res = Game.Res;
            if (loader is null && res is null)
            {
                return;
            }

            var template = loader is not null ? await loader(QuorvelItemCollectAddress) : await res!.LoadAssetAsync<GameObject>(QuorvelItemCollectAddress);
            if (template.IsAlive())
            {
                _quorvelItemCollectPrefab = template;
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The error is dropped and the template field stays as it was, so a later call tries
            // the load again. Running out of memory is the one error let through.
            _ = ex;
        }
    }

    /// <summary>The collect type of each cell of a tray piece, in cell order (None for a cell without an icon).</summary>
    public bool TryGatherRuntimeCollectTypesFromSelectPiece(RectTransform? pieceRoot, List<int> typesOut)
    {
        typesOut.Clear();
        if (pieceRoot.IsMissing())
        {
            return false;
        }

        EnumerateSelectPieceCellRoots(pieceRoot, _cellRootsScratch);
        // A cell without an icon still adds an entry, which keeps index i of the result on cell i
        // of the piece.
        foreach (var cell in _cellRootsScratch)
        {
            typesOut.Add((int)ReadRuntimeCollectTypeFromSelectCell(cell));
        }

        return _cellRootsScratch.Count > 0;
    }

    /// <summary>Detaches the icons of the cells about to clear onto the flight layer, queued in cell order.</summary>
    public void DetachPlacedCollectsFromOccupiedForFly(IReadOnlyList<QuorvelCell>? occupiedBoardCells)
    {
        // Runs ahead of the argument checks, so even a call with no cells clears icons left over
        // from an earlier clear that never flew.
        ReleaseUnflownDetachedCollects();
        if (occupiedBoardCells is null || occupiedBoardCells.Count == 0 || _gridSlots is null || GetCollectFlyLayerParent() is not { } layer)
        {
            return;
        }

        foreach (var cell in occupiedBoardCells)
        {
            var slot = GetSlot(cell.X, cell.Y);
            var block = slot is null ? null : TryGetPlacedQuorvelItemPrefabCloneRootUnderSlot(slot.Transform);
            var view = block?.GameObject.GetComponentInChildren<QuorvelItemCollectView>(true);
            // DetachIconForFly comes last in the chain because it changes the view: it is called
            // only once the view is known to be rented and to have a type. Moving it forward would
            // detach icons that are then skipped.
            if (view is null || view.RuntimeCollectType == QuorvelCollectType.None || !view.IsViewPoolManaged || !view.DetachIconForFly(layer))
            {
                continue;
            }

            // The view itself is moved away from the block, so removing the block does not take it
            // along. It can be switched off because the icon that flies is on the flight layer by
            // now.
            ReparentQuorvelItemCollectForPool(view.Transform);
            view.GameObject.SetActive(false);
            _detachedPlacedCollectFlyScratch.Add(view);
        }
    }

    /// <summary>Flies every queued icon to its objective, 0.08 s apart; each landing counts one item in the model.</summary>
    public async Task FlyDetachedPlacedCollectsToObjectiveAsync(GameQuorvelModel? model, float collectHitSfxPitch)
    {
        if (model is null || _detachedPlacedCollectFlyScratch.Count == 0)
        {
            ReleaseUnflownDetachedCollects();
            return;
        }

        // Living views move to a second list and the queue is emptied before the first flight
        // starts. A new detach releases whatever is still queued, so flying views left there would
        // be pulled back to the pool in mid-flight.
        _detachedPlacedCollectFlyActiveScratch.Clear();
        foreach (var view in _detachedPlacedCollectFlyScratch)
        {
            if (view.IsAlive())
            {
                _detachedPlacedCollectFlyActiveScratch.Add(view);
            }
        }

        _detachedPlacedCollectFlyScratch.Clear();
        _detachedPlacedCollectFlyTaskScratch.Clear();
        for (var i = 0; i < _detachedPlacedCollectFlyActiveScratch.Count; i++)
        {
            // The delay grows with the position in the list: icon 0 starts at once, icon 2 after
            // 0.16 s. Views dropped above leave no gap, since the index is that of the filtered
            // list.
            _detachedPlacedCollectFlyTaskScratch.Add(FlyOneDetachedCollectAsync(_detachedPlacedCollectFlyActiveScratch[i], model, i * CollectFlyStaggerSeconds, collectHitSfxPitch));
        }

        // WhenAll takes its own copy of the tasks, so both lists can be cleared before the await
        // and are free for another call while these flights are still running.
        var all = Task.WhenAll(_detachedPlacedCollectFlyTaskScratch);
        _detachedPlacedCollectFlyActiveScratch.Clear();
        _detachedPlacedCollectFlyTaskScratch.Clear();
        await all;
    }

    /// <summary>Returns queued icons that will not fly to their pool (icon back under its widget), then empties the queue.</summary>
    private void ReleaseUnflownDetachedCollects()
    {
        foreach (var view in _detachedPlacedCollectFlyScratch)
        {
            ReleaseQuorvelItemCollectViewToPool(view);
        }

        _detachedPlacedCollectFlyScratch.Clear();
    }

    /// <summary>Destroys the shared icon pool (screen close).</summary>
    public void ReleaseQuorvelItemCollectGoPool()
    {
        var pools = PoolManager;
        if (pools?.Get(QuorvelItemCollectGoPoolName) is not null)
        {
            pools.Destroy(QuorvelItemCollectGoPoolName);
        }

        // Forgotten even when no manager is there, so the next rental looks the pool up by name or
        // creates it again instead of using a destroyed one.
        _quorvelItemCollectGoPool = null;
    }

    /// <summary>The objective row icon of a collect type; none without the objective rows.</summary>
    public bool TryGetCollectObjectiveRowIconRect(QuorvelCollectType collectType, out RectTransform? iconRt)
    {
        iconRt = null;
        return _collectTargetView.IsAlive() && _collectTargetView.TryGetRowIconRect(collectType, out iconRt);
    }

    public void RefreshCollectObjectiveRowCounts(GameQuorvelModel? model) => _collectTargetView?.RefreshRowCounts(model);

    /// <summary>The collect sound, then the hit bounce of that type's row icon.</summary>
    public void PlayCollectObjectiveHitFeedback(QuorvelCollectType collectType, float pitch)
    {
        PlayQuorvelCollectHitSfx(pitch);
        _collectTargetView?.PlayCollectHitBounce(collectType);
    }

    private void TrySpawnCollectOnSelectPiece(RectTransform pieceRoot, GameQuorvelModel? model, QuorvelSelectPiecePoolEntry? entry)
    {
        if (model is null || entry is null || pieceRoot.IsMissing())
        {
            return;
        }

        var chance = model.ResolveCollectSpawnChancePerCell(entry);
        if (chance <= 0f)
        {
            return;
        }

        EnumerateSelectPieceCellRoots(pieceRoot, _cellRootsScratch);
        foreach (var cell in _cellRootsScratch)
        {
            // Each cell draws its own number, so a piece can get several icons or none. With a
            // chance of 0.25, a draw of 0.3 skips the cell, while 0.2 goes on to pick a type,
            // which may still fail or give None.
            var r = UniformRandom.Value;
            if (r > chance || _quorvelItemCollectPrefab.IsMissing() || !model.TryPickCollectTypeForSpawnForActiveLevel(entry, out var type) || type == QuorvelCollectType.None)
            {
                continue;
            }

            AttachFreshCollect(cell, type, model);
        }
    }

    private void AttachFreshCollect(RectTransform cell, QuorvelCollectType type, GameQuorvelModel? model)
    {
        // Clears the cell first, so it holds at most one rented icon. If the rental then fails,
        // the cell is left without one.
        ReleaseRuntimeCollectsUnderPieceRoot(cell);
        if (RentQuorvelItemCollectView() is not { } view)
        {
            return;
        }

        view.Transform.SetParent(cell, false);
        view.ConfigureCollect(model, type);
        DisableRaycastTargetsRecursive(view.Transform);
    }

    private void ReleaseRuntimeCollectsUnderPieceRoot(Transform? pieceRoot)
    {
        if (pieceRoot.IsMissing())
        {
            return;
        }

        pieceRoot.GameObject.GetComponentsInChildren(_quorvelItemCollectViewsScratch, true);
        for (var i = 0; i < _quorvelItemCollectViewsScratch.Count; i++)
        {
            // Views without the flag were not rented here and stay where they are.
            if (_quorvelItemCollectViewsScratch[i].IsViewPoolManaged)
            {
                ReleaseQuorvelItemCollectViewToPool(_quorvelItemCollectViewsScratch[i]);
            }
        }

        _quorvelItemCollectViewsScratch.Clear();
    }

    private static QuorvelCollectType ReadRuntimeCollectTypeFromSelectCell(RectTransform? cellRoot)
    {
        var view = cellRoot.IsAlive() ? cellRoot.GameObject.GetComponentInChildren<QuorvelItemCollectView>(true) : null;
        // A view that is not flagged as rented reads as None, whatever type it holds, so callers
        // see only icons that were handed out by the rental below.
        return view is { IsViewPoolManaged: true } ? view.RuntimeCollectType : QuorvelCollectType.None;
    }

    private void AttachPooledCollectToPlacedCellClone(RectTransform? placedCellRt, QuorvelCollectType type, GameQuorvelModel? model)
    {
        if (type != QuorvelCollectType.None && model is not null && placedCellRt.IsAlive())
        {
            AttachFreshCollect(placedCellRt, type, model);
        }
    }

    private void RestoreTrayCellsPooledCollectsAfterPlaceRollback(List<RectTransform>? cellRoots, List<QuorvelCollectType>? types, GameQuorvelModel? model)
    {
        if (cellRoots is null || types is null || model is null)
        {
            return;
        }

        // Goes by the shorter list, so a cell without a saved type is passed over rather than read
        // out of range.
        for (var i = 0; i < Math.Min(cellRoots.Count, types.Count); i++)
        {
            if (types[i] != QuorvelCollectType.None && cellRoots[i].IsAlive())
            {
                AttachFreshCollect(cellRoots[i], types[i], model);
            }
        }
    }

    /// <summary>
    /// Picks the first living candidate: drag panel, board image, first tray slot, preview panel.
    /// Detaching and flying both ask here, so the icon's parent and the space its path is computed
    /// in agree as long as the same candidate is alive.
    /// </summary>
    private Transform? GetCollectFlyLayerParent()
    {
        if (_panelDrag.IsAlive())
        {
            return _panelDrag;
        }

        if (_imageSlotBack.IsAlive())
        {
            return _imageSlotBack.Transform;
        }

        return _selectItem0.IsAlive() ? _selectItem0.Transform : _panelPreview.IsAlive() ? _panelPreview : null;
    }

    private void EnsureQuorvelItemCollectGoPool()
    {
        var pools = PoolManager;
        if (_quorvelItemCollectGoPool is null && pools is not null && _quorvelItemCollectPrefab.IsAlive())
        {
            // A pool already registered under this name is taken over before a new one is created,
            // so the name stands for one shared pool.
            _quorvelItemCollectGoPool = pools.Get(QuorvelItemCollectGoPoolName) ?? pools.Create(QuorvelItemCollectGoPoolName, _quorvelItemCollectPrefab);
        }
    }

    /// <summary>An icon from the pool; without a pool manager a fresh copy of the template stands in (destroyed on release).</summary>
    private QuorvelItemCollectView? RentQuorvelItemCollectView()
    {
        if (_quorvelItemCollectPrefab.IsMissing())
        {
            return null;
        }

        EnsureQuorvelItemCollectGoPool();
        var pool = _quorvelItemCollectGoPool;
        var go = pool is not null ? pool.Get() : EngineObject.Instantiate(_quorvelItemCollectPrefab);
        if (go.IsMissing())
        {
            return null;
        }

        // A template copy without the view component is of no use here; it goes back to where it
        // came from and the caller gets null.
        if (go.GetComponent<QuorvelItemCollectView>() is not { } view)
        {
            if (pool is not null)
            {
                pool.Release(go);
            }
            else
            {
                EngineObject.Destroy(go);
            }

            return null;
        }

        view.RestoreIconFromFly();
        ResetQuorvelItemCollectRectAfterPoolOrFly(view.Transform);
        // Set even when the copy came from the template and not from a pool, since without the
        // flag the icon would be ignored by reads and by detaching. Release then finds no pool and
        // destroys the copy.
        view.SetViewPoolManaged(true);
        go.SetActive(true);
        return view;
    }

    /// <summary>
    /// Takes back one rented view, and must be called once per rental. The flag is cleared on the
    /// way, so a second call for the same view would take the destroy branch, even though the pool
    /// may be holding the object by then.
    /// </summary>
    private void ReleaseQuorvelItemCollectViewToPool(QuorvelItemCollectView? view)
    {
        if (view.IsMissing())
        {
            return;
        }

        // Destroyed at once: an icon left under a cell until the end of the frame would be copied with the cell.
        if (!view.IsViewPoolManaged)
        {
            EngineObject.DestroyImmediate(view.GameObject);
            return;
        }

        // The icon is put back under its view first, so the two enter the pool together and no
        // icon stays behind on the flight layer.
        view.RestoreIconFromFly();
        view.SetViewPoolManaged(false);
        view.ConfigureCollect(null, QuorvelCollectType.None);
        ReparentQuorvelItemCollectForPool(view.Transform);
        // The field may be unset although the named pool exists, so the manager is asked before
        // the view is destroyed for want of a pool.
        var pool = _quorvelItemCollectGoPool ?? PoolManager?.Get(QuorvelItemCollectGoPoolName);
        if (pool is not null)
        {
            pool.Release(view.GameObject);
        }
        else
        {
            EngineObject.DestroyImmediate(view.GameObject);
        }
    }

    private void ReparentQuorvelItemCollectForPool(Transform t)
    {
        if (_panelCollectDetach.IsAlive())
        {
            t.SetParent(_panelCollectDetach, false);
        }

        ResetQuorvelItemCollectRectAfterPoolOrFly(t);
    }

    private static void ResetQuorvelItemCollectRectAfterPoolOrFly(Transform t)
    {
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        if (t is RectTransform rt)
        {
            rt.AnchoredPosition3D = Vector3.Zero;
        }
        else
        {
            t.LocalPosition = Vector3.Zero;
        }
    }

    private static Transform? TryGetPlacedQuorvelItemPrefabCloneRootUnderSlot(Transform slot)
    {
        if (slot.ChildCount == 0)
        {
            return null;
        }

        // A single child is taken as the block whatever its name, which covers pooled blocks too.
        // With several, the first copy from a tray piece wins, and failing that the last child,
        // because attaching a block puts it at the end.
        if (slot.ChildCount == 1)
        {
            return slot.GetChild(0);
        }

        for (var i = 0; i < slot.ChildCount; i++)
        {
            if (slot.GetChild(i).GameObject.Name.StartsWith(PlacedCellNamePrefix, StringComparison.Ordinal))
            {
                return slot.GetChild(i);
            }
        }

        return slot.GetChild(slot.ChildCount - 1);
    }

    private async Task FlyOneDetachedCollectAsync(QuorvelItemCollectView view, GameQuorvelModel model, float startDelaySeconds, float pitch)
    {
        if (startDelaySeconds > 0f)
        {
            await FrameTasks.Delay((int)(startDelaySeconds * 1000f), true, FramePhase.Update);
        }

        // The view may have been destroyed during the delay, so it is checked again before
        // anything is read from it.
        if (view.IsMissing())
        {
            return;
        }

        // Kept in a local because releasing the view resets its type to None, and the type is
        // still needed for the feedback and the count.
        var type = view.RuntimeCollectType;
        if (type == QuorvelCollectType.None || !view.IsViewPoolManaged)
        {
            ReleaseQuorvelItemCollectViewToPool(view);
            return;
        }

        // With no row icon to fly to, the item still counts at once, without sound or bounce, so
        // progress does not depend on the objective rows being shown.
        if (!TryGetCollectObjectiveRowIconRect(type, out var target) || target is null)
        {
            model.RegisterCollectObjectiveProgress(type, 1);
            RefreshCollectObjectiveRowCounts(model);
            ReleaseQuorvelItemCollectViewToPool(view);
            return;
        }

        if (view.TryGetFlyIconRectTransform(out var icon) && icon is not null)
        {
            var startRotation = icon.Rotation;
            var startScale = icon.LocalScale;
            // Relative to the icon's own scale: an icon at scale 2 shrinks to 0.7, one at scale 1
            // to 0.35.
            var endScale = startScale * CollectFlyEndScale;
            var space = GetCollectFlyLayerParent() as RectTransform ?? icon.Parent as RectTransform;
            bool landed;
            if (space is not null && TryGetCollectFlyLocalPoints(icon, target, space, out var start, out var end))
            {
                icon.AnchoredPosition = start;
                var dip = Math.Clamp(Vector2.Distance(start, end) * EliminateScoreFlyArcDipFactor, EliminateScoreFlyArcDipMin, EliminateScoreFlyArcDipMax);
                // The control point lies below the midpoint, by a dip that grows with the distance
                // within fixed limits. From (0, 0) to (200, 0) with a dip of 60 it is (100, -60);
                // a quadratic curve reaches half that depth, so the icon passes (100, -30)
                // halfway.
                var control = ((start + end) / 2f) + new Vector2(0f, -dip);
                landed = await RunFlightAsync(icon, s => icon.AnchoredPosition = QuadraticBezier(start, control, end, s), startRotation, target.Rotation, startScale, endScale, CancellationToken.None);
            }
            else
            {
                // Without a common rect space the icon flies in world positions along a straight
                // line; at s = 0.5 it is midway between the two points.
                var from = icon.Position;
                var to = target.Position;
                landed = await RunFlightAsync(icon, s => icon.Position = from + ((to - from) * s), startRotation, target.Rotation, startScale, endScale, CancellationToken.None);
            }

            if (!landed || view.IsMissing())
            {
                return;
            }
        }

        PlayCollectObjectiveHitFeedback(type, pitch);
        // Counted before the rows are refreshed, because the refresh is handed the model and would
        // otherwise show the old number.
        model.RegisterCollectObjectiveProgress(type, 1);
        RefreshCollectObjectiveRowCounts(model);
        ReleaseQuorvelItemCollectViewToPool(view);
    }

    private static void PlayQuorvelCollectHitSfx(float pitch)
    {
        // The built-in address stands in only when the config or its entry is null. An entry that
        // is set but empty is kept and ends in silence at the check below.
        var address = ConfigManager.Get<GameConfigData>(GameConfigData.Address)?.SfxQuorvelCollect ?? "SFX_Quorvel_Collect";
        var audio = Game.Audio;
        if (string.IsNullOrEmpty(address) || audio is null)
        {
            return;
        }

        // Limits the pitch to the range 0.5 to 2, so 3 plays as 2. A result within 0.001 of 1 then
        // goes through the plain play call, for which no pitch has to be passed.
        pitch = Math.Clamp(pitch, 0.5f, 2f);
        if (MathF.Abs(pitch - 1f) < 0.001f)
        {
            audio.Play(address, QuorvelCollectHitSfxGroup);
        }
        else
        {
            audio.PlayWithPitch(address, QuorvelCollectHitSfxGroup, 1f, pitch);
        }
    }
}
