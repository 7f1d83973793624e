/*
 * Checks how TaskParallel and TaskSequence start, tick and complete their children, alone and
 * inside a runner. Countdown is the measuring child: it completes on a chosen tick and counts its
 * ticks, including those before its Start. Refused children show up as captured error messages,
 * not exceptions.
 */
using Engine.Diagnostics;
using FW.Tasks;
using Orrin.FW.Tests.Support;
using TaskStatus = FW.Tasks.TaskStatus;

namespace Orrin.FW.Tests.Tasks;

[Collection(GlobalStateCollection.Name)]
public sealed class CompositeTaskTests : FrameworkState
{
    [Fact]
    public void Parallel_RefusesDuplicateAndAbsentTasks_WithErrors()
    {
        var task = new Countdown(1);
        // A refused task is logged and AddTask still returns the composite, so the chain goes on.
        // Had the duplicate been accepted, the child could have been ticked twice in one round,
        // which the tick count of 1 rules out.
        var parallel = new TaskParallel().AddTask(task).AddTask(task).AddTask(null);

        parallel.Start();
        Assert.Equal(TaskStatus.Successed, parallel.Tick());

        Assert.Equal(["TaskParallel can not add same task " + task, "TaskParallel can not add null task"], Messages(LogLevel.Error));
        Assert.Equal(1, task.Ticks);
    }

    /// <summary>
    /// The slowest child decides: "1 3 2" reports Runing on ticks 1 and 2 and Successed on tick 3,
    /// without an extra tick.
    /// </summary>
    [Theory]
    [InlineData("1 1 1", 1)]
    [InlineData("1 3 2", 3)]
    public void Parallel_CompletesInTheTickItsLastChildCompletes(string countdowns, int completingTick)
    {
        var parallel = new TaskParallel();
        foreach (var ticks in countdowns.Split(' '))
        {
            parallel.AddTask(new Countdown(int.Parse(ticks, System.Globalization.CultureInfo.InvariantCulture)));
        }

        parallel.Start();
        var statuses = Enumerable.Range(0, completingTick).Select(_ => parallel.Tick()).ToArray();

        Assert.Equal(TaskStatus.Successed, statuses[^1]);
        Assert.All(statuses[..^1], s => Assert.Equal(TaskStatus.Runing, s));
        Assert.True(parallel.Completed);
    }

    /// <summary>
    /// With no child to wait for, Start alone completes the sequence, before it is ever ticked.
    /// </summary>
    [Fact]
    public void Sequence_WithoutTasks_CompletesAtStart()
    {
        var sequence = new TaskSequence();

        sequence.Start();

        Assert.True(sequence.Completed);
        Assert.Equal(TaskStatus.Successed, sequence.Tick());
    }

    [Fact]
    public void Sequence_RunsChildrenInOrder_ThenSucceedsOnTheTickAfterTheLast()
    {
        var first = new Countdown(2);
        var second = new Countdown(1);
        var sequence = new TaskSequence().AddTask(first).AddTask(second).AddTask(first).AddTask(null);

        sequence.Start();
        // Ticks 1 and 2 go to the first child and tick 3 to the second. Tick 4 finds no child left
        // and reports success, one tick later than a parallel would.
        var statuses = Enumerable.Range(0, 4).Select(_ => sequence.Tick()).ToArray();

        Assert.Equal([TaskStatus.Runing, TaskStatus.Runing, TaskStatus.Runing, TaskStatus.Successed], statuses);
        // The last 0 shows that the second child was started before its first tick.
        Assert.Equal((2, 1, 0), (first.Ticks, second.Ticks, second.TicksBeforeStart));
        Assert.Equal(["TaskSequence can not add same task " + first, "TaskSequence can not add null task"], Messages(LogLevel.Error));
    }

    [Fact]
    public void CompositesInARunner_CompleteTheRun()
    {
        var completions = 0;
        var runner = new TaskRunnerSequence<ATaskContext>(new ATaskContext());
        runner.AddTask(new TaskParallel().AddTask(new TaskDebug("p1")).AddTask(new Countdown(2)))
            .AddTask(new TaskSequence().AddTask(new TaskDebug("s1")).AddTask(new TaskDebug("s2")))
            .Start(() => completions++);

        // The limit of 8 ticks turns a run that never completes into a failed assertion instead of
        // an endless loop.
        for (var i = 0; i < 8 && completions == 0; i++)
        {
            runner.Tick();
        }

        Assert.Equal(1, completions);
        // "s1" comes after "p1" because the runner starts the sequence only when the parallel is
        // done.
        Assert.Equal(["p1", "s1", "s2"], Messages(LogLevel.Debug));
    }

    /// <summary>Completes on its n-th tick.</summary>
    private sealed class Countdown(int ticksToComplete) : ATask<ATaskContext>
    {
        private bool _started;

        public int Ticks { get; private set; }

        public int TicksBeforeStart { get; private set; }

        public override void Start()
        {
            base.Start();
            _started = true;
        }

        public override TaskStatus Tick()
        {
            if (!_started)
            {
                TicksBeforeStart++;
            }

            // Complete comes before base.Tick, so the tick that reaches the limit already reports
            // success. Countdown(1) therefore finishes on its first tick.
            if (++Ticks >= ticksToComplete)
            {
                Complete();
            }

            return base.Tick();
        }
    }
}
