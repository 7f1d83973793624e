/*
 * Builds the notice as one dark panel around a single centred text, and registers both under their
 * keys so the screen's code can reach them.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Quorvel.Presenter.End;
using Quorvel.Presenter.Widgets;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Screens;

/// <summary>The no-legal-move notice: one kit panel with its message.</summary>
public static class GameQuorvelNoSlotsTemplate
{
    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelNoSlots", 2);
        var panel = Panel(root.Transform, GameQuorvelNoSlotsKeys.PanelInfo, Vector2.Zero, new Vector2(820, 220), UiKitSprites.PanelDark);
        // The panel lies over the middle of the screen, so it is taken out of pointer hit tests
        // and doesn't catch touches itself.
        panel.RaycastTarget = false;
        var text = Label(panel.Transform, GameQuorvelNoSlotsKeys.TextNoSlots, Vector2.Zero, new Vector2(740, 160), "没有可放置的位置了", 56f, Color.White);
        Keys(root).Add(GameQuorvelNoSlotsKeys.TextNoSlots, text.GameObject).Add(GameQuorvelNoSlotsKeys.PanelInfo, panel.GameObject);
        return root;
    }
}
