namespace FW.Base;

/// <summary>The event bus: handlers by event id, called in subscription order on the main thread.</summary>
public interface IEventManager
{
    /// <summary>Appends <paramref name="handler"/> to the id's list; a handler subscribed twice runs twice.</summary>
    void Subscribe(int id, EventHandler<BaseEventArgs> handler);

    /// <summary>Removes the first equal handler from the id's list; unknown ids and handlers are ignored.</summary>
    void Unsubscribe(int id, EventHandler<BaseEventArgs> handler);

    /// <summary>
    /// Queues the event for the bus's next tick; any thread. A handler firing on the main thread during a
    /// drain has its event dispatched in the same drain; another thread waits until the drain has ended.
    /// </summary>
    void Fire(object? sender, BaseEventArgs e);

    /// <summary>Dispatches the event at once on the calling thread (main thread).</summary>
    void FireNow(object? sender, BaseEventArgs e);
}
