/*
 * Checks the short texts that float up after a clear: the combo count and the tier word for
 * several lines at once. Open passes the template's texts to the floats and calls Init, which
 * hides them until they are played. Each play call returns a task that ends when the text is
 * hidden again, or at once when there is nothing to show. The tests step frames to look at a float
 * halfway and again after its end.
 */
using Engine.Scene;
using Engine.UI;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The combo and tier floats alone on the template's texts, without the tuning asset; frames are 1/60 s.</summary>
public sealed class QuorvelFeedbackFloatsTests : BoardViewTestBase
{
    private QuorvelFeedbackFloats Open()
    {
        var s = OpenBareScreen();
        var k = s.Keys;
        var floats = new QuorvelFeedbackFloats(s.Root, k.Get<Text>(GameQuorvelKeys.TextCombo), k.Get<Text>(GameQuorvelKeys.TextEliminationTierGood), k.Get<Text>(GameQuorvelKeys.TextEliminationTierPerfect), k.Get<Text>(GameQuorvelKeys.TextEliminationTierAmazing), k.Get<Transform>(GameQuorvelKeys.EliminationTierAnchor));
        // Init must run before the first play, since it puts the texts into their hidden starting
        // state.
        floats.Init();
        return floats;
    }

    [Fact]
    public void SetUpHidesTheComboAndTierTextsWithTheirParents()
    {
        Open();

        Assert.False(Screen.TextCombo.GameObject.ActiveSelf);
        // The parents are hidden as well, so a play has to switch on both the parent and the text
        // for anything to be seen.
        Assert.False(Screen.TextCombo.Transform.Parent!.GameObject.ActiveSelf);
        Assert.All(Screen.TierTexts, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.False(Screen.Root.Transform.Find(GameQuorvelKeys.EliminationTierAnchor)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AComboOfTwoOrMoreFloatsUp120UnitsWhileFading_ThenHidesBackAtRest()
    {
        var floats = Open();
        var text = Screen.TextCombo;
        // Taken before the float starts, as the reference for both the rise and the return.
        var rest = text.RectTransform.AnchoredPosition;
        // A combo of 1 is below the minimum of two, so the task is already complete and the text
        // stays hidden.
        Assert.True(floats.PlayComboFloatUpAsync(1).IsCompletedSuccessfully);
        Assert.False(text.GameObject.ActiveSelf);

        var run = floats.PlayComboFloatUpAsync(3);
        Assert.Equal("连消 x3", text.Value);
        // Sixteen frames are about 0.27 s. By then the text is past half of its 120 unit rise and
        // partly faded. Thirty more frames, about 0.77 s in all, take it past the end.
        Host.Step(16);
        Assert.True(text.GameObject.ActiveSelf);
        Assert.InRange(text.RectTransform.AnchoredPosition.Y - rest.Y, 60f, 120f);
        Assert.InRange(text.Color.A, 0.01f, 0.99f);
        Host.Step(30);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(text.GameObject.ActiveSelf);
        // Position and alpha are put back at the end. Otherwise the next combo would start higher
        // up or already transparent.
        Assert.Equal(rest, text.RectTransform.AnchoredPosition);
        Assert.Equal(1f, text.Color.A);
    }

    // lines, tier shown (Good, Perfect, Amazing)
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    public void TwoOrMoreLinesFloatTheirTierAlone(int lines, int tier)
    {
        var floats = Open();

        // The line count picks the text: 2 lines show Good, 3 show Perfect and 5 show Amazing.
        var run = floats.PlayEliminationTierFloatUpForLineCountAsync(lines);
        Host.Step();
        // Exactly one tier text may be active, and the next line checks that it is the expected
        // one.
        Assert.Single(Screen.TierTexts, t => t.GameObject.ActiveSelf);
        Assert.True(Screen.TierTexts[tier].GameObject.ActiveSelf);
        Host.Step(40);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.All(Screen.TierTexts, t => Assert.False(t.GameObject.ActiveSelf));
        // A single line earns no tier, so the call finishes at once without needing a frame.
        Assert.True(floats.PlayEliminationTierFloatUpForLineCountAsync(1).IsCompletedSuccessfully);
    }
}
