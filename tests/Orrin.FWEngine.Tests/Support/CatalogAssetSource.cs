using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using FW.Res;

namespace Orrin.FWEngine.Tests.Support;

/// <summary>
/// An asset system over a table of address → factory. Each address is made once and shared; a load completes after
/// <see cref="LoadFrames"/> frames. Handing an object back frees it (an engine object is destroyed); the next load of
/// its address makes it anew. A factory that throws fails the load.
/// </summary>
public sealed class CatalogAssetSource : IResAssetSource
{
    private readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _made = new(StringComparer.Ordinal);

    public string Name => "AssetCatalog";

    /// <summary>Frames a load takes (at least 1).</summary>
    public int LoadFrames { get; set; } = 1;

    /// <summary>Loads started, per address (tests).</summary>
    public Dictionary<string, int> LoadCounts { get; } = new(StringComparer.Ordinal);

    /// <summary>Objects freed by their last release, in order.</summary>
    public List<object> Freed { get; } = [];

    /// <summary>Registers (or replaces) the factory of an address.</summary>
    public void Register(string address, Func<object?> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(factory);
        _factories[address] = factory;
        _made.Remove(address);
    }

    public async Task<object?> LoadAsync(string address, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        LoadCounts[address] = LoadCounts.GetValueOrDefault(address) + 1;
        await FrameTasks.DelayFrames(Math.Max(1, LoadFrames), FramePhase.Update).ConfigureAwait(true);
        if (!_factories.TryGetValue(address, out var factory))
        {
            return null;
        }

        if (!_made.TryGetValue(address, out var asset) || (asset is EngineObject eo && eo.IsDestroyed))
        {
            asset = factory();
            if (asset is null)
            {
                return null;
            }

            _made[address] = asset;
        }

        if (!type.IsInstanceOfType(asset))
        {
            return null;
        }

        return asset;
    }

    public void Release(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        string? address = null;
        foreach (var pair in _made)
        {
            if (ReferenceEquals(pair.Value, asset))
            {
                address = pair.Key;
                break;
            }
        }

        if (address is null)
        {
            return;
        }

        _made.Remove(address);
        Freed.Add(asset);

        if (asset is EngineObject engineObject)
        {
            EngineObject.DestroyImmediate(engineObject);
        }
    }
}
