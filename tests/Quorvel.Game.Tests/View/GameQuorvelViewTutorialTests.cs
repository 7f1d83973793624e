/*
 * Checks the tutorial overlay of the board view: the hint text, the dimming of tray slots that are
 * not asked for, and the finger that slides from the required piece to its target cells.
 * BeginTutorial starts a script of one step, fills the tray and then refreshes the overlay, and
 * the tests read the result from the widgets. The finger's top-left corner is the point that
 * follows the path, so positions are measured there.
 */
using System.Numerics;
using Engine.UI;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GameQuorvelViewTutorialTests : BoardViewTestBase
{
    private void BeginTutorial(int slot, int col, int row, string? hint)
    {
        // All three tray slots get shape 2, the bar three cells wide, so any slot can be the
        // required one. A slot or anchor of -1 means that the step asks for none.
        var step = new QuorvelTutorialStep { RequiredSlotIndex = slot, RequiredAnchorCol = col, RequiredAnchorRow = row, HintText = hint, TrayShapeIds = [2, 2, 2] };
        Assert.True(Screen.Model.TryBeginTutorialFromLevel(new QuorvelLevelEntry { TutorialScript = new QuorvelTutorialScript("view", [step]) }));
        Screen.View.RefreshSelectPieces(Screen.Pool, Screen.Model);
        // Half a second lets the spawn pop end, so the pieces are at their resting size when the
        // overlay is refreshed.
        Host.Step(30);
        Screen.View.RefreshTutorialUi(Screen.Model);
    }

    private CanvasGroup SlotGroup(int i) => Screen.View.GetSelectTraySlots()[i]!.GameObject.GetComponent<CanvasGroup>()!;

    private Vector2 FingerTopLeft()
    {
        Screen.Finger.RectTransform.GetWorldCorners(out _, out var tl, out _, out _);
        return new Vector2(tl.X, tl.Y);
    }

    /// <summary>
    /// Takes the middle of the box around the piece's cells, since the piece's own position need
    /// not be its centre. The extreme start values give way to the first child, so the piece must
    /// have at least one.
    /// </summary>
    private Vector2 PieceCentre(int slot)
    {
        var piece = Screen.TrayPiece(slot)!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < piece.ChildCount; i++)
        {
            ((RectTransform)piece.GetChild(i)).GetWorldCorners(out var bl, out _, out var tr, out _);
            min = Vector2.Min(min, new Vector2(bl.X, bl.Y));
            max = Vector2.Max(max, new Vector2(tr.X, tr.Y));
        }

        return (min + max) / 2f;
    }

    [Fact]
    public void AStepShowsItsTrimmedHintDimsTheOtherSlotsAndSlidesTheFingerFromThePieceToItsCells()
    {
        BeginTutorial(1, 3, 2, "  drag here  ");

        Assert.Equal("drag here", Screen.TextTutorial.Value);
        // A slot that is not asked for is dimmed and also closed to input, so its piece cannot be
        // picked up.
        Assert.Equal((0.35f, false, false), (SlotGroup(0).Alpha, SlotGroup(0).Interactable, SlotGroup(0).BlocksRaycasts));
        Assert.Equal((1f, true), (SlotGroup(1).Alpha, SlotGroup(1).Interactable));
        Assert.Equal(0.35f, SlotGroup(2).Alpha);

        var from = PieceCentre(1);
        var to = Screen.SlotCentre(4, 2); // the centre of the three cells (3..5, 2)
        Host.Step();
        Assert.True(Screen.Finger.GameObject.ActiveSelf);
        Host.Step(24); // about half of the 0.85 s slide: the smoothstep is near its middle, on the straight path
        var mid = FingerTopLeft();
        // Projects the finger onto the line from piece to target: 0 is at the piece, 1 at the
        // target. The next distance check then makes sure that it has not strayed sideways.
        var progress = Vector2.Dot(mid - from, to - from) / (to - from).LengthSquared();
        Assert.InRange(progress, 0.4f, 0.6f);
        Assert.True(Vector2.Distance(mid, from + ((to - from) * progress)) < 0.5f);
        // 1 + 24 + 30 frames are about 0.92 s, past the 0.85 s slide, so the finger is resting on
        // the target.
        Host.Step(30);
        Assert.True(Vector2.Distance(FingerTopLeft(), to) < 0.5f);

        Screen.View.SetTutorialFingerPausedForSelectDrag(true);
        Assert.False(Screen.Finger.GameObject.ActiveSelf);
        Screen.View.SetTutorialFingerPausedForSelectDrag(false);
        Assert.True(Screen.Finger.GameObject.ActiveSelf);
        // The slide starts over from the piece after a pause, and the finger is there at once,
        // with no frame stepped.
        Assert.True(Vector2.Distance(FingerTopLeft(), from) < 0.5f);
    }

    [Fact]
    public void AStepWithoutAnAnchorShowsNoFingerAndTheEndOfTheTutorialRestoresTheHud()
    {
        BeginTutorial(-1, -1, -1, null);
        Host.Step(5);
        Assert.False(Screen.Finger.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, Screen.TextTutorial.Value);
        // With no required slot none is dimmed.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1f, SlotGroup(i).Alpha));

        // The script has a single step, so this placement ends it; either a true result or an
        // inactive tutorial is accepted.
        Assert.True(Screen.Model.TryAdvanceTutorialAfterPlacement(0, 0, 0) || !Screen.Model.IsTutorialActive);
        // The overlay follows the model only on a refresh, which hides the panel and brings back
        // the level label and the score.
        Screen.View.RefreshTutorialUi(Screen.Model);
        Assert.False(Screen.Root.Transform.Find(GameQuorvelKeys.PanelTutorial)!.GameObject.ActiveSelf);
        Assert.Equal("关卡 1", Screen.TextLevel.Value);
        Assert.Equal("0", Screen.TextScore.Value);
    }
}
