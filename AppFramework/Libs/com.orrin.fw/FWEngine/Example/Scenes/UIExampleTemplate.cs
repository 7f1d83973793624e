using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using FW.UI;

namespace FW.Example.Scenes;

/// <summary>The template of the screen "UIExample", in reference units (the framework's UI root scales 1080 × 1920 to the screen): a panel with a caption, the image "ImageIcon" and the raw image "RawImage".</summary>
public static class UIExampleTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject(UIExample.UIName, typeof(RectTransform), typeof(UIConfig), typeof(ReferenceCollector));
        var config = root.GetComponent<UIConfig>()!;
        config.UiName = UIExample.UIName;
        config.Layer = 2;
        var rect = (RectTransform)root.Transform;
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120f, 60f), new Vector2(460f, 240f));

        var panel = root.AddComponent<Image>();
        panel.Color = Color.FromBytes(40, 46, 70, 235);
        SampleUi.Label("Caption", root.Transform, new Vector2(230f, 208f), new Vector2(440f, 56f), "UIExample 界面", 36f, color: SampleUi.Accent);
        var image = SampleUi.Picture("ImageIcon", root.Transform, new Vector2(124f, 96f), new Vector2(152f, 152f), Color.White);
        var raw = SampleUi.Node("RawImage", root.Transform, new Vector2(336f, 96f), new Vector2(152f, 152f)).GameObject.AddComponent<RawImage>();
        root.GetComponent<ReferenceCollector>()!
            .Add("ImageIcon", image.GameObject, 4)
            .Add("RawImage", raw.GameObject, 5);
        return root;
    }
}
