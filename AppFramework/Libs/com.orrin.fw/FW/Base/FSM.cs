using FW.Base.Procedure;

namespace FW.Base;

/// <summary>
/// A pooled, named state machine over an owner, its states keyed by their exact class. States hear
/// <see cref="FSMState{T}.OnEnter(IFSM{T}, object)"/> with the procedure hand-over value when the owner is
/// an <see cref="IProcedureManager"/>, else with null. Main thread.
/// </summary>
public class FSM<T> : FSMBase, IReference, IFSM<T>
    where T : class
{
    private readonly Dictionary<Type, FSMState<T>> _States = [];
    private T? _Owner;
    private FSMState<T>? _CurrentState;

    public T Owner => _Owner!;

    public FSMState<T>? CurrentState => _CurrentState;

    /// <summary>Number of registered states.</summary>
    public int StateCount => _States.Count;

    /// <summary>Takes a machine from the pool, registers <paramref name="states"/> in order and initialises each.</summary>
    public static FSM<T> Create(string name, T owner, params FSMState<T>?[] states)
    {
        if (owner is null)
        {
            throw new FrameworkException("FSM owner is invalid.");
        }

        if (states is null || states.Length < 1)
        {
            throw new FrameworkException("FSM states is invalid.");
        }

        var fsm = ReferencePool.Acquire<FSM<T>>();
        fsm.Name = name;
        fsm._Owner = owner;
        foreach (var state in states)
        {
            if (state is null)
            {
                throw new FrameworkException("FSM add state is invalid.");
            }

            var stateType = state.GetType();
            if (fsm._States.ContainsKey(stateType))
            {
                throw new FrameworkException(Utils.Text.Format("FSM '{0}' state '{1}' is already exist.", fsm.Name, stateType.Name));
            }

            fsm._States.Add(stateType, state);
            state.OnInit(fsm);
        }

        return fsm;
    }

    public override void Update(float deltaTime, float unscaledDeltaTime) =>
        _CurrentState?.OnUpdate(this, deltaTime, unscaledDeltaTime);

    /// <summary>Returns the machine to the pool, which leaves the current state and destroys every state.</summary>
    public override void Destroy() => ReferencePool.Release(this);

    public virtual void Clear()
    {
        _CurrentState?.OnLeave(this, true);
        foreach (var state in _States.Values)
        {
            state.OnDestroy(this);
        }

        _States.Clear();
        _Owner = null;
        _CurrentState = null;
    }

    public virtual void Start<TState>()
        where TState : FSMState<T>
    {
        var state = GetState<TState>();
        _CurrentState = state;
        state.OnEnter(this, TakeHandOver());
    }

    public virtual void ChangeState<TState>()
        where TState : FSMState<T>
    {
        if (_CurrentState is null)
        {
            throw new FrameworkException("Current state is invalid.");
        }

        var next = GetState<TState>();
        _CurrentState.OnLeave(this, false);
        _CurrentState = next;
        next.OnEnter(this, TakeHandOver());
    }

    internal TState GetState<TState>()
        where TState : FSMState<T>
    {
        if (_States.TryGetValue(typeof(TState), out var state))
        {
            return (TState)state;
        }

        throw new FrameworkException(Utils.Text.Format(
            "FSM '{0}' can not start state '{1}' which is not exist.", typeof(T).FullName, typeof(TState).FullName));
    }

    private object? TakeHandOver() => _Owner is IProcedureManager procedures ? procedures.GetAndClearProcedureData() : null;
}
