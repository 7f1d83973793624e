using Engine.Scene;
using Engine.UI;

namespace FW.UI;

/// <summary>The base of a screen view, bound to the screen's instantiated root.</summary>
public class UIViewBase
{
    public UIViewBase(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Go = root;
        Canvas = root.GetComponent<Canvas>();
        ReferenceCollector = root.GetComponent<ReferenceCollector>();
        Config = root.GetComponent<UIConfig>();
    }

    /// <summary>The screen's instantiated root.</summary>
    public GameObject Go { get; }

    /// <summary>The root's canvas, or null.</summary>
    public Canvas? Canvas { get; }

    /// <summary>The root's name table, or null.</summary>
    public ReferenceCollector? ReferenceCollector { get; }

    /// <summary>The root's layer settings, or null.</summary>
    public UIConfig? Config { get; }

    /// <summary>Deactivates the root.</summary>
    public virtual void Hide() => Go.SetActive(false);

    /// <summary>Activates the root.</summary>
    public virtual void Show() => Go.SetActive(true);

    /// <summary>Called when the screen closes, before its root is destroyed; views release what they loaded here.</summary>
    public virtual void Close()
    {
    }

    /// <summary>Derived views call this at the end of their constructors.</summary>
    protected virtual void OnInit()
    {
    }
}
