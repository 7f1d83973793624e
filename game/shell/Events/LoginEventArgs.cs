using FW.Base;

namespace Quorvel.Shell.Events;

/// <summary>A login finished (or was skipped); the login procedure then enters the game.</summary>
public sealed class LoginEventArgs : BaseEventArgs
{
    public static readonly int EventId = IdOf<LoginEventArgs>();

    public override int Id => EventId;

    public static LoginEventArgs Create() => ReferencePool.Acquire<LoginEventArgs>();

    public override void Clear()
    {
    }
}
