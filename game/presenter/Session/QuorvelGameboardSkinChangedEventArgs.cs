/*
 * Carries the id of a newly chosen gameboard skin. Create turns null into an empty string, so
 * listeners need no null check, and Clear restores that empty value for reuse.
 */
using FW.Base;

namespace Quorvel.Presenter.Session;

public sealed class QuorvelGameboardSkinChangedEventArgs : BaseEventArgs
{
    public static readonly int EventId = typeof(QuorvelGameboardSkinChangedEventArgs).GetHashCode();

    public override int Id => EventId;

    public string GameboardId { get; private set; } = string.Empty;

    public static QuorvelGameboardSkinChangedEventArgs Create(string? value)
    {
        var args = ReferencePool.Acquire<QuorvelGameboardSkinChangedEventArgs>();
        args.GameboardId = value ?? string.Empty;
        return args;
    }

    public override void Clear() => GameboardId = string.Empty;
}
