/*
 * Carries the id of a changed item skin in a pooled instance. A null argument becomes an empty
 * string, the same value that Clear leaves behind between uses.
 */
using FW.Base;

namespace Quorvel.Presenter.Session;

public sealed class QuorvelItemSkinChangedEventArgs : BaseEventArgs
{
    public static readonly int EventId = typeof(QuorvelItemSkinChangedEventArgs).GetHashCode();

    public override int Id => EventId;

    public string SkinId { get; private set; } = string.Empty;

    public static QuorvelItemSkinChangedEventArgs Create(string? value)
    {
        var args = ReferencePool.Acquire<QuorvelItemSkinChangedEventArgs>();
        args.SkinId = value ?? string.Empty;
        return args;
    }

    public override void Clear() => SkinId = string.Empty;
}
