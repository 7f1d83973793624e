/*
 * Deals a tray of three pieces from a pool by the plainest route, for comparison with the pool's
 * own generator. Pick is the entry point: it may try random triplets and keep the best scoring one
 * that fits the board, then fall back to simpler ways, and end with a plain weighted draw. Both
 * generators have to consume the shared random source equally, so the number and order of
 * UniformRandom calls here are part of the result, as are tie-breaking and the order of float
 * operations. Entries are handled as indexes into the pool's list.
 */
using Engine;
using Quorvel.Model;

namespace Quorvel.Game.Tests.Support;

/// <summary>
/// The tray generator written out step by step on plain lists and grid reads, with no caching and no masks:
/// the yardstick the pool's own generator must match draw for draw.
/// </summary>
internal sealed class ReferenceTrayGenerator(QuorvelSelectPiecePool pool)
{
    private readonly IReadOnlyList<QuorvelSelectPiecePoolEntry?> _entries = pool.Entries;

    private QuorvelShapeDefinition? ShapeOf(QuorvelSelectPiecePoolEntry? entry) =>
        entry is null || pool.ShapeTable is null ? null : pool.ShapeTable.Shapes.FirstOrDefault(s => s is not null && s.ShapeId == entry.ShapeId);

    /// <summary>
    /// Needs a shape found in the table, a prefab and at least one cell; a shape without a prefab
    /// is left out of every draw.
    /// </summary>
    private bool Playable(QuorvelSelectPiecePoolEntry? e) => ShapeOf(e) is { Prefab: not null, BoardCellOffsets.Count: > 0 };

    private int CellCount(QuorvelSelectPiecePoolEntry? e) => ShapeOf(e)?.BoardCellOffsets?.Count ?? 0;

    private List<(int X, int Y)>? Footprint(QuorvelSelectPiecePoolEntry? e)
    {
        var cells = ShapeOf(e)?.BoardCellOffsets;
        if (cells is null || cells.Count == 0)
        {
            return null;
        }

        // Shifts the cells so that the smallest column and row are 0: (-1,0), (0,0), (0,1) becomes
        // (0,0), (1,0), (1,1). Anchors from 0 upwards then reach all positions on the board.
        var minX = cells.Min(c => c.X);
        var minY = cells.Min(c => c.Y);
        return [.. cells.Select(c => (c.X - minX, c.Y - minY))];
    }

    private static bool Placeable(bool[,] b, int cols, int rows, int ac, int ar, List<(int X, int Y)> cells) =>
        cells.Count > 0 && cells.All(c => ac + c.X >= 0 && ac + c.X < cols && ar + c.Y >= 0 && ar + c.Y < rows && !b[ac + c.X, ar + c.Y]);

    private static bool Fits(bool[,] b, int cols, int rows, List<(int X, int Y)>? cells)
    {
        if (cells is null)
        {
            return false;
        }

        var empty = 0;
        for (var c = 0; c < cols; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                empty += b[c, r] ? 0 : 1;
            }
        }

        // Fewer empty cells than the piece has means no anchor can work, so the search is skipped.
        if (empty < cells.Count)
        {
            return false;
        }

        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                if (Placeable(b, cols, rows, c, r, cells))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Rates one piece on the board as it stands, ignoring the other two in the tray. A piece
    /// without cells gets -10, and one that fits nowhere gets -12 minus its cell count, such as -16
    /// for four cells.
    /// </summary>
    public float Score(QuorvelSelectPiecePoolEntry? e, bool[,] b, int cols, int rows)
    {
        var cells = Footprint(e);
        if (cells is null)
        {
            return -10f;
        }

        var n = Math.Max(cells.Count, 1);
        int placements = 0, bestClear = 0, bestNear = 0;
        for (var ar = 0; ar < rows; ar++)
        {
            for (var ac = 0; ac < cols; ac++)
            {
                if (!Placeable(b, cols, rows, ac, ar, cells))
                {
                    continue;
                }

                placements++;
                bool Filled(int c, int r) => b[c, r] || cells.Any(s => ac + s.X == c && ar + s.Y == r);
                // Open cells left in each row once the piece is down; 0 is a cleared line, and 1
                // or 2 is a nearly full one.
                var rowOpen = Enumerable.Range(0, rows).Select(r => Enumerable.Range(0, cols).Count(c => !Filled(c, r))).ToList();
                var colOpen = Enumerable.Range(0, cols).Select(c => Enumerable.Range(0, rows).Count(r => !Filled(c, r))).ToList();
                var clear = rowOpen.Count(o => o == 0) + colOpen.Count(o => o == 0);
                var near = rowOpen.Count(o => o is 1 or 2) + colOpen.Count(o => o is 1 or 2);
                // The two maxima are kept separately and may come from different anchors.
                bestClear = Math.Max(bestClear, clear);
                bestNear = Math.Max(bestNear, near);
            }
        }

        if (placements == 0)
        {
            return -12f - n;
        }

        // Three cells, five placements, one clear and two near lines give 2.75 + 2.25 + 9 + 2.7 =
        // 16.7, and the bonus for a clear makes 21.7. Placements beyond 12 add nothing.
        var score = (0.55f * Math.Min(placements, 12)) + (0.75f * n) + (9f * bestClear) + (1.35f * bestNear);
        return bestClear > 0 ? score + 5f : score;
    }

