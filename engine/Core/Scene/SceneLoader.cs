using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Scene;

/// <summary>
/// The open scenes and scene loading of one host. Loads and unloads are asynchronous: they advance in the update phase
/// and take <see cref="LoadFrames"/> frames; a single-mode load closes every open scene (objects kept across loads stay)
/// before the new one opens. A load of two or more frames builds the scene in the frame before it opens (its objects are
/// made but stay asleep, outside the open scenes), so building and waking do not land in one frame. The new scene's
/// objects get Awake and OnEnable when it opens, Start before their first update.
/// </summary>
public sealed class SceneLoader
{
    private readonly EngineHost _host;
    private readonly List<SceneLoadOperation> _pending = [];
    private readonly List<SceneLoadOperation> _work = [];

    internal SceneLoader(EngineHost host)
    {
        _host = host;
    }

    /// <summary>The scenes that can be loaded.</summary>
    public SceneRegistry Registry { get; } = new();

    /// <summary>Frames an asynchronous load takes (at least 1); default 2.</summary>
    public int LoadFrames { get; set; } = 2;

    /// <summary>The scene new objects join.</summary>
    public GameScene ActiveScene => World.ActiveScene;

    /// <summary>The holder of objects kept across scene loads.</summary>
    public GameScene PersistentScene => World.PersistentScene;

    public int SceneCount => World.Scenes.Count;

    /// <summary>A scene finished loading and is open (its objects awake).</summary>
    public event Action<GameScene, LoadSceneMode>? SceneLoaded;

    /// <summary>A registered scene was closed (its objects destroyed); the unregistered start-up scene raises nothing.</summary>
    public event Action<GameScene>? SceneUnloaded;

    /// <summary>The active scene changed (previous, new).</summary>
    public event Action<GameScene, GameScene>? ActiveSceneChanged;

    private SceneWorld World => _host.World;

    public GameScene GetSceneAt(int index) => World.Scenes[index];

    /// <summary>The open scene with this name, or <see cref="GameScene.Invalid"/>.</summary>
    public GameScene GetSceneByName(string name)
    {
        foreach (var s in World.Scenes)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return GameScene.Invalid;
    }

    /// <summary>The open scene with this path, or <see cref="GameScene.Invalid"/>.</summary>
    public GameScene GetSceneByPath(string path)
    {
        path = path.Replace('\\', '/');
        foreach (var s in World.Scenes)
        {
            if (s.Path == path)
            {
                return s;
            }
        }

        return GameScene.Invalid;
    }

    public bool SetActiveScene(GameScene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, World.ActiveScene))
        {
            return scene.IsLoaded;
        }

        var previous = World.ActiveScene;
        World.SetActiveScene(scene);
        Raise(() => ActiveSceneChanged?.Invoke(previous, scene));
        return true;
    }

    /// <summary>Starts loading a registered scene; null when no scene has that name or path.</summary>
    public SceneLoadOperation? LoadAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var definition = Registry.Find(nameOrPath);
        if (definition is null)
        {
            return null;
        }

        _host.EnsureContext();
        var operation = new SceneLoadOperation(definition, mode, null);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Loads a registered scene at once; throws for an unknown name.</summary>
    public GameScene LoadNow(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var definition = Registry.Find(nameOrPath)
            ?? throw new ArgumentException($"No scene is registered as '{nameOrPath}'.", nameof(nameOrPath));
        return Open(definition, mode);
    }

    /// <summary>Starts closing an open scene (done in the next update phase); null when it is not open.</summary>
    public SceneLoadOperation? UnloadAsync(GameScene scene)
    {
        if (!scene.IsLoaded || scene.Kind != SceneKind.Regular)
        {
            return null;
        }

        var operation = new SceneLoadOperation(null, LoadSceneMode.Additive, scene);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Starts closing the open scene with this name or path; null when there is none.</summary>
    public SceneLoadOperation? UnloadAsync(string nameOrPath)
    {
        var scene = GetSceneByName(nameOrPath);
        if (!scene.IsValid)
        {
            scene = GetSceneByPath(nameOrPath);
        }

        return scene.IsValid ? UnloadAsync(scene) : null;
    }

    /// <summary>Update phase: advances every pending operation by one frame and completes those that are due, in start order.</summary>
    internal void Advance()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _work.AddRange(_pending);
        _pending.Clear();
        foreach (var op in _work)
        {
            op.FramesRun++;
            var frames = op.UnloadTarget is null ? Math.Max(1, LoadFrames) : 1;
            if (op.FramesRun < frames)
            {
                op.Progress = 0.9f * op.FramesRun / frames;
                if (op.FramesRun == frames - 1 && op.Definition is { } ahead && !TryBuildAhead(op, ahead))
                {
                    continue;
                }

                _pending.Add(op);
                continue;
            }

            try
            {
                if (op.UnloadTarget is { } target)
                {
                    Close(target);
                    op.Finish(target);
                }
                else
                {
                    op.Finish(Open(op.Definition!, op.Mode, op.Built));
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"[Engine] loading scene {op.Definition?.Name ?? op.UnloadTarget?.Name} failed: {e.Message}");
                op.Fail(e);
            }
        }

        _work.Clear();
    }

    // Builds the scene a load will open next frame; a build that throws fails the load (false).
    private bool TryBuildAhead(SceneLoadOperation op, SceneDefinition definition)
    {
        try
        {
            op.Built = Build(definition);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"[Engine] loading scene {definition.Name} failed: {e.Message}");
            op.Fail(e);
            return false;
        }
    }

    private GameScene Build(SceneDefinition definition)
    {
        try
        {
            return World.BuildScene(definition.Name, definition.Path, definition.BuildIndex, definition.Build);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"[Engine] building scene {definition.Name} threw: {e.Message}");
            throw;
        }
    }

    private GameScene Open(SceneDefinition definition, LoadSceneMode mode, GameScene? built = null)
    {
        var previousActive = World.ActiveScene;
        if (mode == LoadSceneMode.Single)
        {
            for (var i = World.Scenes.Count - 1; i >= 0; i--)
            {
                if (i < World.Scenes.Count)
                {
                    Close(World.Scenes[i]);
                }
            }
        }

        var scene = built ?? Build(definition);
        World.OpenScene(scene, mode == LoadSceneMode.Single);
        Raise(() => SceneLoaded?.Invoke(scene, mode));
        if (!ReferenceEquals(previousActive, World.ActiveScene))
        {
            var active = World.ActiveScene;
            Raise(() => ActiveSceneChanged?.Invoke(previousActive, active));
        }

        return scene;
    }

    private void Close(GameScene scene)
    {
        if (!scene.IsLoaded)
        {
            return;
        }

        World.CloseScene(scene);
        if (scene.BuildIndex >= 0)
        {
            Raise(() => SceneUnloaded?.Invoke(scene));
        }
    }

    private static void Raise(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"[Engine] a scene event handler threw: {e.Message}");
        }
    }
}
