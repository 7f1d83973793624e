/*
 * Keeps one ordered list per frame phase and runs a phase from an array copy, so callbacks may add
 * or dispose entries while it runs. Add and disposal edit the list and drop the cached copy, which
 * the next Run rebuilds. Nothing here locks.
 */
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>Callbacks added to frame phases, kept sorted by order; iteration uses a snapshot rebuilt only after changes.</summary>
internal sealed class PhaseCallbacks
{
    /// <summary>
    /// Sized by EndOfFrame, so a phase numbered above it would index past the end.
    /// </summary>
    private readonly List<Entry>[] _lists = new List<Entry>[(int)FramePhase.EndOfFrame + 1];
    private readonly Entry[]?[] _snapshots = new Entry[]?[(int)FramePhase.EndOfFrame + 1];
    private long _sequence;

    public PhaseCallbacks()
    {
        for (var i = 0; i < _lists.Length; i++)
        {
            _lists[i] = [];
        }
    }

    public IDisposable Add(FramePhase phase, Action callback, int order)
    {
        var entry = new Entry(this, phase, callback, order, _sequence++);
        var list = _lists[(int)phase];
        var index = list.Count;
        // Stops at an equal order, so ties run in the order added: 5 put into [0, 5, 10] lands at
        // index 2.
        while (index > 0 && list[index - 1].Order > order)
        {
            index--;
        }

        list.Insert(index, entry);
        _snapshots[(int)phase] = null;
        return entry;
    }

    /// <summary>Runs the callbacks of <paramref name="phase"/> whose order lies in [min, max].</summary>
    public void Run(FramePhase phase, int minOrder, int maxOrder)
    {
        var snapshot = _snapshots[(int)phase] ??= [.. _lists[(int)phase]];
        for (var i = 0; i < snapshot.Length; i++)
        {
            var entry = snapshot[i];
            // The snapshot can still hold an entry that an earlier callback of this pass disposed.
            if (entry.Removed || entry.Order < minOrder || entry.Order > maxOrder)
            {
                continue;
            }

            try
            {
                entry.Callback();
            }
            catch (Exception e)
            {
                // Logging instead of rethrowing lets the remaining callbacks of the phase run.
                EngineLog.Exception(e, $"[Engine] a {phase} callback threw: {e.Message}");
            }
        }
    }

    private void Remove(Entry entry)
    {
        if (_lists[(int)entry.Phase].Remove(entry))
        {
            _snapshots[(int)entry.Phase] = null;
        }
    }

    private sealed class Entry(PhaseCallbacks owner, FramePhase phase, Action callback, int order, long sequence) : IDisposable
    {
        public FramePhase Phase { get; } = phase;

        public Action Callback { get; } = callback;

        public int Order { get; } = order;

        public long Sequence { get; } = sequence;

        public bool Removed { get; private set; }

        public void Dispose()
        {
            if (!Removed)
            {
                Removed = true;
                owner.Remove(this);
            }
        }
    }
}