    /// <summary>
    /// Size runs from 0 for one cell to 1 for the largest playable piece, and difficulty sets the
    /// exponent from -1.65 to 0.65. At difficulty 0 a single cell weighs about 64 times its base
    /// weight and the largest piece just its base; at 1 the single cell drops to about 0.19. The
    /// floor of 0.08 keeps a zero size from giving an infinite weight.
    /// </summary>
    private float Weight(QuorvelSelectPiecePoolEntry e, float difficulty, int maxCells)
    {
        var d = Math.Clamp(difficulty, 0f, 1f);
        var size = (Math.Max(CellCount(e), 1) - 1) / (float)Math.Max(maxCells - 1, 1);
        var w = Math.Max(e.BaseWeight, 1e-4f) * MathF.Pow(Math.Max(size, 0.08f), (2.3f * d) - 1.15f - 0.5f);
        return Math.Max(w, 1e-4f);
    }

    /// <summary>
    /// Returns a position in the given list, not an entry index. With weights 1 and 3 and a random
    /// value of 0.5 the target is 2; the running sum goes 1, then 4, so position 1 is chosen.
    /// </summary>
    private int DrawPosition(List<int> remaining, float difficulty, int maxCells)
    {
        var weights = remaining.Select(i => Weight(_entries[i]!, difficulty, maxCells)).ToList();
        // Added up in single precision on purpose of matching the running sum below;
        // Enumerable.Sum accumulates floats as doubles and could round differently.
        var sum = 0f;
        foreach (var w in weights)
        {
            sum += w;
        }

        if (sum < 1e-6f)
        {
            return UniformRandom.Below(remaining.Count);
        }

        var target = sum * UniformRandom.Value;
        var running = 0f;
        for (var p = 0; p < weights.Count; p++)
        {
            running += weights[p];
            if (running >= target)
            {
                return p;
            }
        }

        // Reached only if rounding leaves the running sum just short of the target.
        return weights.Count - 1;
    }

    private List<QuorvelSelectPiecePoolEntry?> PlainTriplet(List<int> valid, float difficulty, int maxCells)
    {
        var result = new List<QuorvelSelectPiecePoolEntry?>();
        var remaining = new List<int>(valid);
        for (var k = 0; k < 3; k++)
        {
            // With fewer than three playable entries the list is refilled, so a piece may appear
            // twice.
            if (remaining.Count == 0)
            {
                remaining = [.. valid];
            }

            var p = DrawPosition(remaining, difficulty, maxCells);
            result.Add(_entries[remaining[p]]);
            // The last index moves into the gap, so [0,1,2,3] without position 1 becomes [0,3,2].
            // This order decides what the next draw hits and must be kept.
            remaining[p] = remaining[^1];
            remaining.RemoveAt(remaining.Count - 1);
        }

        return result;
    }

    public List<QuorvelSelectPiecePoolEntry?> Pick(float difficulty, bool[,]? board, int cols, int rows, float chance, int minPlaceable)
    {
        var valid = Enumerable.Range(0, _entries.Count).Where(i => Playable(_entries[i])).ToList();
        if (valid.Count == 0)
        {
            return [];
        }

        var maxCells = Math.Max(1, valid.Max(i => CellCount(_entries[i])));
        var hasEmpty = board is not null && cols >= 1 && rows >= 1 && board.GetLength(0) >= cols && board.GetLength(1) >= rows
            && Enumerable.Range(0, cols).Any(c => Enumerable.Range(0, rows).Any(r => !board[c, r]));
        // The chance is drawn only when the board is usable and has an empty cell; otherwise no
        // random value is spent here.
        if (hasEmpty && UniformRandom.Value <= Math.Clamp(chance, 0f, 1f))
        {
            var b = board!;
            var required = Math.Clamp(minPlaceable, 1, 3);
            int CountFits(List<QuorvelSelectPiecePoolEntry?> t) => t.Count(e => e is not null && Fits(b, cols, rows, Footprint(e)));

            List<QuorvelSelectPiecePoolEntry?>? best = null;
            var bestScore = float.NegativeInfinity;
            // All 18 rounds run even after a good triplet, costing 54 weighted draws, and a tie
            // keeps the earlier triplet.
            for (var i = 0; i < 18; i++)
            {
                var t = PlainTriplet(valid, difficulty, maxCells);
                var pc = CountFits(t);
                if (pc < required)
                {
                    continue;
                }

                var score = (8f * pc) + (Score(t[0], b, cols, rows) + Score(t[1], b, cols, rows) + Score(t[2], b, cols, rows));
                if (score > bestScore)
                {
                    bestScore = score;
                    best = t;
                }
            }

            if (best is not null)
            {
                return best;
            }

            // Up to six more triplets follow, and the first with enough fitting pieces is taken
            // without scoring.
            for (var i = 0; i < 6; i++)
            {
                var t = PlainTriplet(valid, difficulty, maxCells);
                if (CountFits(t) >= required)
                {
                    return t;
                }
            }

            // Last resort: draw only from pieces that fit, without repeats, then fill up from all
            // playable ones, where repeats can occur. If fewer pieces fit than required, the tray
            // holds as many as there are.
            var placeable = valid.Where(i => Fits(b, cols, rows, Footprint(_entries[i]))).ToList();
            if (placeable.Count > 0)
            {
                var tray = new List<QuorvelSelectPiecePoolEntry?>();
                var remaining = new List<int>(placeable);
                for (var k = 0; k < Math.Min(required, placeable.Count); k++)
                {
                    var p = DrawPosition(remaining, difficulty, maxCells);
                    tray.Add(_entries[remaining[p]]);
                    remaining[p] = remaining[^1];
                    remaining.RemoveAt(remaining.Count - 1);
                }

                while (tray.Count < 3)
                {
                    tray.Add(_entries[valid[DrawPosition([.. valid], difficulty, maxCells)]]);
                }

                return tray;
            }
        }

        // Also reached when nothing fits at all, after the earlier attempts have already used
        // their random values.
        return PlainTriplet(valid, difficulty, maxCells);
    }
}
