using FW.Base;

namespace Quorvel.Shell.Events;

/// <summary>A login button was pressed; the login screen's presenter answers it.</summary>
public sealed class LoginRequestEventArgs : BaseEventArgs
{
    public static readonly int EventId = IdOf<LoginRequestEventArgs>();

    public override int Id => EventId;

    public static LoginRequestEventArgs Create() => ReferencePool.Acquire<LoginRequestEventArgs>();

    public override void Clear()
    {
    }
}
