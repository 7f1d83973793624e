/*
 * Builds the notice shown when no piece fits: a dark panel with one centred label, both registered
 * on the root's collector so that other code can find them by name.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using static Quorvel.Presenter.Templates.TemplateKit;
using static Quorvel.Presenter.Templates.UiKit;

namespace Quorvel.Presenter.Templates;

/// <summary>The no-legal-move notice: one kit panel with its message.</summary>
public static class GameQuorvelNoSlotsTemplate
{
    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelNoSlots", 2);
        var panel = Panel(root.Transform, "PanelInfo", Vector2.Zero, new Vector2(820, 220), UiKitSprites.PanelDark);
        // Keeps the panel picture from catching touches, as it is only a message.
        panel.RaycastTarget = false;
        // Leaves a margin of 40 at the sides and 30 above and below inside the 820 by 220 panel.
        var text = Label(panel.Transform, "TextNoSlots", Vector2.Zero, new Vector2(740, 160), "没有可放置的位置了", 56f, Color.White);
        Keys(root).Add("TextNoSlots", text.GameObject).Add("PanelInfo", panel.GameObject);
        return root;
    }
}
