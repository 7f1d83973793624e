using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;

namespace Orrin.Example.Scenes;

/// <summary>Scene pieces the example scenes share. Coordinates: world units; UI in reference pixels.</summary>
internal static class SceneKit
{
    public const int PlayerLayer = 8;
    public const int EnemyLayer = 9;
    public const int GroundLayer = 10;
    public const int PickupLayer = 11;

    /// <summary>The UI reference resolution, portrait.</summary>
    public static readonly Vector2 Reference = CanvasScaler.DefaultReferenceResolution;

    /// <summary>The orthographic size that shows <paramref name="halfWidth"/> world units either side of the centre on a portrait screen.</summary>
    public static float PortraitSize(float halfWidth) => halfWidth * Reference.Y / Reference.X;

    public static Camera MainCamera(float size = 6f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.BackgroundColor = new Color(0.1f, 0.11f, 0.15f, 1f);
        return camera;
    }

    /// <summary>An inactive object with a tinted shape; activate it once its components are set.</summary>
    public static GameObject Shape(string name, Vector2 position, Vector2 scale, Color color, bool circle = false)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = new Vector3(position, 0f);
        go.Transform.LocalScale = new Vector3(scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = circle ? ShapeArt.Circle : ShapeArt.Square;
        renderer.Color = color;
        return go;
    }

    /// <summary>A static box of ground on the ground layer (size in world units).</summary>
    public static GameObject Solid(string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = Shape(name, position, size, color ?? new Color(0.36f, 0.4f, 0.5f, 1f));
        go.Layer = GroundLayer;
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        go.SetActive(true);
        return go;
    }

    public static Rigidbody2D Body(GameObject go, float gravityScale)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = gravityScale;
        body.FreezeRotation = true;
        return body;
    }

    public static Transform Child(GameObject parent, string name, Vector2 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(localPosition, 0f);
        return go.Transform;
    }

    public static Canvas Canvas(string name = "ExampleCanvas")
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        return canvas;
    }

    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).Place(anchor, anchor, position, size);
        return go;
    }

    /// <summary>A panel with a flat backdrop, for modal boxes and HUD slots.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = Panel(parent, name, anchor, position, size);
        go.AddComponent<Image>().Color = color ?? new Color(0.08f, 0.09f, 0.13f, 0.92f);
        return go;
    }

    /// <summary>
    /// A text placed with its pivot on <paramref name="anchor"/>: position is the offset of that corner (or centre) from the
    /// same point of the parent, so (0, 1) with (40, -40) sits 40 in from the top-left.
    /// </summary>
    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 34f, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = Panel(parent, name, anchor, position, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static Text FillLabel(Transform parent, string name, float inset, float fontSize, TextAnchor alignment)
    {
        var text = Label(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, fontSize, alignment);
        var rt = (RectTransform)text.Transform;
        rt.StretchOverParent();
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return text;
    }

    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? fillColor = null)
    {
        var go = Panel(parent, name, anchor, position, size);
        go.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.25f, 1f);
        // The slider drives the fill's anchors over the bar, so the fill itself adds no size of its own.
        var fill = Panel(go.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ((RectTransform)fill.Transform).StretchOverParent();
        fill.AddComponent<Image>().Color = fillColor ?? new Color(0.3f, 0.85f, 0.4f, 1f);
        var slider = go.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        return slider;
    }

    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label)
    {
        var go = Panel(parent, name, anchor, position, size);
        go.AddComponent<Image>().Color = new Color(0.25f, 0.3f, 0.45f, 1f);
        var button = go.AddComponent<Button>();
        var text = FillLabel(go.Transform, "Label", 12f, 40f, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.Value = label;
        return button;
    }
}
