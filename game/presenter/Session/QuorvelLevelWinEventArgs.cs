/*
 * Reports a won level in a pooled instance, together with its model.
 */
using FW.Base;
using Quorvel.Model;

namespace Quorvel.Presenter.Session;

public sealed class QuorvelLevelWinEventArgs : BaseEventArgs
{
    public static readonly int EventId = typeof(QuorvelLevelWinEventArgs).GetHashCode();

    public override int Id => EventId;

    public GameQuorvelModel? Model { get; private set; }

    public int CompletedLevelIndex { get; private set; } = -1;

    public static QuorvelLevelWinEventArgs Create(GameQuorvelModel? model)
    {
        var args = ReferencePool.Acquire<QuorvelLevelWinEventArgs>();
        args.Model = model;
        // The index is copied now, so it stays the same if the model later moves to another level;
        // without a model it is -1.
        args.CompletedLevelIndex = model?.QuorvelLevelIndex ?? -1;
        return args;
    }

    public override void Clear()
    {
        Model = null;
        CompletedLevelIndex = -1;
    }
}
