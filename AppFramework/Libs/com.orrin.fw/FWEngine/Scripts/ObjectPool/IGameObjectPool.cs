using Engine.Scene;

namespace FW.ObjectPool;

/// <summary>One pool of copies of a template object: taking activates an instance, returning deactivates it.</summary>
public interface IGameObjectPool
{
    /// <summary>An active instance: the most recently returned one, else a new copy of the template.</summary>
    GameObject Get();

    /// <summary>Returns an instance, deactivated; returning a free instance again throws.</summary>
    void Release(GameObject instance);

    /// <summary>Destroys the free instances; instances out of the pool stay alive.</summary>
    void Clear();
}
