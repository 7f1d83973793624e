using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Address → loader. Addresses are catalogue keys (ordinal), never file paths; a loader runs on the main thread when
/// its address is first loaded (again after a full release) and returns the asset, or null when there is none.
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, Func<AssetLoadContext, EngineObject?>> _loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GeneratedData> _generatedData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _jsonText = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _generatedReferences = new(StringComparer.Ordinal);

    public int Count => _loaders.Count;

    public IEnumerable<string> Addresses => _loaders.Keys;

    public bool Contains(string address) => address is not null && _loaders.ContainsKey(address);

    /// <summary>Registers (or replaces) the loader of an address.</summary>
    public AssetCatalog Add(string address, Func<AssetLoadContext, EngineObject?> loader)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[address] = loader;
        _generatedData.Remove(address);
        _jsonText.Remove(address);
        _generatedReferences.Clear();
        return this;
    }

    /// <summary>
    /// An asset made by code in two steps: <paramref name="prepare"/> computes its data (pixels, samples) and must be
    /// thread-safe, since the store may run it on a worker thread ahead of the load; <paramref name="create"/> makes the
    /// asset from that data on the main thread, which should be quick.
    /// </summary>
    public AssetCatalog AddGenerated<TData>(string address, Func<TData> prepare, Func<TData, EngineObject> create)
        where TData : class
    {
        ArgumentNullException.ThrowIfNull(prepare);
        ArgumentNullException.ThrowIfNull(create);
        var data = new GeneratedData(prepare);
        Add(address, _ => create((TData)data.Take()));
        _generatedData[address] = data;
        return this;
    }

    /// <summary>Addresses registered with a preparation step.</summary>
    internal IEnumerable<KeyValuePair<string, GeneratedData>> GeneratedData => _generatedData;

    internal bool TryGetGeneratedData(string address, out GeneratedData data) => _generatedData.TryGetValue(address, out data!);

    /// <summary>
    /// The generated assets that the JSON text of <paramref name="address"/> names (string values that are addresses
    /// with a preparation step), found once; empty for other entries.
    /// </summary>
    internal string[] GeneratedReferencesOf(string address)
    {
        if (_generatedData.Count == 0 || !_jsonText.TryGetValue(address, out var json))
        {
            return [];
        }

        if (!_generatedReferences.TryGetValue(address, out var found))
        {
            found = [.. ConfigJson.StringValues(json).Where(_generatedData.ContainsKey).Distinct(StringComparer.Ordinal)];
            _generatedReferences[address] = found;
        }

        return found;
    }

    /// <summary>An asset made by code at load (a generated sprite or sound clip).</summary>
    public AssetCatalog AddGenerated(string address, Func<EngineObject> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        return Add(address, _ => create());
    }

    /// <summary>A template: a scene-object subtree built by code (as a template: no callbacks, not in any scene).</summary>
    public AssetCatalog AddTemplate(string address, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Add(address, _ => Templates.Build(build));
    }

    /// <summary>A configuration asset of type <typeparamref name="T"/> read from JSON text.</summary>
    public AssetCatalog AddJson<T>(string address, string json)
        where T : ConfigAsset, new()
    {
        ArgumentNullException.ThrowIfNull(json);
        Add(address, context => ConfigJson.Read<T>(json, context));
        _jsonText[address] = json;
        return this;
    }

    /// <summary>A configuration asset of a run-time type read from JSON text.</summary>
    public AssetCatalog AddJson(string address, Type type, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Add(address, context => ConfigJson.ReadAsset(type, json, context));
        _jsonText[address] = json;
        return this;
    }

    /// <summary>A configuration asset read from a JSON file when loaded.</summary>
    public AssetCatalog AddJsonFile(string address, Type type, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Add(address, context => ConfigJson.ReadAsset(type, Platform.RegularFile.ReadAllText(path), context));
    }

    public AssetCatalog AddJsonFile<T>(string address, string path)
        where T : ConfigAsset, new() => AddJsonFile(address, typeof(T), path);

    /// <summary>A file's bytes and text, read when loaded.</summary>
    public AssetCatalog AddFile(string address, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Add(address, _ => new TextAsset(address, Platform.RegularFile.ReadAllBytes(path)));
    }

    public bool Remove(string address)
    {
        _generatedData.Remove(address);
        _jsonText.Remove(address);
        _generatedReferences.Clear();
        return _loaders.Remove(address);
    }

    internal bool TryGet(string address, out Func<AssetLoadContext, EngineObject?> loader) =>
        _loaders.TryGetValue(address, out loader!);
}
