/*
 * Logs entry into the revive-offer state once the base handler has run.
 */
using FW.Base;

namespace Quorvel.Presenter.Session;

public sealed class QuorvelFlowStateReviveOffer : FSMState<QuorvelFlowOwner>
{
    public override void OnEnter(IFSM<QuorvelFlowOwner> fsm)
    {
        base.OnEnter(fsm);
        Log.Debug("[QuorvelFlow] state=ReviveOffer");
    }
}
