using Engine.Scene;
using FW;
using FW.Res;

namespace Quorvel.Model;

/// <summary>
/// The configuration cache: each asset is loaded once by address through the resource manager and kept for the
/// run. The cache never releases what it holds; the resource manager owns the assets. Main thread only.
/// </summary>
public static class ConfigManager
{
    private static readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);

    /// <summary>Where the cache finds the framework's resource manager (<see cref="Game.Res"/>; tests put a fake here).</summary>
    internal static Func<IResManager?> ResManagerSource { get; set; } = static () => Game.Res;

    /// <summary>Puts an asset into the cache, or removes the address for null (tests).</summary>
    internal static void SetCachedForTests(string address, object? asset)
    {
        if (asset is null)
        {
            _cache.Remove(address);
        }
        else
        {
            _cache[address] = asset;
        }
    }

    /// <summary>The cached asset at the address when it is a <typeparamref name="T"/>; never loads.</summary>
    public static T? Get<T>(string? address)
        where T : class =>
        !string.IsNullOrEmpty(address) && _cache.TryGetValue(address, out var asset) ? asset as T : null;

    /// <summary>
    /// The cached asset, or a load through the resource manager that is cached when it yields a live asset.
    /// Null for an empty address, without a resource manager, or when the load fails (failures are swallowed).
    /// </summary>
    public static async Task<T?> LoadAsync<T>(string? address)
        where T : class
    {
        if (string.IsNullOrEmpty(address))
        {
            return null;
        }

        if (Get<T>(address) is { } cached)
        {
            return cached;
        }

        var res = ResManagerSource();
        if (res is null)
        {
            return null;
        }

        T? loaded;
        try
        {
            loaded = await res.LoadAssetAsync<T>(address);
        }
        catch (Exception)
        {
            return null;
        }

        if (IsLive(loaded))
        {
            _cache[address] = loaded!;
        }

        return loaded;
    }

    /// <summary>Empties the cache, as at the start of a run.</summary>
    internal static void Reset() => _cache.Clear();

    private static bool IsLive(object? asset) => asset is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : asset is not null;
}
