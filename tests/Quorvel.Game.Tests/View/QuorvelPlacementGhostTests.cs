/*
 * Checks where the placement ghost lands, how it looks and when it is hidden or left alone. Open
 * builds the grid before the clear preview and the ghost that work on its slots, and keeps the
 * preview so that a test can raise tips and see them returned. The ghost is found by name under
 * the preview panel, with the template's name as suffix.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The placement ghost alone over a built grid and the real clear preview.</summary>
public sealed class QuorvelPlacementGhostTests : BoardViewTestBase
{
    private QuorvelClearPreview _tips = null!;

    private QuorvelPlacementGhost Open()
    {
        var s = OpenBareScreen();
        var board = s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack);
        var grid = new QuorvelBoardGrid(board, s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        grid.BuildBoard();
        _tips = new QuorvelClearPreview(grid, s.Keys.Get<Image>(GameQuorvelKeys.QuorvelEliminateTip));
        return new QuorvelPlacementGhost(grid, new QuorvelItemSkins(board), _tips, s.Keys.Get<Transform>(GameQuorvelKeys.PanelPreview));
    }

    [Fact]
    public void TheGhostSitsWithItsFootprintOnTheAnchorSlot_AtSlotSize_InTheItemsSkin()
    {
        var ghost = Open();
        var template = BoardScreen.PieceTemplate("Bar", (0, 0), (1, 0));
        // The dragged piece lies at (100, 100), away from the expected corner at (345, 1065), so a
        // ghost placed at the piece rather than at slot (2, 3) would fail.
        var dragged = Screen.LoosePiece(new Vector2(100f, 100f), (0, 0), (1, 0));

        ghost.SetBoardPlacementPreview(true, dragged, template, 2, 3, Screen.Model, QuorvelItemType.JellyGreen);

        var copy = (RectTransform)Screen.Root.Transform.Find("PanelPreview/BoardWholeShapePreview_Bar")!;
        Assert.True(copy.GameObject.ActiveSelf);
        Assert.Equal(0.32f, copy.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        ((RectTransform)copy.GetChild(0)).GetWorldCorners(out var bl, out _, out var tr, out _);
        // The first item's bottom-left corner is compared, not the ghost's own position, because
        // the footprint must line up whatever the pivot. Top-right minus bottom-left gives the
        // width of one cell, 90.
        Assert.Equal(345f, bl.X, 3);
        Assert.Equal(1065f, bl.Y, 3);
        Assert.Equal(90f, tr.X - bl.X, 3);
        Assert.All(copy.GameObject.GetComponentsInChildren<QuorvelItemView>(true), v => Assert.Same(Screen.ItemSprites[3], v.ImageIcon!.Sprite));
    }

    [Fact]
    public void ARepeatedPreviewIsSkipped_AnInvalidOneHidesTheGhost_AndClearingAlsoReturnsTheTips()
    {
        var ghost = Open();
        var template = BoardScreen.PieceTemplate("Bar", (0, 0), (1, 0));
        var dragged = Screen.LoosePiece(default, (0, 0), (1, 0));
        ghost.SetBoardPlacementPreview(true, dragged, template, 2, 3, Screen.Model, QuorvelItemType.JellyRed);
        var copy = Screen.Root.Transform.Find("PanelPreview/BoardWholeShapePreview_Bar")!;
        // The shift by 7 serves as a marker: a repeated call that laid the ghost out again would
        // undo it.
        copy.Position += new Vector3(7f, 0f, 0f);

        ghost.SetBoardPlacementPreview(true, dragged, template, 2, 3, Screen.Model, QuorvelItemType.JellyRed);
        ((RectTransform)copy.GetChild(0)).GetWorldCorners(out var bl, out _, out _, out _);
        // 345 + 7 = 352, so the identical call left the position untouched.
        Assert.Equal(352f, bl.X, 3);

        // Only the validity flag differs from the previous call, and that alone must get past the
        // skip.
        ghost.SetBoardPlacementPreview(false, dragged, template, 2, 3, Screen.Model, QuorvelItemType.JellyRed);
        Assert.False(copy.GameObject.ActiveSelf);

        // The ghost is requested again first, since it was just hidden and clearing would
        // otherwise have nothing to hide.
        ghost.SetBoardPlacementPreview(true, dragged, template, 2, 3, Screen.Model, QuorvelItemType.JellyRed);
        // These tips come from the revive preview, not from the ghost, yet clearing the ghost must
        // return them too.
        _tips.SetReviveEliminationPreviewFor3x3Windows(0, 0, 0, 0);
        ghost.ClearBoardPlacementPreview();
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Equal(0, _tips.ActiveEliminationTipCount);
    }
}
