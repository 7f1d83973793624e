using FW.ObjectPool;
using FW.Res;

namespace FW.Audio;

/// <summary>Sounds by address in named mixer groups. Main thread only.</summary>
public interface IAudioManager
{
    /// <summary>Keeps the services, creates the object pool "Audio" and builds the mixer-group table.</summary>
    void Init(IResManager resManager, IGameObjectPoolManager gameObjectPoolManager);
}
