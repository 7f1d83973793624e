using Engine.Diagnostics;
using Engine.Scene;

namespace Quorvel.View;

/// <summary>
/// The HUD panels of the info strip and the goal widgets under them, looked up once at set-up; the score display and
/// the collect flights share them.
/// </summary>
internal sealed class QuorvelHudWidgets
{
    public QuorvelHudWidgets(Transform? panelCollect, Transform? panelScoreTarget, Transform? panelEndlessScore)
    {
        PanelCollect = panelCollect;
        PanelScoreTarget = panelScoreTarget;
        PanelEndlessScore = panelEndlessScore;
    }

    /// <summary>The collect panel, holding the objective rows.</summary>
    public Transform? PanelCollect { get; }

    /// <summary>The target-score line's panel.</summary>
    public Transform? PanelScoreTarget { get; }

    /// <summary>The endless run's score panel.</summary>
    public Transform? PanelEndlessScore { get; }

    /// <summary>The sibling of the collect panel named "PanelScore", else the target line's grandparent of that name.</summary>
    public Transform? PanelScoreRoot { get; private set; }

    /// <summary>The collect objective rows under the collect panel, or null.</summary>
    public GameQuorvelCollectTargetView? CollectTargets { get; private set; }

    /// <summary>The target-score line, or null.</summary>
    public GameQuorvelScoreTargetView? ScoreTarget { get; private set; }

    /// <summary>The endless score widget, or null.</summary>
    public GameQuorvelEndlessScoreView? EndlessScore { get; private set; }

    /// <summary>Finds the goal widgets; a collect panel without objective rows is logged as an error.</summary>
    public void BindHudSubViews()
    {
        if (PanelCollect.IsAlive())
        {
            CollectTargets = PanelCollect.GameObject.GetComponentInChildren<GameQuorvelCollectTargetView>(true);
            if (CollectTargets is null)
            {
                EngineLog.Error("GameQuorvelView: GameQuorvelCollectTargetView not found under PanelCollect (expected on PanelTarget).");
            }

            var parent = PanelCollect.Parent;
            for (var i = 0; parent is not null && i < parent.ChildCount && PanelScoreRoot is null; i++)
            {
                PanelScoreRoot = parent.GetChild(i).GameObject.Name == "PanelScore" ? parent.GetChild(i) : null;
            }
        }

        if (PanelScoreRoot is null && PanelScoreTarget?.Parent?.Parent is { } grand && grand.GameObject.Name == "PanelScore")
        {
            PanelScoreRoot = grand;
        }

        if (PanelScoreTarget.IsAlive())
        {
            ScoreTarget = PanelScoreTarget.GameObject.GetComponent<GameQuorvelScoreTargetView>()
                ?? PanelScoreTarget.GameObject.GetComponentInChildren<GameQuorvelScoreTargetView>(true);
        }

        if (PanelEndlessScore.IsAlive())
        {
            EndlessScore = PanelEndlessScore.GameObject.GetComponent<GameQuorvelEndlessScoreView>()
                ?? PanelEndlessScore.GameObject.GetComponentInChildren<GameQuorvelEndlessScoreView>(true);
        }
    }
}
