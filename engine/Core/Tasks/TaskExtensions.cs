using Engine.Diagnostics;

namespace Engine.Tasks;

/// <summary>Fire-and-forget and cancellation helpers for frame-loop tasks.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Lets the task run on unobserved. A failure is logged as an exception (with the task's error);
    /// a cancellation is not an error and is not logged.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }

        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Awaits the task and answers true when it was cancelled instead of throwing.</summary>
    public static async Task<bool> SuppressCancellationThrow(this Task task)
    {
        try
        {
            await task.ConfigureAwait(true);
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    /// <summary>Awaits the task and answers (true, default) when it was cancelled instead of throwing.</summary>
    public static async Task<(bool IsCanceled, T Result)> SuppressCancellationThrow<T>(this Task<T> task)
    {
        try
        {
            return (false, await task.ConfigureAwait(true));
        }
        catch (OperationCanceledException)
        {
            return (true, default!);
        }
    }

    /// <summary>Ends with the task, or with <see cref="OperationCanceledException"/> when <paramref name="token"/> is cancelled first.</summary>
    public static Task AttachCancellation(this Task task, CancellationToken token) => task.WaitAsync(token);

    private static void Report(Task task)
    {
        if (task.IsFaulted && task.Exception is { } aggregate)
        {
            var e = aggregate.InnerExceptions.Count == 1 ? aggregate.InnerExceptions[0] : aggregate;
            if (e is not OperationCanceledException)
            {
                EngineLog.Exception(e, $"[Engine] unobserved task error: {e.Message}");
            }
        }
    }
}
