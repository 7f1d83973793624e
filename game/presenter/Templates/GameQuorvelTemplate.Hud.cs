/*
 * Builds the parts of the game screen around the board: score and goal displays, elimination
 * feedback and the tutorial layer. BuildHud, BuildFeedback and BuildTutorial each take the parent
 * transform and the shared key collector, add their nodes and register what the game looks up;
 * BuildHud also calls BuildCollectHud. Compound widgets get a view component with direct
 * references, so often only their outer panel has a key. Several displays occupy the same area,
 * and the ones for other modes start inactive or have to be switched by the game.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;
using FW.UI;
using Quorvel.View;
using static Quorvel.Presenter.Templates.TemplateKit;

namespace Quorvel.Presenter.Templates;

public static partial class GameQuorvelTemplate
{
    /// <summary>
    /// Sets both the number of milestone labels and their spacing along the bar.
    /// </summary>
    public const int ScoreMilestones = 3;

    private static void BuildHud(Transform t, ReferenceCollector keys)
    {
        // Score goal: bar with milestone labels over the main score.
        var score = Node(t, "PanelScore", new Vector2(0, 650), new Vector2(1000, 240));
        var scoreTarget = Node(score, "PanelScoreTarget", Vector2.Zero, new Vector2(1000, 240));
        var slider = Slider(scoreTarget, "SliderScoreTarget", new Vector2(0, -70), new Vector2(800, 36));
        // The bar only displays progress: it cannot be dragged, and its image lets touches
        // through. The next line expects the Slider helper to put an Image on the slider's own
        // object.
        slider.Interactable = false;
        slider.GetComponent<Image>()!.RaycastTarget = false;
        // "score / target" rides on the bar, so it shows only with it (target-score levels) and never covers the score.
        var main = Text(slider.Transform, "TextMainScore", new Vector2(0, 36), new Vector2(600, 36), "0", 28f);
        main.RichText = true;
        var milestones = new Text?[ScoreMilestones];
        for (var i = 0; i < ScoreMilestones; i++)
        {
            // Spreads the labels over the 800-wide bar, which runs from -400 to 400: with three
            // milestones they stand at about -133, 133 and 400, so the last one marks the full
            // bar.
            milestones[i] = Text(scoreTarget, "TextScoreTarget_" + i, new Vector2(-400 + ((i + 1) * 800f / ScoreMilestones), -110), new Vector2(200, 50), "0", 32f);
        }

        var targetView = scoreTarget.GameObject.AddComponent<GameQuorvelScoreTargetView>();
        targetView.SliderScoreTarget = slider;
        targetView.TextMainScore = main;
        targetView.TextScoreTargets = milestones;
        // Child of PanelScore and not of PanelScoreTarget, so the score stays visible when the
        // target bar is hidden.
        var scoreText = Text(score, "TextScore", new Vector2(0, 30), new Vector2(600, 110), "0", 80f);
        scoreText.RichText = true;

        // Endless: the run's score over the best score.
        var endless = Node(t, "PanelEndlessScore", new Vector2(0, 650), new Vector2(1000, 240));
        var endlessView = endless.GameObject.AddComponent<GameQuorvelEndlessScoreView>();
        // Reached through the view's field and not by key, since "TextScore" is registered below
        // for the label in PanelScore.
        endlessView.TextScore = Text(endless, "TextScore", new Vector2(0, 20), new Vector2(600, 110), "0", 80f);
        endlessView.TextScoreMax = Text(endless, "TextScoreMax", new Vector2(0, -80), new Vector2(600, 60), "0", 40f);
        endless.GameObject.SetActive(false);

        keys.Add("PanelScore", score.GameObject).Add("PanelScoreTarget", scoreTarget.GameObject).Add("TextScore", scoreText.GameObject)
            .Add("PanelEndlessScore", endless.GameObject);
        BuildCollectHud(t, keys);
    }

    // Collect goal: one row per objective, copied from the hidden template row.
    private static void BuildCollectHud(Transform t, ReferenceCollector keys)
    {
        // Spans y 485 to 635, which overlaps the score target bar at 650 - 70 = 580, so the two
        // goal displays collide if both are visible.
        var collect = Node(t, "PanelCollect", new Vector2(0, 560), new Vector2(900, 150));
        // Placed under PanelCollect and not under PanelTarget, so the layout group there does not
        // arrange the background as if it were a row.
        Image(collect, "Back", Vector2.Zero, new Vector2(900, 150), PanelColour).RaycastTarget = false;
        var target = Node(collect, "PanelTarget", Vector2.Zero, new Vector2(900, 150));
        var rows = target.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With entries 130 wide, five take 5 × 130 + 4 × 30 = 770 of the 900 available; a sixth
        // would need 930.
        rows.Spacing = 30f;
        rows.ChildAlignment = TextAnchor.MiddleCenter;
        var targetView = target.GameObject.AddComponent<GameQuorvelCollectTargetView>();
        var template = Node(target, "StageCollectTemplate", Vector2.Zero, new Vector2(130, 130));
        var row = template.GameObject.AddComponent<GameQuorvelCollectItemView>();
        var icon = Image(template, "ImageIcon", new Vector2(0, 15), new Vector2(90, 90), Color.White);
        icon.RaycastTarget = false;
        row.ImageIcon = icon;
        row.TextCount = Text(template, "TextCount", new Vector2(0, -50), new Vector2(130, 40), "0", 34f);
        var check = Image(template, "CollectCheck", new Vector2(40, -40), new Vector2(50, 50), new Color(0.2f, 0.85f, 0.35f, 1f));
        check.RaycastTarget = false;
        row.CollectCheck = check.Transform;
        // Hidden so that the template itself does not appear as an objective; targetView keeps the
        // reference needed to copy it.
        template.GameObject.SetActive(false);
        targetView.StageCollectTemplate = row;
        keys.Add("PanelCollect", collect.GameObject);
    }

    private static void BuildFeedback(Transform t, ReferenceCollector keys)
    {
        var combo = Node(t, "ComboRoot", new Vector2(0, 300), new Vector2(600, 120));
        var comboText = Text(combo, "TextCombo", Vector2.Zero, new Vector2(600, 120), string.Empty, 72f);
        comboText.RichText = true;
        var anchor = Node(t, "EliminationTierAnchor", new Vector2(0, 420), new Vector2(700, 140));
        keys.Add("TextCombo", comboText.GameObject).Add("EliminationTierAnchor", anchor.GameObject);
        // The tier name forms the node name, the key and the initial text, as in
        // "TextEliminationTierGood", so a renamed tier also changes its key. The three labels lie
        // on the same spot and start active.
        foreach (var tier in new[] { "Good", "Perfect", "Amazing" })
        {
            var text = Text(anchor, "TextEliminationTier" + tier, Vector2.Zero, new Vector2(700, 140), tier, 96f);
            text.RichText = true;
            keys.Add("TextEliminationTier" + tier, text.GameObject);
        }

        var gain = Text(t, "TextEliminateScore", Vector2.Zero, new Vector2(300, 90), "+0", 56f);
        gain.RichText = true;
        var blast = Image(t, "QuorvelElimnateAnim", BoardCentre, new Vector2(BoardCell, BoardCell), new Color(1f, 0.9f, 0.5f, 0.8f));
        blast.RaycastTarget = false;
        // The animator keeps the blast invisible at rest: the image is active and tinted, and only
        // the idle clip's zero alpha hides it.
        blast.GameObject.AddComponent<Animator>().Controller = ReviveBlockEliminateController();
        keys.Add("TextEliminateScore", gain.GameObject).Add("QuorvelElimnateAnim", blast.GameObject);
    }

    // The revive flash over a 3×3 window: idle and clear until the trigger "Block", then a swell that fades out.
    private static AnimatorController ReviveBlockEliminateController()
    {
        // Loops so that the resting state keeps holding alpha at 0 and scale at 1 until the
        // trigger arrives.
        var idle = new AnimationClip("QuorvelEliminateAnim_Idle") { Loop = true }
            .Add(string.Empty, AnimatedProperty.Scale, AnimationCurve.Constant(1f))
            .Add(string.Empty, AnimatedProperty.Alpha, AnimationCurve.Constant(0f));
        // Scale overshoots from 0.85 to 1.08 at 0.16 s and settles at 1, while alpha peaks at 0.9
        // at 0.1 s and is back to 0 at 0.42 s. The clip ends on the idle values, so the return to
        // idle shows no jump.
        var block = new AnimationClip("QuorvelEliminateAnim_Block")
            .Add(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.85f), new Keyframe(0.16f, 1.08f), new Keyframe(0.42f, 1f)))
            .Add(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 0.9f), new Keyframe(0.42f, 0f)));
        // Default state, states and transitions are linked by clip name, so the names are read
        // from the clips and not typed again.
        var controller = new AnimatorController("QuorvelEliminateAnim") { DefaultState = idle.Name };
        controller.AddState(idle.Name, idle);
        controller.AddState(block.Name, block);
        // The trigger name comes from GameQuorvelView, so the code that fires it and this
        // transition share one constant. The second transition returns to idle when the clip ends,
        // ready for the next trigger.
        controller.AddTransition(new AnimatorTransition(null, block.Name, AnimatorCondition.Trigger, GameQuorvelView.ReviveBlockEliminateAnimState))
            .AddTransition(new AnimatorTransition(block.Name, idle.Name, AnimatorCondition.ClipEnd));
        return controller;
    }

    private static void BuildTutorial(Transform t, ReferenceCollector keys)
    {
        // Centred on the same point as the score panels and therefore hidden until a tutorial
        // needs it. The text has its own key so that it can change without rebuilding the panel.
        var info = Node(t, "PanelTutorialInfo", new Vector2(0, 650), new Vector2(900, 160));
        Image(info, "Back", Vector2.Zero, new Vector2(900, 160), PanelColour).RaycastTarget = false;
        var hint = Text(info, "TextTutorial", Vector2.Zero, new Vector2(860, 140), string.Empty, 44f);
        hint.RichText = true;
        info.GameObject.SetActive(false);
        var overlay = Layer(t, "PanelTutorial");
        var finger = Image(overlay, "ImageTutorial", Vector2.Zero, new Vector2(90, 120), new Color(1f, 0.95f, 0.85f, 1f));
        // Keeps the finger picture from catching touches meant for whatever it points at.
        finger.RaycastTarget = false;
        keys.Add("PanelTutorialInfo", info.GameObject).Add("TextTutorial", hint.GameObject)
            .Add("PanelTutorial", overlay.GameObject).Add("ImageTutorial", finger.GameObject);
    }
}
