using Engine.Scene;

namespace FW.Res;

/// <summary>Loads and releases assets and scenes by address. Main thread only.</summary>
public interface IResManager
{
    /// <summary>Lets <paramref name="asset"/> stand in for <paramref name="resAddress"/>; an empty address or no asset is ignored.</summary>
    void RegisterMappedPrefabAsset(string resAddress, EngineObject asset);

    /// <summary>The asset at the address, or null when it is missing, fails to load or is not a <typeparamref name="T"/>.</summary>
    Task<T?> LoadAssetAsync<T>(string resAddress)
        where T : class;

    /// <summary>Loads the address and calls <paramref name="onCompleted"/> with the asset or null.</summary>
    void LoadAssetAsync<T>(string resAddress, Action<T?> onCompleted)
        where T : class;

    /// <summary>Loads a scene by address, reporting progress 0..1; completes with the scene instance.</summary>
    Task<GameScene> LoadSceneAsync(string sceneAddress, LoadSceneMode mode, IProgress<float>? progress);

    /// <summary>Unloads a scene loaded additively by address.</summary>
    Task UnloadSceneAsync(string sceneAddress);

    /// <summary>Hands back one use of an asset obtained from the asset system.</summary>
    void Release<T>(T obj)
        where T : class;
}
