/*
 * Runs the coroutines and timed method calls of behaviours, all from RunRoutines. Adding and
 * cancelling only append or flag entries; finished ones leave the two lists at the end of a pass,
 * so a callback can add or cancel while a pass is looping by index. Timed calls are measured
 * against Host.Clock.GameTime and run before the coroutine steps.
 */
using System.Reflection;

namespace Engine.Scene;

internal sealed partial class SceneWorld
{
    private readonly List<Coroutine> _routines = [];
    private readonly List<TimedCall> _invokes = [];

    public int RoutineCount => _routines.Count;

    public void AddRoutine(Coroutine coroutine) => _routines.Add(coroutine);

    public void StopRoutines(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Owner, owner))
            {
                _routines[i].Stop();
            }
        }
    }

    /// <summary>
    /// A negative delay counts as zero, which makes the call due at the next pass. A repeat of zero
    /// or less means it runs once.
    /// </summary>
    public void AddInvoke(Behaviour owner, string name, MethodInfo method, float delay, float repeat) =>
        _invokes.Add(new TimedCall(owner, name, method, Host.Clock.GameTime + Math.Max(0f, delay), repeat));

    public void CancelInvokes(Behaviour owner, string? name)
    {
        foreach (var call in _invokes)
        {
            if (ReferenceEquals(call.Owner, owner) && (name is null || call.Name == name))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var call in _invokes)
        {
            // Cancelled calls stay in the list until a pass removes them, so they have to be
            // skipped here.
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (name is null || call.Name == name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The routine pass: timed calls that are due, then one step of every routine started before this pass.</summary>
    public void RunRoutines()
    {
        if (_invokes.Count > 0)
        {
            RunInvokes();
        }

        if (_routines.Count == 0)
        {
            return;
        }

        // Counted after the timed calls, so a routine they start is stepped in this pass, while
        // one started by a step waits for the next.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone)
            {
                routine.Step();
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    private void RunInvokes()
    {
        var now = Host.Clock.GameTime;
        var count = _invokes.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _invokes[i];
            if (call.Cancelled || call.Due > now)
            {
                continue;
            }

            if (call.Owner.IsDestroyed)
            {
                call.Cancelled = true;
                continue;
            }

            if (call.Repeat > 0f)
            {
                // Advances from the previous due time, so late passes add no drift. With due 1.0,
                // repeat 0.5 and now 2.2, it runs once, becomes due at 1.5 and runs again next
                // pass.
                call.Due += call.Repeat;
            }
            else
            {
                // Flagged before the method runs, so IsInvoking no longer counts this call inside
                // it and an exception cannot make it repeat.
                call.Cancelled = true;
            }

            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw; the inner exception is logged and the
                // remaining calls still run.
                call.Owner.LogCallback(e.InnerException ?? e, call.Name);
            }
        }

        _invokes.RemoveAll(static c => c.Cancelled);
    }

    private sealed class TimedCall(Behaviour owner, string name, MethodInfo method, double due, float repeat)
    {
        public Behaviour Owner { get; } = owner;

        public string Name { get; } = name;

        public MethodInfo Method { get; } = method;

        public double Due { get; set; } = due;

        public float Repeat { get; } = repeat;

        public bool Cancelled { get; set; }
    }
}
