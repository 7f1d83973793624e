namespace FW.Tasks;

/// <summary>
/// Owns a context and drives tasks one tick per call; stopped at construction. Every operation returns the
/// runner so calls chain. Main thread.
/// </summary>
public abstract class TaskRunner<T>
    where T : ATaskContext
{
    /// <summary>The callback given to <see cref="Start"/>.</summary>
    protected Action? onComplete;

    protected TaskRunner(T context)
    {
        Context = context;
    }

    public T Context { get; }

    /// <summary>True while the runner is not running (also before <see cref="Start"/>).</summary>
    public bool bStoped { get; protected set; } = true;

    public virtual TaskRunner<T> AddTask(ATask<T> task)
    {
        task?.SetRunner(this);
        return this;
    }

    public virtual TaskRunner<T> Start(Action? onComplete)
    {
        this.onComplete = onComplete;
        return this;
    }

    public virtual TaskRunner<T> Continue()
    {
        bStoped = false;
        return this;
    }

    /// <summary>Stops the runner; the completion callback runs only when <paramref name="invockComplete"/> is true.</summary>
    public virtual TaskRunner<T> Stop(bool invockComplete)
    {
        bStoped = true;
        return this;
    }

    public virtual void Tick() => Stop(false);
}
