/*
 * Plans one drag at a time and learns from its result. Next turns the tray into cell shapes, picks
 * a slot and anchor, and lets Aim work out where the finger must be released. The caller performs
 * the drag and then hands the same Move to Observe, which compares the board with the copy stored
 * in it. Observe feeds the two pieces of state that later Next calls read: the missed placements
 * and the aiming correction.
 */
using System.Numerics;
using Quorvel.Model;
using Quorvel.Presenter.Play;
using Quorvel.View;

namespace Quorvel.App.Tests.Support;

/// <summary>
/// Chooses drags: in a lesson the one its finger shows; otherwise the placement that clears no line and leaves the
/// fewest placements for the rest of the tray, to fill the board towards a dead end. Drags are aimed with the drag's
/// lift and lead (the controller's rule) and a correction learnt from where earlier pieces landed. Aiming may miss;
/// the game's own answer is what counts.
/// </summary>
internal sealed class DeadEndPlanner(IReadOnlyDictionary<QuorvelCell, Vector2> cells)
{
    /// <summary>
    /// Small sample shapes (a square, three across, three down) that measure how much open room a
    /// placement leaves, even when no other tray piece remains to be counted.
    /// </summary>
    private static readonly QuorvelCell[][] Probes =
    [
        [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        [new(0, 0), new(1, 0), new(2, 0)],
        [new(0, 0), new(0, 1), new(0, 2)],
    ];

    /// <summary>
    /// The placement count is part of the key, so an entry stops matching once a piece lands and
    /// the anchor may be tried again.
    /// </summary>
    private readonly HashSet<(int Slot, QuorvelCell Anchor, int Placed)> _missed = [];
    /// <summary>
    /// Running sum of landing errors in screen units, subtracted in Aim.
    /// </summary>
    private Vector2 _correction;

    /// <summary>
    /// Before is a copy of the board and PlacedBefore the placement count at planning time; Observe
    /// needs both to tell what the drag changed.
    /// </summary>
    public readonly record struct Move(int Slot, Vector2 From, Vector2 To, QuorvelCell Anchor, QuorvelCell[] Shape, bool[,] Before, int PlacedBefore);

    /// <summary>
    /// Signed step between neighbouring cell centres, so it also carries the direction in which
    /// rows run on screen. Needs cells (0,0), (1,0) and (0,1) in the map.
    /// </summary>
    private Vector2 Pitch => new(cells[new(1, 0)].X - cells[new(0, 0)].X, cells[new(0, 1)].Y - cells[new(0, 0)].Y);

    /// <summary>
    /// Returns null when no tray shape has a legal anchor that has not already been missed at this
    /// placement count.
    /// </summary>
    public Move? Next(GameQuorvelModel model, GameQuorvelView view)
    {
        var occupied = model.BoardOccupied!;
        var slots = view.GetSelectTraySlots();
        var shapes = new List<(int Slot, QuorvelCell[] Cells)>();
        for (int s = 0; s < slots.Count; s++)
        {
            var piece = slots[s]?.GetComponent<QuorvelSelectItemDrag>()?.BoundPieceRoot;
            var shape = new List<QuorvelCell>();
            if (piece is not null && piece.GameObject.ActiveInHierarchy
                && QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece.GameObject), model.SelectPiecePool, shape))
            {
                // The slot index is kept with the shape because skipped slots make this list
                // shorter than the tray.
                shapes.Add((s, shape.ToArray()));
            }
        }

        (int Score, int Slot, QuorvelCell Anchor, QuorvelCell[] Shape)? best = null;
        // A guided move fills best at once, which turns the search below into a loop over nothing.
        // If the guided slot yielded no shape, best stays null and the normal search runs.
        if (model.IsTutorialActive && model.TryGetTutorialFingerGuide(out int guideSlot, out int guideCol, out int guideRow))
        {
            var guided = shapes.FirstOrDefault(x => x.Slot == guideSlot);
            if (guided.Cells is not null)
            {
                best = (0, guideSlot, new(guideCol, guideRow), guided.Cells);
            }
        }

        foreach (var (slot, shape) in best is null ? shapes : [])
        {
            for (int col = 0; col < 8; col++)
            {
                for (int row = 0; row < 8; row++)
                {
                    if (!QuorvelPieceShape.CanPlace(occupied, 8, 8, col, row, shape) || _missed.Contains((slot, new(col, row), model.PlacementCountThisLevel)))
                    {
                        continue;
                    }

                    // The trial works on a copy, as the live board belongs to the model.
                    var after = (bool[,])occupied.Clone();
                    QuorvelPieceShape.ApplyPlace(after, col, row, shape, true);
                    // Lower is better. With two other pieces the remaining terms stay within 2 ×
                    // 64 × 3 + 49 + 48 + 48 = 529, so one full line at 1000 outweighs them.
                    int score = FullLines(after) * 1000;
                    foreach (var (other, otherShape) in shapes)
                    {
                        if (other != slot)
                        {
                            score += Mobility(after, otherShape) * 3;
                        }
                    }

                    foreach (var probe in Probes)
                    {
                        score += Mobility(after, probe);
                    }

                    // Strictly less, so on a tie the earliest slot, then column, then row wins,
                    // and the choice is repeatable.
                    if (best is null || score < best.Value.Score)
                    {
                        best = (score, slot, new(col, row), shape);
                    }
                }
            }
        }

