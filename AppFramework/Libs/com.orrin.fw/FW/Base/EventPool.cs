namespace FW.Base;

/// <summary>
/// Handlers by id and the queue of fired events. <see cref="Fire"/> may be called from any thread; every
/// other operation runs on the main thread. The queue's lock is held for the whole drain in <see cref="Update"/>.
/// Args that reached at least one handler go back to the <see cref="ReferencePool"/> after their dispatch.
/// </summary>
public sealed partial class EventPool<T>
    where T : BaseEventArgs
{
    private readonly MultiDictionary<int, EventHandler<T>> _EventHandlers = [];
    private readonly Queue<Event> _Events = new();
    private readonly List<EventHandler<T>> _executeHandlers = [];
    private bool _dispatching;

    /// <summary>Number of events waiting for the next drain.</summary>
    public int EventCount
    {
        get
        {
            lock (_Events)
            {
                return _Events.Count;
            }
        }
    }

    /// <summary>Number of handlers subscribed to <paramref name="id"/>.</summary>
    public int Count(int id) => _EventHandlers.TryGetValue(id, out var handlers) ? handlers.Count : 0;

    public void Subscribe(int id, EventHandler<T> handler)
    {
        if (handler is null)
        {
            throw new FrameworkException("Event pool add handler is invalid.");
        }

        _EventHandlers.Add(id, handler);
    }

    public void Unsubscribe(int id, EventHandler<T> handler)
    {
        if (handler is null)
        {
            throw new FrameworkException("Event pool remove handler is invalid.");
        }

        _EventHandlers.Remove(id, handler);
    }

    public void Fire(object? sender, T e)
    {
        if (e is null)
        {
            throw new FrameworkException("Event pool fire event args is invalid.");
        }

        var record = Event.Create(sender, e);
        lock (_Events)
        {
            _Events.Enqueue(record);
        }
    }

    public void FireNow(object? sender, T e)
    {
        if (e is null)
        {
            throw new FrameworkException("Event pool fire now event args is invalid.");
        }

        HandleEvent(sender, e);
    }

    /// <summary>
    /// Dispatches every queued event, including those fired by handlers meanwhile, in order. A throwing handler
    /// ends the drain: its record is dropped, later events stay queued, and the exception reaches the caller.
    /// </summary>
    public void Update()
    {
        lock (_Events)
        {
            while (_Events.Count > 0)
            {
                var record = _Events.Dequeue();
                HandleEvent(record.Sender, record.EventArgs!);
                ReferencePool.Release(record);
            }
        }
    }

    /// <summary>Drops every queued event without dispatching it or returning it to the pool.</summary>
    public void Clear()
    {
        lock (_Events)
        {
            _Events.Clear();
        }
    }

    /// <summary>Drops the queue and every subscription.</summary>
    public void Destroy()
    {
        Clear();
        _EventHandlers.Clear();
    }

    private void HandleEvent(object? sender, T e)
    {
        if (!_EventHandlers.TryGetValue(e.Id, out var subscribed) || subscribed.Count == 0)
        {
            return;
        }

        // Handlers run over a copy, so (un)subscribing during the dispatch only affects later dispatches.
        // A dispatch nested inside another (FireNow from a handler) gets a copy of its own.
        var nested = _dispatching;
        var handlers = nested ? new List<EventHandler<T>>(subscribed.Count) : _executeHandlers;
        handlers.Clear();
        foreach (var handler in subscribed)
        {
            handlers.Add(handler);
        }

        _dispatching = true;
        try
        {
            for (var i = 0; i < handlers.Count; i++)
            {
                handlers[i](sender, e);
            }
        }
        finally
        {
            handlers.Clear();
            _dispatching = nested;
            ReferencePool.Release(e);
        }
    }
}
