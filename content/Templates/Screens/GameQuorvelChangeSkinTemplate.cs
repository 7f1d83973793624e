/*
 * Builds the skin picker's object tree in code and exposes the parts that change at run time
 * through the key collector on the root. Build makes two lists with List, puts one card from Card
 * into each, and then adds the preview that only that kind of card has: a grid of block icons or a
 * single board picture. The two lists fill the same rectangle, so only one can usefully be active
 * at a time, and the tabs' starting states have to agree with that.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Quorvel.Model;
using Quorvel.Presenter.Skin;
using Quorvel.Presenter.Widgets;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Screens;

/// <summary>
/// The skin picker: a dimmed backdrop, one panel clear of the play screen's header with the title, close button and
/// two branch tabs, and the block and board lists as masked scroll views (drag and wheel) of card templates.
/// </summary>
public static class GameQuorvelChangeSkinTemplate
{
    /// <summary>
    /// The fixed offsets in Build depend on these two sizes. Measured from the panel's centre, the
    /// panel reaches 770 up, the title spans 610 to 710, the tabs 470 to 590 and the list 455 down
    /// to -695, so changing one height means moving the others.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1000, 1540);
    public static readonly Vector2 ListSize = new(920, 1150);
    /// <summary>
    /// Four cards fit the list without scrolling: 4 × 250, three gaps of 16 and 16 of padding at
    /// each end make 1080 of 1150. A fifth brings it to 1346.
    /// </summary>
    public const float CardHeight = 250f;

    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelChangeSkin", 2);
        Dim(root.Transform);
        var panel = Panel(root.Transform, "Panel", new Vector2(0, -50), PanelSize).Transform;
        Label(panel, "Title", new Vector2(0, 660), new Vector2(500, 100), "<b>皮肤</b>", 68f, Ink).RichText = true;

        var chessView = List(panel, GameQuorvelChangeSkinKeys.ScrollViewChess, out var chessContent);
        var chessCard = Card(chessContent, GameQuorvelChangeSkinKeys.SkinChessTemplate);
        // The lookup depends on Card naming its frame "ImageFrame"; after a rename the suppressed
        // null would surface only when the screen is built.
        var icons = Node(chessCard.Transform.Find("ImageFrame")!, "PanelIcon", new Vector2(-200, 0), new Vector2(360, 200));
        for (var i = 0; i < QuorvelItemSpriteSkinEntry.VariantCount; i++)
        {
            // Icons fill three columns row by row: icon 4 is column 1, row 1, at (0, -52). Two
            // rows of 96 with a step of 104 take up the holder's whole 200, so the grid has room
            // for six variants.
            Image(icons, "Icon_" + i, new Vector2(-115 + (i % 3 * 115), 52 - (i / 3 * 104)), new Vector2(96, 96), Color.White).RaycastTarget = false;
        }

        var boardView = List(panel, GameQuorvelChangeSkinKeys.ScrollViewGameboard, out var boardContent);
        var boardCard = Card(boardContent, GameQuorvelChangeSkinKeys.SkinGameboardTemplate);
        Image(boardCard.Transform.Find("ImageFrame")!, "ImageSkin", new Vector2(-200, 0), new Vector2(210, 210), Color.White).RaycastTarget = false;
        // Hidden to match the tabs below, where blocks start on and boards start off.
        boardView.GameObject.SetActive(false);

        var chessToggle = Tab(panel, GameQuorvelChangeSkinKeys.ToggleChess, new Vector2(-190, 530), new Vector2(360, 120), "方块", true);
        var boardToggle = Tab(panel, GameQuorvelChangeSkinKeys.ToggleGameboard, new Vector2(190, 530), new Vector2(360, 120), "棋盘", false);
        Keys(root)
            .Add(GameQuorvelChangeSkinKeys.SkinChessTemplate, chessCard)
            .Add(GameQuorvelChangeSkinKeys.ButtonClose, Close(panel, GameQuorvelChangeSkinKeys.ButtonClose, new Vector2(410, 680)).GameObject)
            .Add(GameQuorvelChangeSkinKeys.ScrollViewGameboard, boardView.GameObject)
            .Add(GameQuorvelChangeSkinKeys.SkinGameboardTemplate, boardCard)
            .Add(GameQuorvelChangeSkinKeys.ToggleChess, chessToggle.GameObject)
            .Add(GameQuorvelChangeSkinKeys.ToggleGameboard, boardToggle.GameObject)
            .Add(GameQuorvelChangeSkinKeys.ScrollViewChess, chessView.GameObject);
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        chessToggle.Group = group;
        boardToggle.Group = group;
        return root;
    }

    /// <summary>A masked vertical scroll view whose content grows downwards from the top.</summary>
    private static RectTransform List(Transform panel, string name, out RectTransform content)
    {
        var view = Sliced(panel, name, new Vector2(0, -120), ListSize, UiKitSprites.PanelCard, Color.FromBytes(62, 77, 140));
        view.RaycastTarget = true;
        view.GameObject.AddComponent<Mask>();
        content = Node(view.Transform, "Content", Vector2.Zero, new Vector2(ListSize.X, ListSize.Y));
        // Replaces the centred placement given to Node: anchor and pivot both go to the top
        // centre, so extra height extends downwards and the first card stays at the top. The width
        // of 900 leaves 10 at each side and still holds the 860 wide cards.
        content.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListSize.X - 20f, ListSize.Y));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        layout.Padding = new RectOffset(0, 0, 16, 16);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        view.GameObject.AddComponent<ScrollList>().Scroll = scroll;
        return view.RectTransform;
    }

    private static GameObject Card(Transform content, string name)
    {
        var card = Node(content, name, Vector2.Zero, new Vector2(860, CardHeight));
        var frame = Sliced(card, "ImageFrame", Vector2.Zero, new Vector2(860, CardHeight), UiKitSprites.PanelLight, Color.White).Transform;
        // The use button, unlock text, advert button and "in use" badge are alternatives stacked
        // on this one spot, so a filled card needs all but one of them hidden. The widest, 330,
        // spans 65 to 395, clear of the preview on the left and inside the frame's half width of
        // 430.
        var actions = new Vector2(230, 0);
        Button(frame, "ButtonUse", actions, new Vector2(300, 130), "使用", KitColour.Green, 52f);
        Label(frame, "TextLevelUnlock", actions, new Vector2(330, 120), string.Empty, 40f, InkSoft).RichText = true;
        var ads = Button(frame, "ButtonAds", actions, new Vector2(300, 130), string.Empty, KitColour.Orange);
        Picture(ads.Transform, "Icon", new Vector2(-90, 6), new Vector2(64, 64), UiKitSprites.Icon("Advert"), Color.White);
        Label(ads.Transform, "TextAds", new Vector2(30, 6), new Vector2(180, 80), "(0/1)", 44f, Color.White).RichText = true;
        Badge(frame, "TextUsing", actions, new Vector2(260, 96), "使用中", 44f);
        return card.GameObject;
    }
}