        if (best is not { } chosen)
        {
            return null;
        }

        var from = BootedGame.ScreenPoint(slots[chosen.Slot]!);
        return new Move(chosen.Slot, from, Aim(chosen.Anchor, chosen.Shape, from), chosen.Anchor, chosen.Shape, (bool[,])occupied.Clone(), model.PlacementCountThisLevel);
    }

    /// <summary>Learns from where the piece landed; a miss is not tried again for the same tray.</summary>
    public void Observe(GameQuorvelModel model, Move move)
    {
        // Compares before and after cell by cell; cells that a line clear emptied do not show up
        // as added.
        var now = model.BoardOccupied!;
        var added = new List<QuorvelCell>();
        for (int col = 0; col < 8; col++)
        {
            for (int row = 0; row < 8; row++)
            {
                if (now[col, row] && !move.Before[col, row])
                {
                    added.Add(new(col, row));
                }
            }
        }

        if (model.PlacementCountThisLevel == move.PlacedBefore || added.Count == 0)
        {
            _missed.Add((move.Slot, move.Anchor, move.PlacedBefore));
            return;
        }

        QuorvelPieceShape.ComputeShapeFootprintBounds(move.Shape, out int minDx, out int minDy, out _, out _);
        // Subtracting the shape's smallest offsets turns the lowest added cell back into an anchor
        // that can be compared with the planned one.
        var landed = new Vector2(added.Min(c => c.X) - minDx, added.Min(c => c.Y) - minDy);
        // Only a piece still wholly visible shows where it landed, since a line clear would shift
        // the minimum. Planned column 2, landed column 3, pitch 60: the correction grows by 60 and
        // the next aim moves 60 back.
        if (added.Count == move.Shape.Length)
        {
            _correction += (landed - new Vector2(move.Anchor.X, move.Anchor.Y)) * Pitch;
        }
    }

    private Vector2 Aim(QuorvelCell anchor, QuorvelCell[] shape, Vector2 from)
    {
        QuorvelPieceShape.ComputeShapeFootprintBounds(shape, out int minDx, out int minDy, out int maxDx, out int maxDy);
        var size = new Vector2(maxDx - minDx + 1, maxDy - minDy + 1);
        // Outer corner of the footprint's lowest cell. Adding half the footprint gives its centre:
        // two cells wide from column 3 is midway between columns 3 and 4.
        var corner = cells[new(anchor.X + minDx, anchor.Y + minDy)] - (Pitch / 2f);
        // The piece is drawn centred on the virtual point: lifted above the finger and led along the drag.
        var virtualPoint = corner + (size * Pitch / 2f) - _correction;
        float s = QuorvelSelectDragController.ScreenScale(540, 960);
        var finger = virtualPoint - (s * QuorvelSelectDragController.ScreenInitialOffsetPx);
        // The lead depends on the finger position being sought, so it is solved by repetition. The
        // lead changes by at most 0.7 per unit of travel, so eight rounds leave under 6% of the
        // first error.
        for (int i = 0; i < 8; i++)
        {
            finger = virtualPoint - (s * QuorvelSelectDragController.ScreenInitialOffsetPx) - Lead(finger - from, s);
        }

        // Keeps the release point two units inside the 540 × 960 screen.
        return Vector2.Clamp(finger, new Vector2(2f, 2f), new Vector2(538f, 958f));
    }

    /// <summary>
    /// Nothing up to 28 units of travel, then growing linearly to its full size at 1028, with a
    /// tenth of the strength sideways. At scale 1, a drag of (228, 528) leads by (14, 350).
    /// </summary>
    private static Vector2 Lead(Vector2 d, float s)
    {
        float h = d.X < -6f * s ? -1f : 1f;
        float v = d.Y < -6f * s ? -1f : 1f;
        float Fraction(float distance) => Math.Clamp(Math.Max(0f, distance - (28f * s)) / (1000f * s), 0f, 1f);
        return new Vector2(h * 0.1f * 700f * s * Fraction(Math.Abs(d.X)), v * 700f * s * Fraction(Math.Abs(d.Y)));
    }

    /// <summary>
    /// Counts the anchors where the shape fits; the 2 × 2 probe has 49 on an empty board.
    /// </summary>
    private static int Mobility(bool[,] occupied, IReadOnlyList<QuorvelCell> shape)
    {
        int n = 0;
        for (int col = 0; col < 8; col++)
        {
            for (int row = 0; row < 8; row++)
            {
                if (QuorvelPieceShape.CanPlace(occupied, 8, 8, col, row, shape))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Expects a board whose full lines are not yet cleared. One pass tests row i and column i
    /// together, and a piece completing both counts two.
    /// </summary>
    private static int FullLines(bool[,] occupied)
    {
        int lines = 0;
        for (int i = 0; i < 8; i++)
        {
            bool row = true, col = true;
            for (int j = 0; j < 8; j++)
            {
                row &= occupied[j, i];
                col &= occupied[i, j];
            }
            lines += (row ? 1 : 0) + (col ? 1 : 0);
        }
        return lines;
    }
}
