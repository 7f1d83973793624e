namespace FW.Base;

/// <summary>
/// The state-machine kernel module (priority 60, after the event bus): ticks every machine in creation order,
/// then destroys the machines queued by <see cref="DestroyFSM"/>. Main thread.
/// </summary>
public sealed class FSMManager : ModuleBase, IFSMManager
{
    private readonly OrderedDictionary<string, FSMBase> _FSMs = new(StringComparer.Ordinal);
    private readonly List<string> _destroyedFSMAfterUpdate = [];
    private readonly List<FSMBase> _walk = [];

    public override int Priority => 60;

    /// <summary>Number of registered machines.</summary>
    public int Count => _FSMs.Count;

    /// <summary>Whether a machine is registered under <paramref name="name"/>; true until its queued destruction has run.</summary>
    public bool HasFSM(string name) => _FSMs.ContainsKey(name ?? string.Empty);

    public IFSM<T> CreateFSM<T>(string name, T owner, params FSMState<T>[] states)
        where T : class
    {
        if (HasFSM(name))
        {
            throw new FrameworkException(Utils.Text.Format("FSMManager create fsm failed, fsm '{0}' is already exist.", name));
        }

        var fsm = FSM<T>.Create(name, owner, states);
        _FSMs.Add(fsm.Name, fsm);
        return fsm;
    }

    public bool DestroyFSM(string name)
    {
        _destroyedFSMAfterUpdate.Add(name);
        return true;
    }

    /// <summary>
    /// Updates every machine, then destroys the queued ones. Nothing happens (the queue stays) when no machine
    /// is registered. A state's exception ends the tick and leaves the queue for the next one.
    /// </summary>
    public override void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_FSMs.Count == 0)
        {
            return;
        }

        _walk.Clear();
        foreach (var fsm in _FSMs.Values)
        {
            _walk.Add(fsm);
        }

        try
        {
            foreach (var fsm in _walk)
            {
                fsm.Update(deltaTime, unscaledDeltaTime);
            }
        }
        finally
        {
            _walk.Clear();
        }

        // Destruction may queue further names; walk by index so they are processed in this pass too.
        for (var i = 0; i < _destroyedFSMAfterUpdate.Count; i++)
        {
            if (_FSMs.Remove(_destroyedFSMAfterUpdate[i] ?? string.Empty, out var fsm))
            {
                fsm.Destroy();
            }
        }

        _destroyedFSMAfterUpdate.Clear();
    }

    /// <summary>Destroys every machine in creation order and empties the table.</summary>
    public override void Destroy()
    {
        _walk.Clear();
        foreach (var fsm in _FSMs.Values)
        {
            _walk.Add(fsm);
        }

        foreach (var fsm in _walk)
        {
            fsm.Destroy();
        }

        _walk.Clear();
        _FSMs.Clear();
    }
}
