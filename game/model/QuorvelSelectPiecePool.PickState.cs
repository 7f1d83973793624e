/*
 * Holds the caches and bit arithmetic that PickThreeEntries draws and scores trays with. BeginPick
 * has to run first, because it fills the weights and resets the cached fits and scores; a
 * board-aware pick then needs BeginPickBoard before PickFits or PickScore is asked. Draws read the
 * weights alone, while TryPickBoardAware counts fits and sums scores for each drawn triplet. The
 * cache arrays are indexed by pool index, not by position in the valid list, and live on between
 * picks, so slots of indices outside that list may hold old values.
 */
using System.Numerics;

namespace Quorvel.Model;

/// <summary>
/// Per-pick working state of the tray generator. Within one pick the board and the difficulty are fixed, so each
/// entry's weight, fit and board-feel score are worked out at most once. Boards of up to 8 × 8 are evaluated
/// as 64-bit masks (bit row × 8 + column); larger boards use the grid operations. Both give the same answers.
/// </summary>
public sealed partial class QuorvelSelectPiecePool
{
    /// <summary>
    /// Stays 8 on narrower boards too, so a footprint moves to any anchor with a single shift of
    /// row × 8 + column.
    /// </summary>
    private const int MaskStride = 8;

    [NonSerialized]
    private readonly int[] _pickTriplet = new int[3];
    /// <summary>
    /// A copy of the leading candidate, needed because the next draw overwrites _pickTriplet.
    /// </summary>
    [NonSerialized]
    private readonly int[] _pickBestTriplet = new int[3];
    [NonSerialized]
    private float[] _pickWeight = new float[16];
    /// <summary>
    /// 0 means not yet tested, 1 fits, -1 does not fit.
    /// </summary>
    [NonSerialized]
    private sbyte[] _pickFit = new sbyte[16];
    /// <summary>
    /// A separate flag, so that no score value has to be reserved for "unknown".
    /// </summary>
    [NonSerialized]
    private bool[] _pickScoreKnown = new bool[16];
    [NonSerialized]
    private float[] _pickScore = new float[16];

    [NonSerialized]
    private bool[,]? _pickBoard;
    [NonSerialized]
    private int _pickCols;
    [NonSerialized]
    private int _pickRows;
    [NonSerialized]
    private bool _pickUseMask;
    /// <summary>
    /// Set only for boards evaluated as masks; on a larger board this and _pickEmptyCount keep
    /// earlier values.
    /// </summary>
    [NonSerialized]
    private ulong _pickOccupied;
    [NonSerialized]
    private int _pickEmptyCount;

    private void BeginPick(List<int> valid, float difficulty01, int maxCells)
    {
        var count = _entries!.Count;
        // Old contents can be dropped on growth because the loop below refills each slot this pick
        // reads. From 16 slots, 20 entries give 32 and 40 entries give 40.
        if (_pickWeight.Length < count)
        {
            var size = Math.Max(count, _pickWeight.Length * 2);
            _pickWeight = new float[size];
            _pickFit = new sbyte[size];
            _pickScoreKnown = new bool[size];
            _pickScore = new float[size];
        }

        for (var i = 0; i < valid.Count; i++)
        {
            var index = valid[i];
            var entry = _entries[index];
            _pickWeight[index] = QuorvelSelectPiecePoolWeights.ComputeEffectiveWeight(entry, difficulty01, maxCells, GetShapeCellCount(entry));
            _pickFit[index] = 0;
            _pickScoreKnown[index] = false;
        }

        _pickBoard = null;
    }

