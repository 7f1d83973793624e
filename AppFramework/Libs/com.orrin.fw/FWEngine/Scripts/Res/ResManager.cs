using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using FW.Base;

namespace FW.Res;

/// <summary>
/// Assets and scenes by address over an <see cref="IResAssetSource"/>. Mapped assets (placed in the scene) stand for
/// their addresses without a load. The awaitable load caches per address for the run and shares one load between
/// callers; the callback form loads and counts once per call. Objects in the address cache are never handed back to
/// the asset system, so a later awaitable load never receives a freed object. Main thread only.
/// </summary>
public sealed partial class ResManager : Behaviour, IResManager
{
    private readonly Dictionary<string, object> _loadedByAddress = new(StringComparer.Ordinal);
    private readonly HashSet<object> _cachedObjects = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _loadStartedAddresses = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loadFailedAddresses = new(StringComparer.Ordinal);
    private readonly object _loadSync = new();
    private readonly Dictionary<string, EngineObject> _assetMap = new(StringComparer.Ordinal);
    private readonly Dictionary<object, int> _assetSystemFallbackRefCounts = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _assetSystemAddresses = new(StringComparer.Ordinal);

    /// <summary>The mapped assets set by the scene's builder; read at creation.</summary>
    public List<ResAssetEntry> ResAssets { get; } = [];

    /// <summary>The asset system loads fall back to.</summary>
    public IResAssetSource AssetSource { get; set; } = new EngineAssetSource();

    /// <summary>Uses counted for an object loaded from the asset system (tests).</summary>
    internal int CountOf(object obj) => _assetSystemFallbackRefCounts.GetValueOrDefault(obj);

    public void RegisterMappedPrefabAsset(string resAddress, EngineObject asset)
    {
        if (string.IsNullOrEmpty(resAddress) || asset is null)
        {
            return;
        }

        _assetMap[resAddress] = asset;
    }

    /// <summary>
    /// Addresses that the asset system serves on purpose (content registered by the game rather than placed in the
    /// scene): they load from the asset system as before, without the fallback warning, unless a mapped asset of
    /// another type stands at the address.
    /// </summary>
    public void RegisterAssetSystemAddresses(IEnumerable<string> addresses)
    {
        ArgumentNullException.ThrowIfNull(addresses);
        foreach (var address in addresses)
        {
            if (!string.IsNullOrEmpty(address))
            {
                _assetSystemAddresses.Add(address);
            }
        }
    }

    public async Task<T?> LoadAssetAsync<T>(string resAddress)
        where T : class
    {
        if (string.IsNullOrEmpty(resAddress))
        {
            return null;
        }

        if (TryGetMappedAsset<T>(resAddress, out var mapped))
        {
            await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
            return mapped;
        }

        lock (_loadSync)
        {
            if (_loadedByAddress.TryGetValue(resAddress, out var cached))
            {
                return cached as T;
            }
        }

        EnsureAddressableLoadStarted(resAddress);
        await FrameTasks.WaitUntil(() => IsSettled(resAddress), FramePhase.Update).ConfigureAwait(true);
        lock (_loadSync)
        {
            return _loadedByAddress.GetValueOrDefault(resAddress) as T;
        }
    }

    public void LoadAssetAsync<T>(string resAddress, Action<T?>? onCompleted)
        where T : class
    {
        if (TryGetMappedAsset<T>(resAddress, out var mapped))
        {
            onCompleted?.Invoke(mapped);
            return;
        }

        if (ShouldWarnOfFallback(resAddress))
        {
            Log.Warning(FallbackWarning(resAddress) + ", type=" + typeof(T).Name);
        }

        LoadCallbackAsync(resAddress, onCompleted).Forget();
    }

    public void Release<T>(T? obj)
        where T : class => ReleaseAssetSystemFallback(obj);

