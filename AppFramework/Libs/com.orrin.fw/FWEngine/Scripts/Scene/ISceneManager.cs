using Engine.Scene;
using FW.Res;

namespace FW.Scene;

/// <summary>Loads and unloads build scenes by name and reports each load's start, progress and end. Main thread only.</summary>
public interface ISceneManager
{
    /// <summary>A load begins (the scene address).</summary>
    event Action<string>? OnLoadStart;

    /// <summary>Load progress, 0..1.</summary>
    event Action<float>? OnLoading;

    /// <summary>A load ended (the scene found for the address, or the invalid scene).</summary>
    event Action<GameScene>? OnLoaded;

    /// <summary>Creates the progress reporter; the resource manager is not kept.</summary>
    void Init(IResManager resManager);

    /// <summary>Loads the build scene named <paramref name="sceneAddress"/>; the result is always empty (see <see cref="OnLoaded"/>).</summary>
    Task<SceneInstance> LoadAsync(string sceneAddress, LoadSceneMode mode);

    /// <summary>Unloads an additively loaded scene by its address; other addresses do nothing.</summary>
    Task UnloadAsync(string sceneAddress);
}
