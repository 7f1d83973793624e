using FW.Base;

namespace FW.Tasks;

/// <summary>Runs its children one after another and completes after the last has completed.</summary>
public class TaskSequence : ATask<ATaskContext>
{
    private readonly Queue<ATask<ATaskContext>?> _tasks = new(16);
    private ATask<ATaskContext>? _curTask;

    /// <summary>Adds a child; a duplicate or an absent task is logged as an error and ignored.</summary>
    public TaskSequence AddTask(ATask<ATaskContext>? task)
    {
        if (task is null)
        {
            Log.Error("TaskSequence can not add null task");
        }
        else if (_tasks.Contains(task))
        {
            Log.Error(Utils.Text.Format("TaskSequence can not add same task {0}", task));
        }
        else
        {
            _tasks.Enqueue(task);
        }

        return this;
    }

    /// <summary>Starts the first child; with none, ends (and so completes) at once.</summary>
    public override void Start()
    {
        base.Start();
        if (_tasks.Count == 0)
        {
            End();
            return;
        }

        _curTask = _tasks.Dequeue();
        if (_curTask is null)
        {
            Log.Error("TaskSequence start task can not be null");
        }
        else
        {
            _curTask.Start();
        }
    }

    public override TaskStatus Tick()
    {
        if (Completed)
        {
            return TaskStatus.Successed;
        }

        if (_curTask is null)
        {
            Complete();
            return TaskStatus.Successed;
        }

        _curTask.Tick();
        if (!_curTask.Completed)
        {
            return TaskStatus.Runing;
        }

        if (_tasks.Count > 0)
        {
            _curTask = _tasks.Dequeue();
            _curTask?.Start();
        }
        else
        {
            _curTask = null;
        }

        return TaskStatus.Runing;
    }

    public override void End()
    {
        foreach (var task in _tasks)
        {
            task?.End();
        }

        _tasks.Clear();
        Complete();
    }
}
