using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// What a loader gets: the address being loaded, and a resolver that loads other assets it refers to. Each asset
/// resolved through the context counts one use, which is handed back when the referring asset is released.
/// </summary>
public sealed class AssetLoadContext : IAssetResolver
{
    private readonly AssetStore _store;
    private readonly List<string> _dependencies = [];

    internal AssetLoadContext(AssetStore store, string address)
    {
        _store = store;
        Address = address;
    }

    public string Address { get; }

    internal IReadOnlyList<string> Dependencies => _dependencies;

    /// <summary>Loads <paramref name="address"/> now (inside this load) as a <paramref name="type"/>; null, with a warning, when it cannot.</summary>
    public EngineObject? Resolve(string address, Type type)
    {
        if (string.IsNullOrEmpty(address))
        {
            return null;
        }

        var asset = _store.LoadNow(address, Address);
        if (asset is null)
        {
            return null;
        }

        _dependencies.Add(address);
        if (!type.IsInstanceOfType(asset))
        {
            Diagnostics.EngineLog.Warning($"[Assets] {Address}: the asset at {address} is a {asset.GetType().Name}, not a {type.Name}");
            return null;
        }

        return asset;
    }

    public T? Resolve<T>(string address)
        where T : EngineObject => (T?)Resolve(address, typeof(T));
}
