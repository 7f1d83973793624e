using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using FW.UI;

namespace FW.Example.Scenes;

/// <summary>The template of the screen "UIExample": a panel with a caption, the image "ImageIcon" and the raw image "RawImage".</summary>
public static class UIExampleTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject(UIExample.UIName, typeof(RectTransform), typeof(UIConfig), typeof(ReferenceCollector));
        var config = root.GetComponent<UIConfig>()!;
        config.UiName = UIExample.UIName;
        config.Layer = 2;
        var rect = (RectTransform)root.Transform;
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(520f, 300f));

        var panel = root.AddComponent<Image>();
        panel.Color = Color.FromBytes(40, 46, 70, 235);
        SampleUi.Label("Caption", root.Transform, new Vector2(260f, 260f), new Vector2(500f, 60f), "UIExample 界面", 40f, color: SampleUi.Accent);
        var image = SampleUi.Picture("ImageIcon", root.Transform, new Vector2(150f, 120f), new Vector2(160f, 160f), Color.White);
        var raw = SampleUi.Node("RawImage", root.Transform, new Vector2(370f, 120f), new Vector2(160f, 160f)).GameObject.AddComponent<RawImage>();
        root.GetComponent<ReferenceCollector>()!
            .Add("ImageIcon", image.GameObject, 4)
            .Add("RawImage", raw.GameObject, 5);
        return root;
    }
}
