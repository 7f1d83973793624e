using Engine.Scene;
using FW.UI;

namespace Quorvel.Shell.View.UI;

/// <summary>The copy-text overlay's view: the hidden template label that floating texts are copied from.</summary>
public sealed class CopyTextView : UIViewBase
{
    public CopyTextView(GameObject root)
        : base(root)
    {
        CopyText = (ReferenceCollector?.Get("CopyText") as GameObject)?.Transform;
        OnInit();
    }

    public Transform? CopyText { get; }

    public Transform? CopyTextUI => CopyText;
}
