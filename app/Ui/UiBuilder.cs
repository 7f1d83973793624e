/*
 * Builds UI objects in layers: Node makes the rect, Picture and Label put an image or text on it,
 * and Panel slices a Picture. Node and Picture take a centre and size, while Panel and Label take
 * two corners and convert them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;

namespace Quorvel.App.Ui;

/// <summary>Small builders for the app's code-built scenes, in reference pixels with a bottom-left origin.</summary>
public static class UiBuilder
{
    /// <summary>A child rect anchored at the parent's bottom-left, centred at <paramref name="center"/>.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 center, Vector2 size)
    {
        // The cast holds because the object is created with a RectTransform.
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), center, size);
        return rt;
    }

    public static Image Picture(string name, Transform parent, Vector2 center, Vector2 size, Sprite? sprite, Color color)
    {
        var image = Node(name, parent, center, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static Image Panel(string name, Transform parent, Vector2 min, Vector2 max, Sprite sprite, Color color, float border)
    {
        // Corners (60, 60) and (1020, 1180) give centre (540, 620) and size (960, 1120).
        var image = Picture(name, parent, (min + max) / 2, max - min, sprite, color);
        image.Type = ImageType.Sliced;
        // Suits sprites with a 16-pixel border: a larger border value gives a smaller multiplier
        // and so thicker edges.
        image.PixelsPerUnitMultiplier = 16f / border;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 min, Vector2 max, string value, float size, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var text = Node(name, parent, (min + max) / 2, max - min).GameObject.AddComponent<Text>();
        text.RichText = true;
        text.FontSize = size;
        text.Alignment = anchor;
        text.Color = color;
        text.Value = value;
        // Lets clicks pass through the text to a button beneath it.
        text.RaycastTarget = false;
        return text;
    }
}
