using System.Collections;
using Engine.Diagnostics;

namespace Net.Core;

/// <summary>
/// Hands work from socket threads to the main thread: a first-in, first-out queue of actions drained
/// once per frame by <see cref="Update"/>, plus stepped routines. One instance lives at a time.
/// </summary>
public sealed class MainThreadDispatcher
{
    private static readonly object InstanceGate = new();
    private static MainThreadDispatcher? _instance;

    private readonly Queue<Action> _queue = new();
    private readonly List<IEnumerator> _routines = [];

    /// <summary>The live dispatcher, made on first use.</summary>
    public static MainThreadDispatcher Instance
    {
        get
        {
            lock (InstanceGate)
            {
                return _instance ??= new MainThreadDispatcher();
            }
        }
    }

    /// <summary>Records <paramref name="dispatcher"/> as the instance unless another one is live; true when it became the instance.</summary>
    public static bool TryAdopt(MainThreadDispatcher dispatcher)
    {
        ArgumentNullException.ThrowIfNull(dispatcher);
        lock (InstanceGate)
        {
            if (_instance is null || ReferenceEquals(_instance, dispatcher))
            {
                _instance = dispatcher;
                return true;
            }

            return false;
        }
    }

    /// <summary>Forgets <paramref name="dispatcher"/> when it is the instance.</summary>
    public static void Release(MainThreadDispatcher dispatcher)
    {
        lock (InstanceGate)
        {
            if (ReferenceEquals(_instance, dispatcher))
            {
                _instance = null;
            }
        }
    }

    /// <summary>Number of queued actions (any thread).</summary>
    public int Count
    {
        get
        {
            lock (_queue)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>Appends an action; callable from any thread. A missing action is ignored.</summary>
    public void Enqueue(Action? action)
    {
        if (action is null)
        {
            return;
        }

        lock (_queue)
        {
            _queue.Enqueue(action);
        }
    }

    /// <summary>Queues the start of a routine that then advances once per frame on the main thread.</summary>
    public void EnqueueCoroutine(IEnumerator? routine)
    {
        if (routine is null)
        {
            return;
        }

        Enqueue(() => _routines.Add(routine));
    }

    /// <summary>
    /// Runs every queued action, oldest first, holding the queue's lock for the whole pass; an action queued
    /// by a running action runs in the same pass. A throwing action ends the pass and its exception goes to
    /// the caller; the actions behind it stay queued.
    /// </summary>
    public void Drain()
    {
        lock (_queue)
        {
            while (_queue.Count > 0)
            {
                var action = _queue.Dequeue();
                action();
            }
        }
    }

    /// <summary>One frame on the main thread: drains the queue (logging a throwing action), then steps routines.</summary>
    public void Update()
    {
        try
        {
            Drain();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }

        StepRoutines();
    }

    private void StepRoutines()
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            bool alive;
            try
            {
                alive = Step(_routines[i]);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
                alive = false;
            }

            if (!alive)
            {
                _routines.RemoveAt(i);
            }
        }
    }

    // A routine that yields another routine runs the inner one to its end first.
    private static bool Step(IEnumerator routine)
    {
        if (routine.Current is IEnumerator inner && Step(inner))
        {
            return true;
        }

        return routine.MoveNext();
    }
}
