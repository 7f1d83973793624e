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
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(60f, 30f), new Vector2(230f, 120f));

        var panel = root.AddComponent<Image>();
        panel.Color = Color.FromBytes(40, 46, 70, 235);
        SampleUi.Label("Caption", root.Transform, new Vector2(115f, 104f), new Vector2(220f, 28f), "UIExample 界面", 18f, color: SampleUi.Accent);
        var image = SampleUi.Picture("ImageIcon", root.Transform, new Vector2(62f, 48f), new Vector2(76f, 76f), Color.White);
        var raw = SampleUi.Node("RawImage", root.Transform, new Vector2(168f, 48f), new Vector2(76f, 76f)).GameObject.AddComponent<RawImage>();
        root.GetComponent<ReferenceCollector>()!
            .Add("ImageIcon", image.GameObject, 4)
            .Add("RawImage", raw.GameObject, 5);
        return root;
    }
}
