/*
 * Logs its initialisation, entry and exit, running the base step first each time. OnInit also
 * keeps the machine that Fsm exposes, so Fsm is null before it. It is entered from ProcedureStart
 * and asks for no further state change itself.
 */
using FW.Base;
using FW.Base.Procedure;

namespace FW.Example;

/// <summary>The sample's second procedure: logs its steps.</summary>
public sealed class ProcedureLogin : ProcedureBase
{
    private IFSM<IProcedureManager>? _fsm;

    /// <summary>The machine given at initialisation.</summary>
    public IFSM<IProcedureManager>? Fsm => _fsm;

    public override void OnInit(IFSM<IProcedureManager> fsm)
    {
        base.OnInit(fsm);
        _fsm = fsm;
        Log.Debug("Procedure login init");
    }

    public override void OnEnter(IFSM<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        Log.Debug("Procedure login enter");
    }

    public override void OnLeave(IFSM<IProcedureManager> fsm, bool isDestroy)
    {
        base.OnLeave(fsm, isDestroy);
        Log.Debug("Procedure login leave");
    }
}
