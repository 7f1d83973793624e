using System.Collections;

namespace Engine.Scene;

/// <summary>
/// A running routine owned by a behaviour (see <see cref="Behaviour.StartCoroutine"/>). Its first step runs inside
/// the start call; later steps run once per frame in the routine pass after the component updates. It ends when its
/// enumerator ends, when stopped, or when its owner is disabled or destroyed. An exception ends it and is logged.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();
    private YieldInstruction? _wait;
    private Coroutine? _waitRoutine;
    private Task? _waitTask;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _wait = null;
        _waitRoutine = null;
        _waitTask = null;
    }

    /// <summary>Advances the routine; false once it has ended.</summary>
    internal bool Step()
    {
        while (!IsDone)
        {
            if (_wait is not null)
            {
                if (_wait.KeepWaiting)
                {
                    return true;
                }

                _wait = null;
            }

            if (_waitRoutine is not null)
            {
                if (!_waitRoutine.IsDone)
                {
                    return true;
                }

                _waitRoutine = null;
            }

            if (_waitTask is not null)
            {
                if (!_waitTask.IsCompleted)
                {
                    return true;
                }

                _waitTask = null;
            }

            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Owner.LogCallback(e, "coroutine");
                Stop();
                return false;
            }

            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsDone = true;
                    return false;
                }

                continue;
            }

            switch (top.Current)
            {
                case YieldInstruction instruction:
                    instruction.Begin();
                    _wait = instruction;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Coroutine other:
                    _waitRoutine = ReferenceEquals(other, this) ? null : other;
                    return true;
                case Task task:
                    _waitTask = task;
                    return true;
                default:
                    return true;
            }
        }

        return false;
    }
}
