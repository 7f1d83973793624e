/*
 * Runs a group of tasks as one step: AddTask gathers the children, Start starts them together, and
 * Tick advances them until none is left. A completed child is taken out of the list, so the empty
 * list is what completes the group, and a group with no children completes on its first tick. End
 * ends the children still listed and clears the list, so a further run needs its children added
 * again.
 */
using FW.Base;

namespace FW.Tasks;

/// <summary>Ticks its children together and completes when every child has completed.</summary>
public class TaskParallel : ATask<ATaskContext>
{
    private readonly List<ATask<ATaskContext>?> _tasks = new(6);

    /// <summary>Adds a child; a duplicate or an absent task is logged as an error and ignored.</summary>
    public TaskParallel AddTask(ATask<ATaskContext>? task)
    {
        if (task is null)
        {
            Log.Error("TaskParallel can not add null task");
        }
        else if (_tasks.Contains(task))
        {
            Log.Error(Utils.Text.Format("TaskParallel can not add same task {0}", task));
        }
        else
        {
            _tasks.Add(task);
        }

        return this;
    }

    public override void Start()
    {
        base.Start();
        foreach (var task in _tasks)
        {
            if (task is null)
            {
                Log.Error("TaskParallel start find an null task");
            }
            else
            {
                task.Start();
            }
        }
    }

    public override TaskStatus Tick()
    {
        if (Completed)
        {
            return TaskStatus.Successed;
        }

        // Goes backwards so that RemoveAt shifts only entries already visited: removing index 1 of
        // three moves the old index 2 down, and the loop goes on at 0.
        for (var i = _tasks.Count - 1; i >= 0; i--)
        {
            var task = _tasks[i];
            if (task is null)
            {
                _tasks.RemoveAt(i);
                continue;
            }

            task.Tick();
            // Completion is read from the flag that Complete sets, not from the status Tick
            // returns.
            if (task.Completed)
            {
                _tasks.RemoveAt(i);
            }
        }

        if (_tasks.Count == 0)
        {
            Complete();
            return TaskStatus.Successed;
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
