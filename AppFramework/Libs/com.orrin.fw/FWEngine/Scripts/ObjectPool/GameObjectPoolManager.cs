/*
 * Keeps a table from case-sensitive names to pools, each made by Create with this manager's
 * transform as the parent of its copies. Destroy and OnDestroy clear pools through the same table,
 * which destroys free copies only; those handed out are left alone.
 */
using Engine.Scene;
using FW.Base;

namespace FW.ObjectPool;

/// <summary>
/// Named pools of scene objects; instances are created under this manager's object, so they live as long as it does.
/// Usable as soon as it exists. Main thread only.
/// </summary>
public sealed partial class GameObjectPoolManager : Behaviour, IGameObjectPoolManager
{
    private readonly Dictionary<string, IGameObjectPool> _ObjectPools = new(StringComparer.Ordinal);

    public IGameObjectPool Create(string poolName, GameObject template)
    {
        ArgumentNullException.ThrowIfNull(poolName);
        ArgumentNullException.ThrowIfNull(template);
        // Checked before the pool is built, so a rejected name leaves the existing pool untouched.
        if (HasPool(poolName))
        {
            throw new FrameworkException(Utils.Text.Format("Object pool manager create already has the same {0}", poolName));
        }

        var pool = new GameObjectPool(template, Transform);
        _ObjectPools.Add(poolName, pool);
        return pool;
    }

    public bool Destroy(string poolName)
    {
        if (poolName is null)
        {
            Log.Error("Object pool manager destroy a null pool name");
            return false;
        }

        // Removing and fetching in one step frees the name, so Create can use it again afterwards.
        if (!_ObjectPools.Remove(poolName, out var pool))
        {
            return false;
        }

        pool.Clear();
        return true;
    }

    public IGameObjectPool? Get(string poolName)
    {
        if (poolName is null)
        {
            Log.Error("Object pool manager get a null pool name");
            return null;
        }

        return _ObjectPools.GetValueOrDefault(poolName);
    }

    public bool HasPool(string poolName) => _ObjectPools.ContainsKey(poolName);

    protected override void OnDestroy()
    {
        // Pools are cleared before the table is emptied, since the table is what leads to their
        // free copies.
        foreach (var pool in _ObjectPools.Values)
        {
            pool.Clear();
        }

        _ObjectPools.Clear();
    }
}
