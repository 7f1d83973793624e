/*
 * Tests shapes from the pool against an occupancy grid indexed [column, row] and scores how well
 * they suit it. An entry's normalised offsets are first copied into the scratch list
 * _normalizedShapeScratch, then QuorvelPieceShape decides where they fit. For a score, each legal
 * anchor is treated as if the shape were placed there, the full and nearly full lines are counted,
 * and the best results are weighted into one number. The grid is only read; placement is worked
 * out cell by cell. Because the instance methods that copy a shape share that scratch list, they
 * must not overlap on one pool, and its content lasts only until the next entry is copied.
 */
namespace Quorvel.Model;

/// <summary>Board tests and the board-feel scores of the tray generator, on any grid size.</summary>
public sealed partial class QuorvelSelectPiecePool
{
    /// <summary>Some cell with column &lt; cols and row &lt; rows is free.</summary>
    public static bool BoardHasAnyEmptyCell(bool[,]? occupied, int boardCols, int boardRows)
    {
        if (occupied is null)
        {
            return false;
        }

        // Taking the smaller size keeps reads inside the array when the stated board is larger
        // than the grid. A size of 0 or less runs no loop and gives false.
        var cols = Math.Min(boardCols, occupied.GetLength(0));
        var rows = Math.Min(boardRows, occupied.GetLength(1));
        for (var col = 0; col < cols; col++)
        {
            for (var row = 0; row < rows; row++)
            {
                if (!occupied[col, row])
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// On a full board nothing can fit, so this one scan spares the callers a shape copy and an
    /// anchor search for each entry.
    /// </summary>
    private static bool IsUsableBoard(bool[,]? occupied, int boardCols, int boardRows) =>
        occupied is not null && boardCols > 0 && boardRows > 0 && BoardHasAnyEmptyCell(occupied, boardCols, boardRows);

    /// <summary>
    /// The copy must succeed before the search, since the search reads the scratch list it fills. A
    /// grid smaller than the stated board fits nothing here, even when IsUsableBoard accepted it.
    /// </summary>
    private bool EntryFits(QuorvelSelectPiecePoolEntry? entry, bool[,] occupied, int boardCols, int boardRows) =>
        TryCopyNormalizedOffsetsForEntry(entry, _normalizedShapeScratch)
        && QuorvelPieceShape.HasAnyPlacementForShape(occupied, boardCols, boardRows, _normalizedShapeScratch);

    /// <summary>Whether any non-null entry of the triplet fits on the board.</summary>
    public bool TripletHasAtLeastOnePlaceableOnBoard(IReadOnlyList<QuorvelSelectPiecePoolEntry?>? triplet, bool[,]? boardOccupied, int boardCols, int boardRows)
    {
        if (triplet is null || !IsUsableBoard(boardOccupied, boardCols, boardRows))
        {
            return false;
        }

        for (var i = 0; i < triplet.Count; i++)
        {
            if (triplet[i] is not null && EntryFits(triplet[i], boardOccupied!, boardCols, boardRows))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Number of non-null entries that fit (a repeated entry counts each time).</summary>
    public int CountPlaceableEntriesOnBoard(IReadOnlyList<QuorvelSelectPiecePoolEntry?>? triplet, bool[,]? boardOccupied, int boardCols, int boardRows)
    {
        if (triplet is null || !IsUsableBoard(boardOccupied, boardCols, boardRows))
        {
            return 0;
        }

        var count = 0;
        for (var i = 0; i < triplet.Count; i++)
        {
            if (triplet[i] is not null && EntryFits(triplet[i], boardOccupied!, boardCols, boardRows))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Clears <paramref name="placableOut"/>, then appends in order each in-range index whose entry fits.</summary>
    public void BuildPlacableEntryIndices(bool[,]? occupied, int boardCols, int boardRows, IReadOnlyList<int>? validEntryIndices, List<int> placableOut)
    {
        // Clearing comes before the input checks, so missing input leaves an empty list and not
        // the result of an earlier call.
        placableOut.Clear();
        var entries = _entries;
        if (occupied is null || validEntryIndices is null || entries is null)
        {
            return;
        }

        for (var i = 0; i < validEntryIndices.Count; i++)
        {
            var index = validEntryIndices[i];
            if (index >= 0 && index < entries.Count && EntryFits(entries[index], occupied, boardCols, boardRows))
            {
                // The entry index is stored, not its position in the input, and a repeated index
                // is kept: if entries 4 and 2 fit, [4, -1, 2, 4] gives [4, 2, 4].
                placableOut.Add(index);
            }
        }
    }

    /// <summary>Largest cell count among the indexed entries (out-of-range indices skipped), at least 1.</summary>
    public int GetMaxCellCountAmongEntryIndices(IReadOnlyList<int>? validEntryIndices)
    {
        // Starting at 1 sets the floor, which also answers missing or empty lists.
        var max = 1;
        var entries = _entries;
        if (validEntryIndices is null || entries is null)
        {
            return max;
        }

        for (var i = 0; i < validEntryIndices.Count; i++)
        {
            var index = validEntryIndices[i];
            if (index >= 0 && index < entries.Count)
            {
                max = Math.Max(max, GetShapeCellCount(entries[index]));
            }
        }

        return max;
    }

    /// <summary>Whether some offset of the shape lands on (col, row) from the anchor.</summary>
    public static bool ShapeCoversCell(int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCells, int col, int row)
    {
        if (shapeCells is null)
        {
            return false;
        }

        for (var i = 0; i < shapeCells.Count; i++)
        {
            if (anchorCol + shapeCells[i].X == col && anchorRow + shapeCells[i].Y == row)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Cells beyond the array count as open unless the shape covers them. Only upper bounds are
    /// tested, so col and row must not be negative; the callers' loops start at 0. Overlap with
    /// filled cells is not rejected, so legality has to be checked with CanPlace beforehand.
    /// </summary>
    private static bool IsFilledAfterPlace(bool[,] occupied, int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell> shapeCells, int col, int row) =>
        (col < occupied.GetLength(0) && row < occupied.GetLength(1) && occupied[col, row])
        || ShapeCoversCell(anchorCol, anchorRow, shapeCells, col, row);

    /// <summary>Rows plus columns that would be full with the shape placed at the anchor.</summary>
    public static int CountCompletedLinesAfterPlace(bool[,]? occupied, int boardCols, int boardRows, int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCells) =>
        CountLinesAfterPlace(occupied, boardCols, boardRows, anchorCol, anchorRow, shapeCells, 0, 0);

    /// <summary>Rows plus columns left with exactly one or two open cells with the shape placed at the anchor.</summary>
    public static int CountAlmostCompletedLinesAfterPlace(bool[,]? occupied, int boardCols, int boardRows, int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCells) =>
        CountLinesAfterPlace(occupied, boardCols, boardRows, anchorCol, anchorRow, shapeCells, 1, 2);

    /// <summary>
    /// Counts lines whose open cells number from minOpen to maxOpen. In a row of 8 with 5 filled, a
    /// shape covering 2 of the gaps leaves 1 open: counted for the range 1 to 2, but not for 0 to
    /// 0. The two ranges in use do not meet, so one placement never counts a line as both full and
    /// nearly full.
    /// </summary>
    private static int CountLinesAfterPlace(bool[,]? occupied, int boardCols, int boardRows, int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCells, int minOpen, int maxOpen)
    {
        if (occupied is null || shapeCells is null)
        {
            return 0;
        }

        var lines = 0;
        for (var row = 0; row < boardRows; row++)
        {
            var open = 0;
            for (var col = 0; col < boardCols; col++)
            {
                if (!IsFilledAfterPlace(occupied, anchorCol, anchorRow, shapeCells, col, row))
                {
                    open++;
                }
            }

            if (open >= minOpen && open <= maxOpen)
            {
                lines++;
            }
        }

        // Columns add to the same total, so a placement that completes a row and a column gives 2.
        for (var col = 0; col < boardCols; col++)
        {
            var open = 0;
            for (var row = 0; row < boardRows; row++)
            {
                if (!IsFilledAfterPlace(occupied, anchorCol, anchorRow, shapeCells, col, row))
                {
                    open++;
                }
            }

            if (open >= minOpen && open <= maxOpen)
            {
                lines++;
            }
        }

        return lines;
    }

    /// <summary>
    /// How promising the entry is on this board: legal anchors (up to 12), its size, and the best clear and
    /// near-clear any legal anchor gives; −10 without a footprint, −12 − cells when it fits nowhere.
    /// </summary>
    public float ScoreEntryForBoardFeel(QuorvelSelectPiecePoolEntry? entry, bool[,]? boardOccupied, int boardCols, int boardRows)
    {
        if (!TryCopyNormalizedOffsetsForEntry(entry, _normalizedShapeScratch))
        {
            return NoFootprintScore;
        }

        var cells = _normalizedShapeScratch;
        var n = Math.Max(cells.Count, 1);
        int placements = 0, bestClear = 0, bestNear = 0;
        // Anchors below 0 are not tried, which loses nothing while the smallest offset on each
        // axis is 0. A missing board makes CanPlace refuse each anchor, which leads to the score
        // for fitting nowhere.
        for (var row = 0; row < boardRows; row++)
        {
            for (var col = 0; col < boardCols; col++)
            {
                if (!QuorvelPieceShape.CanPlace(boardOccupied, boardCols, boardRows, col, row, cells))
                {
                    continue;
                }

                placements++;
                // The two maxima are kept separately, so the best clear and the best near-clear
                // may come from different anchors.
                bestClear = Math.Max(bestClear, CountCompletedLinesAfterPlace(boardOccupied, boardCols, boardRows, col, row, cells));
                bestNear = Math.Max(bestNear, CountAlmostCompletedLinesAfterPlace(boardOccupied, boardCols, boardRows, col, row, cells));
            }
        }

        return ComposeEntryScore(n, placements, bestClear, bestNear);
    }

    /// <summary>8 per placeable entry plus the three entry scores (a repeated entry is scored each time).</summary>
    public float ScoreTripletForBoardFeel(IReadOnlyList<QuorvelSelectPiecePoolEntry?>? triplet, bool[,]? boardOccupied, int boardCols, int boardRows, int placeableCount)
    {
        var sum = 0f;
        if (triplet is not null)
        {
            for (var i = 0; i < triplet.Count; i++)
            {
                // Null entries are scored too, whereas CountPlaceableEntriesOnBoard skips them.
                sum += ScoreEntryForBoardFeel(triplet[i], boardOccupied, boardCols, boardRows);
            }
        }

        return ComposeTripletScore(placeableCount, sum);
    }

    /// <summary>
    /// Ranks above an entry that fits nowhere, which scores -13 at best.
    /// </summary>
    private const float NoFootprintScore = -10f;

    /// <summary>
    /// With 4 cells, 20 anchors, 1 clear and 2 near-clears: 6.6 (anchors capped at 12) + 3 + 9 +
    /// 2.7 + 5 = 26.3. With no legal anchor the same shape gets -16, so larger shapes sink lower.
    /// </summary>
    private static float ComposeEntryScore(int cellCount, int placements, int bestClear, int bestNear)
    {
        if (placements == 0)
        {
            return -12f - cellCount;
        }

        var score = (0.55f * Math.Min(placements, 12)) + (0.75f * cellCount) + (9f * bestClear) + (1.35f * bestNear);
        // The bonus is added once, making the first cleared line worth 14 and each further one 9.
        if (bestClear > 0)
        {
            score += 5f;
        }

        return score;
    }

    /// <summary>
    /// The count is used as given and not checked against the entries. Two placeable entries and
    /// scores of 26.3, 12.3 and -16 give 16 + 22.6 = 38.6.
    /// </summary>
    private static float ComposeTripletScore(int placeableCount, float entryScoreSum) => (8f * placeableCount) + entryScoreSum;
}
