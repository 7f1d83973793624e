/*
 * Signals that no legal move is left; it has no payload, so Clear is empty and Create only
 * acquires.
 */
using FW.Base;

namespace Quorvel.Presenter.Session;

public sealed class QuorvelNoLegalMovesEventArgs : BaseEventArgs
{
    public static readonly int EventId = typeof(QuorvelNoLegalMovesEventArgs).GetHashCode();

    public override int Id => EventId;

    public static QuorvelNoLegalMovesEventArgs Create() => ReferencePool.Acquire<QuorvelNoLegalMovesEventArgs>();

    public override void Clear()
    {
    }
}
