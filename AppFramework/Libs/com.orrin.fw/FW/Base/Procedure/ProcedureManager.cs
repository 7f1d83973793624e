/*
 * Drives the application's procedures as states of one machine, which the given state-machine
 * manager creates and ticks. Init must come first, then StartProcedure. A procedure passes a value
 * on by calling SetProcedureData before it changes state; the machine collects it through
 * GetAndClearProcedureData as it enters the next one.
 */
namespace FW.Base.Procedure;

/// <summary>
/// The procedure kernel module (priority 0). Its machine is ticked by the state-machine module, so its own
/// update does nothing. Main thread.
/// </summary>
public sealed class ProcedureManager : ModuleBase, IProcedureManager
{
    /// <summary>The name of the procedure machine.</summary>
    public static readonly string fsmName = "ProcedureManager";

    private IFSMManager? _FsmManager;
    private IFSM<IProcedureManager>? _fsm;
    private object? _procedureData;

    public IFSM<IProcedureManager>? _Fsm => _fsm;

    public ProcedureBase? CurrentProcedure
    {
        get
        {
            if (_fsm is null)
            {
                throw new FrameworkException("Procedure manager get current procedure error : has not init.");
            }

            // Null between Init and StartProcedure, when the machine has no current state yet.
            return _fsm.CurrentState as ProcedureBase;
        }
    }

    public void Init(IFSMManager fsmManager, params ProcedureBase[] procedures)
    {
        ArgumentNullException.ThrowIfNull(fsmManager);
        _FsmManager = fsmManager;
        // Creating the machine runs each procedure's OnInit before _fsm is assigned, so
        // CurrentProcedure still throws there on the first Init.
        _fsm = fsmManager.CreateFSM<IProcedureManager>(fsmName, this, procedures);
    }

    public void StartProcedure<T>()
        where T : ProcedureBase
    {
        if (_fsm is null)
        {
            throw new FrameworkException("Procedure manager start procedure error : has not init.");
        }

        _fsm.Start<T>();
    }

    public void SetProcedureData(object? data) => _procedureData = data;

    public object? GetAndClearProcedureData()
    {
        var data = _procedureData;
        // Cleared on read so that one entry alone receives it: after storing 5, the first entry
        // gets 5 and the next gets null.
        _procedureData = null;
        return data;
    }

    public override void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    public override void Destroy()
    {
        if (_fsm is not null)
        {
            _FsmManager!.DestroyFSM(fsmName);
        }
    }
}
