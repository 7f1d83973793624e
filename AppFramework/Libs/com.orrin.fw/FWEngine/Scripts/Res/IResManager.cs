using Engine.Scene;

namespace FW.Res;

/// <summary>Loads and releases assets and scenes by address. Main thread only; loads never throw to the caller.</summary>
public interface IResManager
{
    /// <summary>Lets <paramref name="asset"/> stand for <paramref name="resAddress"/> without a load; empty or null arguments are ignored.</summary>
    void RegisterMappedPrefabAsset(string resAddress, EngineObject asset);

    /// <summary>The asset at the address as a <typeparamref name="T"/>, or null; one load per address however many wait.</summary>
    Task<T?> LoadAssetAsync<T>(string resAddress)
        where T : class;

    /// <summary>Loads the address and calls <paramref name="onCompleted"/> with the asset or null; each call is one counted use.</summary>
    void LoadAssetAsync<T>(string resAddress, Action<T?>? onCompleted)
        where T : class;

    /// <summary>Loads a scene by address; an additive scene is remembered under its address.</summary>
    Task<SceneInstance> LoadSceneAsync(string sceneAddress, LoadSceneMode mode, IProgress<float>? progress);

    /// <summary>Unloads an additive scene loaded by <see cref="LoadSceneAsync"/>; unknown addresses do nothing.</summary>
    Task UnloadSceneAsync(string sceneAddress);

    /// <summary>Hands one counted use back; unknown, mapped or missing objects are ignored.</summary>
    void Release<T>(T? obj)
        where T : class;
}
