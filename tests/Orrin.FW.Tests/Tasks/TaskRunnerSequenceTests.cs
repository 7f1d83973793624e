/*
 * Steps a TaskRunnerSequence by hand to pin down on which tick tasks start, finish, fail or throw,
 * and when the completion callback runs. Start begins the first task at once, and each Tick then
 * advances the current one. After the last success one more tick is needed, which finds no task
 * and calls the callback. Scripted reports whatever status a test sets, while TaskDebug leaves log
 * messages that show when it started.
 */
using Engine.Diagnostics;
using FW.Tasks;
using Orrin.FW.Tests.Support;
using TaskStatus = FW.Tasks.TaskStatus;

namespace Orrin.FW.Tests.Tasks;

[Collection(GlobalStateCollection.Name)]
public sealed class TaskRunnerSequenceTests : FrameworkState
{
    private readonly TaskRunnerSequence<ATaskContext> _runner = new(new ATaskContext());
    private int _completions;

    [Fact]
    public void DebugWaitDebug_LogsAtStartAndAfterTheWait_CompletesOneTickAfterTheLastSuccess()
    {
        var journal = new List<string>();
        // The injected clock gives 1 s per tick, so the 3 s wait takes exactly three ticks.
        _runner.AddTask(new TaskDebug("a")).AddTask(new TaskWaitTime(3f, () => 1f)).AddTask(new TaskDebug("b"));

        _runner.Start(() => _completions++);
        Assert.Equal(["a"], Messages(LogLevel.Debug));

        for (var tick = 1; tick <= 6; tick++)
        {
            _runner.Tick();
            var logged = Messages(LogLevel.Debug);
            // Each entry holds the tick, the latest debug message and the number of completions so
            // far.
            journal.Add($"{tick}:{logged[^1]}:{_completions}");
        }

        // Tick 1 finishes "a" and starts the wait; ticks 2-4 add 1 s each; tick 4 reaches 3 s and starts "b";
        // tick 5 sees "b" succeed; tick 6 finds no task and completes.
        Assert.Equal(
            ["1:TaskWaitTime start:0", "2:TaskWaitTime start:0", "3:TaskWaitTime start:0", "4:b:0", "5:b:0", "6:b:1"],
            journal);
        Assert.True(_runner.bStoped);
        Assert.Equal(["a", "TaskWaitTime start", "TaskWaitTime successed", "b"], Messages(LogLevel.Debug));
    }

    [Fact]
    public void WaitTime_ReadsTheTaskClockByDefault()
    {
        // TaskClock is process-wide, so the finally block must undo this even when an assertion
        // fails. Assigning null brings back a default that returns 0.
        TaskClock.ScaledDeltaTime = () => 2f;
        try
        {
            var wait = new TaskWaitTime(3f);
            wait.Start();
            // The first tick reaches 2 s, short of 3 s; the second reaches 4 s and succeeds.
            Assert.Equal([TaskStatus.Runing, TaskStatus.Successed], new[] { wait.Tick(), wait.Tick() });
        }
        finally
        {
            TaskClock.ScaledDeltaTime = null!;
        }

        Assert.Equal(0f, TaskClock.ScaledDeltaTime());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Stop_CallsTheCallbackOnlyWhenAsked(bool invockComplete, int expected)
    {
        var task = new Scripted();
        _runner.AddTask(task).AddTask(new Scripted()).Start(() => _completions++);

        _runner.Stop(invockComplete);
        // A tick after Stop must neither reach the task nor call the callback again, so the counts
        // below also cover this call.
        _runner.Tick();

        Assert.Equal(expected, _completions);
        Assert.True(_runner.bStoped);
        Assert.Null(_runner.CurrentTask);
        Assert.Equal(0, task.Ticks);
    }

    [Fact]
    public void FailedTask_StopsWithoutTheCallback()
    {
        var after = new Scripted();
        _runner.AddTask(new Scripted { Status = TaskStatus.Failed }).AddTask(after).Start(() => _completions++);

        // The first tick sees the failure and stops the runner. The second shows that the
        // following task is not started afterwards and that no callback arrives late.
        _runner.Tick();
        _runner.Tick();

        Assert.Equal(0, _completions);
        Assert.Equal(0, after.Starts);
        Assert.True(_runner.bStoped);
    }

    [Fact]
    public void ThrowingTask_IsLoggedAndTickedAgain()
    {
        var task = new Scripted { Throw = true };
        _runner.AddTask(task).Start(() => _completions++);

        // The exception is caught and logged at debug level, and the task stays current. The
        // second tick therefore reaches the same task, which now succeeds, and the third completes
        // the run: 2 task ticks, 1 completion.
        _runner.Tick();
        task.Throw = false;
        task.Status = TaskStatus.Successed;
        _runner.Tick();
        _runner.Tick();

        Assert.Equal(2, task.Ticks);
        Assert.Equal(1, _completions);
        Assert.StartsWith("TaskRunnerSequence tick exception System.InvalidOperationException: scripted", Messages(LogLevel.Debug).Single());
    }

    [Fact]
    public void RunnerWithoutTasks_CompletesOnItsFirstTick()
    {
        // A new runner counts as stopped, so a tick before Start does nothing. After Start the
        // empty run completes on the next tick.
        Assert.True(_runner.bStoped);
        _runner.Tick();
        Assert.Equal(0, _completions);

        _runner.Start(() => _completions++);
        Assert.False(_runner.bStoped);
        _runner.Tick();

        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Continue_AfterStop_ResumesWithTasksAddedLater()
    {
        // Stop(false) drops the first task without the callback, but the runner keeps the callback
        // itself. Continue then starts the task added later; one tick finishes it and the next one
        // completes the run.
        _runner.AddTask(new Scripted()).Start(() => _completions++).Stop(false);
        var later = new Scripted { Status = TaskStatus.Successed };

        _runner.AddTask(later).Continue();
        _runner.Tick();
        _runner.Tick();

        Assert.Equal((1, 1, 1), (later.Starts, later.Ticks, _completions));
        Assert.Same(_runner, later.Runner);
    }

    /// <summary>A task whose tick reports a set status (or throws).</summary>
    private sealed class Scripted : ATask<ATaskContext>
    {
        /// <summary>
        /// With Runing as the default, a task stays current until the test changes its status.
        /// </summary>
        public TaskStatus Status { get; set; } = TaskStatus.Runing;

        public bool Throw { get; set; }

        public int Starts { get; private set; }

        public int Ticks { get; private set; }

        public override void Start()
        {
            base.Start();
            Starts++;
        }

        public override TaskStatus Tick()
        {
            // Counted before the throw, so a failing tick is included.
            Ticks++;
            if (Throw)
            {
                throw new InvalidOperationException("scripted");
            }

            return Status;
        }
    }
}
