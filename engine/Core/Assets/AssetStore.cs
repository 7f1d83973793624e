using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;

namespace Engine.Assets;

/// <summary>
/// Assets by address: loads through the <see cref="Catalog"/>, completing on the main thread in the update phase
/// <see cref="CompletionDelayFrames"/> frames after the call. Each successful load counts one use of its address;
/// <see cref="Release(string)"/> hands one back, and the last one unloads the asset (it then counts as missing, and
/// the assets it referred to are released too). A later load runs the loader again. Loads never throw: a missing
/// address, a failing loader or an asset of another type yields null (logged). Main thread only.
/// </summary>
public sealed partial class AssetStore
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineObject, Entry> _byAsset = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private FrameBudget _budget;

    internal AssetStore(EngineHost host)
    {
        _host = host;
    }

    /// <summary>
    /// Starts the data step of every two-step generated asset not loaded yet on background threads, so that later
    /// loads (also those resolved inside another asset's load) only make the asset from ready data. Steps are queued
    /// by <paramref name="rank"/> (lower first; registration order among equals), so what is needed first is ready first.
    /// </summary>
    public void PrepareGeneratedInBackground(Func<string, int>? rank = null)
    {
        var pending = new List<KeyValuePair<string, GeneratedData>>();
        foreach (var entry in Catalog.GeneratedData)
        {
            if (!IsLoaded(entry.Key))
            {
                pending.Add(entry);
            }
        }

        if (rank is not null)
        {
            var order = pending.Select((entry, index) => (entry, index, rank: rank(entry.Key))).OrderBy(e => e.rank).ThenBy(e => e.index);
            pending = [.. order.Select(e => e.entry)];
        }

        foreach (var (_, data) in pending)
        {
            data.Start();
        }
    }

    /// <summary>The address → loader table.</summary>
    public AssetCatalog Catalog { get; } = new();

    /// <summary>Frames until a load completes (in the update phase); 0 completes inside the call. Default 1.</summary>
    public int CompletionDelayFrames { get; set; } = 1;

    /// <summary>
    /// Milliseconds of loading work a frame may do before further loads that complete in it wait for the next frame
    /// (0, the default, never defers). Loads that complete inside their call (<see cref="CompletionDelayFrames"/> 0)
    /// are never deferred. A smooth frame rate on the desktop; deterministic frame counts in tests.
    /// </summary>
    public double FrameLoadBudgetMs { get; set; }

    /// <summary>Loads the asset at <paramref name="address"/>; null when there is none or it is not a <typeparamref name="T"/>.</summary>
    public Task<T?> LoadAsync<T>(string address)
        where T : class
    {
        // Installed here, outside the async body, so that the caller's own await resumes in the frame loop.
        _host.EnsureContext();
        return LoadCoreAsync<T>(address);
    }

    /// <summary>Loads the asset at <paramref name="address"/> whatever its type.</summary>
    public Task<EngineObject?> LoadAsync(string address) => LoadAsync<EngineObject>(address);

    /// <summary>Loads and then calls <paramref name="onCompleted"/> on the main thread (with null on failure); a throwing callback is logged.</summary>
    public void LoadAsync<T>(string address, Action<T?> onCompleted)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        Run().Forget();

        async Task Run()
        {
            var asset = await LoadAsync<T>(address).ConfigureAwait(true);
            onCompleted(asset);
        }
    }

    /// <summary>Hands back one use of the address; the last use unloads the asset. False when nothing was held.</summary>
    public bool Release(string address)
    {
        if (address is null || !_entries.TryGetValue(address, out var entry) || entry.Uses <= 0)
        {
            return false;
        }

        entry.Uses--;
        if (entry.Uses == 0)
        {
            Unload(entry);
        }

        return true;
    }

    /// <summary>Hands back one use of the address that <paramref name="asset"/> was loaded from. False for an unknown or missing object.</summary>
    public bool Release(EngineObject? asset) =>
        asset is not null && _byAsset.TryGetValue(asset, out var entry) && Release(entry.Address);

    /// <summary>Whether the address's asset is loaded and alive.</summary>
    public bool IsLoaded(string address) =>
        address is not null && _entries.TryGetValue(address, out var e) && EngineObject.IsAlive(e.Asset);

    /// <summary>Uses held for the address.</summary>
    public int UseCount(string address) => address is not null && _entries.TryGetValue(address, out var e) ? e.Uses : 0;

    /// <summary>The address an asset was loaded from, or null.</summary>
    public string? AddressOf(EngineObject? asset) =>
        asset is not null && _byAsset.TryGetValue(asset, out var e) ? e.Address : null;

    /// <summary>
    /// Loads a registered scene by address (name or path), reporting progress 0..1 once per frame in the update phase;
    /// completes with the open scene. An unknown address ends the task with <see cref="KeyNotFoundException"/>.
    /// </summary>
    public Task<GameScene> LoadSceneAsync(string address, LoadSceneMode mode = LoadSceneMode.Single, IProgress<float>? progress = null)
    {
        _host.EnsureContext();
        return LoadSceneCoreAsync(address, mode, progress);
    }

    /// <summary>Closes an open scene; completes when it is closed (at once for a scene that is not open).</summary>
    public Task UnloadSceneAsync(GameScene scene)
    {
        _host.EnsureContext();
        var operation = _host.Scenes.UnloadAsync(scene);
        return operation is null ? Task.CompletedTask : operation.Task;
    }

    private async Task<GameScene> LoadSceneCoreAsync(string address, LoadSceneMode mode, IProgress<float>? progress)
    {
        var operation = _host.Scenes.LoadAsync(address, mode)
            ?? throw new KeyNotFoundException($"No scene is registered at '{address}'.");
        while (!operation.IsDone)
        {
            progress?.Report(operation.Progress);
            await FrameTasks.Yield(FramePhase.Update).ConfigureAwait(true);
        }

        progress?.Report(1f);
        return await operation.Task.ConfigureAwait(true);
    }

    /// <summary>Loads now, inside a loader, for a reference from <paramref name="requester"/>; counts one use.</summary>
    internal EngineObject? LoadNow(string address, string requester)
    {
        var asset = EnsureLoaded(address, requester);
        if (asset is not null)
        {
            _entries[address].Uses++;
        }

        return asset;
    }

    // Generated assets that a configuration names and whose data is being made in the background: waited for here,
    // so that the configuration's load only makes them from ready data instead of blocking the frame on a worker.
    private async Task ReferencedDataAsync(string address)
    {
        List<Task<object?>>? steps = null;
        foreach (var reference in Catalog.GeneratedReferencesOf(address))
        {
            if (!IsLoaded(reference) && Catalog.TryGetGeneratedData(reference, out var data) && data.Expedite() is { IsCompleted: false } step)
            {
                (steps ??= []).Add(step);
            }
        }

        if (steps is null)
        {
            return;
        }

        try
        {
            await Task.WhenAll(steps).ConfigureAwait(true);
        }
        catch (Exception)
        {
            // Reported by the load, which takes the failed step.
        }
    }

    private async Task<T?> LoadCoreAsync<T>(string address)
        where T : class
    {
        if (string.IsNullOrEmpty(address))
        {
            return null;
        }

        if (CompletionDelayFrames > 0)
        {
            await FrameTasks.DelayFrames(CompletionDelayFrames, FramePhase.Update).ConfigureAwait(true);
        }

        while (CompletionDelayFrames > 0 && FrameLoadBudgetMs > 0 && !IsLoaded(address) && _budget.Spent(_host.Clock.FrameCount) >= FrameLoadBudgetMs)
        {
            await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
        }

        if (!IsLoaded(address) && Catalog.TryGetGeneratedData(address, out var data) && data.Pending is { } running)
        {
            // The data is being made on a worker thread; only the asset itself is made here, on the main thread.
            try
            {
                await running.ConfigureAwait(true);
            }
            catch (Exception)
            {
                // Reported by the load below, which takes the failed step.
            }
        }

        if (!IsLoaded(address))
        {
            await ReferencedDataAsync(address).ConfigureAwait(true);
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var result = Acquire<T>(address);
        _budget.Add(_host.Clock.FrameCount, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return result;
    }

    private T? Acquire<T>(string address)
        where T : class
    {
        var asset = EnsureLoaded(address, null);
        if (asset is null)
        {
            return null;
        }

        var entry = _entries[address];
        if (asset is T typed)
        {
            entry.Uses++;
            return typed;
        }

        EngineLog.Warning($"[Assets] the asset at {address} is a {asset.GetType().Name}, not a {typeof(T).Name}");
        if (entry.Uses == 0)
        {
            Unload(entry);
        }

        return null;
    }

    private EngineObject? EnsureLoaded(string address, string? requester)
    {
        if (_entries.TryGetValue(address, out var existing) && EngineObject.IsAlive(existing.Asset))
        {
            return existing.Asset;
        }

        if (existing is not null)
        {
            Forget(existing);
        }

        if (!Catalog.TryGet(address, out var loader))
        {
            EngineLog.Warning(requester is null
                ? $"[Assets] no asset is registered at {address}"
                : $"[Assets] {requester} refers to {address}, which is not registered");
            return null;
        }

        if (!_loading.Add(address))
        {
            EngineLog.Error($"[Assets] {address} refers to itself through its references");
            return null;
        }

        var context = new AssetLoadContext(this, address);
        EngineObject? asset = null;
        try
        {
            asset = loader(context);
            if (asset is ConfigAsset config)
            {
                config.OnLoaded();
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"[Assets] loading {address} failed: {e.Message}");
            asset = null;
        }
        finally
        {
            _loading.Remove(address);
        }

        if (asset is null)
        {
            foreach (var dependency in context.Dependencies)
            {
                Release(dependency);
            }

            return null;
        }

        if (string.IsNullOrEmpty(asset.Name))
        {
            asset.Name = address;
        }

        var entry = new Entry(address, asset, [.. context.Dependencies]);
        _entries[address] = entry;
        _byAsset[asset] = entry;
        return asset;
    }

    private void Unload(Entry entry)
    {
        Forget(entry);
        var asset = entry.Asset;
        if (EngineObject.IsAlive(asset))
        {
            EngineObject.DestroyImmediate(asset);
        }

        foreach (var dependency in entry.Dependencies)
        {
            Release(dependency);
        }
    }

    private void Forget(Entry entry)
    {
        _entries.Remove(entry.Address);
        if (entry.Asset is not null)
        {
            _byAsset.Remove(entry.Asset);
        }
    }

    private sealed class Entry(string address, EngineObject asset, string[] dependencies)
    {
        public string Address { get; } = address;

        public EngineObject Asset { get; } = asset;

        public string[] Dependencies { get; } = dependencies;

        public int Uses { get; set; }
    }

    /// <summary>Loading time spent in one frame.</summary>
    private struct FrameBudget
    {
        private int _frame;
        private double _spentMs;

        public readonly double Spent(int frame) => frame == _frame ? _spentMs : 0;

        public void Add(int frame, double ms)
        {
            if (frame != _frame)
            {
                _frame = frame;
                _spentMs = 0;
            }

            _spentMs += ms;
        }
    }
}
