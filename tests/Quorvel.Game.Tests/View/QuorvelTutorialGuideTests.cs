/*
 * Checks the tutorial's hint strip, slot dimming and guiding finger against a real tray and score
 * display. Open builds these parts and initialises the guide; BeginTutorial then starts a one-step
 * script in the model, fills the tray and refreshes the guide. The tray is kept in a field because
 * the guide and the tests must look at the same slots and pieces.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The tutorial guide alone with the real grid, tray and score display on the template's hint and finger.</summary>
public sealed class QuorvelTutorialGuideTests : BoardViewTestBase
{
    private QuorvelSelectTray _tray = null!;

    private QuorvelTutorialGuide Open()
    {
        var s = OpenBareScreen();
        var k = s.Keys;
        var board = k.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        var grid = new QuorvelBoardGrid(board, k.Get<Image>(GameQuorvelKeys.ImageSlot));
        grid.BuildBoard();
        var skins = new QuorvelItemSkins(board);
        var collects = new QuorvelCollectIcons(null);
        var pieces = new QuorvelTrayPiecePool(collects, k.Get<Transform>(GameQuorvelKeys.PanelSlot), null);
        var drag = new QuorvelDragVisuals(k.Get<Transform>(GameQuorvelKeys.PanelDrag), pieces, new QuorvelPlacementGhost(grid, skins, new QuorvelClearPreview(grid, null), k.Get<Transform>(GameQuorvelKeys.PanelPreview)));
        _tray = new QuorvelSelectTray(null, s.Root, [k.Get<Image>(GameQuorvelKeys.SelectItem0), k.Get<Image>(GameQuorvelKeys.SelectItem1), k.Get<Image>(GameQuorvelKeys.SelectItem2)], pieces, drag, skins, collects);
        var hud = new QuorvelHudWidgets(k.Get<Transform>(GameQuorvelKeys.PanelCollect), k.Get<Transform>(GameQuorvelKeys.PanelScoreTarget), null);
        // No score rises in these tests, so the flights get neither a text template nor a layer;
        // the score display is here for the info strip.
        var score = new QuorvelScoreDisplay(new QuorvelScoreFlights(null, null, s.Root), hud, k.Get<Text>(GameQuorvelKeys.TextLevel), k.Get<Text>(GameQuorvelKeys.TextScore), k.Get<Transform>(GameQuorvelKeys.PanelTutorialInfo), k.Get<Transform>(GameQuorvelKeys.PanelTutorial));
        var guide = new QuorvelTutorialGuide(grid, _tray, score, k.Get<Text>(GameQuorvelKeys.TextTutorial), s.Finger, k.Get<Transform>(GameQuorvelKeys.PanelTutorial));
        // Hides the hint and finger and turns off their touch blocking, which the first test
        // checks without starting a step.
        guide.InitTutorialUi();
        return guide;
    }

    /// <summary>
    /// The order matters: the model enters the tutorial first, then the tray is filled from it, and
    /// the guide comes last because it points at a piece that must already be in its slot.
    /// </summary>
    private void BeginTutorial(QuorvelTutorialGuide guide, int slot, string hint)
    {
        var step = new QuorvelTutorialStep { RequiredSlotIndex = slot, RequiredAnchorCol = 3, RequiredAnchorRow = 2, HintText = hint, TrayShapeIds = [2, 2, 2] };
        Assert.True(Screen.Model.TryBeginTutorialFromLevel(new QuorvelLevelEntry { TutorialScript = new QuorvelTutorialScript("guide", [step]) }));
        _tray.RefreshSelectPieces(Screen.Pool, Screen.Model);
        // Half a second lets the spawn pop end, so the finger is aimed at a piece of final size.
        Host.Step(30);
        guide.RefreshTutorialUi(Screen.Model);
    }

    /// <summary>
    /// Each slot is dimmed through its own canvas group, which must exist by the time this is read.
    /// </summary>
    private float SlotAlpha(int i) => _tray.GetSelectTraySlots()[i]!.GameObject.GetComponent<CanvasGroup>()!.Alpha;

    private bool Shown(string path) => Screen.Root.Transform.Find(path)!.GameObject.ActiveSelf;

    [Fact]
    public void SetUpHidesTheHintAndTheFinger_AndTheyLetTouchesThrough()
    {
        Open();

        Assert.False(Shown("PanelTutorialInfo"));
        Assert.False(Shown("PanelTutorial"));
        Assert.False(Screen.Finger.GameObject.ActiveSelf);
        Assert.False(Screen.Finger.RaycastTarget);
        // The hint panel and finger may lie over the tray or board; if they caught touches, the
        // player couldn't drag the piece they point to.
        Assert.False(Screen.Root.Transform.Find(GameQuorvelKeys.PanelTutorial)!.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void AStepShowsItsTrimmedHint_DimsTheOtherSlots_AndStartsTheFingerAtTheGuidedPiece()
    {
        var guide = Open();

        BeginTutorial(guide, 2, "  put it here ");

        Assert.True(Shown("PanelTutorialInfo"));
        Assert.Equal("put it here", Screen.TextTutorial.Value);
        // Only the required slot, 2, keeps full alpha.
        Assert.Equal([0.35f, 0.35f, 1f], new[] { SlotAlpha(0), SlotAlpha(1), SlotAlpha(2) });
        // The finger is checked after one frame, early enough for it to be still near its start.
        Host.Step();
        Assert.True(Screen.Finger.GameObject.ActiveSelf);
        _tray.TryGetSelectTrayPieceRoot(2, out var piece);
        ((RectTransform)piece!.GetChild(1)).GetWorldCorners(out var bl, out _, out var tr, out _);
        // The top-left corner of the finger's image is its pointing spot, so that corner, not the
        // centre, is compared with the middle of the piece's second child.
        Screen.Finger.RectTransform.GetWorldCorners(out _, out var fingerTopLeft, out _, out _);
        Assert.True(Vector2.Distance(new Vector2((bl.X + tr.X) / 2f, (bl.Y + tr.Y) / 2f), new Vector2(fingerTopLeft.X, fingerTopLeft.Y)) < 5f);
    }

    [Fact]
    public void ADragHidesTheFinger_AndWithoutAModelEverythingIsUndone()
    {
        var guide = Open();
        BeginTutorial(guide, 0, "drag");
        Host.Step();

        // Ten frames follow, so a finger loop that went on in spite of the pause would show it
        // again.
        guide.SetTutorialFingerPausedForSelectDrag(true);
        Host.Step(10);
        Assert.False(Screen.Finger.GameObject.ActiveSelf);
        guide.SetTutorialFingerPausedForSelectDrag(false);
        // Ending the pause shows the finger at once, without waiting for a frame.
        Assert.True(Screen.Finger.GameObject.ActiveSelf);

        // A null model stands for no tutorial: finger and strip are hidden and the dimmed slots 1
        // and 2 return to full alpha.
        guide.RefreshTutorialUi(null);
        Assert.False(Screen.Finger.GameObject.ActiveSelf);
        Assert.False(Shown("PanelTutorialInfo"));
        Assert.Equal([1f, 1f, 1f], new[] { SlotAlpha(0), SlotAlpha(1), SlotAlpha(2) });
    }
}
