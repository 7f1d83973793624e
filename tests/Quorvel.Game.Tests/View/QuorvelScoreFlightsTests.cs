/*
 * Checks the flights of score gains from start to landing, and the pool behind them. Init hides
 * the template; each gain then takes a copy on the drag panel, flies it to the target and hides it
 * for the next one. The tests watch the panel's children, so a copy that was made rather than
 * reused shows up as an extra child.
 */
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>Score flights alone: a pooled copy of the gain text flies to the score text on the drag layer.</summary>
public sealed class QuorvelScoreFlightsTests : BoardViewTestBase
{
    private Text _template = null!;

    private QuorvelScoreFlights Open()
    {
        var s = OpenBareScreen();
        _template = s.Keys.Get<Text>(GameQuorvelKeys.TextEliminateScore)!;
        var flights = new QuorvelScoreFlights(_template, s.Keys.Get<Transform>(GameQuorvelKeys.PanelDrag), s.Root);
        flights.Init();
        return flights;
    }

    /// <summary>
    /// Lists hidden copies too, so reuse and destruction can be told apart from mere hiding.
    /// </summary>
    private List<Text> Copies()
    {
        var drag = Screen.Root.Transform.Find(GameQuorvelKeys.PanelDrag)!;
        return [.. Enumerable.Range(0, drag.ChildCount).Select(i => drag.GetChild(i).GameObject.GetComponent<Text>()!)];
    }

    [Fact]
    public async Task AGainFliesAsACopyOfTheHiddenTemplate_LandsAfter07Seconds_AndItsCopyIsReused()
    {
        var flights = Open();
        Assert.False(_template.GameObject.ActiveSelf);
        var target = Screen.TextScore.RectTransform;

        var flight = flights.PlayEliminateScoreFlyAsync(25, target, CancellationToken.None);
        // The copy is there as soon as the call returns, before the first frame.
        var copy = Assert.Single(Copies());
        Assert.Equal("+25", copy.Value);
        Assert.True(copy.GameObject.ActiveSelf);
        Host.Step(30);
        Assert.False(flight.IsCompleted);
        // 44 frames are about 0.73 s, just past the landing, while the 30 above are only 0.5 s.
        Host.Step(14);
        Assert.True(flight.IsCompletedSuccessfully);
        // The await can't hang, as the task is already complete; it only reads the result.
        Assert.True(await flight);
        Assert.False(copy.GameObject.ActiveSelf);

        _ = flights.PlayEliminateScoreFlyAsync(5, target, CancellationToken.None);
        Assert.Same(copy, Assert.Single(Copies()));
    }

    [Fact]
    public async Task NoGainFliesNothing_AndReleasingThePoolDestroysTheCopies()
    {
        var flights = Open();
        // A gain of 0 still reports true, so a caller sees it as a finished flight, though no copy
        // is made.
        Assert.True(await flights.PlayEliminateScoreFlyAsync(0, Screen.TextScore.RectTransform, CancellationToken.None));
        Assert.Empty(Copies());

        _ = flights.PlayEliminateScoreFlyAsync(5, Screen.TextScore.RectTransform, CancellationToken.None);
        // The copy is still flying here, so releasing must also reach those in use, not only the
        // hidden ones.
        flights.ReleaseEliminateScoreTextPool();
        // Destroyed objects are looked for only after a frame has passed.
        Host.Step();
        Assert.Empty(Copies());
    }
}
