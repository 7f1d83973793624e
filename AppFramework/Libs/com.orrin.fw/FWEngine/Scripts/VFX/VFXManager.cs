using Engine.Scene;
using FW.ObjectPool;
using FW.Res;

namespace FW.VFX;

/// <summary>The effect manager under <c>Game</c>; it loads effect templates through the resource manager and pools their instances.</summary>
public sealed class VFXManager : Behaviour, IVFXManager
{
    private IResManager? _resManager;
    private IGameObjectPoolManager? _gameObjectPoolManager;

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsInitialised => _resManager is not null && _gameObjectPoolManager is not null;

    public void Init(IResManager resManager, IGameObjectPoolManager gameObjectPoolManager)
    {
        _resManager = resManager;
        _gameObjectPoolManager = gameObjectPoolManager;
    }
}
