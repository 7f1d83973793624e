/*
 * Recycles the instances of one class: Acquire hands out the oldest free one or constructs
 * another, and Release clears an object and queues it. The queue is also the lock that guards the
 * free instances. The counters change through interlocked operations, partly outside that lock, so
 * a reader may briefly see them disagree with the queue.
 */
namespace FW.Base;

public static partial class ReferencePool
{
    /// <summary>The free instances of one class and its statistics (informative only; nothing decides by them).</summary>
    public sealed class ReferenceCollection
    {
        private readonly Queue<IReference> _References = new();
        private readonly Type _ReferenceType;
        private int _usingCount;
        private int _acquireCount;
        private int _releaseCount;
        private int _addCount;
        private int _removeCount;

        public ReferenceCollection(Type referenceType)
        {
            _ReferenceType = referenceType;
        }

        public Type ReferenceType => _ReferenceType;

        /// <summary>Free instances waiting in the queue.</summary>
        public int UnusedCount
        {
            get
            {
                lock (_References)
                {
                    return _References.Count;
                }
            }
        }

        /// <summary>Handed out and not yet returned; below 0 after releases of objects the pool never handed out.</summary>
        public int UsingCount => Volatile.Read(ref _usingCount);

        public int AcquireCount => Volatile.Read(ref _acquireCount);

        public int ReleaseCount => Volatile.Read(ref _releaseCount);

        /// <summary>Instances the pool constructed.</summary>
        public int AddCount => Volatile.Read(ref _addCount);

        /// <summary>Free instances dropped by <see cref="ReleaseAll"/>.</summary>
        public int RemoveCount => Volatile.Read(ref _removeCount);

        public T Acquire<T>()
            where T : class, IReference, new()
        {
            // The exact class is required because the queue holds instances of that class, and the
            // cast and the constructor call below rely on it.
            if (typeof(T) != _ReferenceType)
            {
                throw new FrameworkException("Type is invalid.");
            }

            Interlocked.Increment(ref _usingCount);
            Interlocked.Increment(ref _acquireCount);
            lock (_References)
            {
                if (_References.Count > 0)
                {
                    return (T)_References.Dequeue();
                }
            }

            // Reached only when the queue was empty. Construction runs outside the lock, so it
            // does not hold up other threads using this queue.
            Interlocked.Increment(ref _addCount);
            return new T();
        }

        public void Release(IReference reference)
        {
            // Runs before the duplicate check, so Clear must tolerate a second run on a free
            // object. If it throws, the object is not queued and the counters stay unchanged.
            reference.Clear();
            lock (_References)
            {
                // Compares by identity, since an object queued twice would be handed to two
                // holders. The scan's cost grows with the number of free instances.
                foreach (var free in _References)
                {
                    if (ReferenceEquals(free, reference))
                    {
                        throw new FrameworkException("The reference has been released.");
                    }
                }

                _References.Enqueue(reference);
            }

            Interlocked.Increment(ref _releaseCount);
            // A rejected duplicate does not get this far. Two acquires and one release leave
            // UsingCount at 1, AcquireCount at 2 and ReleaseCount at 1.
            Interlocked.Decrement(ref _usingCount);
        }

        /// <summary>Drops every free instance.</summary>
        public void ReleaseAll()
        {
            lock (_References)
            {
                // Must precede the clearing, which sets the count to 0.
                Interlocked.Add(ref _removeCount, _References.Count);
                _References.Clear();
            }
        }
    }
}
