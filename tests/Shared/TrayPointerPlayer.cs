using System.Numerics;
using Engine.Devices;
using Engine.Hosting;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;

namespace Quorvel.Tests.Shared;

/// <summary>
/// A greedy player on the real play screen that acts through a scripted mouse only: it reads the model and the
/// drawn widgets to choose a move (most lines, collect items carried off, then a tidy board), then presses the
/// tray slot, moves the finger in steps until the lifted piece is drawn over the chosen cell, and releases.
/// </summary>
internal sealed class TrayPointerPlayer(HeadlessHost host, ScriptedInputBackend mouse)
{
    private readonly List<QuorvelCell> _cells = [];
    private readonly List<QuorvelCell> _absolute = [];
    private readonly List<QuorvelCell> _clears = [];
    private readonly List<int> _carried = [];
    private readonly List<RectTransform> _cellRoots = [];
    private readonly bool[,] _sim = new bool[8, 8];

    /// <summary>Where the last drag pressed and where it released (screen pixels, y up).</summary>
    public (System.Numerics.Vector2 Press, System.Numerics.Vector2 Release) LastDrag { get; private set; }

    /// <summary>The move with the best value after its clear, or the tutorial's guided move; false when nothing fits.</summary>
    public bool TryChooseMove(GameQuorvelView view, GameQuorvelModel model, out int slot, out int col, out int row, ICollection<(int Slot, int Col, int Row)>? excluded = null, bool worst = false)
    {
        slot = -1;
        col = 0;
        row = 0;
        if (model.IsTutorialActive && model.TryGetTutorialFingerGuide(out slot, out col, out row))
        {
            return PieceAt(view, slot) is not null;
        }

        var best = float.MinValue;
        var slots = view.GetSelectTraySlots();
        for (var s = 0; s < slots.Count; s++)
        {
            var piece = PieceAt(view, s);
            _cells.Clear();
            if (piece is null || !QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece.GameObject), model.SelectPiecePool, _cells) || _cells.Count == 0)
            {
                continue;
            }

