using System.Collections.Concurrent;

namespace Net.Core;

/// <summary>
/// A transport's two queues: items received on background threads and items waiting to be written.
/// Both are drained on the main thread; items added during a drain wait for the next one.
/// </summary>
internal sealed class MessageQueues<T>
{
    private readonly ConcurrentQueue<T> _received = new();
    private readonly ConcurrentQueue<T> _outgoing = new();

    public void Received(T item) => _received.Enqueue(item);

    public void Outgoing(T item) => _outgoing.Enqueue(item);

    /// <summary>Delivers what had arrived, then writes what was queued.</summary>
    public void Drain(Action<T> deliver, Action<T> write)
    {
        for (var pending = _received.Count; pending > 0 && _received.TryDequeue(out var item); pending--)
        {
            deliver(item);
        }

        for (var pending = _outgoing.Count; pending > 0 && _outgoing.TryDequeue(out var item); pending--)
        {
            write(item);
        }
    }

    public void Clear()
    {
        _received.Clear();
        _outgoing.Clear();
    }
}
