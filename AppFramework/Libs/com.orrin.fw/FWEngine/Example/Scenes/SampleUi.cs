/*
 * Builds the widgets and the stage that the sample scenes are made of. Stage comes first and
 * returns the canvas root, which callers pass as parent to the other builders. Those all go
 * through Node, which creates and places the rectangle, and then add their components to it;
 * Button and Slider are composed from Picture and Label.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;

namespace FW.Example.Scenes;

/// <summary>Widget builders for the sample scenes, in reference pixels (1080 × 1920, origin bottom-left).</summary>
internal static class SampleUi
{
    public static readonly Color Ink = Color.FromBytes(236, 240, 248);
    public static readonly Color Accent = Color.FromBytes(255, 209, 102);
    public static readonly Color ButtonColor = Color.FromBytes(58, 96, 170);
    public static readonly Color TrackColor = Color.FromBytes(70, 76, 100);

    /// <summary>A main camera, an event system and an overlay canvas scaled to the screen; answers the canvas root.</summary>
    public static Transform Stage(Color background, float orthographicSize = 9.6f) => Stage(background, out _, orthographicSize);

    /// <summary>As <see cref="Stage(Color, float)"/>, also answering the camera.</summary>
    public static Transform Stage(Color background, out Camera camera, float orthographicSize = 9.6f)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = background;

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        canvasObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        return canvasObject.Transform;
    }

    /// <summary>
    /// The center is measured from the parent's bottom-left corner, not from its middle. A child
    /// centred in its parent therefore needs half the parent's size: (160, 38) inside a 320 × 76
    /// button.
    /// </summary>
    public static RectTransform Node(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), center, size);
        return rt;
    }

    public static Image Picture(string name, Transform parent, Vector2 center, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Node(name, parent, center, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 center, Vector2 size, string value, float fontSize,
        TextAnchor anchor = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Node(name, parent, center, size).GameObject.AddComponent<Text>();
        // Lets captions carry markup, such as the bold title and the coloured error lines of the
        // log panel.
        text.RichText = true;
        text.FontSize = fontSize;
        text.Alignment = anchor;
        text.Color = color ?? Ink;
        text.Value = value;
        // Labels lie on top of buttons; as raycast targets they would catch the pointer in place
        // of the image beneath.
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size, string caption, Action? onClick = null)
    {
        var image = Picture(name, parent, center, size, ButtonColor);
        var button = image.GameObject.AddComponent<Button>();
        // The handler is optional because several samples take the button itself and add their own
        // listener later.
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        Label(name + " label", image.Transform, size / 2f, size, caption, 34f);
        return button;
    }

    /// <summary>A slider over a track with a fill, at <paramref name="value"/>.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 center, Vector2 size, float value)
    {
        var track = Picture(name, parent, center, size, TrackColor);
        var fill = Picture(name + " fill", track.Transform, size / 2f, size, Color.FromBytes(6, 214, 160));
        // The pointer has to reach the track, which carries the Slider component.
        fill.RaycastTarget = false;
        // Replaces the centre and size given to Picture, so the fill follows the track's
        // rectangle.
        fill.RectTransform.StretchOverParent();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // Sets the starting value without raising the change event, so building the slider does
        // not count as user input.
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
