using Engine.Scene;
using FW.UI;

namespace Quorvel.Shell;

/// <summary>The copy-text overlay's view: the template label under the key "CopyText".</summary>
public sealed class CopyTextView : UIViewBase
{
    public const string CopyTextKey = "CopyText";

    public CopyTextView(GameObject root)
        : base(root)
    {
        CopyText = ReferenceCollector?.Get(CopyTextKey) switch
        {
            GameObject go => go.Transform,
            Component component => component.Transform,
            _ => null,
        };
        OnInit();
    }

    public Transform? CopyText { get; }

    /// <summary>The template label.</summary>
    public Transform? CopyTextUI => CopyText;
}
