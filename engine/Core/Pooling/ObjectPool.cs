namespace Engine.Pooling;

/// <summary>
/// A generic pool: <see cref="Get"/> reuses the most recently released item (or creates one), <see cref="Release"/>
/// keeps up to <c>maxSize</c> free items and destroys the rest. With the collection check on, releasing an item that
/// is already free throws. Hooks run on get, release and destroy. A scene object destroyed while free (say, with its
/// parent) is dropped, never handed out again. Not thread-safe.
/// </summary>
public sealed class ObjectPool<T> : IDisposable
    where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly int _maxSize;
    private readonly List<T> _free;
    private readonly HashSet<T>? _freeSet;

    public ObjectPool(
        Func<T> create,
        Action<T>? onGet = null,
        Action<T>? onRelease = null,
        Action<T>? onDestroy = null,
        bool collectionCheck = true,
        int defaultCapacity = 10,
        int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSize);
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _maxSize = maxSize;
        _free = new List<T>(Math.Max(0, defaultCapacity));
        _freeSet = collectionCheck ? new HashSet<T>(Math.Max(0, defaultCapacity), ReferenceEqualityComparer.Instance) : null;
    }

    /// <summary>Items created by the pool and not destroyed by it.</summary>
    public int CountAll { get; private set; }

    /// <summary>Free items held.</summary>
    public int CountInactive => _free.Count;

    /// <summary>Items out of the pool.</summary>
    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T? item = null;
        while (item is null && _free.Count > 0)
        {
            item = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            _freeSet?.Remove(item);
            if (IsDestroyed(item))
            {
                CountAll--;
                item = null;
            }
        }

        if (item is null)
        {
            item = _create();
            CountAll++;
        }

        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_freeSet is not null && _freeSet.Contains(item))
        {
            throw new InvalidOperationException("The item has already been released to the pool.");
        }

        if (IsDestroyed(item))
        {
            CountAll--;
            return;
        }

        _onRelease?.Invoke(item);
        if (_free.Count < _maxSize)
        {
            _free.Add(item);
            _freeSet?.Add(item);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }

    /// <summary>Destroys every free item; items out of the pool are no longer counted.</summary>
    public void Clear()
    {
        foreach (var item in _free)
        {
            if (!IsDestroyed(item))
            {
                _onDestroy?.Invoke(item);
            }
        }

        _free.Clear();
        _freeSet?.Clear();
        CountAll = 0;
    }

    public void Dispose() => Clear();

    private static bool IsDestroyed(T item) => item is Scene.EngineObject obj && Scene.EngineObject.IsMissing(obj);
}
