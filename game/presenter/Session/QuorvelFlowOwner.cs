using FW.Base;

namespace Quorvel.Presenter.Session;

/// <summary>Owner of the session flow machine.</summary>
public sealed class QuorvelFlowOwner
{
    public IFSM<QuorvelFlowOwner>? Fsm { get; set; }
}
