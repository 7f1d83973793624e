namespace FW.Base;

/// <summary>The base of a state of an <see cref="IFSM{T}"/>; every hook is empty by default. Main thread.</summary>
public abstract class FSMState<T>
    where T : class
{
    /// <summary>Once, when the machine is created.</summary>
    public virtual void OnInit(IFSM<T> fsm)
    {
    }

    public virtual void OnEnter(IFSM<T> fsm)
    {
    }

    /// <summary>What the machine calls on entering; <paramref name="data"/> is the procedure hand-over value or null.</summary>
    public virtual void OnEnter(IFSM<T> fsm, object? data) => OnEnter(fsm);

    public virtual void OnUpdate(IFSM<T> fsm, float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>On leaving; <paramref name="isDestroy"/> is true when the machine is being destroyed.</summary>
    public virtual void OnLeave(IFSM<T> fsm, bool isDestroy)
    {
    }

    public virtual void OnDestroy(IFSM<T> fsm)
    {
    }
}