    internal bool TryGetMappedAsset<T>(string? address, out T? asset)
        where T : class
    {
        asset = null;
        if (string.IsNullOrEmpty(address) || !_assetMap.TryGetValue(address, out var mapped) || mapped.IsMissing())
        {
            return false;
        }

        asset = mapped as T;
        return asset is not null;
    }

    internal void EnsureAddressableLoadStarted(string address)
    {
        lock (_loadSync)
        {
            if (_loadStartedAddresses.Contains(address) || _loadedByAddress.ContainsKey(address))
            {
                return;
            }

            _loadStartedAddresses.Add(address);
        }

        LoadAddressableCore(address).Forget();
    }

    internal async Task LoadAddressableCore(string address)
    {
        if (_assetMap.TryGetValue(address, out var mapped) && mapped.IsAlive())
        {
            lock (_loadSync)
            {
                Cache(address, mapped);
            }

            return;
        }

        try
        {
            if (ShouldWarnOfFallback(address))
            {
                Log.Warning(FallbackWarning(address));
            }

            var result = await AssetSource.LoadAsync(address, typeof(object)).ConfigureAwait(true);
            lock (_loadSync)
            {
                if (IsLive(result))
                {
                    RegisterAssetSystemFallbackLoad(result);
                    Cache(address, result);
                }
                else
                {
                    _loadFailedAddresses.Add(address);
                }
            }
        }
        catch (Exception)
        {
            lock (_loadSync)
            {
                _loadFailedAddresses.Add(address);
            }
        }
    }

    internal void RegisterAssetSystemFallbackLoad(object? obj)
    {
        if (!IsLive(obj))
        {
            return;
        }

        _assetSystemFallbackRefCounts[obj] = _assetSystemFallbackRefCounts.GetValueOrDefault(obj) + 1;
    }

    internal void ReleaseAssetSystemFallback(object? obj)
    {
        if (!IsLive(obj) || !_assetSystemFallbackRefCounts.TryGetValue(obj, out var count))
        {
            return;
        }

        count--;
        if (count > 0)
        {
            _assetSystemFallbackRefCounts[obj] = count;
            return;
        }

        _assetSystemFallbackRefCounts.Remove(obj);
        lock (_loadSync)
        {
            if (_cachedObjects.Contains(obj))
            {
                // The address cache keeps handing this object out; it stays loaded for the run.
                return;
            }
        }

        AssetSource.Release(obj);
    }

    protected override void Awake()
    {
        _assetMap.Clear();
        foreach (var entry in ResAssets)
        {
            if (entry is not null && !string.IsNullOrEmpty(entry.ResAddress) && entry.Asset.IsAlive())
            {
                _assetMap[entry.ResAddress] = entry.Asset;
            }
        }
    }

    protected override void Update() => ProcInvalidSceneInstance();

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] object? obj) =>
        obj is not null && (obj is not EngineObject engineObject || !engineObject.IsDestroyed);

    private string FallbackWarning(string address) =>
        "[FW.Res] mapped asset missing or type mismatch, fallback to " + AssetSource.Name + ". address=" + address;

    private bool ShouldWarnOfFallback(string? address) =>
        string.IsNullOrEmpty(address) || !_assetSystemAddresses.Contains(address) || _assetMap.ContainsKey(address);

    private bool IsSettled(string address)
    {
        lock (_loadSync)
        {
            return _loadedByAddress.ContainsKey(address) || _loadFailedAddresses.Contains(address);
        }
    }

    private void Cache(string address, object obj)
    {
        _loadedByAddress[address] = obj;
        _cachedObjects.Add(obj);
    }

    private async Task LoadCallbackAsync<T>(string resAddress, Action<T?>? onCompleted)
        where T : class
    {
        T? result = null;
        try
        {
            result = await AssetSource.LoadAsync(resAddress, typeof(T)).ConfigureAwait(true) as T;
        }
        catch (Exception)
        {
            result = null;
        }

        if (IsLive(result))
        {
            RegisterAssetSystemFallbackLoad(result);
        }
        else
        {
            result = null;
        }

        onCompleted?.Invoke(result);
    }
}
