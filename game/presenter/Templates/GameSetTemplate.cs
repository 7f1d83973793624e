/*
 * Builds the settings screen in code as a tree: a root on layer 2, a tinted panel under it, and
 * the texts, sliders and buttons under the panel. The five controls are also entered in the root's
 * key table, each under its own object name, while the texts are not.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using static Quorvel.Presenter.Templates.TemplateKit;

namespace Quorvel.Presenter.Templates;

/// <summary>The settings panel: two volume sliders and three buttons.</summary>
public static class GameSetTemplate
{
    public static GameObject Build()
    {
        var root = Root("UIGameSet", 2);
        var panel = Image(root.Transform, "Panel", Vector2.Zero, new Vector2(900, 1000), new Color(0.16f, 0.14f, 0.28f, 0.96f)).Transform;
        Text(panel, "Title", new Vector2(0, 420), new Vector2(800, 100), "设置", 64f);
        Text(panel, "LabelMusic", new Vector2(-300, 200), new Vector2(200, 80), "音乐", 44f);
        Text(panel, "LabelSound", new Vector2(-300, 50), new Vector2(200, 80), "音效", 44f);
        // Keys needs the ReferenceCollector that Root attached. The key and the object name are
        // separate literals, so rename both together.
        Keys(root)
            .Add("ButtonClose", Button(panel, "ButtonClose", new Vector2(380, 440), new Vector2(100, 100), "X", new Color(0.5f, 0.5f, 0.55f, 1f)).GameObject)
            .Add("SliderMusic", Slider(panel, "SliderMusic", new Vector2(100, 200), new Vector2(500, 50)).GameObject)
            .Add("SliderSound", Slider(panel, "SliderSound", new Vector2(100, 50), new Vector2(500, 50)).GameObject)
            .Add("ButtonReturn", Button(panel, "ButtonReturn", new Vector2(0, -200), new Vector2(500, 140), "返回主页", new Color(0.8f, 0.4f, 0.2f, 1f)).GameObject)
            .Add("ButtonTuiJian", Button(panel, "ButtonTuiJian", new Vector2(0, -370), new Vector2(500, 120), "推荐", new Color(0.2f, 0.5f, 0.9f, 1f)).GameObject);
        return root;
    }
}