            view.TryGatherRuntimeCollectTypesFromSelectPiece(piece, _carried);
            for (var r = 0; r < 8; r++)
            {
                for (var c = 0; c < 8; c++)
                {
                    if (!QuorvelPieceShape.CanPlace(model.BoardOccupied, 8, 8, c, r, _cells) || excluded?.Contains((s, c, r)) == true)
                    {
                        continue;
                    }

                    // The worst move (to reach a dead end on purpose) clears nothing and leaves the most holes.
                    var value = worst ? -Evaluate(model, c, r) - (_clears.Count * 1000f) : Evaluate(model, c, r);
                    if (value > best)
                    {
                        (best, slot, col, row) = (value, s, c, r);
                    }
                }
            }
        }

        return slot >= 0;
    }

    /// <summary>
    /// Drags the piece of <paramref name="slot"/> so that it is dropped with its anchor on (<paramref name="col"/>, <paramref name="row"/>):
    /// the finger is moved in steps, each correcting by the distance between the cell the piece is drawn over and the target cell.
    /// False when the piece could not be brought over that cell (it is still released, and goes back to its slot).
    /// </summary>
    public bool Drag(GameQuorvelView view, GameQuorvelModel model, int slot, int col, int row)
    {
        var piece = PieceAt(view, slot);
        var target = view.GetSlot(col, row);
        _cells.Clear();
        if (piece is null || target is null || !QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece.GameObject), model.SelectPiecePool, _cells))
        {
            return false;
        }

        var press = Centre(view.GetSelectTraySlots()[slot]!.RectTransform);
        Pointer(press, down: true);
        var finger = press + new Vector2(0f, 40f);
        Pointer(finger, down: true);

        // First aim the piece's lowest, leftmost cell corner at the target cell's corner, then correct by the cell it maps to.
        var goal = Corner(target.RectTransform) + new Vector2(12f, 12f);
        for (var i = 0; i < 6; i++)
        {
            finger += goal - FootprintBottomLeft(piece);
            Pointer(finger, down: true);
        }

        var over = false;
        for (var i = 0; i < 8 && !over; i++)
        {
            var camera = Canvas.FindCanvasOf(piece)?.EventCamera;
            if (view.TryGetPieceAnchorBoardCell(piece, camera, out var c, out var r, _cells, model.BoardOccupied) && c == col && r == row)
            {
                over = true;
                break;
            }

            if (view.GetSlot(Math.Clamp(c, 0, 7), Math.Clamp(r, 0, 7)) is not { } at)
            {
                break;
            }

            finger += Centre(target.RectTransform) - Centre(at.RectTransform);
            Pointer(finger, down: true);
        }

        Pointer(finger, down: false);
        LastDrag = (press, finger);
        return over;
    }

    /// <summary>Presses and releases the mouse on the centre of a widget, a frame each.</summary>
    public void Click(RectTransform widget)
    {
        var at = Centre(widget);
        Pointer(at, down: false);
        Pointer(at, down: true);
        Pointer(at, down: false);
    }

    /// <summary>A rectangle's centre in screen pixels.</summary>
    public static Vector2 Centre(RectTransform rect)
    {
        Canvas.ForceUpdateCanvases();
        rect.GetWorldCorners(out var bl, out _, out var tr, out _);
        return RectTransformUtility.WorldToScreenPoint(Canvas.FindCanvasOf(rect)?.EventCamera, (bl + tr) * 0.5f);
    }

    public static RectTransform? PieceAt(GameQuorvelView view, int slot)
    {
        var slots = view.GetSelectTraySlots();
        return slot >= 0 && slot < slots.Count ? slots[slot]?.GetComponent<QuorvelSelectItemDrag>()?.BoundPieceRoot : null;
    }

    /// <summary>A rectangle's bottom-left corner in screen pixels.</summary>
    public static Vector2 Corner(RectTransform rect)
    {
        Canvas.ForceUpdateCanvases();
        rect.GetWorldCorners(out var bl, out _, out _, out _);
        return RectTransformUtility.WorldToScreenPoint(Canvas.FindCanvasOf(rect)?.EventCamera, bl);
    }

    /// <summary>The lowest, leftmost corner of a piece's cells in screen pixels.</summary>
    public Vector2 FootprintBottomLeft(RectTransform piece)
    {
        GameQuorvelView.EnumerateSelectPieceCellRoots(piece, _cellRoots);
        var min = new Vector2(float.MaxValue);
        foreach (var cell in _cellRoots)
        {
            min = Vector2.Min(min, Corner(cell));
        }

        return min;
    }

    private void Pointer(Vector2 at, bool down)
    {
        mouse.MousePosition = at;
        mouse.SetMouseButton(0, down);
        host.Step();
    }

    private float Evaluate(GameQuorvelModel model, int col, int row)
    {
        QuorvelPieceShape.GetOccupiedCells(col, row, _cells, _absolute);
        model.TryGetEliminationCellsAfterHypotheticalPlace(model.BoardOccupied, 8, 8, _absolute, _clears);
        var collected = 0;
        foreach (var c in _clears)
        {
            if (model.GetBoardCollectType(c.X, c.Y) != QuorvelCollectType.None)
            {
                collected++;
            }
        }

        Array.Copy(model.BoardOccupied, _sim, 64);
        foreach (var c in _absolute)
        {
            _sim[c.X, c.Y] = true;
        }

        foreach (var c in _clears)
        {
            _sim[c.X, c.Y] = false;
        }

        var filled = 0;
        var lonely = 0;
        var edges = 0;
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                if (_sim[x, y])
                {
                    filled++;
                    continue;
                }

                var walls = (x == 0 || _sim[x - 1, y] ? 1 : 0) + (x == 7 || _sim[x + 1, y] ? 1 : 0)
                    + (y == 0 || _sim[x, y - 1] ? 1 : 0) + (y == 7 || _sim[x, y + 1] ? 1 : 0);
                lonely += walls >= 3 ? 1 : 0;
                edges += (x < 7 && _sim[x + 1, y] ? 1 : 0) + (y < 7 && _sim[x, y + 1] ? 1 : 0);
            }
        }

        // The piece's own items count when their cell leaves with this clear (cells and icons share one order).
        var carriedOff = 0;
        for (var i = 0; i < Math.Min(_carried.Count, _absolute.Count); i++)
        {
            carriedOff += _carried[i] > 0 && _clears.Contains(_absolute[i]) ? 1 : 0;
        }

        return (_clears.Count * 6f) + ((collected + carriedOff) * 25f) - (lonely * 9f) - (edges * 1.2f) - (filled * 0.8f);
    }
}
