using Engine.Diagnostics;

namespace Engine.Tasks;

/// <summary>
/// The synchronisation context of the main thread. Work posted to it, from any thread, runs in the update phase of
/// the next frame (before component updates), in posting order; an exception it throws is logged and the frame goes on.
/// Installed on the host's thread, so an <c>await</c> on the main thread resumes on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private volatile int _mainThreadId;
    private List<(SendOrPostCallback Callback, object? State)> _pending = [];
    private List<(SendOrPostCallback Callback, object? State)> _work = [];

    internal MainThreadContext(int mainThreadId)
    {
        _mainThreadId = mainThreadId;
    }

    /// <summary>Whether the calling thread is the main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>The managed id of the main thread: the thread that runs frames.</summary>
    public int MainThreadId
    {
        get => _mainThreadId;
        internal set => _mainThreadId = value;
    }

    /// <summary>Work items waiting for the next drain.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            _pending.Add((d, state));
        }
    }

    /// <summary>Runs at once on the main thread; from another thread, posts and blocks until the work has run.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception e)
                {
                    error = e;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (error is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything posted before this call; work posted while it runs waits for the next drain.</summary>
    internal void Drain()
    {
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                return;
            }

            (_pending, _work) = (_work, _pending);
        }

        for (var i = 0; i < _work.Count; i++)
        {
            var (callback, state) = _work[i];
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"[Engine] work posted to the main thread threw: {e.Message}");
            }
        }

        _work.Clear();
    }
}
