namespace FW.Base;

/// <summary>The handle of a state machine over an owner of type <typeparamref name="T"/>, as its states see it.</summary>
public interface IFSM<T>
    where T : class
{
    T Owner { get; }

    /// <summary>The current state; null before <see cref="Start{TState}"/>.</summary>
    FSMState<T>? CurrentState { get; }

    /// <summary>Enters <typeparamref name="TState"/> without leaving any current state.</summary>
    void Start<TState>()
        where TState : FSMState<T>;

    /// <summary>Leaves the current state and enters <typeparamref name="TState"/> (the same object when it is current).</summary>
    void ChangeState<TState>()
        where TState : FSMState<T>;
}
