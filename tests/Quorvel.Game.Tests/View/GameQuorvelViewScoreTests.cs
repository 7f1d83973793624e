/*
 * Checks the level label and the score display of the board view. A rise in score sends a "+n"
 * text flying to the score; the number on screen counts up and bounces only after it lands, while
 * DisplayedScore takes the new value at once. The tests step the host frame by frame at 1/60 s to
 * look inside each phase, and also cover a rise that interrupts another, scores that do not rise,
 * levels without a score, and closing in mid-flight.
 */
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GameQuorvelViewScoreTests : BoardViewTestBase
{
    private static readonly QuorvelLevelEntry TargetLevel = new() { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 1000 };

    /// <summary>
    /// The prefix match also finds copies whose names extend the key, and the active check leaves
    /// out texts that have gone back to the pool.
    /// </summary>
    private List<Engine.UI.Text> FlyingTexts() =>
        [.. Screen.Root.GetComponentsInChildren<Engine.UI.Text>().Where(t => t.GameObject.Name.StartsWith(GameQuorvelKeys.TextEliminateScore, StringComparison.Ordinal) && t.GameObject.ActiveSelf)];

    /// <summary>
    /// A blank name falls through to the level id, and an id of 0 to the zero-based index plus one,
    /// so index 4 reads as level 5.
    /// </summary>
    [Theory]
    [InlineData("  Forest  ", 3, 0, "Forest")]
    [InlineData(" ", 12, 0, "关卡 12")]
    [InlineData("", 0, 4, "关卡 5")]
    public void TheLevelLabelIsTheTrimmedNameElseTheLevelNumber(string name, int levelId, int index, string expected)
    {
        Screen.View.SetLevelDisplay(new QuorvelLevelEntry { DisplayName = name, LevelId = levelId }, index, null);
        Assert.Equal(expected, Screen.TextLevel.Value);
        Screen.View.SetLevelDisplay(null, 0, null);
        Assert.Equal("关卡 1", Screen.TextLevel.Value);
    }

    [Fact]
    public void AGainFliesToTheScoreAndOnlyThenCountsUpWithABounce()
    {
        var view = Screen.View;
        var text = Screen.TextScore;
        view.SetScoreDisplay(0, TargetLevel, Screen.Model);
        Assert.Equal("0", text.Value);

        view.SetScoreDisplay(40, TargetLevel, Screen.Model);
        // The target is stored at once although the text still reads 0 until the flight ends.
        Assert.Equal(40, view.DisplayedScore);
        var flying = Assert.Single(FlyingTexts());
        Assert.Equal("+40", flying.Value);
        var startScale = flying.Transform.LocalScale.X;

        // 21 frames are 0.35 s, about half of the flight, where the text has shrunk but not below
        // 35 percent of its starting scale.
        Host.Step(21);
        Assert.InRange(flying.Transform.LocalScale.X, startScale * 0.35f, startScale * 0.99f);
        Host.Step(19); // 0.67 s: still in the air, the number has not moved
        Assert.Equal("0", text.Value);
        // Frame 43, about 0.72 s: the flight is over and the text is back at its starting scale,
        // ready to be used again.
        Host.Step(3);
        Assert.Empty(FlyingTexts());
        Assert.Equal(startScale, flying.Transform.LocalScale.X);

        // Six frames into the count the number must be strictly between 0 and 40 and the bounce
        // still running.
        Host.Step(6);
        var mid = int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mid, 1, 39);
        Assert.NotEqual(1f, text.Transform.LocalScale.X);

        Host.Step(30);
        Assert.Equal("40", text.Value);
        Assert.Equal(1f, text.Transform.LocalScale.X);
    }

    [Fact]
    public void ASecondRiseDuringTheFlightRestartsFromTheValueOnScreen()
    {
        var view = Screen.View;
        view.SetScoreDisplay(0, TargetLevel, Screen.Model);
        view.SetScoreDisplay(40, TargetLevel, Screen.Model);
        Host.Step(10);
        // The number on screen is still 0, so the new gain is 100 - 0 and not 100 - 40.
        view.SetScoreDisplay(100, TargetLevel, Screen.Model);

        // The cancelled flight hands its text back as the next frame starts, before anything is drawn.
        Host.Step();
        var flying = Assert.Single(FlyingTexts());
        Assert.Equal("+100", flying.Value);
        Host.Step(90);
        Assert.Equal("100", Screen.TextScore.Value);
    }

    [Fact]
    public void AnUnchangedOrLowerScoreShowsAtOnceAndACollectLevelNeverCounts()
    {
        var view = Screen.View;
        view.SetScoreDisplay(50, null, Screen.Model);
        // Lets the first rise finish, so that a text found later could only come from the calls
        // below.
        Host.Step(90);
        view.SetScoreDisplay(50, null, Screen.Model);
        Assert.Empty(FlyingTexts());
        view.SetScoreDisplay(10, null, Screen.Model);
        Assert.Equal("10", Screen.TextScore.Value);
        Assert.Empty(FlyingTexts());

        // An objective level has no score to show: the panel is hidden and DisplayedScore goes to
        // -1, which is no real score.
        view.SetScoreDisplay(500, new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.ItemObjectives }, Screen.Model);
        Assert.Empty(FlyingTexts());
        Assert.Equal(-1, view.DisplayedScore);
        Assert.False(Screen.Root.Transform.Find(GameQuorvelKeys.PanelScore)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The bounce starts below full size, peaks at 0.4 and ends at exactly 1, so the text keeps no
    /// leftover scale.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.88f)]
    [InlineData(0.4f, 1.22f)]
    [InlineData(1f, 1f)]
    public void TheBounceRisesTo122AndSettlesAt1(float t, float scale) => Assert.Equal(scale, GameQuorvelView.EaseScoreBounceScale(t), 4);

    [Fact]
    public void ClosingReturnsFlyingTextsAndTheRiseEndsWithoutItsFinalValue()
    {
        var view = Screen.View;
        view.SetScoreDisplay(0, TargetLevel, Screen.Model);
        view.SetScoreDisplay(30, TargetLevel, Screen.Model);
        Host.Step(5);
        // Releasing in mid-flight cancels the rise rather than completing it. The 80 frames after
        // it are enough for a whole rise, so a text still at 0 shows that nothing carried on.
        view.ReleaseEliminateScoreTextPool();
        Host.Step(80);
        Assert.Empty(FlyingTexts());
        Assert.Equal("0", Screen.TextScore.Value);
    }
}
