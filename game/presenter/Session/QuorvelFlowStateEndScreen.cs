/*
 * Adds a debug log line to entering this state, after the base handler.
 */
using FW.Base;

namespace Quorvel.Presenter.Session;

public sealed class QuorvelFlowStateEndScreen : FSMState<QuorvelFlowOwner>
{
    public override void OnEnter(IFSM<QuorvelFlowOwner> fsm)
    {
        base.OnEnter(fsm);
        Log.Debug("[QuorvelFlow] state=EndScreen");
    }
}
