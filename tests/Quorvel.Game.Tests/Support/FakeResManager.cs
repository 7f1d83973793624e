using Engine.Hosting;
using Engine.Scene;
using FW.Res;

namespace Quorvel.Game.Tests.Support;

/// <summary>A resource manager over a host's asset store, or over a hand-written answer; counts the loads asked of it.</summary>
internal sealed class FakeResManager(HeadlessHost? host = null) : IResManager
{
    public int LoadCalls { get; private set; }

    /// <summary>When set, answers every load instead of the asset store.</summary>
    public Func<string, object?>? Answer { get; set; }

    public bool Throw { get; set; }

    public void RegisterMappedPrefabAsset(string resAddress, EngineObject asset)
    {
    }

    public async Task<T?> LoadAssetAsync<T>(string resAddress)
        where T : class
    {
        LoadCalls++;
        if (Throw)
        {
            throw new InvalidOperationException("load failed");
        }

        if (Answer is not null)
        {
            return Answer(resAddress) as T;
        }

        return host is null ? null : await host.Assets.LoadAsync<T>(resAddress);
    }

    public void LoadAssetAsync<T>(string resAddress, Action<T?>? onCompleted)
        where T : class => throw new NotSupportedException();

    public Task<SceneInstance> LoadSceneAsync(string sceneAddress, LoadSceneMode mode, IProgress<float>? progress) =>
        throw new NotSupportedException();

    public Task UnloadSceneAsync(string sceneAddress) => throw new NotSupportedException();

    public void Release<T>(T? obj)
        where T : class
    {
    }
}
