/*
 * Builds the handbook screen: a panel with a title, a close button and a vertical list that holds
 * one entry as the template. The entry carries a view component with references to its icon and
 * its two state badges, so filling an entry needs no lookup by name. Only the entry and the close
 * button are registered on the root's collector.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Quorvel.Presenter.Handbook;
using static Quorvel.Presenter.Templates.TemplateKit;

namespace Quorvel.Presenter.Templates;

/// <summary>The handbook: a vertical list of stage entries and a close button.</summary>
public static class GameQuorvelIllustratedHandbookTemplate
{
    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelIllustratedHandbook", 2);
        var panel = Image(root.Transform, "Panel", Vector2.Zero, new Vector2(1000, 1700), new Color(0.16f, 0.14f, 0.28f, 0.98f)).Transform;
        Text(panel, "Title", new Vector2(0, 780), new Vector2(800, 100), "图鉴", 64f);
        var content = Node(panel, "Content", new Vector2(0, -60), new Vector2(900, 1450));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // Six entries of 220 with five gaps of 20 take 1420 of the content's 1450 height; a
        // seventh would need 1660.
        layout.Spacing = 20f;
        // The node name is repeated as the key below, with the spelling "Handbool"; lookups have
        // to use exactly that.
        var entry = Image(content, "IllustratedHandboolTemplate", Vector2.Zero, new Vector2(880, 220), new Color(0.25f, 0.22f, 0.4f, 1f));
        var widget = entry.GameObject.AddComponent<GameQuorvelIllustratedHandboolTemplateView>();
        widget.ImageIcon = Image(entry.Transform, "ImageIcon", new Vector2(-320, 0), new Vector2(180, 180), Color.White);
        // Lock and Unlocked have the same position and size and both start active, so the code
        // that fills an entry must show one and hide the other through GoLock and GoUnlocked.
        var locked = Image(entry.Transform, "Lock", new Vector2(200, 0), new Vector2(300, 100), new Color(0.4f, 0.4f, 0.45f, 1f));
        Text(locked.Transform, "Text", Vector2.Zero, new Vector2(300, 100), "未解锁", 40f);
        var unlocked = Image(entry.Transform, "Unlocked", new Vector2(200, 0), new Vector2(300, 100), new Color(0.2f, 0.6f, 0.3f, 1f));
        Text(unlocked.Transform, "Text", Vector2.Zero, new Vector2(300, 100), "收集中", 40f);
        widget.GoLock = locked.GameObject;
        widget.GoUnlocked = unlocked.GameObject;
        Keys(root)
            .Add("IllustratedHandboolTemplate", entry.GameObject)
            .Add("ButtonClose", Button(panel, "ButtonClose", new Vector2(430, 780), new Vector2(100, 100), "X", new Color(0.5f, 0.5f, 0.55f, 1f)).GameObject);
        return root;
    }
}
