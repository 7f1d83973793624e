using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using FW.UI;

namespace Quorvel.Presenter.Widgets;

/// <summary>
/// The widget kit every template and overlay is built with; each builder takes the parent first, then the name, the
/// position and the size. This part holds the plain widgets (tinted white sprites or a given sprite); the kit's
/// styled widgets, drawn with its generated sprites, are in the other part. Main thread only.
/// </summary>
public static partial class TemplateKit
{
    private static Sprite? _white;

    public static Sprite White => _white.IsAlive() ? _white : _white = Engine.Rendering.Sprite.Create(Texture2D.WhiteTexture);

    /// <summary>
    /// A full-screen root with layer config and key table; with <paramref name="ownCanvas"/> also a canvas and a
    /// raycaster of its own (the shell's screens draw on the UI root's).
    /// </summary>
    public static GameObject Root(string name, int layer, bool ownCanvas = true)
    {
        var root = ownCanvas
            ? new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(UIConfig), typeof(ReferenceCollector))
            : new GameObject(name, typeof(RectTransform), typeof(UIConfig), typeof(ReferenceCollector));
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        root.GetComponent<UIConfig>()!.Layer = layer;
        if (ownCanvas)
        {
            root.AddComponent<GraphicRaycaster>();
        }

        return root;
    }

    public static RectTransform Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A node stretched over its whole parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = Node(parent, name, Vector2.Zero, Vector2.Zero);
        rect.StretchOverParent();
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Sprite = White;
        image.Color = color;
        return image;
    }

    /// <summary>Puts an image on an existing node: <paramref name="sprite"/> (none draws the plain colour), simple or nine-slice.</summary>
    public static Image Paint(RectTransform rect, Color colour, Sprite? sprite = null, bool sliced = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Text Text(Transform parent, string name, Vector2 position, Vector2 size, string value, float fontSize = 48f)
    {
        var text = Node(parent, name, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, string caption, Color color)
    {
        var image = Image(parent, name, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (!string.IsNullOrEmpty(caption))
        {
            Text(image.Transform, "Text", Vector2.Zero, size, caption, 40f);
        }

        return button;
    }

    /// <summary>
    /// A button drawn with a nine-slice <paramref name="sprite"/>, its white caption in a "Label" child; with a
    /// <paramref name="pressed"/> sprite it has the kit's pressed and disabled looks.
    /// </summary>
    public static Button SlicedButton(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, string caption, float fontSize = 52f, Sprite? pressed = null)
    {
        var rect = Node(parent, name, position, size);
        var image = Paint(rect, Color.White, sprite, sliced: true);
        var button = pressed is null ? rect.GameObject.AddComponent<Button>() : LookedButton(image, pressed, Sprite(UiKitSprites.ButtonDisabled));
        Label(rect, "Label", new Vector2(0f, 6f), size, caption, fontSize, Color.White);
        return button;
    }

    public static Slider Slider(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var back = Image(parent, name, position, size, new Color(0.2f, 0.2f, 0.25f, 1f));
        var fill = Image(back.Transform, "Fill", Vector2.Zero, size, new Color(0.13f, 0.77f, 0.37f, 1f));
        fill.RaycastTarget = false;
        var fillRect = fill.RectTransform;
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    public static Toggle Toggle(Transform parent, string name, Vector2 position, Vector2 size, string caption, bool isOn)
    {
        var image = Image(parent, name, position, size, new Color(0.3f, 0.3f, 0.4f, 1f));
        var check = Image(image.Transform, "Checkmark", Vector2.Zero, size * 0.9f, new Color(0.95f, 0.7f, 0.2f, 1f));
        check.RaycastTarget = false;
        Text(image.Transform, "Label", Vector2.Zero, size, caption, 40f);
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static ReferenceCollector Keys(GameObject root) => root.GetComponent<ReferenceCollector>()!;

    /// <summary>A colour from 0xRRGGBB and an alpha.</summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb) with { A = alpha };
}
