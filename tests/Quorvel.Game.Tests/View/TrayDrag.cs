using System.Numerics;
using Quorvel.Presenter.Play;

namespace Quorvel.Game.Tests.View;

/// <summary>Pointer drags for the real drag controller, which lifts the piece above and ahead of the finger.</summary>
internal static class TrayDrag
{
    /// <summary>The finger point at which a drag pressed at <paramref name="press"/> draws the piece at <paramref name="pieceAt"/>.</summary>
    public static Vector2 FingerFor(Quorvel.View.GameQuorvelView view, Vector2 press, Vector2 pieceAt, float scale = 1f)
    {
        var solver = new QuorvelSelectDragController(view, null);
        var finger = pieceAt;
        for (var i = 0; i < 60; i++)
        {
            solver.BeginBiasAt(press);
            finger += pieceAt - solver.ComputeVirtualPoint(finger, scale);
        }

        return finger;
    }

    /// <summary>Presses at <paramref name="press"/>, passes the drag threshold, moves so the piece is drawn at each point and releases at the last.</summary>
    public static void Drag(BoardScreen screen, Vector2 press, params Vector2[] pieceAt)
    {
        var events = screen.Events;
        events.ProcessPointer(-1, press, pressed: true, released: false);
        events.ProcessPointer(-1, press + new Vector2(0f, 20f), false, false);
        for (var i = 0; i < pieceAt.Length; i++)
        {
            events.ProcessPointer(-1, FingerFor(screen.View, press, pieceAt[i]), false, i == pieceAt.Length - 1);
        }
    }
}
