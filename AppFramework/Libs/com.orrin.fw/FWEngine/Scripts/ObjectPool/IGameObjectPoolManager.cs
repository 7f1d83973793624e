using Engine.Scene;

namespace FW.ObjectPool;

/// <summary>Named pools of scene objects. Main thread only.</summary>
public interface IGameObjectPoolManager
{
    /// <summary>A new pool for <paramref name="template"/> under <paramref name="poolName"/>; a name in use throws.</summary>
    IGameObjectPool Create(string poolName, GameObject template);

    /// <summary>Clears and removes the pool; false when there is none of that name.</summary>
    bool Destroy(string poolName);

    /// <summary>The pool of that name, or null.</summary>
    IGameObjectPool? Get(string poolName);
}
