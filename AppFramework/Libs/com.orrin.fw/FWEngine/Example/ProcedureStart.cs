using FW.Base;
using FW.Base.Procedure;

namespace FW.Example;

/// <summary>The sample's first procedure: logs its steps and goes on to <see cref="ProcedureLogin"/> at once.</summary>
public sealed class ProcedureStart : ProcedureBase
{
    private IFSM<IProcedureManager>? _fsm;

    public override void OnInit(IFSM<IProcedureManager> fsm)
    {
        base.OnInit(fsm);
        _fsm = fsm;
        Log.Debug("Procedure start init");
    }

    public override void OnEnter(IFSM<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        Log.Debug("Procedure start enter");
        (_fsm ?? fsm).ChangeState<ProcedureLogin>();
    }
}
