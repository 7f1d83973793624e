namespace Engine.Scene;

/// <summary>
/// One loaded (or loading) scene: its name, path, handle and root objects. <see cref="Invalid"/> stands for "no scene".
/// A scene stays a valid value only while it is loaded.
/// </summary>
public sealed class GameScene
{
    private static int _nextHandle;

    internal readonly List<Transform> _roots = [];

    internal GameScene(string name, string path, int buildIndex, SceneKind kind)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        Kind = kind;
        Handle = kind == SceneKind.Invalid ? 0 : Interlocked.Increment(ref _nextHandle);
    }

    /// <summary>The value that stands for no scene.</summary>
    public static GameScene Invalid { get; } = new(string.Empty, string.Empty, -1, SceneKind.Invalid);

    public string Name { get; }

    public string Path { get; }

    /// <summary>Position in the scene registry, or -1.</summary>
    public int BuildIndex { get; }

    /// <summary>Unique per loaded instance; 0 for <see cref="Invalid"/>.</summary>
    public int Handle { get; }

    /// <summary>Whether the scene is loaded (and not yet unloaded).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>A scene that exists and has not been unloaded.</summary>
    public bool IsValid => Kind != SceneKind.Invalid && !IsUnloaded;

    public int RootCount => _roots.Count;

    internal SceneKind Kind { get; }

    internal bool IsUnloaded { get; set; }

    /// <summary>Lifecycle callbacks run for objects of this scene (false while it is being built, and for templates).</summary>
    internal bool IsLive { get; set; }

    internal bool IsTemplateHolder => Kind == SceneKind.Templates;

    /// <summary>The root objects in order into <paramref name="results"/> (cleared first).</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var root in _roots)
        {
            results.Add(root.GameObject);
        }
    }

    public GameObject[] GetRootGameObjects()
    {
        var list = new List<GameObject>(_roots.Count);
        GetRootGameObjects(list);
        return [.. list];
    }

    public override string ToString() => IsValid ? $"Scene {Name} ({Path})" : "Scene (invalid)";
}
