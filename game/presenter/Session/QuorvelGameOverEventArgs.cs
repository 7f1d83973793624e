/*
 * Tells listeners of a game over and whether to show the retry panel. Create sets the flag on a
 * pooled instance, and Clear resets it for reuse.
 */
using FW.Base;

namespace Quorvel.Presenter.Session;

public sealed class QuorvelGameOverEventArgs : BaseEventArgs
{
    public static readonly int EventId = typeof(QuorvelGameOverEventArgs).GetHashCode();

    public override int Id => EventId;

    public bool ShowRetryPanel { get; private set; }

    public static QuorvelGameOverEventArgs Create(bool showRetryPanel)
    {
        var args = ReferencePool.Acquire<QuorvelGameOverEventArgs>();
        args.ShowRetryPanel = showRetryPanel;
        return args;
    }

    public override void Clear() => ShowRetryPanel = false;
}
