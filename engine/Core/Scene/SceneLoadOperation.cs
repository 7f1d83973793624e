using System.Runtime.CompilerServices;

namespace Engine.Scene;

/// <summary>
/// A scene load or unload in progress. <see cref="Progress"/> rises from 0 to 1 over the frames the operation takes
/// (updated in the update phase); awaiting it yields the scene once it is open (or closed).
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<GameScene> _completion = new();

    internal SceneLoadOperation(SceneDefinition? definition, LoadSceneMode mode, GameScene? unloadTarget)
    {
        Definition = definition;
        Mode = mode;
        UnloadTarget = unloadTarget;
    }

    /// <summary>0 at the start, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone => _completion.Task.IsCompleted;

    public LoadSceneMode Mode { get; }

    /// <summary>The loaded scene once done (the unloaded one for an unload).</summary>
    public GameScene Scene { get; private set; } = GameScene.Invalid;

    public Task<GameScene> Task => _completion.Task;

    /// <summary>Raised when done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal SceneDefinition? Definition { get; }

    internal GameScene? UnloadTarget { get; }

    internal int FramesRun { get; set; }

    /// <summary>The scene built ahead of opening (objects made, none awake), once built.</summary>
    internal GameScene? Built { get; set; }

    public TaskAwaiter<GameScene> GetAwaiter() => _completion.Task.GetAwaiter();

    internal void Finish(GameScene scene)
    {
        Scene = scene;
        Progress = 1f;
        _completion.TrySetResult(scene);
        RaiseCompleted();
    }

    internal void Fail(Exception error)
    {
        Progress = 1f;
        _completion.TrySetException(error);
        RaiseCompleted();
    }

    private void RaiseCompleted()
    {
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Diagnostics.EngineLog.Exception(e, $"[Engine] a scene-load completion handler threw: {e.Message}");
        }
    }
}
