/*
 * Keeps free items on a stack and, when checking is on, mirrors them in a set for fast duplicate
 * detection. Get pops or creates an item, and Release pushes it back or destroys it when the stack
 * is full. Items in use are not tracked, so neither the limit nor Clear affects them.
 */
namespace FW.ObjectPool;

/// <summary>
/// A last-returned-first-out pool with create, get, release and destroy hooks, an optional duplicate-release check and
/// a limit on the free items kept (items returned beyond it are destroyed). Allocates nothing once warm.
/// </summary>
internal sealed class ObjectPool<T>
    where T : class
{
    private readonly Stack<T> _free;
    /// <summary>
    /// Holds exactly the items on the stack, compared by reference so that an overridden Equals
    /// cannot confuse two items; null when checking is off.
    /// </summary>
    private readonly HashSet<T>? _freeSet;
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly int _maxSize;

    public ObjectPool(Func<T> create, Action<T>? onGet, Action<T>? onRelease, Action<T>? onDestroy, bool collectionCheck, int defaultCapacity, int maxSize)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSize);
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _maxSize = maxSize;
        _free = new Stack<T>(defaultCapacity);
        _freeSet = collectionCheck ? new HashSet<T>(defaultCapacity, ReferenceEqualityComparer.Instance) : null;
    }

    /// <summary>Free items held.</summary>
    public int CountInactive => _free.Count;

    public T Get()
    {
        T item;
        if (_free.Count > 0)
        {
            item = _free.Pop();
            // Without this removal, the item's next Release would be rejected as a duplicate.
            _freeSet?.Remove(item);
        }
        else
        {
            item = _create();
        }

        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_freeSet is not null && _freeSet.Contains(item))
        {
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
        }

        // Runs after the duplicate check, so a rejected item is not touched, and before the limit
        // check, so a surplus item gets this hook too. With a limit of 2 and two free items, a
        // third is released, then destroyed.
        _onRelease?.Invoke(item);
        if (_free.Count < _maxSize)
        {
            _free.Push(item);
            _freeSet?.Add(item);
        }
        else
        {
            _onDestroy?.Invoke(item);
        }
    }

    public void Clear()
    {
        while (_free.Count > 0)
        {
            _onDestroy?.Invoke(_free.Pop());
        }

        _freeSet?.Clear();
    }
}
