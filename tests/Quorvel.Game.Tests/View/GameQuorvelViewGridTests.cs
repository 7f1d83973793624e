/*
 * Checks how the board view lays out its 8 by 8 slots and turns a dragged piece's position into a
 * board cell for its anchor. The lookup has two stages: the point first gives a raw cell, which
 * may lie off the board, and if a shape is passed that cell is then refined to a nearby anchor
 * where the shape fits. A null shape stops after the first stage, so each stage can be checked
 * alone. The other tests cover the button callbacks and a view built without its board widgets.
 */
using System.Numerics;
using Engine.UI;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.View;

public sealed class GameQuorvelViewGridTests : BoardViewTestBase
{
    /// <summary>
    /// Offsets from the piece's anchor; with only (0, 0) the anchor itself is the one cell that has
    /// to fit.
    /// </summary>
    private static readonly QuorvelCell[] Single = [new(0, 0)];
    private static readonly QuorvelCell[] Bar3 = [new(0, 0), new(1, 0), new(2, 0)];

    [Theory]
    [InlineData(GridStartCorner.UpperLeft)]
    [InlineData(GridStartCorner.LowerLeft)]
    public void BuildingNamesRowZeroAtTheBottomWhicheverCornerTheLayoutFillsFrom(GridStartCorner corner)
    {
        var screen = OpenScreen(corner);
        var board = screen.Board;
        // The underscore in the prefix limits the count to the built slots, 8 x 8 = 64; the
        // ImageSlot widget stays on the same board but inactive.
        Assert.Equal(64, Enumerable.Range(0, board.ChildCount).Count(i => board.GetChild(i).GameObject.Name.StartsWith("ImageSlot_", StringComparison.Ordinal)));
        Assert.False(board.Transform.Find(GameQuorvelKeys.ImageSlot)!.GameObject.ActiveSelf);
        for (var col = 0; col < 8; col++)
        {
            for (var row = 0; row < 8; row++)
            {
                var slot = screen.View.GetSlot(col, row)!;
                Assert.Equal($"ImageSlot_{col}_{row}", slot.GameObject.Name);
                // Slots repeat every 100 units from (145, 765) and y grows with the row, so slot
                // (3, 2) starts at (445, 965) whichever corner the layout fills from.
                Assert.Equal(new Vector2(145f + (col * 100f), 765f + (row * 100f)), screen.SlotBottomLeft(col, row));
            }
        }

        Assert.Null(screen.View.GetSlot(8, 0));
        Assert.Null(screen.View.GetSlot(0, -1));
    }

    [Theory]
    [InlineData(45f, 45f, 3, 2)] // inside
    [InlineData(97f, 45f, 4, 2)] // gap, nearer the right slot
    [InlineData(95f, 45f, 3, 2)] // gap, equal distance: the left column
    [InlineData(95f, 95f, 3, 2)] // gap corner, four equal distances: lower row, then left column
    [InlineData(45f, 97f, 3, 3)] // gap, nearer the upper slot
    public void APointMapsToTheSlotUnderItOrTheNearestAcrossAGap(float dx, float dy, int col, int row)
    {
        // A slot is 90 wide and the gap 10, so 97 lies 7 past the left slot but 3 short of the
        // right one, while 95 is 5 from both and goes to the lower index.
        var p = Screen.SlotBottomLeft(3, 2) + new Vector2(dx, dy);
        var piece = Screen.LoosePiece(p, (0, 0));

        Assert.True(Screen.View.TryGetPieceAnchorBoardCell(piece, null, out var c, out var r, null, null));
        Assert.Equal((col, row), (c, r));
    }

    [Fact]
    public void APointOnASharedEdgeMapsToTheRightHandSlot()
    {
        var screen = OpenScreen(GridStartCorner.UpperLeft, gap: 0f);
        // With no gap this x is both the right edge of column 3 and the left edge of column 4, so
        // a slot owns its left edge but not its right one.
        var edge = screen.SlotBottomLeft(4, 2) + new Vector2(0f, 10f);

        Assert.True(screen.View.TryGetPieceAnchorBoardCell(screen.LoosePiece(edge, (0, 0)), null, out var c, out var r, null, null));
        Assert.Equal((4, 2), (c, r));
    }

