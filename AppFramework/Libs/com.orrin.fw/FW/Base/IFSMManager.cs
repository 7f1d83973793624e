namespace FW.Base;

/// <summary>Creates named state machines and destroys them at the end of the manager's next tick.</summary>
public interface IFSMManager
{
    /// <summary>Creates and registers a machine; fails when the name is registered (also while its destruction is queued).</summary>
    IFSM<T> CreateFSM<T>(string name, T owner, params FSMState<T>[] states)
        where T : class;

    /// <summary>Queues the machine's destruction for the end of the next tick; always true.</summary>
    bool DestroyFSM(string name);
}
