/*
 * Checks tasks that wait on the frame loop rather than on timers. Async local functions run up to
 * their first wait when called, and Host.Step then lets waits that are due resume on the calling
 * thread, so the tests control time by counting steps and choosing the step length. Thread
 * hand-over, cancellation, logging of forgotten failures and allocation are checked by the same
 * means.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tests.Support;

namespace Engine.Tests.Tasks;

public sealed class FrameTasksTests : HostTestBase
{
    [Fact]
    public void TaskResumedFromAWorkerThread_ContinuesOnTheMainThread_InTheNextFrame()
    {
        var source = new TaskCompletionSource();
        var main = Environment.CurrentManagedThreadId;
        var resumed = new List<(int Thread, int Frame, FramePhase Phase)>();
        Flow().Forget();
        Host.Step();

        var worker = new Thread(() => source.SetResult());
        worker.Start();
        worker.Join();
        // The worker has finished by now, so an empty list shows that SetResult did not run the
        // continuation on the worker; it waits for the second step, hence frame 2.
        Assert.Empty(resumed);

        Host.Step();
        Assert.Equal([(main, 2, FramePhase.Update)], resumed);

        async Task Flow()
        {
            await source.Task;
            resumed.Add((Environment.CurrentManagedThreadId, Time.FrameCount, Host.CurrentPhase));
        }
    }

    [Fact]
    public void UnscaledDelay_IgnoresTimeScaleZero_ScaledDelayWaits()
    {
        Time.TimeScale = 0f;
        var unscaled = FrameTasks.Delay(0.5f, ignoreTimeScale: true);
        var scaled = FrameTasks.Delay(0.5f);
        // A whole number is taken as milliseconds, a float as seconds. 12 steps of 0.02 give 0.24
        // s, past 200 ms but short of 0.5 s; 26 steps give 0.52 s. The scaled delay gains nothing
        // until the time scale is 1 again, then gets 26 steps of its own.
        var milliseconds = FrameTasks.Delay(200, ignoreTimeScale: true);

        Host.Step(12, 0.02f);
        Assert.True(milliseconds.IsCompletedSuccessfully);
        Assert.False(unscaled.IsCompleted);
        Host.Step(14, 0.02f);

        Assert.True(unscaled.IsCompletedSuccessfully);
        Assert.False(scaled.IsCompleted);
        Time.TimeScale = 1f;
        Host.Step(26, 0.02f);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void DestroyedObject_CancelsItsToken_AndEndsItsTasks()
    {
        var go = new GameObject("owner");
        var component = go.AddComponent<Recorder>();
        var afterDelay = false;
        var flow = Flow(component.DestroyToken);
        var byObject = FrameTasks.WaitUntil(() => false, cancellationToken: go.DestroyToken);
        Host.Step();

        EngineObject.Destroy(go);
        Host.Step();

        Assert.True(flow.IsCanceled);
        Assert.True(byObject.IsCanceled);
        Assert.False(afterDelay);
        Assert.True(component.DestroyToken.IsCancellationRequested);
        // Turns a cancelled task into one that succeeds with true, so the caller can test for
        // cancellation without catching an exception.
        var suppressed = flow.SuppressCancellationThrow();
        Assert.True(suppressed.IsCompletedSuccessfully && Result(suppressed));

        async Task Flow(CancellationToken token)
        {
            await FrameTasks.Delay(10f, cancellationToken: token);
            afterDelay = true;
        }
    }

    [Fact]
    public void Task_RunsSynchronouslyUpToItsFirstWait_ThenResumesAtTheNamedPhase()
    {
        var steps = new List<string>();
        Flow().Forget();
        Assert.Equal(["before"], steps);

        Host.Step(4);

        // Yield and EndOfFrame both resume within frame 1, NextFrame moves to frame 2, and two
        // delayed frames end at 4.
        Assert.Equal(["before", "update@1", "end@1", "next@2", "frames@4"], steps);

        async Task Flow()
        {
            steps.Add("before");
            await FrameTasks.Yield();
            steps.Add($"update@{Time.FrameCount}");
            await FrameTasks.EndOfFrame();
            steps.Add($"end@{Time.FrameCount}");
            await FrameTasks.NextFrame();
            steps.Add($"next@{Time.FrameCount}");
            await FrameTasks.DelayFrames(2);
            steps.Add($"frames@{Time.FrameCount}");
        }
    }

    [Fact]
    public void WhenAllWhenAnyAndWaitUntil_CompleteInsideTheFrameLoop()
    {
        var flag = false;
        var all = FrameTasks.WhenAll(FrameTasks.DelayFrames(1), FrameTasks.DelayFrames(3));
        var any = FrameTasks.WhenAny(FrameTasks.DelayFrames(5), FrameTasks.DelayFrames(2));
        var until = FrameTasks.WaitUntil(() => flag);

        Host.Step(2);
        Assert.False(all.IsCompleted);
        Assert.True(any.IsCompletedSuccessfully);
        // WhenAny returns the position of the winner: the two-frame wait is second in the list, so
        // index 1.
        Assert.Equal(1, Result(any));
        flag = true;
        Host.Step();
        Assert.True(all.IsCompletedSuccessfully);
        Assert.True(until.IsCompletedSuccessfully);
        Assert.True(FrameTasks.WaitUntil(() => true).IsCompletedSuccessfully);
    }

    [Fact]
    public void Forget_LogsFailures_ButNotCancellations()
    {
        Task.FromException(new InvalidOperationException("lost")).Forget();
        Task.FromCanceled(new CancellationToken(true)).Forget();
        Fail().Forget();
        Host.Step();

        // "lost" had failed before Forget and "later" fails during the step; both are logged, and
        // the cancelled task adds no entry.
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Exception));
        Assert.True(Log.Contains(LogLevel.Exception, "later"));

        static async Task Fail()
        {
            await FrameTasks.NextFrame();
            throw new InvalidOperationException("later");
        }
    }

    /// <summary>
    /// Blocks on an unfinished task, and the main thread that would finish it is the one blocked,
    /// so check for completion first.
    /// </summary>
    private static T Result<T>(Task<T> task) => task.GetAwaiter().GetResult();

    [Fact]
    public void PostFromAnyThread_RunsInOrderOnTheMainThread()
    {
        var ran = new List<int>();
        var threads = new List<int>();
        var worker = new Thread(() =>
        {
            MainThread.Post(() => ran.Add(1));
            MainThread.Post(() => threads.Add(Environment.CurrentManagedThreadId));
            Assert.False(MainThread.IsMainThread);
        });
        worker.Start();
        worker.Join();
        MainThread.Post(() => ran.Add(2));
        Assert.True(MainThread.IsMainThread);
        // Posting from the main thread queues as well, rather than running at once, which keeps 1
        // before 2.
        Assert.Empty(ran);

        Host.Step();

        Assert.Equal([1, 2], ran);
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public void NextFrame_ResumesInItsPhaseEachFrame_AndALoopOfItAllocatesNothing()
    {
        // Room for 200 entries keeps the list from growing while allocations are measured; the
        // loop adds 111.
        var frames = new List<(int Frame, FramePhase Phase)>(200);
        var running = true;
        using var lifetime = new CancellationTokenSource();
        Loop().Forget();
        // Warm-up frames keep first-use allocations out of the measured span. The count covers the
        // whole frame loop on this thread, not just the wait.
        Host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        running = false;
        Host.Step(2);

        Assert.Equal(0, allocated);
        Assert.All(frames, f => Assert.Equal(FramePhase.LateUpdate, f.Phase));
        Assert.Equal(Enumerable.Range(1, frames.Count), frames.Select(f => f.Frame));

        async Task Loop()
        {
            while (running)
            {
                await FrameTasks.NextFrame(FramePhase.LateUpdate, lifetime.Token);
                frames.Add((Time.FrameCount, Host.CurrentPhase));
            }
        }
    }

    [Fact]
    public void NextFrame_WithACancelledToken_EndsWithOperationCanceled_ByTheNextFrameAtLatest()
    {
        using var cancel = new CancellationTokenSource();
        var ended = Wait();
        cancel.Cancel();
        Host.Step();

        Assert.True(ended.IsCanceled);
        // Called with the token already cancelled, so it ends without a step; the first wait was
        // pending and got one.
        Assert.True(Wait().IsCanceled);

        async Task Wait() => await FrameTasks.NextFrame(FramePhase.Update, cancel.Token);
    }
}
