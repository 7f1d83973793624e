using FW.Base;

namespace Quorvel.Shell.Events;

/// <summary>The common bar's return was pressed: the game procedure closes the game's screens.</summary>
public sealed class GameCommonBarReturnEventArgs : BaseEventArgs
{
    public static readonly int EventId = IdOf<GameCommonBarReturnEventArgs>();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}
