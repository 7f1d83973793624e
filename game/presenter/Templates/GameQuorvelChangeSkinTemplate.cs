/*
 * Builds the skin picker's object tree in code and registers the parts that other code looks up.
 * Build lays two lists of equal size on the same spot, one for blocks and one for boards, and puts
 * a single card from Card into each as the template. Each list adds its own preview to the card's
 * ImageFrame. Two toggles in one group mirror which list is visible at the start. The controls
 * inside a card are not registered, so they have to be reached through the card by name.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using static Quorvel.Presenter.Templates.TemplateKit;

namespace Quorvel.Presenter.Templates;

/// <summary>The skin picker: block and board lists with card templates, branch toggles and close.</summary>
public static class GameQuorvelChangeSkinTemplate
{
    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelChangeSkin", 2);
        var panel = Image(root.Transform, "Panel", Vector2.Zero, new Vector2(1000, 1700), new Color(0.16f, 0.14f, 0.28f, 0.98f)).Transform;
        var chessView = Node(panel, "ScrollViewChess", new Vector2(0, -100), new Vector2(940, 1300));
        var chessContent = Node(chessView, "Content", Vector2.Zero, new Vector2(940, 1300));
        // The layout group places the cards, which is why Card creates them at position zero.
        chessContent.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 16f;
        var chessCard = Card(chessContent, "SkinChessTemplate");
        // Relies on Card naming its frame "ImageFrame"; renaming it there breaks this lookup and
        // the one for the board card.
        var icons = Node(chessCard.Transform.Find("ImageFrame")!, "PanelIcon", new Vector2(-220, 0), new Vector2(400, 200));
        for (var i = 0; i < QuorvelItemSpriteSkinEntry.VariantCount; i++)
        {
            // Fills rows of three from the top left: i = 4 is column 1, row 1, so x = -150 + 110 =
            // -40 and y = 50 - 100 = -50. Raycasts are off because the icons are only pictures.
            Image(icons, "Icon_" + i, new Vector2(-150 + (i % 3 * 110), 50 - (i / 3 * 100)), new Vector2(90, 90), Color.White).RaycastTarget = false;
        }

        var boardView = Node(panel, "ScrollViewGameboard", new Vector2(0, -100), new Vector2(940, 1300));
        var boardContent = Node(boardView, "Content", Vector2.Zero, new Vector2(940, 1300));
        boardContent.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 16f;
        var boardCard = Card(boardContent, "SkinGameboardTemplate");
        Image(boardCard.Transform.Find("ImageFrame")!, "ImageSkin", new Vector2(-220, 0), new Vector2(200, 200), Color.White).RaycastTarget = false;
        // Matches the toggles below, where ToggleChess starts on and ToggleGameboard off; change
        // the starting tab in both places.
        boardView.GameObject.SetActive(false);

        Keys(root)
            .Add("SkinChessTemplate", chessCard)
            .Add("ButtonClose", Button(panel, "ButtonClose", new Vector2(430, 780), new Vector2(100, 100), "X", new Color(0.5f, 0.5f, 0.55f, 1f)).GameObject)
            .Add("ScrollViewGameboard", boardView.GameObject)
            .Add("SkinGameboardTemplate", boardCard)
            .Add("ToggleChess", Toggle(panel, "ToggleChess", new Vector2(-200, 700), new Vector2(300, 100), "方块", true).GameObject)
            .Add("ToggleGameboard", Toggle(panel, "ToggleGameboard", new Vector2(200, 700), new Vector2(300, 100), "棋盘", false).GameObject)
            .Add("ScrollViewChess", chessView.GameObject);
        // The toggles are created inside the key chain above, so these lookups by name only work
        // after it has run.
        var chessToggle = panel.Find("ToggleChess")!.GameObject.GetComponent<Toggle>()!;
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        chessToggle.Group = group;
        panel.Find("ToggleGameboard")!.GameObject.GetComponent<Toggle>()!.Group = group;
        return root;
    }

    /// <summary>
    /// Makes the frame and controls that both card kinds share. ButtonUse, TextLevelUnlock,
    /// ButtonAds and TextUsing are all centred at x = 280 and all left active, so code that fills a
    /// card has to hide those that do not apply.
    /// </summary>
    private static GameObject Card(Transform content, string name)
    {
        var card = Node(content, name, Vector2.Zero, new Vector2(920, 260));
        var frame = Image(card, "ImageFrame", Vector2.Zero, new Vector2(920, 260), new Color(0.25f, 0.22f, 0.4f, 1f)).Transform;
        Button(frame, "ButtonUse", new Vector2(280, 0), new Vector2(260, 110), "使用", new Color(0.2f, 0.7f, 0.3f, 1f));
        Text(frame, "TextLevelUnlock", new Vector2(280, 0), new Vector2(300, 110), string.Empty, 36f).RichText = true;
        // The button's own caption stays empty because the child TextAds carries the text, which
        // allows rich text in the counter.
        var ads = Button(frame, "ButtonAds", new Vector2(280, 0), new Vector2(260, 110), string.Empty, new Color(0.9f, 0.6f, 0.1f, 1f));
        Text(ads.Transform, "TextAds", Vector2.Zero, new Vector2(260, 110), "(0/1)", 36f).RichText = true;
        Text(frame, "TextUsing", new Vector2(280, 0), new Vector2(260, 110), "使用中", 40f);
        return card.GameObject;
    }
}
