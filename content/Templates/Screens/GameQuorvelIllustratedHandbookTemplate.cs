/*
 * Builds the handbook screen with a single stage row that serves as the pattern for the real ones.
 * Build lays out the panel and its scroll list first, then the row, whose changing parts are
 * stored in the fields of the row's view, and finally registers the row and the close button with
 * the root's key collector. The row contains both its locked and its unlocked look at once, so the
 * code that fills a row has to switch between them.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Quorvel.Presenter.Handbook;
using Quorvel.Presenter.Widgets;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Screens;

/// <summary>
/// The handbook: a dimmed backdrop, a panel down to the bottom of the screen with title and close button, and a
/// masked scroll list of stage rows (picture or silhouette, level range, lock or collecting badge).
/// </summary>
public static class GameQuorvelIllustratedHandbookTemplate
{
    /// <summary>
    /// The list, centred at -110, reaches from 640 down to -860 inside a panel whose half height is
    /// 900, leaving the top for the title at 780 and the close button at 810.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1000, 1800);
    public static readonly Vector2 ListSize = new(920, 1500);

    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelIllustratedHandbook", 2);
        Dim(root.Transform);
        var panel = Panel(root.Transform, "Panel", new Vector2(0, -40), PanelSize).Transform;
        Label(panel, "Title", new Vector2(0, 780), new Vector2(500, 100), "<b>图鉴</b>", 68f, Ink).RichText = true;
        var view = Sliced(panel, "ScrollView", new Vector2(0, -110), ListSize, UiKitSprites.PanelCard, Color.FromBytes(62, 77, 140));
        view.RaycastTarget = true;
        view.GameObject.AddComponent<Mask>();
        var content = Node(view.Transform, "Content", Vector2.Zero, ListSize);
        // Anchor and pivot move to the top centre, so the list starts at its first row and grows
        // downwards; Node alone had only given it a centred place.
        content.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListSize.X - 20f, ListSize.Y));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        // Six rows fit without scrolling: 6 × 220, five gaps of 16 and 32 of padding make 1432 of
        // 1500. A seventh needs 1668.
        layout.Padding = new RectOffset(0, 0, 16, 16);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        view.GameObject.AddComponent<ScrollList>().Scroll = scroll;

        var entry = Sliced(content, GameQuorvelIllustratedHandbookKeys.IllustratedHandboolTemplate, Vector2.Zero, new Vector2(860, 220), UiKitSprites.PanelLight, Color.White);
        var widget = entry.GameObject.AddComponent<GameQuorvelIllustratedHandboolTemplateView>();
        // Silhouette, picture and lock icon share this spot. It keeps the row's columns apart: the
        // silhouette ends at -218, the range text spans -140 to 160 and the badge 180 to 400.
        var iconSpot = new Vector2(-310, 0);
        var silhouette = Sliced(entry.Transform, "Silhouette", iconSpot, new Vector2(184, 184), UiKitSprites.PanelDark, Color.FromBytes(46, 59, 115));
        Picture(silhouette.Transform, "Mark", Vector2.Zero, new Vector2(90, 90), UiKitSprites.Icon("Handbook"), Color.White).Color = Color.White with { A = 0.35f };
        // Added after the silhouette so that it is drawn over it; at 176 against 184 it leaves a
        // rim of 4 visible all round.
        widget.ImageIcon = Image(entry.Transform, "ImageIcon", iconSpot, new Vector2(176, 176), Color.White);
        widget.ImageIcon.RaycastTarget = false;
        widget.TextRange = Label(entry.Transform, "TextRange", new Vector2(10, 0), new Vector2(300, 80), "第1-10关", 46f, Ink, TextAnchor.MiddleLeft);

        // Each state gets a holder as large as the row, so its children use the row's own
        // coordinates and one switch on the holder shows or hides the whole state. The two badges
        // lie on the same place, so just one holder should be active.
        var locked = Node(entry.Transform, "Lock", Vector2.Zero, new Vector2(860, 220));
        Picture(locked, "LockIcon", iconSpot, new Vector2(96, 96), UiKitSprites.IconLock, Color.FromBytes(255, 201, 40));
        var lockBadge = Sliced(locked, "Badge", new Vector2(290, 0), new Vector2(220, 84), UiKitSprites.ButtonDisabled, Color.FromBytes(122, 129, 150));
        Label(lockBadge.Transform, "Text", Vector2.Zero, new Vector2(200, 70), "未解锁", 40f, Color.White);
        var unlocked = Node(entry.Transform, "Unlocked", Vector2.Zero, new Vector2(860, 220));
        var collecting = Sliced(unlocked, "Badge", new Vector2(290, 0), new Vector2(220, 84), UiKitSprites.Button(KitColour.Green), Color.FromBytes(60, 203, 106));
        Label(collecting.Transform, "Text", new Vector2(0, 4), new Vector2(200, 70), "收集中", 40f, Color.White);
        widget.GoLock = locked.GameObject;
        widget.GoUnlocked = unlocked.GameObject;
        Keys(root)
            .Add(GameQuorvelIllustratedHandbookKeys.IllustratedHandboolTemplate, entry.GameObject)
            .Add(GameQuorvelIllustratedHandbookKeys.ButtonClose, Close(panel, GameQuorvelIllustratedHandbookKeys.ButtonClose, new Vector2(410, 810)).GameObject);
        return root;
    }
}
