using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using FW;
using FW.ObjectPool;
using Quorvel.Model;
using static Quorvel.View.GameQuorvelView;

namespace Quorvel.View;

/// <summary>
/// Collect icons: the icon template, its shared engine pool "QuorvelItemCollect_UI", and the icons on tray piece
/// cells and board blocks (spawned by chance on tray pieces, carried over when a piece is placed).
/// </summary>
internal sealed class QuorvelCollectIcons
{
    private readonly List<QuorvelItemCollectView> _quorvelItemCollectViewsScratch = new(16);
    private readonly List<RectTransform> _cellRootsScratch = new(16);
    private readonly Transform? _panelCollectDetach;
    private GameObject? _quorvelItemCollectPrefab;
    private IGameObjectPool? _quorvelItemCollectGoPool;

    /// <param name="panelCollectDetach">Where pooled and detached icons are parked.</param>
    public QuorvelCollectIcons(Transform? panelCollectDetach) => _panelCollectDetach = panelCollectDetach;

    /// <summary>Where the icon template comes from; null means the framework's resource manager.</summary>
    internal static Func<string, Task<GameObject?>>? TemplateLoader { get; set; }

    /// <summary>Loads the icon template once; a failed load leaves pieces without icons.</summary>
    public async Task EnsureQuorvelItemCollectPrefabLoadedAsync()
    {
        if (_quorvelItemCollectPrefab.IsAlive())
        {
            return;
        }

        try
        {
            var loader = TemplateLoader;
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

        QuorvelViewUi.EnumerateSelectPieceCellRoots(pieceRoot, _cellRootsScratch);
        foreach (var cell in _cellRootsScratch)
        {
            typesOut.Add((int)ReadRuntimeCollectTypeFromSelectCell(cell));
        }

        return _cellRootsScratch.Count > 0;
    }

    /// <summary>Destroys the shared icon pool (screen close).</summary>
    public void ReleaseQuorvelItemCollectGoPool()
    {
        var pools = Game.GOPool;
        if (pools?.Get(QuorvelItemCollectGoPoolName) is not null)
        {
            pools.Destroy(QuorvelItemCollectGoPoolName);
        }

        _quorvelItemCollectGoPool = null;
    }

    /// <summary>Gives each cell of a fresh tray piece an icon, with the level chance per cell.</summary>
    public void TrySpawnCollectOnSelectPiece(RectTransform pieceRoot, GameQuorvelModel? model, QuorvelSelectPiecePoolEntry? entry)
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

        QuorvelViewUi.EnumerateSelectPieceCellRoots(pieceRoot, _cellRootsScratch);
        foreach (var cell in _cellRootsScratch)
        {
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
        ReleaseRuntimeCollectsUnderPieceRoot(cell);
        if (RentQuorvelItemCollectView() is not { } view)
        {
            return;
        }

        view.Transform.SetParent(cell, false);
        view.ConfigureCollect(model, type);
        QuorvelViewUi.DisableRaycastTargetsRecursive(view.Transform);
    }

    /// <summary>Returns every pooled icon under <paramref name="pieceRoot"/> to the pool.</summary>
    public void ReleaseRuntimeCollectsUnderPieceRoot(Transform? pieceRoot)
    {
        if (pieceRoot.IsMissing())
        {
            return;
        }

        pieceRoot.GameObject.GetComponentsInChildren(_quorvelItemCollectViewsScratch, true);
        for (var i = 0; i < _quorvelItemCollectViewsScratch.Count; i++)
        {
            if (_quorvelItemCollectViewsScratch[i].IsViewPoolManaged)
            {
                ReleaseQuorvelItemCollectViewToPool(_quorvelItemCollectViewsScratch[i]);
            }
        }

        _quorvelItemCollectViewsScratch.Clear();
    }

    /// <summary>The collect type of the pooled icon under a cell; None without one.</summary>
    public static QuorvelCollectType ReadRuntimeCollectTypeFromSelectCell(RectTransform? cellRoot)
    {
        var view = cellRoot.IsAlive() ? cellRoot.GameObject.GetComponentInChildren<QuorvelItemCollectView>(true) : null;
        return view is { IsViewPoolManaged: true } ? view.RuntimeCollectType : QuorvelCollectType.None;
    }

    public void AttachPooledCollectToPlacedCellClone(RectTransform? placedCellRt, QuorvelCollectType type, GameQuorvelModel? model)
    {
        if (type != QuorvelCollectType.None && model is not null && placedCellRt.IsAlive())
        {
            AttachFreshCollect(placedCellRt, type, model);
        }
    }

    /// <summary>Gives the tray cells back the icons they had before a failed placement.</summary>
    public void RestoreTrayCellsPooledCollectsAfterPlaceRollback(List<RectTransform>? cellRoots, List<QuorvelCollectType>? types, GameQuorvelModel? model)
    {
        if (cellRoots is null || types is null || model is null)
        {
            return;
        }

        for (var i = 0; i < Math.Min(cellRoots.Count, types.Count); i++)
        {
            if (types[i] != QuorvelCollectType.None && cellRoots[i].IsAlive())
            {
                AttachFreshCollect(cellRoots[i], types[i], model);
            }
        }
    }

    private void EnsureQuorvelItemCollectGoPool()
    {
        var pools = Game.GOPool;
        if (_quorvelItemCollectGoPool is null && pools is not null && _quorvelItemCollectPrefab.IsAlive())
        {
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
        view.SetViewPoolManaged(true);
        go.SetActive(true);
        return view;
    }

    public void ReleaseQuorvelItemCollectViewToPool(QuorvelItemCollectView? view)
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

        view.RestoreIconFromFly();
        view.SetViewPoolManaged(false);
        view.ConfigureCollect(null, QuorvelCollectType.None);
        ReparentQuorvelItemCollectForPool(view.Transform);
        var pool = _quorvelItemCollectGoPool ?? Game.GOPool?.Get(QuorvelItemCollectGoPoolName);
        if (pool is not null)
        {
            pool.Release(view.GameObject);
        }
        else
        {
            EngineObject.DestroyImmediate(view.GameObject);
        }
    }

    public void ReparentQuorvelItemCollectForPool(Transform t)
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
}
