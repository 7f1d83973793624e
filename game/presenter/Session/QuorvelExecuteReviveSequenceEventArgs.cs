/*
 * Signals the revive sequence without a payload, so Clear has nothing to reset when the pooled
 * instance is reused.
 */
using FW.Base;

namespace Quorvel.Presenter.Session;

public sealed class QuorvelExecuteReviveSequenceEventArgs : BaseEventArgs
{
    public static readonly int EventId = typeof(QuorvelExecuteReviveSequenceEventArgs).GetHashCode();

    public override int Id => EventId;

    public static QuorvelExecuteReviveSequenceEventArgs Create() => ReferencePool.Acquire<QuorvelExecuteReviveSequenceEventArgs>();

    public override void Clear()
    {
    }
}
