/*
 * Loads and unloads build scenes through the engine's scene loader and announces the stages of a
 * load through events. LoadAsync waits for the operation, then looks the scene up among the open
 * ones, because callers receive it through OnLoaded and not through the returned value. Valid
 * additive scenes are kept by address in a table that UnloadAsync reads. Entries whose scene has
 * closed are swept out at the start of each load and unload, not every frame. Init has to run
 * before a load for progress to reach OnLoading.
 */
using Engine.Hosting;
using Engine.Scene;
using FW.Base;
using FW.Res;

namespace FW.Scene;

/// <summary>
/// Build scenes by name through the engine's scene loader. Raises <see cref="OnLoadStart"/>, then
/// <see cref="OnLoading"/> once per frame while loading, then <see cref="OnLoaded"/>; remembers additive scenes
/// by address. Main thread only.
/// </summary>
public sealed partial class SceneManager : Behaviour, ISceneManager
{
    private readonly Dictionary<string, GameScene> _builtinAdditiveScenes = new(StringComparer.Ordinal);
    private readonly List<string> _builtinRemovePending = [];
    /// <summary>
    /// Null until Init; loads still run then, but without raising OnLoading.
    /// </summary>
    private Progress? _progress;

    public event Action<string>? OnLoadStart;

    public event Action<float>? OnLoading;

    public event Action<GameScene>? OnLoaded;

    /// <summary>Additive scenes remembered (tests).</summary>
    internal int RememberedCount => _builtinAdditiveScenes.Count;

    public void Init(IResManager resManager) => _progress = new Progress(this);

    public async Task<SceneInstance> LoadAsync(string sceneAddress, LoadSceneMode mode)
    {
        OnLoadStart?.Invoke(sceneAddress);
        ProcInvalidBuiltinSceneEntries();
        // An empty address never reaches the loader and ends on the same path as a scene the
        // loader does not know.
        var operation = string.IsNullOrEmpty(sceneAddress) ? null : EngineHost.Current.Scenes.LoadAsync(sceneAddress, mode);
        if (operation is null)
        {
            Log.Error("SceneManager.LoadAsync: scene not in build settings or invalid name: " + sceneAddress);
            return SceneInstance.Empty;
        }

        await ResManager.ReportUntilDoneAsync(operation, _progress).ConfigureAwait(true);
        await operation.Task.ConfigureAwait(true);
        // The lookup sees only loaded scenes, so it has to follow the wait for the operation's
        // task.
        var scene = ResolveLoadedScene(sceneAddress);
        OnLoaded?.Invoke(scene);
        // An address that resolved to no open scene is not stored. Loading a stored address again
        // replaces its entry.
        if (mode == LoadSceneMode.Additive && scene.IsValid)
        {
            _builtinAdditiveScenes[sceneAddress] = scene;
        }

        return SceneInstance.Empty;
    }

    public async Task UnloadAsync(string sceneAddress)
    {
        if (sceneAddress is null)
        {
            Log.Error("SceneManager.UnloadAsync: null scene address");
            return;
        }

        ProcInvalidBuiltinSceneEntries();
        // Removing the entry before the await makes an overlapping second unload of this address
        // return at once.
        if (!_builtinAdditiveScenes.Remove(sceneAddress, out var scene))
        {
            return;
        }

        if (scene.IsValid && EngineHost.Current.Scenes.UnloadAsync(scene) is { } operation)
        {
            await operation.Task.ConfigureAwait(true);
        }
        else
        {
            Log.Debug("SceneManager.UnloadAsync: scene instance invalid " + sceneAddress);
        }
    }

    /// <summary>
    /// The open scene an address names: by the address's file name without extension (paths with either slash), then
    /// by the whole address, then from the last open scene back, by name ignoring case or by a path ending with the address.
    /// </summary>
    internal static GameScene ResolveLoadedScene(string sceneAddress)
    {
        var scenes = EngineHost.Current.Scenes;
        var address = sceneAddress.Replace('\\', '/');
        // For example, "Maps\Town.unity" becomes "Maps/Town.unity" and then "Town", which is
        // compared with the scene names. An address ending in a slash gives an empty file name and
        // skips this step.
        var fileName = Path.GetFileNameWithoutExtension(address);
        if (!string.IsNullOrEmpty(fileName) && FindLoaded(scenes, fileName) is { } byFile)
        {
            return byFile;
        }

        // Helps names that contain a dot: "Level1.2" is cut to "Level1" above, but matches here as
        // a whole.
        if (FindLoaded(scenes, sceneAddress) is { } byName)
        {
            return byName;
        }

        for (var i = scenes.SceneCount - 1; i >= 0; i--)
        {
            var s = scenes.GetSceneAt(i);
            if (!s.IsLoaded)
            {
                continue;
            }

            // With an open scene "Town" at "Assets/Maps/Town.unity", the address "maps/town.unity"
            // fails both exact searches and matches here by the end of the path.
            if (string.Equals(s.Name, sceneAddress, StringComparison.OrdinalIgnoreCase)
                || s.Path.Replace('\\', '/').EndsWith(address, StringComparison.OrdinalIgnoreCase))
            {
                return s;
            }
        }

        return GameScene.Invalid;
    }

    /// <summary>
    /// Forgets additive scenes that are no longer valid. Keys are collected first and removed in a
    /// second pass, so the table is not changed during enumeration.
    /// </summary>
    internal void ProcInvalidBuiltinSceneEntries()
    {
        if (_builtinAdditiveScenes.Count == 0)
        {
            return;
        }

        _builtinRemovePending.Clear();
        foreach (var pair in _builtinAdditiveScenes)
        {
            if (!pair.Value.IsValid)
            {
                _builtinRemovePending.Add(pair.Key);
            }
        }

        foreach (var address in _builtinRemovePending)
        {
            _builtinAdditiveScenes.Remove(address);
        }
    }

    /// <summary>
    /// Compares names with exact case and scans from the first open scene, so the earliest of
    /// several scenes with the same name is returned.
    /// </summary>
    private static GameScene? FindLoaded(SceneLoader scenes, string name)
    {
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            var s = scenes.GetSceneAt(i);
            if (s.IsLoaded && s.IsValid && string.Equals(s.Name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    private void RaiseLoading(float value) => OnLoading?.Invoke(value);
}
