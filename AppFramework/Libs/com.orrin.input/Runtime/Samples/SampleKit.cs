using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Orrin.Input.Runtime.Example;

namespace Orrin.Input.Runtime.Samples;

/// <summary>Scene pieces the samples share: camera, canvas, texts, blocks and ground. Coordinates: world units, UI reference pixels.</summary>
internal static class SampleKit
{
    public static readonly Color Background = new(0.11f, 0.13f, 0.18f, 1f);

    /// <summary>An orthographic main camera ten units high, looking down +z from z = -10.</summary>
    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;
        return camera;
    }

    /// <summary>An overlay canvas scaled from the 1080x1920 reference.</summary>
    public static Canvas Canvas(string name = "SampleCanvas")
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A text anchored at a point of its parent (0..1 each way), pivoted the same way.</summary>
    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 34f, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).Place(anchor, anchor, position, size);
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A coloured block in the world.</summary>
    public static GameObject Block(string name, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var quad = go.AddComponent<MeshRenderer>();
        quad.Shape = PrimitiveShape.Quad;
        quad.Size = new Vector3(size, 0f);
        quad.Color = color;
        return go;
    }

    /// <summary>A ground box drawn as a block.</summary>
    public static SampleGround Ground(string name, Vector2 position, Vector2 size)
    {
        var go = Block(name, position, size, new Color(0.35f, 0.4f, 0.5f, 1f));
        var ground = go.AddComponent<SampleGround>();
        ground.Size = size;
        return ground;
    }

    /// <summary>A one-unit character block with a transform-moved body.</summary>
    public static GameObject Character(string name, Vector2 position, Color color)
    {
        var go = Block(name, position, Vector2.One, color);
        go.AddComponent<SampleBody2D>();
        return go;
    }

    /// <summary>The usual floor and two ledges.</summary>
    public static void Level()
    {
        Ground("Floor", new Vector2(0f, -4.5f), new Vector2(5.6f, 1f));
        Ground("LedgeLeft", new Vector2(-1.8f, -1.8f), new Vector2(1.8f, 0.3f));
        Ground("LedgeRight", new Vector2(1.8f, 0.6f), new Vector2(1.8f, 0.3f));
    }

    /// <summary>The manager's debug text in the top-left corner and a help line at the bottom.</summary>
    public static InputDebugUI DebugPanel(Canvas canvas, string help)
    {
        var debug = new GameObject("InputDebugUI", typeof(RectTransform));
        debug.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)debug.Transform).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(700f, 900f));
        var ui = debug.AddComponent<InputDebugUI>();
        ui.DebugText = Label(debug.Transform, "Text", new Vector2(0f, 1f), Vector2.Zero, new Vector2(700f, 900f), 30f);
        Label(canvas.Transform, "Help", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1000f, 160f), 30f, TextAnchor.LowerCenter).Value = help;
        return ui;
    }

    /// <summary>The current mode in the top-right corner.</summary>
    public static InputModeDisplay ModeDisplay(Canvas canvas)
    {
        var display = canvas.GameObject.AddComponent<InputModeDisplay>();
        display.ModeText = Label(canvas.Transform, "Mode", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(400f, 60f), 44f, TextAnchor.UpperRight);
        return display;
    }
}
