namespace Engine.Networking;

/// <summary>
/// Where web requests and content operations publish their completion. The host installs its
/// main-thread post here so that results become visible inside the frame; without one, completion
/// is published on the worker thread that finished the work.
/// </summary>
public static class CompletionDispatcher
{
    private static Action<Action>? _post;

    /// <summary>Posts an action to the main thread; null publishes inline. Settable from any thread.</summary>
    public static Action<Action>? Post
    {
        get => Volatile.Read(ref _post);
        set => Volatile.Write(ref _post, value);
    }

    internal static void Publish(Action action)
    {
        var post = Post;
        if (post is null)
        {
            action();
        }
        else
        {
            post(action);
        }
    }
}
