/*
 * Builds the parts of the play screen that lie around and over the board: the goal displays, the
 * clear feedback and the tutorial. BuildHud makes the score, endless and collect displays, which
 * share the area above the board, so the level's mode decides which of them may be visible.
 * BuildFeedback adds the combo, tier and score texts and the revive flash, with an animator
 * controller assembled in code. Each builder takes the screen's transform as parent and registers
 * its parts in the key collector it is given, while the goal rows can also be built into another
 * screen's holder.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using FW.UI;
using Quorvel.Presenter.Play;
using Quorvel.Presenter.Widgets;
using Quorvel.View;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates.Screens;

public static partial class GameQuorvelTemplate
{
    /// <summary>
    /// Sets both the number of labels and their spacing along the bar, so the last one falls at the
    /// bar's right end whatever the count.
    /// </summary>
    public const int ScoreMilestones = 3;

    private static void BuildHud(Transform t, ReferenceCollector keys)
    {
        // Score goal: bar with milestone labels over the main score.
        var score = Node(t, GameQuorvelKeys.PanelScore, new Vector2(0, 650), new Vector2(1000, 240));
        // The target part is a child of the score panel, and the score text is its sibling. Hiding
        // the target thus removes the bar, its text and the milestones but keeps the score, while
        // hiding the score panel removes everything.
        var scoreTarget = Node(score, GameQuorvelKeys.PanelScoreTarget, Vector2.Zero, new Vector2(1000, 240));
        var slider = Slider(scoreTarget, "SliderScoreTarget", new Vector2(0, -70), new Vector2(800, 36), knob: false);
        slider.GetComponent<Image>()!.RaycastTarget = false;
        // "score / target" rides on the bar, so it shows only with it (target-score levels) and never covers the score.
        var main = Text(slider.Transform, "TextMainScore", new Vector2(0, 36), new Vector2(600, 36), "0", 28f);
        main.RichText = true;
        var milestones = new Text?[ScoreMilestones];
        for (var i = 0; i < ScoreMilestones; i++)
        {
            // The bar is 800 wide and starts at -400, so each label marks the end of an equal
            // share: about -133, 133 and 400 for three. The spacing is even regardless of the
            // target values shown.
            milestones[i] = Text(scoreTarget, "TextScoreTarget_" + i, new Vector2(-400 + ((i + 1) * 800f / ScoreMilestones), -110), new Vector2(200, 50), "0", 32f);
        }

        var targetView = scoreTarget.GameObject.AddComponent<GameQuorvelScoreTargetView>();
        targetView.SliderScoreTarget = slider;
        targetView.TextMainScore = main;
        targetView.TextScoreTargets = milestones;
        // Above the label that rides on the bar, clear of it.
        var scoreText = Text(score, GameQuorvelKeys.TextScore, new Vector2(0, 46), new Vector2(600, 110), "0", 80f);
        scoreText.RichText = true;

        // Endless: the run's score over the best score.
        var endless = Node(t, GameQuorvelKeys.PanelEndlessScore, new Vector2(0, 650), new Vector2(1000, 240));
        var endlessView = endless.GameObject.AddComponent<GameQuorvelEndlessScoreView>();
        endlessView.TextScore = Text(endless, "TextScore", new Vector2(0, 20), new Vector2(600, 110), "0", 80f);
        Label(endless, "LabelScoreMax", new Vector2(-80, -80), new Vector2(200, 60), "最高分", 38f, new Color(0.79f, 0.83f, 0.92f, 1f), TextAnchor.MiddleRight);
        endlessView.TextScoreMax = Label(endless, "TextScoreMax", new Vector2(150, -80), new Vector2(220, 60), "0", 44f, Gold, TextAnchor.MiddleLeft);
        // It takes exactly the place of the score panel, so it starts hidden, and showing it means
        // hiding that panel.
        endless.GameObject.SetActive(false);

        keys.Add(GameQuorvelKeys.PanelScore, score.GameObject).Add(GameQuorvelKeys.PanelScoreTarget, scoreTarget.GameObject).Add(GameQuorvelKeys.TextScore, scoreText.GameObject)
            .Add(GameQuorvelKeys.PanelEndlessScore, endless.GameObject);
        BuildCollectHud(t, keys);
    }

    // Collect goal: one row per objective, copied from the hidden template row, clear of the board's top edge.
    private static void BuildCollectHud(Transform t, ReferenceCollector keys)
    {
        // This spans 665 down to 505 and so takes in the score bar, which lies between 598 and
        // 562. The collect goal and the score goal can't be read together, so one has to be
        // hidden.
        var collect = Node(t, GameQuorvelKeys.PanelCollect, new Vector2(0, 585), new Vector2(900, 160));
        Sliced(collect, "Back", Vector2.Zero, new Vector2(900, 160), UiKitSprites.PanelCard, PanelColour);
        BuildGoalRows(collect, new Vector2(880, 150));
        keys.Add(GameQuorvelKeys.PanelCollect, collect.GameObject);
    }

    /// <summary>The goal rows: "PanelTarget" with the rows' layout and target view, and the hidden template row.</summary>
    public static GameQuorvelCollectTargetView BuildGoalRows(Transform holder, Vector2 size)
    {
        // The holder's size limits how many goals fit, as a row is 130 wide with gaps of 30. The
        // 880 here holds five (770), while the result screen's 680 holds four (610).
        var target = Node(holder, "PanelTarget", Vector2.Zero, size);
        var rows = target.GameObject.AddComponent<HorizontalLayoutGroup>();
        rows.Spacing = 30f;
        rows.ChildAlignment = TextAnchor.MiddleCenter;
        var targetView = target.GameObject.AddComponent<GameQuorvelCollectTargetView>();
        // The template lives inside the laid-out node, beside the place of its copies, so it must
        // stay inactive or it would take up room as an extra goal.
        var template = Node(target, "StageCollectTemplate", Vector2.Zero, new Vector2(130, 140));
        var row = template.GameObject.AddComponent<GameQuorvelCollectItemView>();
        var icon = Image(template, "ImageIcon", new Vector2(0, 18), new Vector2(90, 90), Color.White);
        icon.RaycastTarget = false;
        row.ImageIcon = icon;
        row.TextCount = Text(template, "TextCount", new Vector2(0, -48), new Vector2(130, 40), "0", 34f);
        var check = Picture(template, "CollectCheck", new Vector2(42, -10), new Vector2(56, 56), UiKitSprites.IconCheck, new Color(0.2f, 0.85f, 0.35f, 1f));
        row.CollectCheck = check.Transform;
        template.GameObject.SetActive(false);
        // The view is given its template only after the icon, count and check are set on it, so a
        // copy starts from a complete row.
        targetView.StageCollectTemplate = row;
        return targetView;
    }

    private static void BuildFeedback(Transform t, ReferenceCollector keys)
    {
        var combo = Node(t, "ComboRoot", new Vector2(0, 300), new Vector2(600, 120));
        var comboText = Text(combo, GameQuorvelKeys.TextCombo, Vector2.Zero, new Vector2(600, 120), string.Empty, 72f);
        comboText.RichText = true;
        var anchor = Node(t, GameQuorvelKeys.EliminationTierAnchor, new Vector2(0, 420), new Vector2(700, 140));
        keys.Add(GameQuorvelKeys.TextCombo, comboText.GameObject).Add(GameQuorvelKeys.EliminationTierAnchor, anchor.GameObject);
        // The three tier texts lie on top of one another at the anchor, each under its own key, so
        // only one should be visible at a time. The anchor is their common parent, and moving it
        // moves them together.
        foreach (var (key, tier) in new[] { (GameQuorvelKeys.TextEliminationTierGood, "Good"), (GameQuorvelKeys.TextEliminationTierPerfect, "Perfect"), (GameQuorvelKeys.TextEliminationTierAmazing, "Amazing") })
        {
            var text = Text(anchor, key, Vector2.Zero, new Vector2(700, 140), tier, 96f);
            text.RichText = true;
            keys.Add(key, text.GameObject);
        }

        var gain = Text(t, GameQuorvelKeys.TextEliminateScore, Vector2.Zero, new Vector2(300, 90), "+0", 56f);
        gain.RichText = true;
        var blast = Image(t, GameQuorvelKeys.QuorvelElimnateAnim, BoardCentre, new Vector2(BoardCell, BoardCell), new Color(1f, 0.9f, 0.5f, 0.8f));
        blast.RaycastTarget = false;
        // The animator controls scale and alpha, so the image's own alpha of 0.8 isn't what the
        // player sees at rest: the idle state holds it at 0.
        blast.GameObject.AddComponent<Animator>().Controller = ReviveBlockEliminateController();
        keys.Add(GameQuorvelKeys.TextEliminateScore, gain.GameObject).Add(GameQuorvelKeys.QuorvelElimnateAnim, blast.GameObject);
    }

    // The revive flash over a 3×3 window: idle and clear until the trigger "Block", then a swell that fades out.
    private static AnimatorController ReviveBlockEliminateController()
    {
        // Two constant curves keep the flash at normal size and invisible, and the loop lets this
        // state last until the trigger comes.
        var idle = new AnimationClip("QuorvelEliminateAnim_Idle") { Loop = true }
            .Add(string.Empty, AnimatedProperty.Scale, AnimationCurve.Constant(1f))
            .Add(string.Empty, AnimatedProperty.Alpha, AnimationCurve.Constant(0f));
        // The size goes from 0.85 to 1.08 at 0.16 and back to 1 at 0.42, while alpha peaks at 0.9
        // at 0.1. Both curves end at 0.42 on the idle values, scale 1 and alpha 0, so the return
        // to idle shows no jump; keep the ends equal when changing them.
        var block = new AnimationClip("QuorvelEliminateAnim_Block")
            .Add(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.85f), new Keyframe(0.16f, 1.08f), new Keyframe(0.42f, 1f)))
            .Add(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 0.9f), new Keyframe(0.42f, 0f)));
        var controller = new AnimatorController("QuorvelEliminateAnim") { DefaultState = idle.Name };
        controller.AddState(idle.Name, idle);
        controller.AddState(block.Name, block);
        // The first transition names no source state and fires on the trigger, whose name is the
        // view's own constant, so both sides must keep using it. The second needs no trigger and
        // goes back to idle when the clip ends, ready for the next flash.
        controller.AddTransition(new AnimatorTransition(null, block.Name, AnimatorCondition.Trigger, GameQuorvelView.ReviveBlockEliminateAnimState))
            .AddTransition(new AnimatorTransition(block.Name, idle.Name, AnimatorCondition.ClipEnd));
        return controller;
    }

    private static void BuildTutorial(Transform t, ReferenceCollector keys)
    {
        // Sits in the same area as the score display, with its band from 735 down to 565 over the
        // score and bar, and so starts hidden.
        var info = Node(t, GameQuorvelKeys.PanelTutorialInfo, new Vector2(0, 650), new Vector2(900, 170));
        Sliced(info, "Back", Vector2.Zero, new Vector2(900, 170), UiKitSprites.PanelCard, PanelColour);
        var hint = Text(info, GameQuorvelKeys.TextTutorial, Vector2.Zero, new Vector2(840, 140), string.Empty, 44f);
        hint.RichText = true;
        info.GameObject.SetActive(false);
        // The finger goes into a layer of its own and not into the hint panel, so it can point
        // anywhere on the screen and be shown or hidden separately from the text.
        var overlay = Layer(t, GameQuorvelKeys.PanelTutorial);
        var finger = Finger(overlay, GameQuorvelKeys.ImageTutorial, new Vector2(150, 150));
        keys.Add(GameQuorvelKeys.PanelTutorialInfo, info.GameObject).Add(GameQuorvelKeys.TextTutorial, hint.GameObject)
            .Add(GameQuorvelKeys.PanelTutorial, overlay.GameObject).Add(GameQuorvelKeys.ImageTutorial, finger.GameObject);
    }
}
