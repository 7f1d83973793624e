using System.Collections;
using Engine.Diagnostics;

namespace HotUpdate.Runtime.Hosting;

/// <summary>
/// A component living on a named, persistent host object. <see cref="Start"/> runs at the first frame after
/// creation, <see cref="Update"/> every frame after that, then the component's routines resume. Routines yield
/// null (next frame), a <see cref="WaitForUnscaledSeconds"/>, or a nested <see cref="IEnumerator"/> that runs to its
/// end first. All callbacks run on the thread that ticks <see cref="OperationHost"/>.
/// </summary>
public abstract class HostedComponent
{
    private readonly List<Routine> _routines = [];

    /// <summary>Name of the host object carrying the component.</summary>
    public string Name { get; internal set; } = string.Empty;

    public bool IsDestroyed { get; internal set; }

    internal bool Started { get; set; }

    /// <summary>Routines still running.</summary>
    public int RunningRoutines => _routines.Count;

    /// <summary>Starts a routine; it runs to its first yield at once.</summary>
    public void StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed)
        {
            return;
        }

        var running = new Routine(routine);
        if (Step(running, 0f))
        {
            _routines.Add(running);
        }
    }

    /// <summary>Runs once, before the first <see cref="Update"/>.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs once per frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Runs once, when the component is destroyed; its routines stop with it.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    internal void ResumeRoutines(float unscaledDeltaTime)
    {
        // Routines started during this pass take their first step at start and resume from the next frame on.
        var count = _routines.Count;
        for (var i = 0; i < count && !IsDestroyed; i++)
        {
            var routine = _routines[i];
            if (!routine.Finished && !Step(routine, unscaledDeltaTime))
            {
                routine.Finished = true;
            }
        }

        _routines.RemoveAll(r => r.Finished);
        if (IsDestroyed)
        {
            _routines.Clear();
        }
    }

    /// <summary>Advances a routine; false when it has ended.</summary>
    private bool Step(Routine routine, float unscaledDeltaTime)
    {
        if (routine.WaitLeft > 0f)
        {
            routine.WaitLeft -= unscaledDeltaTime;
            if (routine.WaitLeft > 0f)
            {
                return true;
            }
        }

        while (routine.Stack.Count > 0)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"[{GetType().Name}] routine failed: {e.Message}");
                return false;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case WaitForUnscaledSeconds wait:
                    routine.WaitLeft = wait.Seconds;
                    if (routine.WaitLeft <= 0f)
                    {
                        continue;
                    }

                    return true;
                default:
                    return true;
            }
        }

        return false;
    }

    private sealed class Routine
    {
        public Routine(IEnumerator root)
        {
            Stack.Push(root);
        }

        public Stack<IEnumerator> Stack { get; } = new();

        public float WaitLeft { get; set; }

        public bool Finished { get; set; }
    }
}
