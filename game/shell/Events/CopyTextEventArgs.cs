using System.Numerics;
using FW.Base;

namespace Quorvel.Shell.Events;

/// <summary>Asks the copy-text overlay to float a text at a screen point (pixels).</summary>
public sealed class CopyTextEventArgs : BaseEventArgs
{
    public static readonly int EventId = typeof(CopyTextEventArgs).GetHashCode();

    public override int Id => EventId;

    public string? CopyText { get; set; }

    public Vector2 ScreenPosition { get; set; }

    public override void Clear()
    {
        CopyText = null;
        ScreenPosition = Vector2.Zero;
    }
}
