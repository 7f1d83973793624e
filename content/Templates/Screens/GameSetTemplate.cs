/*
 * Builds the settings popup as one object tree. Build creates the root and the dim layer, then the
 * panel, and parents all labels, sliders and buttons to that panel. The interactive controls are
 * also recorded in the root's key collector, so other code can look them up by GameSetKeys rather
 * than by path.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Typography;
using Quorvel.Presenter.Settings;
using Quorvel.Presenter.Widgets;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Screens;

/// <summary>The settings panel over a dimmed backdrop: two volume sliders with knobs and three buttons.</summary>
public static class GameSetTemplate
{
    public static readonly Vector2 PanelSize = new(900, 1000);

    public static GameObject Build()
    {
        var root = Root("UIGameSet", 2);
        Dim(root.Transform);
        var panel = Panel(root.Transform, "Panel", Vector2.Zero, PanelSize).Transform;
        Label(panel, "Title", new Vector2(0, 390), new Vector2(500, 100), "<b>设置</b>", 68f, Ink).RichText = true;
        // Each caption shares its y with a slider below (210 for music, 60 for sound), so move the
        // two together.
        Label(panel, "LabelMusic", new Vector2(-290, 210), new Vector2(200, 80), "音乐", 48f, Ink, TextAnchor.MiddleLeft);
        Label(panel, "LabelSound", new Vector2(-290, 60), new Vector2(200, 80), "音效", 48f, Ink, TextAnchor.MiddleLeft);
        // The controls are created as arguments of this chain, so its order is also their child
        // order under the panel.
        Keys(root)
            .Add(GameSetKeys.ButtonClose, Close(panel, GameSetKeys.ButtonClose, new Vector2(360, 410)).GameObject)
            .Add(GameSetKeys.SliderMusic, Slider(panel, GameSetKeys.SliderMusic, new Vector2(90, 210), new Vector2(480, 44), knob: true).GameObject)
            .Add(GameSetKeys.SliderSound, Slider(panel, GameSetKeys.SliderSound, new Vector2(90, 60), new Vector2(480, 44), knob: true).GameObject)
            .Add(GameSetKeys.ButtonReturn, Button(panel, GameSetKeys.ButtonReturn, new Vector2(0, -150), new Vector2(560, 160), "返回主页", KitColour.Orange, 56f).GameObject)
            .Add(GameSetKeys.ButtonTuiJian, Button(panel, GameSetKeys.ButtonTuiJian, new Vector2(0, -340), new Vector2(560, 140), "推荐", KitColour.Blue, 52f).GameObject);
        return root;
    }
}
