using Engine.Scene;

namespace FW.UI;

/// <summary>On a screen template's root: the layer it is placed on (an index into the UI manager's layer parents).</summary>
public sealed class UIConfig : Component
{
    public string UiName { get; set; } = string.Empty;

    public int Layer { get; set; }

    public string CodePath { get; set; } = string.Empty;

    public string CodeFolder { get; set; } = string.Empty;
}
