using Engine.Hosting;

namespace Engine.Tasks;

/// <summary>
/// Waits for frame-loop tasks: ordinary <c>async</c> methods on the main thread. Each wait completes inside the frame
/// phase it names (default <see cref="FramePhase.Update"/>, before component updates) and the awaiting code resumes
/// there, on the main thread. A cancelled token ends the wait with <see cref="OperationCanceledException"/>.
/// Meant for the main thread; a wait started on another thread joins the frame loop in the next update phase.
/// </summary>
public static class FrameTasks
{
    private static FrameClock Clock => EngineHost.Current.Clock;

    /// <summary>Waits <paramref name="seconds"/> of scaled time (or unscaled with <paramref name="ignoreTimeScale"/>); at least until the next frame.</summary>
    public static Task Delay(float seconds, bool ignoreTimeScale = false, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var clock = Clock;
        var now = ignoreTimeScale ? clock.UnscaledTime : clock.GameTime;
        return Register(phase, new FrameScheduler.TimeWait(ignoreTimeScale, now + Math.Max(0f, seconds), clock.FrameCount), cancellationToken);
    }

    /// <summary>Waits whole milliseconds of scaled time (or unscaled); at least until the next frame.</summary>
    public static Task Delay(int milliseconds, bool ignoreTimeScale = false, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default) =>
        Delay(milliseconds / 1000f, ignoreTimeScale, phase, cancellationToken);

    /// <summary>Waits <paramref name="delay"/> of scaled time (or unscaled).</summary>
    public static Task Delay(TimeSpan delay, bool ignoreTimeScale = false, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default) =>
        Delay((float)delay.TotalSeconds, ignoreTimeScale, phase, cancellationToken);

    /// <summary>Resumes at the next occurrence of <paramref name="phase"/>: later in this frame when that phase is still ahead, else next frame.</summary>
    public static Task Yield(FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default)
    {
        var host = EngineHost.Current;
        var target = host.IsRunningFrame && phase > host.CurrentPhase ? host.Clock.FrameCount : host.Clock.FrameCount + 1;
        return Register(phase, new FrameScheduler.FrameWait(target), cancellationToken);
    }

    /// <summary>Resumes in <paramref name="phase"/> of the next frame (never in this one); awaiting it allocates nothing.</summary>
    public static FrameAwaitable NextFrame(FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default) =>
        new(phase, Clock.FrameCount + 1, cancellationToken);

    /// <summary>Resumes in the last phase of this frame (or of the next, when called during it).</summary>
    public static Task EndOfFrame(CancellationToken cancellationToken = default) => Yield(FramePhase.EndOfFrame, cancellationToken);

    /// <summary>Resumes in <paramref name="phase"/> of the frame <paramref name="frames"/> frames from now (at least one).</summary>
    public static Task DelayFrames(int frames, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default) =>
        Register(phase, new FrameScheduler.FrameWait(Clock.FrameCount + Math.Max(1, frames)), cancellationToken);

    /// <summary>Completes once <paramref name="condition"/> is true: at once when it already is, else checked once per frame in <paramref name="phase"/>.</summary>
    public static Task WaitUntil(Func<bool> condition, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        return condition() ? Task.CompletedTask : Register(phase, new FrameScheduler.ConditionWait(condition), cancellationToken);
    }

    /// <summary>Completes once <paramref name="condition"/> is false (see <see cref="WaitUntil"/>).</summary>
    public static Task WaitWhile(Func<bool> condition, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return WaitUntil(() => !condition(), phase, cancellationToken);
    }

    /// <summary>Completes when every task has; faults with their errors.</summary>
    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    public static Task<T[]> WhenAll<T>(params Task<T>[] tasks) => Task.WhenAll(tasks);

    /// <summary>Completes with the index of the first task to finish.</summary>
    public static async Task<int> WhenAny(params Task[] tasks)
    {
        var first = await Task.WhenAny(tasks).ConfigureAwait(true);
        return Array.IndexOf(tasks, first);
    }

    /// <summary>A source linked to every token given: cancelled when any of them is.</summary>
    public static CancellationTokenSource Link(params CancellationToken[] tokens) => CancellationTokenSource.CreateLinkedTokenSource(tokens);

    /// <summary>A completion source whose continuations run inline on the completing thread (main-thread code resumes at once).</summary>
    public static TaskCompletionSource<T> CreateCompletionSource<T>() => new();

    public static TaskCompletionSource CreateCompletionSource() => new();

    private static Task Register(FramePhase phase, FrameScheduler.Wait wait, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        var host = EngineHost.Current;
        wait.Watch(token);
        if (host.Context.IsMainThread)
        {
            host.EnsureContext();
            host.Scheduler.Add(phase, wait);
        }
        else
        {
            PostFromAnotherThread(host, phase, wait);
        }

        return wait.Task;
    }

    /// <summary>From another thread a wait joins the frame loop through the main thread's queue (its own method, so the closure exists only here).</summary>
    private static void PostFromAnotherThread(EngineHost host, FramePhase phase, FrameScheduler.Wait wait) =>
        host.Context.Post(static s => ((Action)s!)(), () => host.Scheduler.Add(phase, wait));
}
