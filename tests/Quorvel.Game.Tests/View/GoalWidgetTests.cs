/*
 * Checks the goal widgets of the board screen: the rows that count down collect objectives, the
 * score target line and the endless score counter. The row tests that need a level build one with
 * CollectLevel, push it through Screen.View.SetScoreDisplay and read the result from
 * Screen.CollectTargets. The target line and the endless counter are built by hand on fresh
 * objects, with their text and slider widgets assigned before the first call. Animations advance
 * through Host.Step, so a value read straight after a call is the first state of its animation.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GoalWidgetTests : BoardViewTestBase
{
    /// <summary>
    /// Builds a level from type and count pairs in the order given. That order matters, because a
    /// row's name carries the index of its condition.
    /// </summary>
    private static QuorvelLevelEntry CollectLevel(params (QuorvelCollectType Type, int Count)[] rows) =>
        new() { CompletionConditions = [.. rows.Select(r => new QuorvelLevelCondition { CollectType = r.Type, RequiredCount = r.Count })] };

    [Fact]
    public void ARowShowsWhatIsLeftOrACheckMarkThatBouncesOnlyWhenItFirstAppears()
    {
        // The template may be inactive, so the fallback search includes inactive children and the
        // next line switches the row on.
        var row = Screen.CollectTargets.StageCollectTemplate ?? Screen.Root.GetComponentInChildren<GameQuorvelCollectItemView>(true)!;
        row.GameObject.SetActive(true);
        row.SetCount(5, 5);
        Assert.False(row.TextCount!.GameObject.ActiveSelf);
        Assert.True(row.CollectCheck!.GameObject.ActiveSelf);
        // With 5 of 5 the check mark replaces the text. It starts at scale 0.88 and settles at 1
        // within 30 steps; repeating the same count leaves it at 1, because the mark was already
        // visible.
        Assert.Equal(0.88f, row.CollectCheck.LocalScale.X, 3);
        Host.Step(30);
        Assert.Equal(1f, row.CollectCheck.LocalScale.X);
        row.SetCount(5, 5);
        Assert.Equal(1f, row.CollectCheck.LocalScale.X);

        // The text is the required count minus the progress, with negative progress taken as zero:
        // 3 of 5 gives 2, and -2 of 3 gives 3 rather than 5. A requirement of zero shows "0" and
        // no check mark, even with progress 4.
        foreach (var (got, need, text) in new[] { (3, 5, "2"), (-2, 3, "3"), (4, 0, "0") })
        {
            row.SetCount(got, need);
            Assert.Equal(text, row.TextCount.Value);
            Assert.False(row.CollectCheck.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void RowsFollowTheConditionsWithTypeAndCountAndAreReused()
    {
        // Four conditions give two rows, because type None and a count of zero are skipped. The
        // last number in a row's name is the index in the full condition list, so Green keeps 3
        // although it is the second row shown.
        var level = CollectLevel((QuorvelCollectType.Red, 10), (QuorvelCollectType.None, 5), (QuorvelCollectType.Blue, 0), (QuorvelCollectType.Green, 3));
        Screen.View.SetScoreDisplay(0, level, Screen.Model);
        var rows = Screen.CollectTargets.Rows.ToList();
        Assert.Equal(["CollectStage_1_0", "CollectStage_4_3"], rows.Select(r => r.Name));
        Assert.Equal("10", rows[0].GetComponent<GameQuorvelCollectItemView>()!.TextCount!.Value);

        Screen.View.SetScoreDisplay(0, level, Screen.Model);
        // A second refresh with the same level must hand back the same row objects. Comparing sets
        // leaves their order out of the check.
        Assert.Equal(rows.ToHashSet(), Screen.CollectTargets.Rows.ToHashSet());
        Assert.False(Screen.CollectTargets.TryGetRowIconRect(QuorvelCollectType.Blue, out _));
        Assert.True(Screen.CollectTargets.TryGetRowIconRect(QuorvelCollectType.Green, out _));
    }

    // Objectives in the level (Red, Blue, Green, 3 each) and the index of the one already met.
    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    public void AMetObjectivesCheckMarkBouncesOnceAndNeverOnTheTurnsAfter(int objectives, int met)
    {
        var types = new[] { QuorvelCollectType.Red, QuorvelCollectType.Blue, QuorvelCollectType.Green }[..objectives];
        var level = CollectLevel([.. types.Select(t => (t, 3))]);
        // Progress is registered before the first display, so the row appears with its objective
        // already met at 3 of 3 and its check mark bounces on that first refresh.
        Screen.Model.RegisterCollectObjectiveProgress(types[met], 3);
        // Looks the row up by type on each call, so the checks hold whichever view serves that
        // type after a refresh.
        GameQuorvelCollectItemView Row(QuorvelCollectType type) => Screen.CollectTargets.TryGetRowView(type, out var row) ? row! : throw new InvalidOperationException();

        Screen.View.SetScoreDisplay(0, level, Screen.Model);
        Assert.Equal(0.88f, Row(types[met]).CollectCheck!.LocalScale.X, 3);
        Host.Step(30);

        // Each pass refreshes the whole display, as a turn would. The scale is read right after
        // the refresh and again five steps later, which would also catch a bounce that starts
        // late; the unmet rows keep showing 3.
        for (var turn = 0; turn < 3; turn++)
        {
            Screen.View.SetScoreDisplay(0, level, Screen.Model);
            var check = Row(types[met]).CollectCheck!;
            Assert.True(check.GameObject.ActiveSelf);
            Assert.Equal(1f, check.LocalScale.X);
            Assert.All(types.Where(t => t != types[met]), t => Assert.Equal("3", Row(t).TextCount!.Value));
            Host.Step(5);
            Assert.Equal(1f, check.LocalScale.X);
        }
    }

    [Fact]
    public void ScoreTargetLineShowsScoreOverTargetWithItsSliderOrThePlainScore()
    {
        var go = new GameObject("Line", typeof(RectTransform));
        var line = go.AddComponent<GameQuorvelScoreTargetView>();
        line.TextMainScore = BoardScreen.Widget<Text>("Main", go.Transform, Vector2.Zero, new Vector2(100f, 40f));
        line.SliderScoreTarget = BoardScreen.Widget<Slider>("Slider", go.Transform, Vector2.Zero, new Vector2(100f, 20f));

        // The score is capped at the target for display: 150 against 100 reads "100 / 100", and
        // the slider stops at 100 too.
        line.SetScoreTargetDisplay(true, 150, new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 100 });
        Assert.Equal("100 / 100", line.TextMainScore.Value);
        Assert.Equal(100f, line.SliderScoreTarget.Value);

        // With a target of zero there is nothing to measure against, so the score of 150 is shown
        // uncapped and the slider is hidden.
        line.SetScoreTargetDisplay(true, 150, new QuorvelLevelEntry { TargetScore = 0 });
        Assert.Equal("150", line.TextMainScore.Value);
        Assert.False(line.SliderScoreTarget.GameObject.ActiveSelf);
    }

    [Fact]
    public void EndlessScoreCountsUpOver045SecondsWithTheBestShownAtOnce()
    {
        var go = new GameObject("Endless", typeof(RectTransform));
        var view = go.AddComponent<GameQuorvelEndlessScoreView>();
        view.TextScore = BoardScreen.Widget<Text>("Score", go.Transform, Vector2.Zero, new Vector2(100f, 40f));
        view.TextScoreMax = BoardScreen.Widget<Text>("Best", go.Transform, Vector2.Zero, new Vector2(100f, 40f));
        view.SetScores(120, 80, 1f);
        Assert.Equal("80", view.TextScoreMax.Value);
        // Ten frames of 1/60 s are about 0.17 s, part of the way through the 0.45 s count, so the
        // shown score lies strictly between 0 and 120. Thirty more bring it to about 0.67 s, past
        // the end.
        Host.Step(10);
        Assert.InRange(view.LastShownScore, 1, 119);
        Host.Step(30);
        Assert.Equal("120", view.TextScore.Value);
        // A drop from 120 to 50 shows at once, with no step in between: the count runs upwards and
        // does not animate a lower score.
        view.SetScores(50, 80, 1f);
        Assert.Equal("50", view.TextScore.Value);
    }

    /// <summary>
    /// The input is the fraction of the hit played so far. The offset is zero at both ends, so the
    /// icon starts and finishes at its resting place.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 1f)]
    [InlineData(1f, 0f)]
    public void TheHitDipPeaksAt45Percent(float t, float offset) => Assert.Equal(offset, GameQuorvelCollectItemView.EaseCollectHitDownOffset(t), 4);
}
