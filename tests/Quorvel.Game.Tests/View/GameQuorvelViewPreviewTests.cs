/*
 * Checks the hints the board view draws while a piece is dragged: tips over lines that would
 * clear, tips over revive windows, the shared pulse of those tips, and the ghost of the piece at
 * its target cells. Tips live under PanelTip and are reused as the lines change, so the tests
 * compare object identity as well as counts. Ghosts live under PanelPreview, one per piece
 * template, and are hidden rather than rebuilt. Tips and ghost are separate state: hiding the
 * ghost leaves the tips alone.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GameQuorvelViewPreviewTests : BoardViewTestBase
{
    private static List<QuorvelCell> Row(int row) => [.. Enumerable.Range(0, 8).Select(c => new QuorvelCell(c, row))];

    private static List<QuorvelCell> Col(int col) => [.. Enumerable.Range(0, 8).Select(r => new QuorvelCell(col, r))];

    /// <summary>
    /// Reads the tips in child order, which the tests use to tell rows from columns; inactive tips
    /// kept for reuse are left out.
    /// </summary>
    private List<GameObject> ActiveTips() =>
        [.. Enumerable.Range(0, Screen.Root.Transform.Find("PanelTip")!.ChildCount)
            .Select(i => Screen.Root.Transform.Find("PanelTip")!.GetChild(i).GameObject)
            .Where(go => go.Name == "EliminateTipPreview" && go.ActiveSelf)];

    /// <summary>
    /// The bottom-left and top-right corners are the full extent only while the object is not
    /// rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBox(GameObject go)
    {
        ((RectTransform)go.Transform).GetWorldCorners(out var bl, out _, out var tr, out _);
        return (new Vector2(bl.X, bl.Y), new Vector2(tr.X, tr.Y));
    }

    [Fact]
    public void FullRowsThenFullColumnsGetOneTipEachReusedAndTrimmedAsTheLinesChange()
    {
        var view = Screen.View;
        // Row 2 and column 5 share cell (5, 2), so it is passed twice, and two more cells lie off
        // the board; neither the repeat nor the strays may add or spoil a line.
        view.SetEliminationPreviewFromCells([.. Row(2), .. Col(5), new QuorvelCell(8, 2), new QuorvelCell(3, -1)]);
        var tips = ActiveTips();
        Assert.Equal(2, tips.Count);
        // Rows get their tips before columns, so of the last two the first is the row.
        var row = WorldBox(tips[^2]);
        var col = WorldBox(tips[^1]);
        var rowBl = Screen.SlotBottomLeft(0, 2);
        var rowTr = Screen.SlotBottomLeft(7, 2) + new Vector2(BoardScreen.Cell);
        // A tip reaches 27 units beyond its line on each side, so its corners are the outer slot
        // corners moved out by that much.
        Assert.Equal(rowBl - new Vector2(27f), row.Min, new ToleranceComparer());
        Assert.Equal(rowTr + new Vector2(27f), row.Max, new ToleranceComparer());
        Assert.Equal(Screen.SlotBottomLeft(5, 0) - new Vector2(27f), col.Min, new ToleranceComparer());

        view.SetEliminationPreviewFromCells([.. Row(2), .. Col(5)]);
        // The same two lines must keep the same tip objects in the same order.
        Assert.Equal(tips, ActiveTips());

        view.SetEliminationPreviewFromCells(Row(2));
        var kept = ActiveTips();
        Assert.Single(kept);
        // Joins two checks: with any count other than 1 the right side is null and the assertion
        // fails.
        Assert.Same(tips[0], view.ActiveEliminationTipCount == 1 ? kept[0] : null);

        // Two cells complete no row or column, so the last tip goes too.
        view.SetEliminationPreviewFromCells([new QuorvelCell(0, 0), new QuorvelCell(1, 0)]);
        Assert.Empty(ActiveTips());
    }

    /// <summary>
    /// A window starts at its lowest column and row and spans three cells, so 5 is the last start
    /// that fits (5 to 7) and 6 would reach 8. Equal windows count once, and a window that leaves
    /// the board is dropped without affecting the other.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, 3, 1)]
    [InlineData(0, 0, 5, 5, 2)]
    [InlineData(6, 0, 0, 0, 1)]
    [InlineData(6, 0, 0, 6, 0)]
    public void ReviveWindowsShowOneTipPerDistinctWindowOnTheBoard(int a0c, int a0r, int a1c, int a1r, int tips)
    {
        Screen.View.SetReviveEliminationPreviewFor3x3Windows(a0c, a0r, a1c, a1r);
        Assert.Equal(tips, ActiveTips().Count);
    }

    /// <summary>
    /// The samples fit 0.71 + 0.29 * sin(2 * pi * t / 1.1): the peak 1 comes at a quarter of the
    /// period, the low 0.42 at three quarters, and 1.1 is back at the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.71f)]
    [InlineData(0.275f, 1f)]
    [InlineData(0.55f, 0.71f)]
    [InlineData(0.825f, 0.42f)]
    [InlineData(1.1f, 0.71f)]
    public void TheTipPulseBreathesBetween042And1EveryPeriod(float t, float alpha) =>
        Assert.Equal(alpha, GameQuorvelView.EliminateTipBreathAlphaAt(t), 3);

    [Fact]
    public void TheSharedPulseDrivesActiveTipsAndStopsWhenNoneIsLeft()
    {
        var view = Screen.View;
        view.SetEliminationPreviewFromCells(Row(1));
        var group = ActiveTips()[0].GetComponent<CanvasGroup>()!;
        Assert.Equal(0.71f, group.Alpha, 2);
        // 16 frames of 1/60 s are about 0.267 s, just short of the peak at 0.275 s.
        Host.Step(16);
        Assert.True(group.Alpha > 0.95f);
        view.ClearEliminationPreviewTips();
        // Gives the pulse frames in which to find no active tip and stop; the next tip then starts
        // at 0.71 again and not in mid-cycle.
        Host.Step(3);

        view.SetEliminationPreviewFromCells(Row(1));
        Assert.Equal(0.71f, ActiveTips()[0].GetComponent<CanvasGroup>()!.Alpha, 2);
    }

    [Fact]
    public void TheGhostIsMadeOncePerTemplateSkinnedAndSkippedWhenNothingChanged()
    {
        var s = Screen;
        var bar = s.Pool.ShapeTable!.Shapes.First(d => d!.ShapeId == 2)!.Prefab!;
        var square = s.Pool.ShapeTable!.Shapes.First(d => d!.ShapeId == 3)!.Prefab!;
        var piece = s.LoosePiece(new Vector2(100f, 100f), (0, 0), (1, 0), (2, 0));
        var view = s.View;
        // Puts one tip on the board so that the later steps can show which ghost calls leave it
        // and which clear it.
        view.SetEliminationPreviewFromCells(Row(4));

        view.SetBoardPlacementPreview(true, piece, bar, 1, 1, s.Model, QuorvelItemType.JellyBlue);
        var ghost = s.Root.Transform.Find("PanelPreview/BoardWholeShapePreview_Piece2")!;
        Assert.Same(s.ItemSprites[1], ghost.GetChild(0).GameObject.GetComponent<QuorvelItemView>()!.ImageIcon!.Sprite);
        // The ghost must not take pointer events away from the drag going on above the board.
        Assert.False(ghost.GetChild(0).GameObject.GetComponent<Image>()!.RaycastTarget);

        // Same template, anchor and item type: nothing is touched.
        ghost.Position += new Vector3(5f, 0f, 0f);
        var moved = ghost.Position;
        view.SetBoardPlacementPreview(true, piece, bar, 1, 1, s.Model, QuorvelItemType.JellyBlue);
        Assert.Equal(moved, ghost.Position);

        // Another template gets its own ghost, and the earlier one is switched off but kept.
        view.SetBoardPlacementPreview(true, piece, square, 2, 2, s.Model, QuorvelItemType.JellyBlue);
        Assert.False(ghost.GameObject.ActiveSelf);
        Assert.True(s.Root.Transform.Find("PanelPreview/BoardWholeShapePreview_Piece3")!.GameObject.ActiveSelf);

        view.SetBoardPlacementPreview(true, piece, bar, 1, 1, s.Model, QuorvelItemType.JellyBlue);
        Assert.Same(ghost, s.Root.Transform.Find("PanelPreview/BoardWholeShapePreview_Piece2"));
        // Coming back to the first template places its ghost anew, which discards the 5 unit shift
        // made by hand above.
        Assert.NotEqual(moved, ghost.Position);

        view.SetBoardPlacementPreview(false, piece, bar, 1, 1, s.Model, QuorvelItemType.JellyBlue);
        Assert.False(ghost.GameObject.ActiveSelf);
        Assert.Equal(1, view.ActiveEliminationTipCount);

        // The anchor (9, 9) is outside the 8 by 8 board, and asking for a preview there clears the
        // tips, unlike switching the preview off.
        view.SetBoardPlacementPreview(true, piece, bar, 9, 9, s.Model, QuorvelItemType.JellyBlue);
        Assert.Equal(0, view.ActiveEliminationTipCount);
    }

    /// <summary>
    /// Layout arithmetic leaves small float errors, so points closer than 0.01 count as equal. The
    /// constant hash keeps the rule that equal values share a hash, which a hash of the coordinates
    /// would break.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.01f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
