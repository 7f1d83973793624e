/*
 * Checks the tips that mark which lines or 3 by 3 windows a move would clear. Open builds the grid
 * first, because tips are sized from its slots, and hands over the tip image to copy. Each call
 * that sets a preview replaces the one before, and tips no longer needed are switched off and
 * reused later. The tests read the outcome through the active count and GetActiveTip.
 */
using System.Numerics;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

/// <summary>The clear preview alone over a built grid: tips over full lines or revive windows, laid out in world units.</summary>
public sealed class QuorvelClearPreviewTests : BoardViewTestBase
{
    private QuorvelClearPreview Open()
    {
        var s = OpenBareScreen();
        var grid = new QuorvelBoardGrid(s.Keys.Get<Image>(GameQuorvelKeys.ImageSlotBack), s.Keys.Get<Image>(GameQuorvelKeys.ImageSlot));
        grid.BuildBoard();
        return new QuorvelClearPreview(grid, s.Keys.Get<Image>(GameQuorvelKeys.QuorvelEliminateTip));
    }

    /// <summary>
    /// The eight cells that make row r full.
    /// </summary>
    private static IEnumerable<QuorvelCell> Row(int r) => Enumerable.Range(0, 8).Select(c => new QuorvelCell(c, r));

    [Fact]
    public void AFullRowGetsOneTipOverTheRowGrownBy27UnitsEachSide()
    {
        var preview = Open();

        // The extra cell (0, 4) belongs to no full row or column, so it adds no tip.
        preview.SetEliminationPreviewFromCells([.. Row(3), new(0, 4)]);

        Assert.Equal(1, preview.ActiveEliminationTipCount);
        var tip = (RectTransform)preview.GetActiveTip(0)!.Transform;
        Assert.Equal("EliminateTipPreview", tip.GameObject.Name);
        Assert.Same(Screen.Root.Transform.Find("PanelTip"), tip.Parent);
        tip.GetWorldCorners(out var bl, out _, out var tr, out _);
        // Row 3 covers world x 145 to 935 and y 1065 to 1155. Growing it by 27 on each side gives
        // (118, 1038) and (962, 1182). Rounding to three decimals takes out float error.
        Assert.Equal(new Vector2(118f, 1038f), new Vector2(MathF.Round(bl.X, 3), MathF.Round(bl.Y, 3)));
        Assert.Equal(new Vector2(962f, 1182f), new Vector2(MathF.Round(tr.X, 3), MathF.Round(tr.Y, 3)));
    }

    [Fact]
    public void TipsArePooled_AndCellsWithoutAFullLineShowNone()
    {
        var preview = Open();
        preview.SetEliminationPreviewFromCells([.. Row(3), .. Row(5)]);
        var first = preview.GetActiveTip(0);

        // Two cells complete no line, so the tips from the previous call must disappear instead of
        // staying on screen.
        preview.SetEliminationPreviewFromCells([new(0, 0), new(1, 0)]);
        Assert.Equal(0, preview.ActiveEliminationTipCount);
        Assert.False(first!.ActiveSelf);

        preview.SetEliminationPreviewFromCells([.. Row(6)]);
        // The same object that marked a row in the first preview now serves row 6, so tips are
        // kept and not created again.
        Assert.Same(first, preview.GetActiveTip(0));
        Assert.True(first.ActiveSelf);
    }

    // anchor 0, anchor 1, tips shown
    [Theory]
    [InlineData(0, 0, 5, 5, 2)]
    [InlineData(2, 2, 2, 2, 1)]
    [InlineData(6, 0, 0, 0, 1)]
    public void ReviveWindowsGetOneTipPerDistinctWindowOnTheBoard(int a0c, int a0r, int a1c, int a1r, int tips)
    {
        var preview = Open();

        // Windows at (0, 0) and (5, 5) differ and both fit, giving two tips. Equal anchors share
        // one tip. A window at (6, 0) would need column 8, so it is dropped and the one at (0, 0)
        // remains.
        preview.SetReviveEliminationPreviewFor3x3Windows(a0c, a0r, a1c, a1r);

        Assert.Equal(tips, preview.ActiveEliminationTipCount);
        preview.ClearEliminationPreviewTips();
        Assert.Equal(0, preview.ActiveEliminationTipCount);
    }
}
