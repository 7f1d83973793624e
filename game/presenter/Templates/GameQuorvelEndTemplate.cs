/*
 * Builds the result screen as one tree holding every outcome: revive, retry, win, win without a
 * next level, and endless. The five panels share the centre of the screen and are all left active,
 * so the code that opens the screen has to choose which one shows. Widgets of the first four go
 * into one flat key collector on the root. The endless panel instead carries its own view
 * component with direct references, and the meta-collect widget is borrowed from
 * GameQuorvelStartTemplate.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Quorvel.Presenter.End;
using Quorvel.Presenter.MetaCollect;
using static Quorvel.Presenter.Templates.TemplateKit;

namespace Quorvel.Presenter.Templates;

/// <summary>The result screen: revive, retry, two win panels, the endless panel and the meta-collect widget.</summary>
public static class GameQuorvelEndTemplate
{
    /// <summary>
    /// Shared colours keep the panels alike: Go marks the buttons that carry play on (revive,
    /// retry, next, repeat), Back the ones that close or leave.
    /// </summary>
    private static readonly Color Panel = new(0.16f, 0.14f, 0.28f, 0.96f);
    private static readonly Color Go = new(0.2f, 0.7f, 0.3f, 1f);
    private static readonly Color Back = new(0.5f, 0.5f, 0.55f, 1f);
    private static readonly Color ShareColor = new(0.2f, 0.5f, 0.9f, 1f);

    public static GameObject Build()
    {
        var root = Root("UIGameQuorvelEnd", 2);
        var t = root.Transform;
        // One collector serves the whole screen, so keys must differ between panels; that is why
        // the retry panel has ButtonRetryClose beside the revive panel's ButtonClose.
        var keys = Keys(root);
        Image(t, "Dim", Vector2.Zero, new Vector2(1080, 1920), new Color(0, 0, 0, 0.6f));
        // Sits on the root and not in a panel, so hiding a panel leaves this score visible.
        keys.Add("TextScore", Text(t, "TextScore", new Vector2(0, 700), new Vector2(800, 140), "0", 96f).GameObject);

        var revive = Image(t, "PanelRevive", Vector2.Zero, new Vector2(900, 1000), Panel).Transform;
        Text(revive, "Title", new Vector2(0, 400), new Vector2(800, 100), "复活", 64f);
        var left = Text(revive, "TextLeftNum", new Vector2(0, 280), new Vector2(600, 80), string.Empty, 44f);
        left.RichText = true;
        // An empty node whose area, y 0 to 200, encloses the progress slider at 120 and its label
        // at 50. Both are its siblings, not its children, so hiding this node does not hide them.
        var reviveTarget = Node(revive, "RevivePanelTarget", new Vector2(0, 100), new Vector2(800, 200));
        keys.Add("PanelRevive", revive.GameObject)
            .Add("ButtonClose", Button(revive, "ButtonClose", new Vector2(380, 440), new Vector2(100, 100), "X", Back).GameObject)
            .Add("ButtonRevive", Button(revive, "ButtonRevive", new Vector2(0, -250), new Vector2(500, 150), "看广告复活", Go).GameObject)
            .Add("TextLeftNum", left.GameObject)
            .Add("SliderReviveProgress", Slider(revive, "SliderReviveProgress", new Vector2(0, 120), new Vector2(700, 50)).GameObject)
            .Add("TextReviveProgress", Text(revive, "TextReviveProgress", new Vector2(0, 50), new Vector2(600, 60), string.Empty, 40f).GameObject)
            .Add("RevivePanelTarget", reviveTarget.GameObject)
            .Add("ButtonShareRevive", Button(revive, "ButtonShareRevive", new Vector2(0, -420), new Vector2(400, 110), "分享", ShareColor).GameObject);

        // Uses the revive panel's geometry throughout, with the slider, label, target node and
        // buttons at the same positions; move them in both panels to keep the two aligned.
        var retry = Image(t, "PanelRetry", Vector2.Zero, new Vector2(900, 1000), Panel).Transform;
        Text(retry, "Title", new Vector2(0, 400), new Vector2(800, 100), "挑战失败", 64f);
        keys.Add("PanelRetry", retry.GameObject)
            .Add("ButtonRetry", Button(retry, "ButtonRetry", new Vector2(0, -250), new Vector2(500, 150), "重试", Go).GameObject)
            .Add("SliderRetryProgress", Slider(retry, "SliderRetryProgress", new Vector2(0, 120), new Vector2(700, 50)).GameObject)
            .Add("ButtonRetryClose", Button(retry, "ButtonRetryClose", new Vector2(380, 440), new Vector2(100, 100), "X", Back).GameObject)
            .Add("TextRetryProgress", Text(retry, "TextRetryProgress", new Vector2(0, 50), new Vector2(600, 60), string.Empty, 40f).GameObject)
            .Add("RetryPanelTarget", Node(retry, "RetryPanelTarget", new Vector2(0, 100), new Vector2(800, 200)).GameObject)
            .Add("ButtonShareRetry", Button(retry, "ButtonShareRetry", new Vector2(0, -420), new Vector2(400, 110), "分享", ShareColor).GameObject);

        var end = Image(t, "PanelEnd", Vector2.Zero, new Vector2(900, 1100), Panel).Transform;
        Text(end, "Title", new Vector2(0, 480), new Vector2(800, 100), "过关", 64f);
        keys.Add("PanelEnd", end.GameObject)
            .Add("ButtonEndShare", Button(end, "ButtonEndShare", new Vector2(0, -480), new Vector2(400, 100), "分享", ShareColor).GameObject);
        // These two belong to the root, not to PanelEnd, so they must be shown and hidden
        // separately. PanelEnd reaches down to y = -550 and the buttons span -775 to -625, which
        // puts them below it. With x = ±180 and a width of 340, a gap of 20 remains between them.
        keys.Add("ButtonNext", Button(t, "ButtonNext", new Vector2(180, -700), new Vector2(340, 150), "下一关", Go).GameObject)
            .Add("ButtonBack", Button(t, "ButtonBack", new Vector2(-180, -700), new Vector2(340, 150), "返回", Back).GameObject);

        // Separate from PanelEnd because it offers only a way back and sharing; its back button
        // has its own key, as ButtonBack is already taken on the root.
        var noNext = Image(t, "PanelEndNoNextLevel", Vector2.Zero, new Vector2(900, 1100), Panel).Transform;
        Text(noNext, "Title", new Vector2(0, 480), new Vector2(800, 100), "全部通关", 64f);
        keys.Add("PanelEndNoNextLevel", noNext.GameObject)
            .Add("ButtonNoLevelBack", Button(noNext, "ButtonNoLevelBack", new Vector2(0, -330), new Vector2(500, 150), "返回", Back).GameObject)
            .Add("ButtonShareNoNextLevel", Button(noNext, "ButtonShareNoNextLevel", new Vector2(0, -480), new Vector2(400, 100), "分享", ShareColor).GameObject);

        // Only the panel itself is registered; its widgets are reached through its
        // GameQuorvelEndEndlessView.
        keys.Add("PanelEndEndless", BuildEndlessPanel(t).GameObject);
        // Uses the same key as on the start screen, so QuorvelCollectProgressViewBinding.Key finds
        // the widget in either collector.
        keys.Add(QuorvelCollectProgressViewBinding.Key, GameQuorvelStartTemplate.BuildCollectProgress(t, new Vector2(0, 100)).GameObject);
        return root;
    }

    /// <summary>
    /// Wires the widgets straight into the view's fields. Names such as TextScore and ButtonBack
    /// also exist as keys on the root, so registering these widgets under their node names would
    /// clash with those.
    /// </summary>
    private static Transform BuildEndlessPanel(Transform parent)
    {
        var panel = Image(parent, "PanelEndEndless", Vector2.Zero, new Vector2(900, 1100), Panel).Transform;
        var view = panel.GameObject.AddComponent<GameQuorvelEndEndlessView>();
        view.TextScore = Text(panel, "TextScore", new Vector2(0, 300), new Vector2(800, 140), "0", 96f);
        view.TextScoreMax = Text(panel, "TextScoreMax", new Vector2(0, 150), new Vector2(800, 80), "0", 48f);
        var badge = Image(panel, "NewRecord", new Vector2(300, 420), new Vector2(200, 80), new Color(0.95f, 0.3f, 0.3f, 1f));
        Text(badge.Transform, "Text", Vector2.Zero, new Vector2(200, 80), "新纪录", 36f);
        // Holds the badge's object and not its text, so one switch shows or hides the background
        // and caption together. It is left active here.
        view.GoNewRecord = badge.GameObject;
        // Half of the width is 190, so the two buttons span -410 to -30 and 30 to 410, inside the
        // panel's ±450.
        view.ButtonBack = Button(panel, "ButtonBack", new Vector2(-220, -200), new Vector2(380, 140), "返回", Back);
        view.ButtonRepeat = Button(panel, "ButtonRepeat", new Vector2(220, -200), new Vector2(380, 140), "再来一局", Go);
        view.ButtonGotoLevelMode = Button(panel, "ButtonGotoLevelMode", new Vector2(0, -370), new Vector2(500, 130), "闯关模式", new Color(0.3f, 0.4f, 0.8f, 1f));
        view.ButtonShare = Button(panel, "ButtonShare", new Vector2(0, -500), new Vector2(400, 100), "分享", ShareColor);
        return panel;
    }
}
