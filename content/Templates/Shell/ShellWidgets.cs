/*
 * Creates UI objects in layers. Root, Rect and Stretch make the objects and set their rectangles,
 * while Image and Label put a graphic on one. Button combines these: a rect, a sliced image, the
 * button component and a caption as a child. Sprite and Hex supply the values these builders take.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Quorvel.Content.Art;

namespace Quorvel.Content.Templates.Shell;

/// <summary>Small builders for the shell's screen templates: rects, images, labels and kit buttons.</summary>
internal static class ShellWidgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A screen root that stretches over its layer.</summary>
    public static GameObject Root(string name, params Type[] components)
    {
        // RectTransform is always in the component list, which the cast on the following line
        // relies on; callers pass only their extra components.
        var root = new GameObject(name, [typeof(RectTransform), .. components]);
        ((RectTransform)root.Transform).StretchOverParent();
        return root;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var rect = (RectTransform)go.Transform;
        // A null anchor falls back to the centre; the second argument stays Centre whichever
        // anchor is given.
        rect.Place(anchor ?? Centre, Centre, position, size);
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var rect = (RectTransform)go.Transform;
        rect.StretchOverParent();
        return rect;
    }

    public static Image Image(RectTransform rect, Color colour, Sprite? sprite = null, bool sliced = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(name, parent, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        // Labels let pointer hits through, so a caption does not block the button beneath it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A kit button (nine-slice) with a centred label.</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite, string caption, float fontSize = 52f)
    {
        var rect = Rect(name, parent, position, size);
        Image(rect, Color.White, sprite, sliced: true);
        var button = rect.GameObject.AddComponent<Button>();
        // The caption box is as large as the button but raised by 6, so the text sits slightly
        // above the middle.
        Label("Label", rect, new Vector2(0f, 6f), size, caption, fontSize, Color.White);
        return button;
    }

    /// <summary>A generated sprite by address, resolved inside the template's load; null when missing.</summary>
    public static Sprite? Sprite(AssetLoadContext context, string address) => context.Resolve<Sprite>(address);

    /// <summary>
    /// Each cast keeps the low eight bits after the shift: 0x3A4A8F gives 58, 74 and 143. Bits
    /// above the lowest 24 are dropped, so opacity comes only from alpha.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb) with { A = alpha };
}
