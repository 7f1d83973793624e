using System.Numerics;
using FW.Base;

namespace Quorvel.Shell.Events;

/// <summary>Asks the copy-text overlay to float a short text up from a screen point (pixels).</summary>
public sealed class CopyTextEventArgs : BaseEventArgs
{
    public static readonly int EventId = IdOf<CopyTextEventArgs>();

    public override int Id => EventId;

    public string? CopyText { get; set; }

    public Vector2 ScreenPosition { get; set; }

    public static CopyTextEventArgs Create(string? copyText, Vector2 screenPosition)
    {
        var args = ReferencePool.Acquire<CopyTextEventArgs>();
        args.CopyText = copyText;
        args.ScreenPosition = screenPosition;
        return args;
    }

    public override void Clear()
    {
        CopyText = null;
        ScreenPosition = Vector2.Zero;
    }
}
