using Engine.Scene;
using FW.UI;

namespace Quorvel.Shell;

/// <summary>The copy-text overlay's view: the template label under <see cref="CopyTextKeys.CopyText"/>.</summary>
public sealed class CopyTextView : UIViewBase
{
    public CopyTextView(GameObject root)
        : base(root)
    {
        CopyText = ReferenceCollector?.Get(CopyTextKeys.CopyText) switch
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
