using FW.Base;

namespace FW.Tasks;

/// <summary>
/// Runs its tasks one after another. The tick after the last task succeeded completes the run with the
/// callback; a task reporting <see cref="TaskStatus.Failed"/> stops it without the callback. A runner started
/// with no task completes on its first tick.
/// </summary>
public class TaskRunnerSequence<T> : TaskRunner<T>
    where T : ATaskContext
{
    private Queue<ATask<T>>? _tasks;
    private ATask<T>? _curTask;

    public TaskRunnerSequence(T context)
        : base(context)
    {
    }

    /// <summary>The running task, or null.</summary>
    public ATask<T>? CurrentTask => _curTask;

    public override TaskRunner<T> AddTask(ATask<T> task)
    {
        base.AddTask(task);
        _tasks ??= new Queue<ATask<T>>();
        _tasks.Enqueue(task);
        return this;
    }

    public override TaskRunner<T> Start(Action? onComplete)
    {
        this.onComplete = onComplete;
        StartNext();
        bStoped = false;
        return this;
    }

    public override void Tick()
    {
        if (bStoped)
        {
            return;
        }

        if (_curTask is null)
        {
            Stop(true);
            return;
        }

        TaskStatus status;
        try
        {
            status = _curTask.Tick();
        }
        catch (Exception e)
        {
            Log.Debug(Utils.Text.Format("TaskRunnerSequence tick exception {0}", e));
            return;
        }

        switch (status)
        {
            case TaskStatus.Successed:
                StartNext();
                break;
            case TaskStatus.Failed:
                Stop(false);
                break;
        }
    }

    public override TaskRunner<T> Stop(bool invockComplete)
    {
        bStoped = true;
        _tasks?.Clear();
        _curTask = null;
        if (invockComplete)
        {
            onComplete?.Invoke();
        }

        return this;
    }

    public override TaskRunner<T> Continue()
    {
        bStoped = false;
        if (_curTask is null)
        {
            StartNext();
        }

        return this;
    }

    private void StartNext()
    {
        if (_tasks is { Count: > 0 })
        {
            _curTask = _tasks.Dequeue();
            _curTask?.Start();
        }
        else
        {
            _curTask = null;
        }
    }
}
