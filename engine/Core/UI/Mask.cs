using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Clips its object's children to its rectangle (the screen-aligned box around it), for drawing and for
/// pointer hits. The graphic on the mask's own object is drawn unless <see cref="ShowMaskGraphic"/> is cleared.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;
}
