/*
 * Reuses block visuals through one named pool tied to a single prefab. Renting makes sure the pool
 * fits the requested prefab and falls back to a plain clone when the pool yields nothing.
 * Releasing strips and hides the block, then returns it, or destroys it when there is no pool.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using FW;
using FW.ObjectPool;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>The engine object pool of board block visuals.</summary>
public sealed partial class GameQuorvelView
{
    /// <summary>Destroys the board cell pool (screen close); later removed blocks are destroyed.</summary>
    public void ReleaseQuorvelBoardCellGoPool()
    {
        var pools = PoolManager;
        if (pools?.Get(QuorvelBoardCellGoPoolName) is not null)
        {
            pools.Destroy(QuorvelBoardCellGoPoolName);
        }

        _boardCellGoPool = null;
        _boardCellPoolPrefab = null;
    }

    /// <summary>
    /// Takes the prefab from entry 1 of the shape table, or null if any link on the way is missing
    /// or the prefab was destroyed.
    /// </summary>
    private static GameObject? ResolveBoardSingleCellPrefab(GameQuorvelModel? model) =>
        model?.SelectPiecePool?.ShapeTable is { } table && table.TryGet(1, out var shape) && shape?.Prefab is { } prefab && prefab.IsAlive() ? prefab : null;

    private void EnsureBoardCellGoPool(GameObject? cellPrefab)
    {
        var pools = PoolManager;
        if (cellPrefab is null || pools is null)
        {
            return;
        }

        if (_boardCellGoPool is not null && ReferenceEquals(_boardCellPoolPrefab, cellPrefab))
        {
            return;
        }

        // A different prefab makes the pooled blocks useless, so the old pool is destroyed before
        // one is made under the same name.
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
        if (go.IsMissing())
        {
            return EngineObject.Instantiate(cellPrefab, slotRt, false);
        }

        go.Transform.SetParent(slotRt, false);
        return go;
    }

    private void ReleaseBoardCellVisualToPool(GameObject go)
    {
        ReleaseRuntimeCollectsUnderPieceRoot(go.Transform);
        DisableRaycastTargetsRecursive(go.Transform);
        go.SetActive(false);
        // Moved out of the board slot before release, so the slot no longer has the hidden block
        // as a child.
        go.Transform.SetParent(GetSelectPiecePoolRoot(), false);
        if (_boardCellGoPool is null)
        {
            EngineObject.DestroyImmediate(go);
            return;
        }

        _boardCellGoPool.Release(go);
    }
}
