/*
 * Checks the level label, the score text and which info panels are visible. A score passes through
 * SetScoreDisplay, which picks the score or the collect panel from the level and, on a rise, sends
 * a flight before the text counts up. DisplayedScore and the text are separate: the number changes
 * at once, the text only after the flight.
 */
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The score display alone with the real score flights and HUD widgets, on the template's level label, score and panels.</summary>
public sealed class QuorvelScoreDisplayTests : BoardViewTestBase
{
    private QuorvelHudWidgets _hud = null!;

    private QuorvelScoreDisplay Open()
    {
        var s = OpenBareScreen();
        var k = s.Keys;
        var flights = new QuorvelScoreFlights(k.Get<Text>(GameQuorvelKeys.TextEliminateScore), k.Get<Transform>(GameQuorvelKeys.PanelDrag), s.Root);
        _hud = new QuorvelHudWidgets(k.Get<Transform>(GameQuorvelKeys.PanelCollect), k.Get<Transform>(GameQuorvelKeys.PanelScoreTarget), k.Get<Transform>(GameQuorvelKeys.PanelEndlessScore));
        // Binding comes before the display is used, because it fills in the objective rows and
        // score panel that the display switches.
        _hud.BindHudSubViews();
        return new QuorvelScoreDisplay(flights, _hud, k.Get<Text>(GameQuorvelKeys.TextLevel), k.Get<Text>(GameQuorvelKeys.TextScore), k.Get<Transform>(GameQuorvelKeys.PanelTutorialInfo), k.Get<Transform>(GameQuorvelKeys.PanelTutorial));
    }

    /// <summary>
    /// Reads the object's own active flag, which says nothing about its parents; a wrong path
    /// throws.
    /// </summary>
    private bool Shown(string path) => Screen.Root.Transform.Find(path)!.GameObject.ActiveSelf;

    // display name, level id, level index, label
    [Theory]
    [InlineData("  Forest  ", 4, 0, "Forest")]
    [InlineData(" ", 7, 0, "关卡 7")]
    [InlineData(null, 0, 2, "关卡 3")]
    public void TheLevelLabelIsTheTrimmedNameElseTheLevelNumber(string? name, int id, int index, string label)
    {
        var score = Open();

        // A blank name counts as none. The number is then the level id, or the index plus one if
        // the id is 0, so id 0 with index 2 gives 3.
        score.SetLevelDisplay(new QuorvelLevelEntry { DisplayName = name, LevelId = id }, index, null);

        Assert.Equal(label, Screen.TextLevel.Value);
    }

    [Fact]
    public void ARiseFliesItsGainToTheScoreThenCountsUp_AndAFallIsShownAtOnce()
    {
        var score = Open();
        var level = new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 100 };
        // The first score, 0, is written at once and gives the following rise a value to start
        // from.
        score.SetScoreDisplay(0, level, Screen.Model);
        Assert.Equal("0", Screen.TextScore.Value);
        Assert.True(Shown("PanelScore"));
        Assert.False(Shown("PanelCollect"));

        score.SetScoreDisplay(40, level, Screen.Model);
        // The new score counts as displayed before any frame has run, although the text still
        // reads 0.
        Assert.Equal(40, score.DisplayedScore);
        // 30 frames are 0.5 s, with the gain still in the air; 40 more bring it to about 1.17 s,
        // enough for the 0.7 s flight and the count.
        Host.Step(30);
        Assert.Equal("0", Screen.TextScore.Value);
        Host.Step(40);
        Assert.Equal("40", Screen.TextScore.Value);

        // A fall has no gain to fly, so the text must be right without stepping the host.
        score.SetScoreDisplay(10, level, Screen.Model);
        Assert.Equal("10", Screen.TextScore.Value);
        Assert.Equal(10, score.DisplayedScore);
    }

    [Fact]
    public void ACollectLevelShowsItsObjectiveRowsInsteadOfTheScore_AndTheInfoStripGivesWayToTheTutorialHint()
    {
        var score = Open();
        // The completion mode keeps its default; with a collect condition the display treats this
        // as a collect level.
        var level = new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 5 }] };
        // The model takes over the level's objectives before the display is given both.
        Screen.Model.ApplyLevelFromEntry(level);

        score.SetScoreDisplay(0, level, Screen.Model);
        Assert.Same(Screen.CollectTargets, _hud.CollectTargets);
        Assert.True(Shown("PanelCollect"));
        Assert.False(Shown("PanelScore"));
        Assert.True(Screen.CollectTargets.TryGetRowIconRect(QuorvelCollectType.Red, out _));

        score.SetInfoStripScoreCollectVisible(false);
        score.SetTutorialInfoPanelVisible(true);
        Assert.False(Shown("PanelCollect"));
        Assert.True(Shown("PanelTutorialInfo"));
        // No score was shown on this collect level, so the value is still -1, which can't be
        // mistaken for a real score of 0.
        Assert.Equal(-1, score.DisplayedScore);
    }
}
