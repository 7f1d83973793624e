using Engine.Assets;
using Engine.Hosting;
using Engine.Scene;

namespace FW.Res;

/// <summary>
/// The engine's asset store (of the current host) as the resource manager's asset system. The store counts one use
/// per load; handing an object back returns every use this source took for it.
/// </summary>
public sealed class EngineAssetSource : IResAssetSource
{
    private readonly Dictionary<EngineObject, int> _uses = new(ReferenceEqualityComparer.Instance);

    public string Name => nameof(AssetStore);

    public async Task<object?> LoadAsync(string address, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var asset = await EngineHost.Current.Assets.LoadAsync(address).ConfigureAwait(true);
        if (asset is null)
        {
            return null;
        }

        if (!type.IsInstanceOfType(asset))
        {
            EngineHost.Current.Assets.Release(asset);
            return null;
        }

        _uses[asset] = _uses.GetValueOrDefault(asset) + 1;
        return asset;
    }

    public void Release(object asset)
    {
        if (asset is not EngineObject engineObject || !_uses.Remove(engineObject, out var uses))
        {
            return;
        }

        var store = EngineHost.Current.Assets;
        for (var i = 0; i < uses; i++)
        {
            store.Release(engineObject);
        }
    }
}
