namespace FW.Tasks;

/// <summary>One tick-driven step: started, ticked until it reports success or failure, then ended.</summary>
public abstract class ATask<T>
    where T : ATaskContext
{
    private bool _bComplete;

    /// <summary>The runner that owns the task, set when it is added to one.</summary>
    public TaskRunner<T>? Runner { get; private set; }

    public bool Completed => _bComplete;

    public virtual void Start() => _bComplete = false;

    /// <summary><see cref="TaskStatus.Successed"/> once complete, else <see cref="TaskStatus.Runing"/>.</summary>
    public virtual TaskStatus Tick() => _bComplete ? TaskStatus.Successed : TaskStatus.Runing;

    public virtual void End()
    {
    }

    public virtual void Complete() => _bComplete = true;

    public void SetRunner(TaskRunner<T>? runner) => Runner = runner;
}
