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
    private int _waiting;
    private int _warned;

    public void Received(T item)
    {
        Interlocked.Increment(ref _waiting);
        _received.Enqueue(item);
    }

    /// <summary>
    /// Queues a received item unless <paramref name="limit"/> (above 0) items already wait; false when it was
    /// refused, with <paramref name="firstDrop"/> true for the first refusal since the queues were last cleared.
    /// </summary>
    public bool TryReceived(T item, int limit, out bool firstDrop)
    {
        firstDrop = false;
        if (limit > 0 && Volatile.Read(ref _waiting) >= limit)
        {
            firstDrop = Interlocked.Exchange(ref _warned, 1) == 0;
            return false;
        }

        Received(item);
        return true;
    }

    public void Outgoing(T item) => _outgoing.Enqueue(item);

    /// <summary>Delivers what had arrived, then writes what was queued.</summary>
    public void Drain(Action<T> deliver, Action<T> write)
    {
        for (var pending = _received.Count; pending > 0 && _received.TryDequeue(out var item); pending--)
        {
            Interlocked.Decrement(ref _waiting);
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
        Volatile.Write(ref _waiting, 0);
        Volatile.Write(ref _warned, 0);
    }
}
