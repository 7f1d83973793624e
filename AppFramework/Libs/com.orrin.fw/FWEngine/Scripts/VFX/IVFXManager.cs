using FW.ObjectPool;
using FW.Res;

namespace FW.VFX;

/// <summary>Plays visual effects by address. Main thread only.</summary>
public interface IVFXManager
{
    /// <summary>Keeps the resource and pool services.</summary>
    void Init(IResManager resManager, IGameObjectPoolManager gameObjectPoolManager);
}
