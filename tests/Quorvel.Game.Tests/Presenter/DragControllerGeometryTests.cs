/*
 * Pins down the pure calculations of the drag controller: the scale taken from the screen size,
 * the point where a lifted piece is held relative to the finger, the base name of a piece and the
 * pitch of the collect sound. The controller gets no model, and only the held point depends on
 * state, namely the press point and the last horizontal direction.
 */
using System.Numerics;
using Engine.Scene;
using Quorvel.Game.Tests.Presenter.Support;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.Game.Tests.Presenter;

public sealed class DragControllerGeometryTests : ScreenTestBase
{
    private static readonly Vector2 Press = new(500f, 500f);

    private static QuorvelSelectDragController Controller()
    {
        var controller = new QuorvelSelectDragController(new GameQuorvelView(new GameObject("Board")), null);
        controller.BeginBiasAt(Press);
        return controller;
    }

    /// <summary>
    /// 2160 / 1080 = 2 is cut to 1.35, and 600 / 1080 = 0.56 is raised to 0.65.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2160, 3840, 1.35f)]
    [InlineData(600, 1000, 0.65f)]
    public void ScreenScale_IsTheShortSideOver1080_Clamped(int width, int height, float expected) =>
        Assert.Equal(expected, QuorvelSelectDragController.ScreenScale(width, height), 4);

    /// <summary>
    /// The rows fit a lift of 200 plus a lead on travel beyond 28: 1028 up gives 1028 + 200 + 0.7 *
    /// 1000 = 1928, and 1028 sideways gives 1028 + 0.07 * 1000 = 1098.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 10f, 220f)]
    [InlineData(0f, 1028f, 0f, 1928f)]
    [InlineData(1028f, 0f, 1098f, 200f)]
    [InlineData(0f, 528f, 0f, 1078f)]
    public void VirtualPoint_LiftedAndLeading_AfterTheDeadZone(float dx, float dy, float ex, float ey)
    {
        var point = Controller().ComputeVirtualPoint(Press + new Vector2(dx, dy), 1f);

        Assert.Equal(ex, point.X - Press.X, 2);
        Assert.Equal(ey, point.Y - Press.Y, 2);
    }

    [Fact]
    public void HorizontalSign_KeepsTheLastClearDirection()
    {
        // Moving 7 left sets the direction; the return to -4 is too small to change it.
        var controller = Controller();
        controller.ComputeVirtualPoint(Press + new Vector2(-7f, 0f), 1f);

        var back = controller.ComputeVirtualPoint(Press + new Vector2(-4f, 0f), 1f);
        var far = controller.ComputeVirtualPoint(Press + new Vector2(-4f, 0f), 1f);
        var left = controller.ComputeVirtualPoint(Press + new Vector2(-1028f, 0f), 1f);

        Assert.Equal(back, far);
        Assert.Equal(-1028f - 70f, left.X - Press.X, 2);
    }

    /// <summary>
    /// A prefix is dropped only when a name follows it, so "SelectPiece_2" and "SelectPiece_12_"
    /// stay whole.
    /// </summary>
    [Theory]
    [InlineData("SelectPiece_2_L3 (Clone)", "L3")]
    [InlineData("SelectPiece_2", "SelectPiece_2")]
    [InlineData("SelectPiece__T4", "T4")]
    [InlineData("SelectPiece_12_", "SelectPiece_12_")]
    [InlineData("Piece_L3 (Clone)", "Piece_L3")]
    public void BaseName_DropsCopySuffixAndTrayPrefix(string name, string expected) =>
        Assert.Equal(expected, QuorvelSelectDragController.ResolveBaseName(name));

    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(3, 2, 1.36f)]
    [InlineData(2, 4, 1.3f)]
    [InlineData(9, 4, 2f)]
    public void CollectPitch_WithoutConfiguration_FollowsComboAndLines(int combo, int lines, float expected) =>
        Assert.Equal(expected, QuorvelSelectDragController.ResolveCollectPitch(combo, lines), 4);
}
