using System.Numerics;
using FW.UI;

namespace Quorvel.Shell.Model.UI;

/// <summary>The copy-text overlay's model: a text to show when it opens (none by default) and where.</summary>
public sealed class CopyTextModel : UIModelBase
{
    public CopyTextModel()
    {
    }

    public CopyTextModel(string? copyText, Vector2 screenPosition)
    {
        CopyText = copyText;
        ScreenPosition = screenPosition;
    }

    public string? CopyText { get; }

    public Vector2 ScreenPosition { get; }

    public static CopyTextModel Create() => new();
}
