namespace Engine.Scene;

/// <summary>
/// An ordered set of behaviours with a reusable snapshot for iteration: callbacks may add or remove members while
/// a pass runs without disturbing it. The snapshot is copied only after a change, so a steady frame allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = [];
    private Behaviour[] _snapshot = new Behaviour[16];
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(Behaviour behaviour)
    {
        _items.Add(behaviour);
        _dirty = true;
    }

    public void Remove(Behaviour behaviour)
    {
        if (_items.Remove(behaviour))
        {
            _dirty = true;
        }
    }

    public void Clear()
    {
        _items.Clear();
        _dirty = true;
    }

    /// <summary>The members as of now; valid until the next call.</summary>
    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (_dirty)
        {
            if (_snapshot.Length < _items.Count)
            {
                _snapshot = new Behaviour[Math.Max(_items.Count, _snapshot.Length * 2)];
            }

            Array.Clear(_snapshot, _items.Count, Math.Max(0, _snapshotCount - _items.Count));
            _items.CopyTo(_snapshot);
            _snapshotCount = _items.Count;
            _dirty = false;
        }

        return new ReadOnlySpan<Behaviour>(_snapshot, 0, _snapshotCount);
    }
}
