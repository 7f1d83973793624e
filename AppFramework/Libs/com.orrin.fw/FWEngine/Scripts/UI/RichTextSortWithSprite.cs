using Engine.Rendering;
using Engine.Scene;

namespace FW.UI;

/// <summary>At start, puts a world-space rich text on a sprite sorting layer and order so it sorts among sprites.</summary>
public sealed class RichTextSortWithSprite : Behaviour
{
    /// <summary>The text to sort; null takes the one on this object at start.</summary>
    public WorldText? Text { get; set; }

    public string SortingLayerName { get; set; } = "Entity";

    public int SortingOrder { get; set; } = 1;

    protected override void Start()
    {
        Text ??= GetComponent<WorldText>();
        if (Text.IsMissing())
        {
            return;
        }

        Text.SortingLayerName = SortingLayerName;
        Text.SortingOrder = SortingOrder;
    }
}
