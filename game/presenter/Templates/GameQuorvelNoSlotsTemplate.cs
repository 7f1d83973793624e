using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using static Quorvel.Presenter.Templates.TemplateKit;

namespace Quorvel.Presenter.Templates;

/// <summary>The no-legal-move notice: one info panel with its message.</summary>
public static class GameQuorvelNoSlotsTemplate
{
    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelNoSlots", 2);
        var panel = Image(root.Transform, "PanelInfo", Vector2.Zero, new Vector2(800, 200), new Color(0.1f, 0.1f, 0.15f, 0.9f));
        panel.RaycastTarget = false;
        var text = Text(panel.Transform, "TextNoSlots", Vector2.Zero, new Vector2(760, 180), "没有可放置的位置了", 56f);
        Keys(root).Add("TextNoSlots", text.GameObject).Add("PanelInfo", panel.GameObject);
        return root;
    }
}
