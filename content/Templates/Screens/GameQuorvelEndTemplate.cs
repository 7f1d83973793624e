/*
 * Assembles the result screen as one tree holding every possible outcome, and leaves the choice
 * between them to the code that opens it. Build stacks five panels on the same centre, then adds a
 * shared round score and a bottom button row beside them. Header, CloseSpot and GoalRows keep the
 * repeated parts of the panels in the same places. Nearly all the parts are reached through the
 * root's key collector, while the endless panel carries its own view whose fields hold its
 * widgets. The panels are left active here, so the ones that don't apply have to be hidden before
 * the screen is shown.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using Quorvel.Presenter.End;
using Quorvel.Presenter.MetaCollect;
using Quorvel.Presenter.Widgets;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Screens;

/// <summary>
/// The result screen: a full-screen dim, then (under "Content", the part that scales in) the revive, retry, two win
/// and endless panels, the round score in the panels' score slot, the meta-collect widget inside the win panel, and
/// the bottom row of the win and lose buttons (hidden buttons collapse, so the row stays centred).
/// </summary>
public static class GameQuorvelEndTemplate
{
    /// <summary>
    /// The panels, score and bottom row hang under this layer, while the dim is its sibling;
    /// scaling the layer therefore leaves the backdrop covering the whole screen.
    /// </summary>
    public const string ContentName = "Content";

    /// <summary>
    /// The screen sorts on its own, above the play screen and the line-clear bursts that are drawn with the UI camera
    /// at order 0, so a result opened while they still fly covers them; below the no-moves notice.
    /// </summary>
    public const int SortingOrder = 100;

    /// <summary>Where the round score sits, in every panel.</summary>
    public static readonly Vector2 ScoreSlot = new(0f, 330f);

    /// <summary>
    /// Two heights, because the win and endless panels hold more. The lowest button of a tall
    /// panel, centred at -545 and 110 high, ends at -600, inside the edge at -650 but outside what
    /// a small panel would give, whose edge is at -620 less its border.
    /// </summary>
    private static readonly Vector2 SmallPanel = new(880f, 1240f);
    private static readonly Vector2 TallPanel = new(880f, 1300f);

    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelEnd", 2);
        var canvas = root.GetComponent<Canvas>()!;
        // The sorting order is meant for this canvas alone, so the override goes on together with
        // it; without it the canvas would follow its parent's sorting.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var keys = Keys(root);
        Dim(root.Transform);
        var t = Stretch(root.Transform, ContentName);

        var revive = Panel(t, GameQuorvelEndKeys.PanelRevive, Vector2.Zero, SmallPanel).Transform;
        Header(revive, SmallPanel, "继续挑战");
        var left = Label(revive, GameQuorvelEndKeys.TextLeftNum, new Vector2(0, 180), new Vector2(640, 70), string.Empty, 44f, Ink);
        left.RichText = true;
        // Progress has two alternative forms here. The slider (60 to 100) and its text (-8 to 48)
        // lie within the band of the goal rows (-45 to 145), which start hidden, so showing the
        // rows calls for hiding the slider and text.
        keys.Add(GameQuorvelEndKeys.PanelRevive, revive.GameObject)
            .Add(GameQuorvelEndKeys.ButtonClose, Close(revive, GameQuorvelEndKeys.ButtonClose, CloseSpot(SmallPanel)).GameObject)
            .Add(GameQuorvelEndKeys.ButtonRevive, Button(revive, GameQuorvelEndKeys.ButtonRevive, new Vector2(0, -230), new Vector2(600, 170), "看广告复活", KitColour.Green, 56f).GameObject)
            .Add(GameQuorvelEndKeys.TextLeftNum, left.GameObject)
            .Add(GameQuorvelEndKeys.SliderReviveProgress, Slider(revive, GameQuorvelEndKeys.SliderReviveProgress, new Vector2(0, 80), new Vector2(640, 40), knob: false).GameObject)
            .Add(GameQuorvelEndKeys.TextReviveProgress, Label(revive, GameQuorvelEndKeys.TextReviveProgress, new Vector2(0, 20), new Vector2(600, 56), string.Empty, 36f, InkSoft).GameObject)
            .Add(GameQuorvelEndKeys.RevivePanelTarget, GoalRows(revive, GameQuorvelEndKeys.RevivePanelTarget, new Vector2(0, 50)).GameObject)
            .Add(GameQuorvelEndKeys.ButtonShareRevive, Button(revive, GameQuorvelEndKeys.ButtonShareRevive, new Vector2(0, -450), new Vector2(400, 120), "分享", KitColour.Blue, 48f).GameObject);

        var retry = Panel(t, GameQuorvelEndKeys.PanelRetry, Vector2.Zero, SmallPanel).Transform;
        Header(retry, SmallPanel, "挑战失败");
        // The same two forms of progress as in the revive panel, placed 30 to 40 higher: the goal
        // rows at 80 cover -15 to 175 and so take in both the slider at 120 and the text at 60.
        keys.Add(GameQuorvelEndKeys.PanelRetry, retry.GameObject)
            .Add(GameQuorvelEndKeys.ButtonRetry, Button(retry, GameQuorvelEndKeys.ButtonRetry, new Vector2(0, -230), new Vector2(600, 170), "重试", KitColour.Green, 60f).GameObject)
            .Add(GameQuorvelEndKeys.SliderRetryProgress, Slider(retry, GameQuorvelEndKeys.SliderRetryProgress, new Vector2(0, 120), new Vector2(640, 40), knob: false).GameObject)
            .Add(GameQuorvelEndKeys.ButtonRetryClose, Close(retry, GameQuorvelEndKeys.ButtonRetryClose, CloseSpot(SmallPanel)).GameObject)
            .Add(GameQuorvelEndKeys.TextRetryProgress, Label(retry, GameQuorvelEndKeys.TextRetryProgress, new Vector2(0, 60), new Vector2(600, 56), string.Empty, 36f, InkSoft).GameObject)
            .Add(GameQuorvelEndKeys.RetryPanelTarget, GoalRows(retry, GameQuorvelEndKeys.RetryPanelTarget, new Vector2(0, 80)).GameObject)
            .Add(GameQuorvelEndKeys.ButtonShareRetry, Button(retry, GameQuorvelEndKeys.ButtonShareRetry, new Vector2(0, -450), new Vector2(400, 120), "分享", KitColour.Blue, 48f).GameObject);

        var end = Panel(t, GameQuorvelEndKeys.PanelEnd, Vector2.Zero, TallPanel).Transform;
        Header(end, TallPanel, "过关");
        // The collect widget is 540 high, so at -90 it spans 180 down to -360, between the score
        // slot above (bottom at 255) and the share button below (top at -490). The light panel
        // needs the dark ink for its progress label, hence dark is false.
        keys.Add(GameQuorvelEndKeys.PanelEnd, end.GameObject)
            .Add(GameQuorvelEndKeys.ButtonEndShare, Button(end, GameQuorvelEndKeys.ButtonEndShare, new Vector2(0, -545), new Vector2(400, 110), "分享", KitColour.Blue, 48f).GameObject)
            .Add(QuorvelCollectProgressViewBinding.Key, GameQuorvelStartTemplate.BuildCollectProgress(end, new Vector2(0, -90), dark: false).GameObject);

        var noNext = Panel(t, GameQuorvelEndKeys.PanelEndNoNextLevel, Vector2.Zero, TallPanel).Transform;
        Header(noNext, TallPanel, "全部通关");
        Label(noNext, "TextAllDone", new Vector2(0, 40), new Vector2(760, 160), "恭喜！所有关卡都已完成", 52f, Ink);
        keys.Add(GameQuorvelEndKeys.PanelEndNoNextLevel, noNext.GameObject)
            .Add(GameQuorvelEndKeys.ButtonNoLevelBack, Button(noNext, GameQuorvelEndKeys.ButtonNoLevelBack, new Vector2(0, -300), new Vector2(560, 160), "返回", KitColour.Orange, 60f).GameObject)
            .Add(GameQuorvelEndKeys.ButtonShareNoNextLevel, Button(noNext, GameQuorvelEndKeys.ButtonShareNoNextLevel, new Vector2(0, -500), new Vector2(400, 110), "分享", KitColour.Blue, 48f).GameObject);

        // This panel has a score text of its own at the same slot as the shared one added next, so
        // the shared one has to be hidden while this panel is shown, or the two numbers overlap.
        keys.Add(GameQuorvelEndKeys.PanelEndEndless, BuildEndlessPanel(t).GameObject);

        // The round score, in the score slot of whichever panel is shown (and alone on the lose screen).
        var score = Label(t, GameQuorvelEndKeys.TextScore, ScoreSlot, new Vector2(700, 150), "0", 110f, Gold);
        keys.Add(GameQuorvelEndKeys.TextScore, score.GameObject);

        // The row reaches from -705 down to -875, below the tall panels' edge at -650. The layout
        // group places the buttons, which is why they are given a zero position: both together
        // take 360 + 40 + 360 = 760, with centres at -200 and 200, and a single one sits at 0.
        var row = Node(t, "BottomRow", new Vector2(0, -790), new Vector2(1000, 170));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        keys.Add(GameQuorvelEndKeys.ButtonBack, Button(row, GameQuorvelEndKeys.ButtonBack, Vector2.Zero, new Vector2(360, 160), "返回", KitColour.Orange, 60f).GameObject)
            .Add(GameQuorvelEndKeys.ButtonNext, Button(row, GameQuorvelEndKeys.ButtonNext, Vector2.Zero, new Vector2(360, 160), "下一关", KitColour.Green, 60f).GameObject);
        return root;
    }

    /// <summary>
    /// Unlike the other panels, this one hands its widgets over through the fields of its view, and
    /// only the panel itself gets a key. A new widget that changes at run time therefore needs a
    /// field on the view, not just a name.
    /// </summary>
    private static Transform BuildEndlessPanel(Transform parent)
    {
        var panel = Panel(parent, GameQuorvelEndKeys.PanelEndEndless, Vector2.Zero, TallPanel).Transform;
        Header(panel, TallPanel, "游戏结束");
        var view = panel.GameObject.AddComponent<GameQuorvelEndEndlessView>();
        view.TextScore = Label(panel, "TextScore", ScoreSlot, new Vector2(700, 150), "0", 110f, Gold);
        Label(panel, "LabelScoreMax", new Vector2(-120, 190), new Vector2(240, 70), "最高分", 44f, InkSoft, TextAnchor.MiddleRight);
        view.TextScoreMax = Label(panel, "TextScoreMax", new Vector2(130, 190), new Vector2(240, 70), "0", 52f, Ink, TextAnchor.MiddleLeft);
        var badge = Badge(panel, "NewRecord", new Vector2(0, 90), new Vector2(260, 84), "新纪录", 44f);
        view.GoNewRecord = badge.GameObject;
        view.ButtonBack = Button(panel, "ButtonBack", new Vector2(-200, -110), new Vector2(360, 160), "返回", KitColour.Orange, 56f);
        view.ButtonRepeat = Button(panel, "ButtonRepeat", new Vector2(200, -110), new Vector2(360, 160), "再来一局", KitColour.Green, 56f);
        view.ButtonGotoLevelMode = Button(panel, "ButtonGotoLevelMode", new Vector2(0, -310), new Vector2(560, 150), "闯关模式", KitColour.Blue, 56f);
        view.ButtonShare = Button(panel, "ButtonShare", new Vector2(0, -490), new Vector2(400, 110), "分享", KitColour.Purple, 48f);
        return panel;
    }

    /// <summary>A panel's title and the caption over the score slot.</summary>
    private static void Header(Transform panel, Vector2 size, string title)
    {
        // The title hangs from the top edge, so it follows the panel's height: y is 525 in a small
        // panel and 555 in a tall one. The score caption below is tied to the score slot instead
        // and stays at 435 in both, just above the 150 high score.
        Label(panel, "Title", new Vector2(0, (size.Y / 2f) - 95f), new Vector2(560, 100), "<b>" + title + "</b>", 68f, Ink).RichText = true;
        Label(panel, "LabelScore", ScoreSlot + new Vector2(0, 105), new Vector2(400, 56), "本局得分", 38f, InkSoft);
    }

    /// <summary>
    /// Measured from the centre to a point 90 in from the top right corner: (350, 530) for a small
    /// panel and (350, 560) for a tall one.
    /// </summary>
    private static Vector2 CloseSpot(Vector2 panel) => new((panel.X / 2f) - 90f, (panel.Y / 2f) - 90f);

    /// <summary>The holder of a collect level's goal rows: one row per objective, copied from the hidden template row.</summary>
    private static RectTransform GoalRows(Transform parent, string name, Vector2 position)
    {
        var holder = Sliced(parent, name, position, new Vector2(720, 190), UiKitSprites.PanelCard, Color.FromBytes(62, 77, 140)).RectTransform;
        GameQuorvelTemplate.BuildGoalRows(holder, new Vector2(680, 170));
        // Starts hidden because it shares its place with the progress slider and text of the same
        // panel; only a level with collect goals has a use for it.
        holder.GameObject.SetActive(false);
        return holder;
    }
}