    [Fact]
    public void PointsOutsideTheBoardSeedAVirtualCellThatTheShapeRefinementPullsBackOrRejects()
    {
        var view = Screen.View;
        // 105 above the bottom of row 7 is 5 into a row 8 that does not exist; the raw stage still
        // reports it, and the refinement moves one row down to (2, 7).
        var top = Screen.LoosePiece(Screen.SlotBottomLeft(2, 7) + new Vector2(10f, 105f), (0, 0));
        Assert.True(view.TryGetPieceAnchorBoardCell(top, null, out var c, out var r, null, null));
        Assert.Equal((2, 8), (c, r));
        Assert.True(view.TryGetPieceAnchorBoardCell(top, null, out c, out r, Single, null));
        Assert.Equal((2, 7), (c, r));

        var far = Screen.LoosePiece(new Vector2(-1000f, -1000f), (0, 0));
        Assert.True(view.TryGetPieceAnchorBoardCell(far, null, out c, out r, null, null));
        Assert.True(c < 0 && r < 0);
        // The raw cell is more than ten columns and rows off the board, so no on-board anchor is
        // near enough and the refinement fails instead of clamping to a corner.
        Assert.False(view.TryGetPieceAnchorBoardCell(far, null, out _, out _, Single, null));
        // c and r are negative from the earlier call, so reading (0, 0) afterwards shows that a
        // failed lookup resets both.
        Assert.False(view.TryGetPieceAnchorBoardCell(null, null, out c, out r, Single, null));
        Assert.Equal((0, 0), (c, r));
    }

    [Fact]
    public void AThreeWidePieceOverColumnSixSnapsToColumnFive()
    {
        // Anchored at column 6 the bar would cover 6, 7 and 8, and 8 is off the board; column 5
        // covers 5 to 7 and fits.
        var piece = Screen.LoosePiece(Screen.SlotBottomLeft(6, 4) + new Vector2(5f, 5f), (0, 0), (1, 0), (2, 0));

        Assert.True(Screen.View.TryGetPieceAnchorBoardCell(piece, null, out var c, out var r, Bar3, new bool[8, 8]));
        Assert.Equal((5, 4), (c, r));
    }

    [Fact]
    public void TheRefinementPrefersTheNearestPlaceableAnchorElseTheNearestOnBoard()
    {
        var piece = Screen.LoosePiece(Screen.SlotBottomLeft(3, 2) + new Vector2(30f, 5f), (0, 0));
        var occupied = new bool[8, 8];
        // With (3, 2) taken, and measuring between bottom-left corners, the point is about 70 from
        // (4, 2), 100 from (3, 3), 109 from (3, 1) and 130 from (2, 2), so (4, 2) wins.
        occupied[3, 2] = true;
        Assert.True(Screen.View.TryGetPieceAnchorBoardCell(piece, null, out var c, out var r, Single, occupied));
        Assert.Equal((4, 2), (c, r));

        // Fills columns 2 to 4 and rows 1 to 3. The free cell (5, 2) is not taken instead: the
        // lookup falls back to (3, 2) and still returns true, so true does not mean that the piece
        // can be placed there.
        for (var dc = -1; dc <= 1; dc++)
        {
            for (var dr = -1; dr <= 1; dr++)
            {
                occupied[3 + dc, 2 + dr] = true;
            }
        }

        Assert.True(Screen.View.TryGetPieceAnchorBoardCell(piece, null, out c, out r, Single, occupied));
        Assert.Equal((3, 2), (c, r));
    }

    [Fact]
    public void ButtonsPlayTheClickAndRunTheirCallbacksOnlyWhenSet()
    {
        var screen = OpenScreen(GridStartCorner.UpperLeft, withSkinButton: false);
        var opened = 0;
        var skins = 0;
        // No callback is set yet, so this click must pass without an exception and is not counted.
        screen.ButtonSet.OnClick.Invoke();
        screen.View.SetOpenGameSetRequestedCallback(() => opened++);
        screen.View.SetChangeSkinRequestedCallback(() => skins++);
        screen.ButtonSet.OnClick.Invoke();
        screen.ButtonSkin.OnClick.Invoke();
        // Null removes the callback, so the next skin click leaves the count at 1.
        screen.View.SetChangeSkinRequestedCallback(null);
        screen.ButtonSkin.OnClick.Invoke();

        Assert.Equal((1, 1), (opened, skins));
    }

    [Fact]
    public void WithoutTheBoardWidgetsNothingIsBuiltAndAWarningIsLogged()
    {
        var root = new Engine.Scene.GameObject("Empty", typeof(RectTransform));
        root.AddComponent<FW.UI.ReferenceCollector>();
        var view = new GameQuorvelView(root);

        Assert.Null(view.GetSlot(0, 0));
        Assert.True(Log.Contains(Engine.Diagnostics.LogLevel.Warning, "[GameQuorvelView] ImageSlotBack 或 ImageSlot 未绑定。"));
        // These calls have no assertion of their own; they pass by not throwing on a view that has
        // no slots.
        view.SetEliminationPreviewFromCells([new(0, 0)]);
        view.RefreshSelectPieces(null, null);
    }
}
