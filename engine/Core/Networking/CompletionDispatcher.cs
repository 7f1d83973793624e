using Engine.Tasks;

namespace Engine.Networking;

/// <summary>
/// Where web downloads and content operations publish their completion. An operation started on the host's main
/// thread publishes through the host's <see cref="MainThreadContext"/>, so results become visible inside a frame,
/// in its update phase. <see cref="Post"/> overrides that for tests; with neither,
/// completion is published on the worker thread that finished the work.
/// </summary>
public static class CompletionDispatcher
{
    private static Action<Action>? _post;

    /// <summary>Explicit post used instead of the caller's context; null by default. Settable from any thread.</summary>
    public static Action<Action>? Post
    {
        get => Volatile.Read(ref _post);
        set => Volatile.Write(ref _post, value);
    }

    /// <summary>The publisher for an operation starting on the calling thread.</summary>
    internal static Action<Action> Capture()
    {
        if (Post is { } post)
        {
            return post;
        }

        var context = SynchronizationContext.Current as MainThreadContext;
        if (context is null && Hosting.EngineHost.CurrentOrNull is { } host && host.Context.IsMainThread)
        {
            context = host.Context;
        }

        if (context is not null)
        {
            return action => context.Post(static state => ((Action)state!)(), action);
        }

        return static action => action();
    }
}
