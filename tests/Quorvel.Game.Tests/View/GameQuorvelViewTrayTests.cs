using System.Numerics;
using Engine.Scene;
using Quorvel.Presenter.Play;

namespace Quorvel.Game.Tests.View;

/// <summary>The tray's spawn pop and refills, driven through the pointer and the game's drag controller.</summary>
public sealed class GameQuorvelViewTrayTests : BoardViewTestBase
{
    private void UseRealDragController() => Screen.View.SetSelectDragSink(new QuorvelSelectDragController(Screen.View, Screen.Model));

    [Fact]
    public void ASpawnedPieceGrowsFrom035OfItsTrayScaleToExactlyItAfter026Seconds()
    {
        var s = Screen;
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        var piece = s.TrayPiece(0)!;
        Assert.True(piece.GameObject.ActiveSelf);
        Assert.Equal(0.6f * 0.35f, piece.LocalScale.X, 4);

        Host.Step(8);
        Assert.InRange(piece.LocalScale.X, 0.6f * 0.36f, 0.6f * 0.999f);

        Host.Step(20);
        Assert.Equal(new Vector3(0.6f), piece.LocalScale);
    }

    // Frames into the 0.26 s pop at which the piece is grabbed (the host steps 1/60 s).
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    public void APieceGrabbedDuringItsSpawnPopIsCarriedAtFullSizeAndComesBackAtItsTrayScale(int framesIntoPop)
    {
        var s = Screen;
        UseRealDragController();
        s.View.RefreshSelectPieces(s.Pool, s.Model);
        Host.Step(framesIntoPop);
        var piece = s.TrayPiece(1)!;
        Assert.True(piece.LocalScale.X < 0.6f, "the pop should still run");

        var press = s.TraySlotCentre(1);
        s.Events.ProcessPointer(-1, press, pressed: true, released: false);
        s.Events.ProcessPointer(-1, press + new Vector2(0f, 20f), false, false);
        Assert.Same(s.View.SelectDragPieceRoot, piece);
        Host.Step(30);
        s.Events.ProcessPointer(-1, press + new Vector2(0f, 40f), false, false);
        Assert.Equal(Vector3.One, piece.LocalScale);

        // Dropped far off the board: back in its slot at the tray scale, and it stays there.
        s.Events.ProcessPointer(-1, new Vector2(20f, 1900f), false, released: true);
        Host.Step(30);
        Assert.Same(s.View.GetSelectTraySlots()[1]!.Transform, piece.Parent);
        Assert.Equal(new Vector3(0.6f), piece.LocalScale);
    }
}
