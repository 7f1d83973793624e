using Engine.Scene;

namespace FW.UI;

/// <summary>
/// The key-to-object table of a screen template, through which views find their widgets. The first row of a key
/// wins. A clone's rows point at the clone's own objects.
/// </summary>
public sealed class ReferenceCollector : Behaviour
{
    private Dictionary<string, EngineObject?>? _objs;

    /// <summary>The rows, in order; call <see cref="Rebuild"/> after changing them.</summary>
    public List<ReferenceCollectData> Data { get; private set; } = [];

    /// <summary>Adds a row (template builders).</summary>
    public ReferenceCollector Add(string key, EngineObject obj, int type = 0)
    {
        Data.Add(new ReferenceCollectData(key, obj, type));
        _objs = null;
        return this;
    }

    /// <summary>The object stored under the key, or null (also for a destroyed one).</summary>
    public EngineObject? Get(string key)
    {
        var objs = _objs ??= Build();
        return objs.TryGetValue(key, out var obj) && obj.IsAlive() ? obj : null;
    }

    /// <summary>The component <typeparamref name="T"/> of the scene object under the key; null for a missing key or a stored component.</summary>
    public T? Get<T>(string key)
        where T : class => Get(key) is GameObject go ? go.GetComponent<T>() : null;

    /// <summary>Rebuilds the key table from <see cref="Data"/>.</summary>
    public void Rebuild() => _objs = Build();

    /// <summary>Empties the rows.</summary>
    public void Clear()
    {
        Data.Clear();
        _objs = null;
    }

    /// <summary>Removes the rows whose object is missing, scanning from the last.</summary>
    public void DeleteNulls()
    {
        for (var i = Data.Count - 1; i >= 0; i--)
        {
            if (Data[i].Obj.IsMissing())
            {
                Data.RemoveAt(i);
            }
        }

        _objs = null;
    }

    protected override void Awake() => Rebuild();

    protected override void OnCloned(CloneContext context)
    {
        var rows = new List<ReferenceCollectData>(Data.Count);
        foreach (var row in Data)
        {
            rows.Add(row with { Obj = context.Remap(row.Obj) });
        }

        Data = rows;
        _objs = null;
    }

    private Dictionary<string, EngineObject?> Build()
    {
        var objs = new Dictionary<string, EngineObject?>(Data.Count, StringComparer.Ordinal);
        foreach (var row in Data)
        {
            if (row is not null && row.Key is not null)
            {
                objs.TryAdd(row.Key, row.Obj);
            }
        }

        return objs;
    }
}
