using Engine.Scene;

namespace Engine.UI;

/// <summary>What a layout group should know about one child: leave it alone, or the size it prefers (negative: unset).</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;
}
