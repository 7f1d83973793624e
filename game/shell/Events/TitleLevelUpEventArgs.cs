/*
 * Carries a title's new level and name to event subscribers; Clear puts both back to defaults, so
 * a reused instance keeps nothing.
 */
using FW.Base;

namespace Quorvel.Shell.Events;

/// <summary>The player's title rose to a new level.</summary>
public sealed class TitleLevelUpEventArgs : BaseEventArgs
{
    public static readonly int EventId = IdOf<TitleLevelUpEventArgs>();

    public override int Id => EventId;

    public int NewLevel { get; set; }

    public string? TitleName { get; set; }

    public override void Clear()
    {
        TitleName = null;
        NewLevel = 0;
    }
}
