namespace Engine.Scene;

/// <summary>The scenes the program can load: each built by code, known by name and path, numbered in registration order.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = [];

    public int Count => _scenes.Count;

    public SceneDefinition this[int index] => _scenes[index];

    /// <summary>Registers a scene; a name already registered is replaced (keeping its index).</summary>
    public SceneDefinition Register(string name, string path, Action<GameScene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        path = string.IsNullOrEmpty(path) ? name : path.Replace('\\', '/');
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i].Name == name)
            {
                return _scenes[i] = new SceneDefinition(name, path, i, build);
            }
        }

        var definition = new SceneDefinition(name, path, _scenes.Count, build);
        _scenes.Add(definition);
        return definition;
    }

    /// <summary>Registers a scene whose path is its name.</summary>
    public SceneDefinition Register(string name, Action<GameScene> build) => Register(name, name, build);

    /// <summary>The scene with this exact name, else this path (slashes either way), else null.</summary>
    public SceneDefinition? Find(string? nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        foreach (var s in _scenes)
        {
            if (s.Name == nameOrPath)
            {
                return s;
            }
        }

        var path = nameOrPath.Replace('\\', '/');
        foreach (var s in _scenes)
        {
            if (string.Equals(s.Path, path, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }
}
