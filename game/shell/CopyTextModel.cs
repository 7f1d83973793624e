using System.Numerics;
using FW.UI;

namespace Quorvel.Shell;

/// <summary>What the copy-text overlay shows when it opens: a text at a screen point, or nothing.</summary>
public sealed class CopyTextModel : UIModelBase
{
    private CopyTextModel(string? copyText, Vector2 screenPosition)
    {
        CopyText = copyText;
        ScreenPosition = screenPosition;
    }

    public string? CopyText { get; }

    public Vector2 ScreenPosition { get; }

    /// <summary>A model with no text at (0, 0).</summary>
    public static CopyTextModel Create() => new(null, Vector2.Zero);

    public static CopyTextModel Create(string? copyText, Vector2 screenPosition) => new(copyText, screenPosition);
}
