namespace Engine.Assets;

/// <summary>
/// The data step of a two-step generated asset: started at most once on a background worker, taken once by the load that
/// makes the asset. A load that finds the step still queued runs it inline at once instead of waiting behind the
/// queue; one that finds it running waits for it. Thread-safe.
/// </summary>
internal sealed class GeneratedData(Func<object> prepare)
{
    private const int Idle = 0;
    private const int Queued = 1;
    private const int Running = 2;

    private readonly Lock _gate = new();
    private Task<object?>? _task;
    private int _state;

    /// <summary>The queued or running step not taken yet, or null.</summary>
    public Task<object?>? Pending
    {
        get
        {
            lock (_gate)
            {
                return _task;
            }
        }
    }

    /// <summary>Queues the step on the thread pool unless it is queued, running or done already.</summary>
    public void Start()
    {
        lock (_gate)
        {
            if (_task is not null)
            {
                return;
            }

            _state = Queued;
            _task = BackgroundWork.Run(RunQueued);
        }
    }

    /// <summary>
    /// The step not taken yet, moved to a thread of its own when it still waits in the queue (a load needs it now);
    /// null when it was never started or is taken.
    /// </summary>
    public Task<object?>? Expedite()
    {
        lock (_gate)
        {
            if (_state == Queued)
            {
                // The queued run finds the state changed and does nothing.
                _state = Running;
                _task = Task.Run(() => (object?)prepare());
            }

            return _task;
        }
    }

    /// <summary>The data for one load; the next load (after a full release) prepares it again.</summary>
    public object Take()
    {
        Task<object?>? task;
        bool steal;
        lock (_gate)
        {
            task = _task;
            _task = null;
            steal = _state != Running;
            _state = Idle;
        }

        if (task is null || steal)
        {
            // Nothing started, or still waiting in the queue: the queued run will find it taken and do nothing.
            return prepare();
        }

        return task.GetAwaiter().GetResult() ?? prepare();
    }

    private object? RunQueued()
    {
        lock (_gate)
        {
            if (_state != Queued)
            {
                return null;
            }

            _state = Running;
        }

        return prepare();
    }
}
