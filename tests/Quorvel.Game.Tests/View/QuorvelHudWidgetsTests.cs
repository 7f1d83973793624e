/*
 * Checks how the HUD widgets find their sub-views by walking the transform tree from the collect
 * panel and the score target they are given. One test uses the template's own layout, the other a
 * hand-built tree that lacks the objective rows.
 */
using Engine.Scene;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The HUD widgets alone: the goal widgets found under the template's panels.</summary>
public sealed class QuorvelHudWidgetsTests : BoardViewTestBase
{
    [Fact]
    public void TheObjectiveRowsAndTheScorePanelAreFoundFromTheCollectPanel()
    {
        var s = OpenBareScreen();
        var hud = new QuorvelHudWidgets(s.Keys.Get<Transform>(GameQuorvelKeys.PanelCollect), s.Keys.Get<Transform>(GameQuorvelKeys.PanelScoreTarget), null);

        hud.BindHudSubViews();

        Assert.Same(s.CollectTargets, hud.CollectTargets);
        Assert.Same(s.Root.Transform.Find(GameQuorvelKeys.PanelScore), hud.PanelScoreRoot);
        Assert.Null(hud.ScoreTarget);
        Assert.Null(hud.EndlessScore);
        // An empty log matters here: the absent endless panel, passed as null, must not be
        // reported.
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void ACollectPanelWithoutObjectiveRowsIsAnError_AndTheScorePanelIsThenTheTargetLinesGrandparent()
    {
        var s = OpenBareScreen();
        var elsewhere = BoardScreen.Rect("Elsewhere", s.Root.Transform, default, default);
        // The bare panel and the score target sit in separate branches, so the score panel can't
        // be reached from the collect panel.
        var bare = BoardScreen.Rect("PanelCollect", s.Keys.Get<Transform>(GameQuorvelKeys.PanelDrag), default, default);
        var scorePanel = BoardScreen.Rect("PanelScore", elsewhere, default, default);
        // The target's parent is Line and its grandparent is PanelScore, the one expected below.
        var target = BoardScreen.Rect("Target", BoardScreen.Rect("Line", scorePanel, default, default), default, default);
        var hud = new QuorvelHudWidgets(bare, target, null);

        hud.BindHudSubViews();

        Assert.Null(hud.CollectTargets);
        Assert.Same(scorePanel, hud.PanelScoreRoot);
        Assert.True(Log.Contains(Engine.Diagnostics.LogLevel.Error, "GameQuorvelCollectTargetView not found under PanelCollect"));
    }
}
