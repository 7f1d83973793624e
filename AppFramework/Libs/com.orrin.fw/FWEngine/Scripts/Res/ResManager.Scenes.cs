/*
 * Loads scenes by address through the engine's scene loader and keeps the additive ones in a
 * table, so that the same address can unload them later. A load reports progress frame by frame
 * until the operation is done, then wraps the resulting scene. An unload takes the entry out of
 * the table before it waits for the engine. Update runs the sweep every frame, which drops entries
 * whose scene was closed by other means.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using FW.Base;

namespace FW.Res;

public sealed partial class ResManager
{
    private readonly Dictionary<string, SceneInstance> _loadedSceneInstance = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list for the sweep, kept as a field so that it is reused between runs.
    /// </summary>
    private readonly List<string> _needRemoveSceneInstance = [];

    /// <summary>Additive scenes remembered by address (tests).</summary>
    internal int RememberedSceneCount => _loadedSceneInstance.Count;

    public async Task<SceneInstance> LoadSceneAsync(string sceneAddress, LoadSceneMode mode, IProgress<float>? progress)
    {
        var operation = EngineHost.Current.Scenes.LoadAsync(sceneAddress, mode);
        if (operation is null)
        {
            Log.Error("ResManager load scene async scene not found " + sceneAddress);
            return SceneInstance.Empty;
        }

        await ReportUntilDoneAsync(operation, progress).ConfigureAwait(true);
        var instance = new SceneInstance(await operation.Task.ConfigureAwait(true));
        // Only additive scenes enter the table, so UnloadSceneAsync does nothing for a scene
        // loaded in another mode.
        if (mode == LoadSceneMode.Additive && !_loadedSceneInstance.TryAdd(sceneAddress, instance))
        {
            throw new ArgumentException("An item with the same key has already been added. Key: " + sceneAddress, nameof(sceneAddress));
        }

        return instance;
    }

    public async Task UnloadSceneAsync(string sceneAddress)
    {
        if (sceneAddress is null)
        {
            Log.Error("ResManager unload scene async null scene address");
            return;
        }

        // The entry goes before the await, so a second call for this address during the unload
        // finds nothing and returns.
        if (!_loadedSceneInstance.Remove(sceneAddress, out var instance))
        {
            return;
        }

        // The else branch covers both a scene that is already closed and a loader that returns no
        // operation; neither leaves anything to wait for.
        if (instance.IsValid && EngineHost.Current.Scenes.UnloadAsync(instance.Scene) is { } operation)
        {
            await operation.Task.ConfigureAwait(true);
        }
        else
        {
            Log.Debug("ResManager unload scene async scene instance has been invalid " + sceneAddress);
        }
    }

    /// <summary>Forgets remembered additive scenes that the engine has closed; nothing to do while none is remembered.</summary>
    internal void ProcInvalidSceneInstance()
    {
        if (_loadedSceneInstance.Count == 0)
        {
            return;
        }

        // Keys are gathered first and removed afterwards, so the table is not changed while it is
        // being enumerated.
        _needRemoveSceneInstance.Clear();
        foreach (var pair in _loadedSceneInstance)
        {
            if (!pair.Value.IsValid)
            {
                Log.Debug("ResManager check scene instance has been invalid " + pair.Key);
                _needRemoveSceneInstance.Add(pair.Key);
            }
        }

        foreach (var address in _needRemoveSceneInstance)
        {
            _loadedSceneInstance.Remove(address);
        }
    }

    /// <summary>Reports the operation's progress once per frame in the update phase until it is done (1 included).</summary>
    internal static async Task ReportUntilDoneAsync(SceneLoadOperation operation, IProgress<float>? progress)
    {
        while (true)
        {
            // Reporting comes before the done check, so the final value is still delivered and an
            // operation that is already done reports once without waiting a frame.
            progress?.Report(operation.Progress);
            if (operation.IsDone)
            {
                return;
            }

            await FrameTasks.NextFrame(FramePhase.Update).ConfigureAwait(true);
        }
    }
}
