using Engine.Devices;
using Engine.Scene;
using FW.Base;
using FW.Tasks;

namespace FW.Example;

/// <summary>
/// Numeric keypad 0, 1 and 2 start the runner, parallel and sequence samples; every runner that exists is ticked
/// once per frame.
/// </summary>
public sealed class TaskExample : Behaviour
{
    private TaskRunnerSequence<ATaskContext>? _taskRunnerSequence;
    private TaskRunnerSequence<ATaskContext>? _taskParallelRunner;
    private TaskRunnerSequence<ATaskContext>? _taskSequenceRunner;

    /// <summary>Starts the runner sample: log, wait three seconds, log.</summary>
    public void StartRunnerSample()
    {
        _taskRunnerSequence = new TaskRunnerSequence<ATaskContext>(new TaskContext());
        _taskRunnerSequence.AddTask(new TaskDebug("Task debug start"))
            .AddTask(new TaskWaitTime(3))
            .AddTask(new TaskDebug("Task debug end"))
            .Start(() => Log.Debug("Task example complete"));
    }

    /// <summary>Starts the parallel sample: its tasks run side by side; the absent one is refused.</summary>
    public void StartParallelSample()
    {
        var parallel = new TaskParallel()
            .AddTask(new TaskDebug("Task debug parallel start"))
            .AddTask(new TaskWaitTime(3))
            .AddTask(null)
            .AddTask(new TaskDebug("Task debug parallel end"));
        _taskParallelRunner = new TaskRunnerSequence<ATaskContext>(new TaskContext());
        _taskParallelRunner.AddTask(parallel).Start(() => Log.Debug("Task example parallel complete"));
    }

    /// <summary>Starts the sequence sample: its tasks run one after the other; the absent one is refused.</summary>
    public void StartSequenceSample()
    {
        var sequence = new TaskSequence()
            .AddTask(new TaskDebug("Task debug sequence start"))
            .AddTask(new TaskWaitTime(3))
            .AddTask(null)
            .AddTask(new TaskDebug("Task debug sequence end"));
        _taskSequenceRunner = new TaskRunnerSequence<ATaskContext>(new TaskContext());
        _taskSequenceRunner.AddTask(sequence).Start(() => Log.Debug("Task example sequence complete"));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Keypad0))
        {
            StartRunnerSample();
        }

        if (Input.GetKeyDown(KeyCode.Keypad1))
        {
            StartParallelSample();
        }

        if (Input.GetKeyDown(KeyCode.Keypad2))
        {
            StartSequenceSample();
        }

        _taskRunnerSequence?.Tick();
        _taskParallelRunner?.Tick();
        _taskSequenceRunner?.Tick();
    }

    /// <summary>The samples' task context.</summary>
    public sealed class TaskContext : ATaskContext
    {
    }
}
