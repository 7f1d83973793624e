namespace Quorvel.Game.Tests.Sdk.Support;

/// <summary>Runs service callbacks on threads other than the test's main thread.</summary>
internal static class Worker
{
    /// <summary>Runs <paramref name="action"/> on a new thread and waits for it.</summary>
    public static void RunAndWait(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("worker action threw", failure);
        }
    }

    /// <summary>A task that a pool thread completes with <paramref name="result"/> (or fails with its exception) later.</summary>
    public static Task<T> Complete<T>(Func<T> result) => Task.Run(result);

    public static Task Complete(Action action) => Task.Run(action);
}
