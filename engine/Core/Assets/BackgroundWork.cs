using System.Collections.Concurrent;

namespace Engine.Assets;

/// <summary>
/// A few background threads (half the processors, one to six) that run queued work in order. Asset data is
/// prepared here rather than on the thread pool, so that preparing everything at start-up leaves most of the machine,
/// and the main thread's frames, alone. Thread-safe.
/// </summary>
internal static class BackgroundWork
{
    private static readonly BlockingCollection<Action> Queue = [];
    private static int _started;

    /// <summary>Threads serving the queue.</summary>
    public static int WorkerCount { get; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    /// <summary>Queues <paramref name="work"/> and answers its result.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        EnsureWorkers();
        var completion = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add(() =>
        {
            try
            {
                completion.SetResult(work());
            }
            catch (Exception e)
            {
                completion.SetException(e);
            }
        });
        return completion.Task;
    }

    private static void EnsureWorkers()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            return;
        }

        for (var i = 0; i < WorkerCount; i++)
        {
            new Thread(Serve) { IsBackground = true, Name = "Asset worker " + (i + 1), Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    private static void Serve()
    {
        foreach (var work in Queue.GetConsumingEnumerable())
        {
            work();
        }
    }
}
