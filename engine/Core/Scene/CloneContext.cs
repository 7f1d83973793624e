namespace Engine.Scene;

/// <summary>What a clone knows about its copy: the original of each copied object and its counterpart.</summary>
public sealed class CloneContext
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal CloneContext()
    {
    }

    /// <summary>The copy of <paramref name="original"/> when it lies in the cloned subtree; otherwise the original itself.</summary>
    public T? Remap<T>(T? original)
        where T : EngineObject =>
        original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>Whether <paramref name="original"/> lies in the cloned subtree.</summary>
    public bool IsInside(EngineObject? original) => original is not null && _map.ContainsKey(original);

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    internal bool TryGet(object original, out EngineObject? copy)
    {
        if (original is EngineObject eo && _map.TryGetValue(eo, out var c))
        {
            copy = c;
            return true;
        }

        copy = null;
        return false;
    }
}
