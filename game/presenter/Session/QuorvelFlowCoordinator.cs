/*
 * Keeps at most one session state machine, held in static fields, and moves it between the round
 * phases. Begin must run before the Goto methods, which do nothing without a live machine; End
 * destroys it. The Goto methods share TryChange, which sets no order between phases, so callers
 * decide which move makes sense.
 */
using FW;
using FW.Base;

namespace Quorvel.Presenter.Session;

/// <summary>The session flow machine: bookkeeping of the round phase the player is in.</summary>
public static class QuorvelFlowCoordinator
{
    private static QuorvelFlowOwner? _owner;
    private static string? _activeFsmName;

    public static bool IsActive => _owner is not null;

    /// <summary>Name of the live machine, null when none.</summary>
    public static string? ActiveFsmName => _activeFsmName;

    /// <summary>The current state, null without a flow.</summary>
    public static FSMState<QuorvelFlowOwner>? CurrentState => _owner?.Fsm?.CurrentState;

    public static void Begin()
    {
        End();
        var owner = new QuorvelFlowOwner();
        var name = FW.Base.Utils.Text.Format("{0}_{1:N}", "Quorvel.SessionFlow", Guid.NewGuid());
        // The name is stored before the machine is created, so End can still destroy by name if a
        // later step throws.
        _activeFsmName = name;
        var fsm = Game.FSM.CreateFSM(
            name,
            owner,
            new QuorvelFlowStateAtStart(),
            new QuorvelFlowStatePlaying(),
            new QuorvelFlowStateReviveOffer(),
            new QuorvelFlowStateReviving(),
            new QuorvelFlowStateEndScreen());
        owner.Fsm = fsm;
        // The owner is published before Start, so IsActive is already true when the first state is
        // entered.
        _owner = owner;
        fsm.Start<QuorvelFlowStateAtStart>();
    }

    public static void End()
    {
        if (_owner is null && string.IsNullOrEmpty(_activeFsmName))
        {
            return;
        }

        // A missing FSM service is tolerated, and both fields are cleared even then.
        if (!string.IsNullOrEmpty(_activeFsmName))
        {
            Game.FSM?.DestroyFSM(_activeFsmName);
        }

        _activeFsmName = null;
        _owner = null;
    }

    public static void GotoAtStart() => TryChange<QuorvelFlowStateAtStart>("GotoAtStart");

    public static void GotoPlaying() => TryChange<QuorvelFlowStatePlaying>("GotoPlaying");

    public static void GotoReviveOffer() => TryChange<QuorvelFlowStateReviveOffer>("GotoReviveOffer");

    public static void GotoReviving() => TryChange<QuorvelFlowStateReviving>("GotoReviving");

    public static void GotoEndScreen() => TryChange<QuorvelFlowStateEndScreen>("GotoEndScreen");

    private static void TryChange<T>(string reason)
        where T : FSMState<QuorvelFlowOwner>
    {
        var fsm = _owner?.Fsm;
        // Asking for the current state again is ignored, so its OnEnter does not run twice.
        if (fsm is null || fsm.CurrentState is T)
        {
            return;
        }

        Log.Debug("[QuorvelFlow] " + reason);
        fsm.ChangeState<T>();
    }
}
