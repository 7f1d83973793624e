using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Tasks;

/// <summary>
/// An allocation-free wait for a later frame, as <see cref="FrameTasks.NextFrame"/> answers it: awaiting it resumes the
/// caller in its phase of the target frame on the main thread; once its token is cancelled it ends with
/// <see cref="OperationCanceledException"/> through the main thread's queue. Await it once; it is not a task.
/// </summary>
public readonly struct FrameAwaitable
{
    private readonly FramePhase _phase;
    private readonly int _targetFrame;
    private readonly CancellationToken _token;

    internal FrameAwaitable(FramePhase phase, int targetFrame, CancellationToken token)
    {
        _phase = phase;
        _targetFrame = targetFrame;
        _token = token;
    }

    /// <summary>The same wait: it always resumes on the main thread, in its phase.</summary>
    public FrameAwaitable ConfigureAwait(bool continueOnCapturedContext) => this;

    public Awaiter GetAwaiter() => new(this);

    /// <summary>The wait as a task, for code that must hold or combine it (allocates).</summary>
    public async Task AsTask() => await this;

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameAwaitable _wait;

        internal Awaiter(FrameAwaitable wait) => _wait = wait;

        public bool IsCompleted => _wait._token.IsCancellationRequested;

        public void GetResult() => _wait._token.ThrowIfCancellationRequested();

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation)
        {
            ArgumentNullException.ThrowIfNull(continuation);
            var host = EngineHost.Current;
            var wait = _wait;
            if (host.Context.IsMainThread)
            {
                host.EnsureContext();
                host.Scheduler.AddResume(wait._phase, wait._targetFrame, continuation, wait._token);
            }
            else
            {
                PostFromAnotherThread(host, wait, continuation);
            }
        }

        /// <summary>From another thread the wait joins the frame loop through the main thread's queue (its own method, so the closure exists only here).</summary>
        private static void PostFromAnotherThread(EngineHost host, FrameAwaitable wait, Action continuation) =>
            host.Context.Post(static s => ((Action)s!)(), () => host.Scheduler.AddResume(wait._phase, wait._targetFrame, continuation, wait._token));
    }
}
