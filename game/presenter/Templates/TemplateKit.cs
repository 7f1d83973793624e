/*
 * Creates plain UI widgets from code, without image assets: each graphic shares one cached white
 * sprite and gets its look from a tint. A template calls Root first, hangs widgets under the
 * returned transform, then registers controls through Keys. The widget builders all go through
 * Node, which fixes parent, position and size before components are added, and the composite ones
 * are assembled from Image and Text.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using FW.UI;

namespace Quorvel.Presenter.Templates;

/// <summary>Small builders of placeholder widgets for the screen templates (white sprites, tinted).</summary>
public static class TemplateKit
{
    private static Sprite? _white;

    /// <summary>
    /// Tests for a live engine object rather than just null, so a sprite that was destroyed is
    /// created again on the next read.
    /// </summary>
    public static Sprite White => _white.IsAlive() ? _white : _white = Sprite.Create(Texture2D.WhiteTexture);

    /// <summary>A full-screen root with canvas, layer config and key table.</summary>
    public static GameObject Root(string name, int layer)
    {
        var root = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(UIConfig), typeof(ReferenceCollector));
        var rect = (RectTransform)root.Transform;
        // Anchors at opposite corners with a zero SizeDelta make the rect exactly as large as its
        // parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        root.GetComponent<UIConfig>()!.Layer = layer;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    public static RectTransform Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.Transform;
        // Passing false keeps the local values instead of preserving the world placement, so the
        // parent's scale applies to the new node.
        rect.SetParent(parent, false);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Sprite = White;
        image.Color = color;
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
        // An empty or null caption creates no Text child, so code that looks one up must allow for
        // its absence.
        if (!string.IsNullOrEmpty(caption))
        {
            Text(image.Transform, "Text", Vector2.Zero, size, caption, 40f);
        }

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
        // With stretched anchors SizeDelta is added to the parent's size, so the size given to
        // Image above must be cleared: on a 500 by 50 track it would make the fill 1000 by 100.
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
        // Sets the starting state without raising the value-changed event.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// The null-forgiving operator checks nothing at run time: a root lacking a ReferenceCollector
    /// yields null here, and the caller fails on first use.
    /// </summary>
    public static ReferenceCollector Keys(GameObject root) => root.GetComponent<ReferenceCollector>()!;
}
