namespace FW.Base;

/// <summary>
/// Per-class first-in-first-out queues of free <see cref="IReference"/> objects. Any thread: the class table
/// has its own lock and each class's queue its own; both are held together only by <see cref="Clear"/>.
/// The pool keeps no list of objects in use.
/// </summary>
public static partial class ReferencePool
{
    private static readonly Dictionary<Type, ReferenceCollection> _Collections = [];

    /// <summary>Number of pooled classes seen since the last <see cref="Clear"/>.</summary>
    public static int Count
    {
        get
        {
            lock (_Collections)
            {
                return _Collections.Count;
            }
        }
    }

    /// <summary>A free instance of <typeparamref name="T"/> (oldest first), or a new one. Allocates nothing when one is free.</summary>
    public static T Acquire<T>()
        where T : class, IReference, new() =>
        GetCollection(typeof(T)).Acquire<T>();

    /// <summary>Clears <paramref name="reference"/> and queues it as free for its runtime class.</summary>
    /// <exception cref="FrameworkException">No object, or the object is already free (after its clear ran again).</exception>
    public static void Release(IReference reference)
    {
        if (reference is null)
        {
            throw new FrameworkException("Reference pool release reference is invalid.");
        }

        GetCollection(reference.GetType()).Release(reference);
    }

    /// <summary>Drops every free instance of every class and forgets all collections.</summary>
    public static void Clear()
    {
        lock (_Collections)
        {
            foreach (var collection in _Collections.Values)
            {
                collection.ReleaseAll();
            }

            _Collections.Clear();
        }
    }

    /// <summary>The collection of <paramref name="referenceType"/>, created on first use.</summary>
    internal static ReferenceCollection GetCollection(Type referenceType)
    {
        if (referenceType is null)
        {
            throw new FrameworkException("Reference type is invalid.");
        }

        lock (_Collections)
        {
            if (!_Collections.TryGetValue(referenceType, out var collection))
            {
                collection = new ReferenceCollection(referenceType);
                _Collections.Add(referenceType, collection);
            }

            return collection;
        }
    }
}