    /// <summary>
    /// The board is indexed [column, row] and must cover cols × rows, which PickThreeEntries checks
    /// beforehand.
    /// </summary>
    private void BeginPickBoard(bool[,] board, int cols, int rows)
    {
        _pickBoard = board;
        _pickCols = cols;
        _pickRows = rows;
        _pickUseMask = cols <= MaskStride && rows <= MaskStride;
        if (!_pickUseMask)
        {
            return;
        }

        var occupied = 0UL;
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < cols; col++)
            {
                if (board[col, row])
                {
                    // Column 2 of row 1 becomes bit 10. The operand must be 64-bit, since an int
                    // shift would wrap from bit 32 on.
                    occupied |= 1UL << ((row * MaskStride) + col);
                }
            }
        }

        _pickOccupied = occupied;
        _pickEmptyCount = (cols * rows) - BitOperations.PopCount(occupied);
    }

    /// <summary>As the plain weighted triplet, over the weights worked out for this pick; writes pool indices.</summary>
    private void DrawPickTriplet(List<int> valid, int[] dest)
    {
        var remaining = _pickThreeRemainingIndicesScratch;
        CopyIndices(valid, remaining);
        for (var k = 0; k < 3; k++)
        {
            // With two valid entries the third slot is drawn from the refilled list and so repeats
            // one. An empty valid list would break the draw; PickThreeEntries returns before that.
            if (remaining.Count == 0)
            {
                CopyIndices(valid, remaining);
            }

            var position = DrawPickPosition(remaining);
            dest[k] = remaining[position];
            RemoveBySwapWithLast(remaining, position);
        }
    }

    /// <summary>
    /// Weights are added in the order of remaining, so the result is a position in that list and
    /// not a pool index.
    /// </summary>
    private int DrawPickPosition(List<int> remaining)
    {
        var weights = _pickThreeWeightLineScratch;
        weights.Clear();
        var sum = 0f;
        for (var p = 0; p < remaining.Count; p++)
        {
            var w = _pickWeight[remaining[p]];
            weights.Add(w);
            sum += w;
        }

        return DrawFromWeights(weights, sum);
    }

    private void AppendPickTriplet(List<QuorvelSelectPiecePoolEntry?> into, int[] triplet)
    {
        for (var k = 0; k < 3; k++)
        {
            into.Add(_entries![triplet[k]]);
        }
    }

    /// <summary>
    /// Each piece is tested alone on the unchanged board, so 3 does not promise that all three can
    /// be placed together. A repeated index counts each time.
    /// </summary>
    private int CountPickTripletFits(int[] triplet)
    {
        var count = 0;
        for (var k = 0; k < 3; k++)
        {
            if (PickFits(triplet[k]))
            {
                count++;
            }
        }

        return count;
    }

    private bool PickFits(int index)
    {
        if (_pickFit[index] == 0)
        {
            var entry = _entries![index];
            var fits = _pickUseMask ? MaskFits(entry) : EntryFits(entry, _pickBoard!, _pickCols, _pickRows);
            _pickFit[index] = fits ? (sbyte)1 : (sbyte)-1;
        }

        return _pickFit[index] > 0;
    }

    private float PickScore(int index)
    {
        if (!_pickScoreKnown[index])
        {
            var entry = _entries![index];
            _pickScore[index] = _pickUseMask ? MaskScore(entry) : ScoreEntryForBoardFeel(entry, _pickBoard, _pickCols, _pickRows);
            _pickScoreKnown[index] = true;
        }

        return _pickScore[index];
    }

    /// <summary>The entry's normalised footprint as a mask at anchor (0, 0); false when it has none.</summary>
    private bool TryGetFootprintMask(QuorvelSelectPiecePoolEntry? entry, out ulong mask, out int maxX, out int maxY, out int cellCount)
    {
        mask = 0;
        maxX = 0;
        maxY = 0;
        cellCount = 0;
        if (!TryCopyNormalizedOffsetsForEntry(entry, _normalizedShapeScratch))
        {
            return false;
        }

        var cells = _normalizedShapeScratch;
        cellCount = cells.Count;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            maxX = Math.Max(maxX, c.X);
            maxY = Math.Max(maxY, c.Y);
            // A cell beyond this range would land on a wrong bit. Leaving it out cannot cause a
            // false fit, because maxX or maxY is then at least 8 and the callers' anchor loops
            // never run.
            if (c.X < MaskStride && c.Y < MaskStride)
            {
                mask |= 1UL << ((c.Y * MaskStride) + c.X);
            }
        }

        return true;
    }

    private bool MaskFits(QuorvelSelectPiecePoolEntry? entry)
    {
        if (!TryGetFootprintMask(entry, out var mask, out var maxX, out var maxY, out var cellCount)
            || _pickEmptyCount < cellCount)
        {
            return false;
        }

        // These bounds keep the shifted mask from spilling into the next row or off the board.
        // With maxX 2 on 8 columns, anchors 0 to 5 are tried.
        for (var row = 0; row + maxY < _pickRows; row++)
        {
            for (var col = 0; col + maxX < _pickCols; col++)
            {
                if ((_pickOccupied & (mask << ((row * MaskStride) + col))) == 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private float MaskScore(QuorvelSelectPiecePoolEntry? entry)
    {
        if (!TryGetFootprintMask(entry, out var mask, out var maxX, out var maxY, out var cellCount))
        {
            return NoFootprintScore;
        }

        var rowBits = (1UL << _pickCols) - 1;
        var colBits = 0UL;
        for (var row = 0; row < _pickRows; row++)
        {
            colBits |= 1UL << (row * MaskStride);
        }

        // The product repeats the row pattern at each row start; rowBits is at most 255, so
        // nothing carries over. Four columns and three rows give 0x010101 × 0x0F = 0x0F0F0F.
        var boardMask = colBits * rowBits;
        int placements = 0, bestClear = 0, bestNear = 0;
        for (var row = 0; row + maxY < _pickRows; row++)
        {
            for (var col = 0; col + maxX < _pickCols; col++)
            {
                var placed = mask << ((row * MaskStride) + col);
                if ((_pickOccupied & placed) != 0)
                {
                    continue;
                }

                placements++;
                var open = boardMask & ~(_pickOccupied | placed);
                int clear = 0, near = 0;
                for (var r = 0; r < _pickRows; r++)
                {
                    CountLine(BitOperations.PopCount((open >> (r * MaskStride)) & rowBits), ref clear, ref near);
                }

                for (var c = 0; c < _pickCols; c++)
                {
                    // Shifting by c brings column c onto the column 0 bits that colBits selects.
                    CountLine(BitOperations.PopCount((open >> c) & colBits), ref clear, ref near);
                }

                // The two maxima are kept independently and may come from different placements.
                bestClear = Math.Max(bestClear, clear);
                bestNear = Math.Max(bestNear, near);
            }
        }

        return ComposeEntryScore(Math.Max(cellCount, 1), placements, bestClear, bestNear);
    }

    /// <summary>
    /// A full line counts as clear and not also as near; one or two open cells count as near, three
    /// or more as neither.
    /// </summary>
    private static void CountLine(int openCells, ref int clear, ref int near)
    {
        if (openCells == 0)
        {
            clear++;
        }
        else if (openCells <= 2)
        {
            near++;
        }
    }
}
