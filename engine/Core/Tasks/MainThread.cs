using Engine.Hosting;

namespace Engine.Tasks;

/// <summary>Reaching the main thread from any thread.</summary>
public static class MainThread
{
    /// <summary>Whether the calling thread is the current host's main thread.</summary>
    public static bool IsMainThread => EngineHost.Current.Context.IsMainThread;

    /// <summary>Runs <paramref name="action"/> on the main thread in the update phase of the next frame (safe from any thread).</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        EngineHost.Current.Context.Post(static s => ((Action)s!)(), action);
    }

    /// <summary>Runs <paramref name="action"/> at once when on the main thread, else posts it.</summary>
    public static void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsMainThread)
        {
            action();
        }
        else
        {
            Post(action);
        }
    }

    /// <summary>Completes on the main thread: at once when already there, else in the next frame's update phase.</summary>
    public static Task SwitchToMainThreadAsync()
    {
        if (IsMainThread)
        {
            return Task.CompletedTask;
        }

        var source = new TaskCompletionSource();
        Post(source.SetResult);
        return source.Task;
    }
}
