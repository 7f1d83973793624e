namespace Quorvel.Model;

/// <summary>Placement, line clears, scoring and the combo.</summary>
public sealed partial class GameQuorvelModel
{
    /// <summary>
    /// Places the shape when it fits: cells occupied with the item type (None as JellyRed) and their collect
    /// types; counts the placement. Neither clears nor scores.
    /// </summary>
    public bool TryPlaceShapeAt(int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCellsRelative, int boardCols, int boardRows, QuorvelItemType itemType, IReadOnlyList<int>? collectTypesPerShapeCell)
    {
        if (BoardOccupied is null || BoardItemTypes is null || shapeCellsRelative is null || shapeCellsRelative.Count == 0
            || !QuorvelPieceShape.CanPlace(BoardOccupied, boardCols, boardRows, anchorCol, anchorRow, shapeCellsRelative))
        {
            return false;
        }

        QuorvelPieceShape.ApplyPlace(BoardOccupied, anchorCol, anchorRow, shapeCellsRelative, true);
        var item = itemType == QuorvelItemType.None ? QuorvelItemType.JellyRed : itemType;
        for (var i = 0; i < shapeCellsRelative.Count; i++)
        {
            BoardItemTypes[anchorCol + shapeCellsRelative[i].X, anchorRow + shapeCellsRelative[i].Y] = (int)item;
        }

        WriteBoardCollectForPlacedCells(anchorCol, anchorRow, shapeCellsRelative, collectTypesPerShapeCell);
        PlacementCountThisLevel++;
        return true;
    }

    /// <summary>Empties the shape's cells again. The placement count, score and combo stay as they are.</summary>
    public void RevertShapePlace(int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCellsRelative)
    {
        var occupied = BoardOccupied;
        if (shapeCellsRelative is null || shapeCellsRelative.Count == 0 || occupied is null)
        {
            return;
        }

        for (var i = 0; i < shapeCellsRelative.Count; i++)
        {
            var col = anchorCol + shapeCellsRelative[i].X;
            var row = anchorRow + shapeCellsRelative[i].Y;
            if (col >= 0 && row >= 0 && col < occupied.GetLength(0) && row < occupied.GetLength(1))
            {
                occupied[col, row] = false;
                if (BoardItemTypes is not null && col < BoardItemTypes.GetLength(0) && row < BoardItemTypes.GetLength(1))
                {
                    BoardItemTypes[col, row] = (int)QuorvelItemType.None;
                }
            }
        }

        ClearBoardCollectForPlacedCells(anchorCol, anchorRow, shapeCellsRelative);
    }

    /// <summary>Full rows plus full columns on the board.</summary>
    public int CountFullLinesOnCurrentBoard(int boardCols, int boardRows)
    {
        var occupied = BoardOccupied;
        if (boardCols <= 0 || boardRows <= 0 || occupied is null || occupied.GetLength(0) < boardCols || occupied.GetLength(1) < boardRows)
        {
            return 0;
        }

        var lines = 0;
        for (var row = 0; row < boardRows; row++)
        {
            var full = true;
            for (var col = 0; col < boardCols && full; col++)
            {
                full = occupied[col, row];
            }

            lines += full ? 1 : 0;
        }

        for (var col = 0; col < boardCols; col++)
        {
            var full = true;
            for (var row = 0; row < boardRows && full; row++)
            {
                full = occupied[col, row];
            }

            lines += full ? 1 : 0;
        }

        return lines;
    }

    /// <summary>
    /// The cells that would clear with <paramref name="placementAbsoluteCells"/> filled on a copy of the base grid;
    /// false with an empty list when a cell lies off the board. The board is not touched. Allocates nothing once warm.
    /// </summary>
    public bool TryGetEliminationCellsAfterHypotheticalPlace(bool[,]? baseOccupied, int boardCols, int boardRows, IReadOnlyList<QuorvelCell>? placementAbsoluteCells, List<QuorvelCell> eliminationCellsOut)
    {
        eliminationCellsOut.Clear();
        if (baseOccupied is null || placementAbsoluteCells is null || placementAbsoluteCells.Count == 0
            || boardCols <= 0 || boardRows <= 0 || baseOccupied.GetLength(0) < boardCols || baseOccupied.GetLength(1) < boardRows)
        {
            return false;
        }

        var sim = EnsureBoardSimScratch(boardCols, boardRows);
        for (var col = 0; col < boardCols; col++)
        {
            for (var row = 0; row < boardRows; row++)
            {
                sim[col, row] = baseOccupied[col, row];
            }
        }

        for (var i = 0; i < placementAbsoluteCells.Count; i++)
        {
            var c = placementAbsoluteCells[i];
            if (c.X < 0 || c.X >= boardCols || c.Y < 0 || c.Y >= boardRows)
            {
                return false;
            }

            sim[c.X, c.Y] = true;
        }

        return TryCollectEliminationCellsFromBoard(sim, boardCols, boardRows, eliminationCellsOut);
    }

    /// <summary>Scores every full line (before clearing), then empties its cells; the cleared cells are listed.</summary>
    public bool TryEliminateFullRowsAndColumns(int boardCols, int boardRows, List<QuorvelCell> clearedBoardCellsOut, int fullLineCountForScore, int consecutiveComboIncludingThis)
    {
        clearedBoardCellsOut.Clear();
        if (!TryCollectEliminationCellsFromBoard(BoardOccupied, boardCols, boardRows, clearedBoardCellsOut))
        {
            return false;
        }

        AddEliminationScore(clearedBoardCellsOut.Count, fullLineCountForScore, consecutiveComboIncludingThis);
        for (var i = 0; i < clearedBoardCellsOut.Count; i++)
        {
            EmptyCell(clearedBoardCellsOut[i].X, clearedBoardCellsOut[i].Y);
        }

        return true;
    }

    /// <summary>
    /// Adds L × (cells × points per cell) × C, in single precision, rounded to the nearest integer with ties to
    /// even; L and C come from the tuning values, or the built-in tables without them.
    /// </summary>
    public void AddEliminationScore(int clearedCellCount, int fullLineCountForScore, int consecutiveComboIncludingThis)
    {
        if (clearedCellCount <= 0)
        {
            return;
        }

        var perCell = _activeLevelEntry is { ScorePerClearedCell: > 0 } entry ? entry.ScorePerClearedCell : 10;
        var config = ConfigManager.Get<GameConfigData>(GameConfigData.Address);
        var lines = config?.ResolveQuorvelLineClearScoreMultiplier(fullLineCountForScore) ?? DefaultQuorvelLineScoreMultiplierFallback(fullLineCountForScore);
        var combo = config?.ResolveQuorvelElimComboScoreMultiplier(consecutiveComboIncludingThis) ?? (consecutiveComboIncludingThis > 1 ? 1.5f : 1f);
        var gain = lines * (float)(clearedCellCount * perCell) * combo;
        CurrentScore += (int)MathF.Round(gain, MidpointRounding.ToEven);
    }

    public void OnPlacementWithLineElimination() =>
        _consecutivePlacementEliminationCount = Math.Min(_consecutivePlacementEliminationCount + 1, MaxConsecutiveEliminationCount);

    public void OnPlacementWithoutLineElimination() => _consecutivePlacementEliminationCount = 0;

    public void ResetConsecutiveEliminationCombo() => _consecutivePlacementEliminationCount = 0;

    public void ClearBoardState() => QuorvelLevelBoardState.ClearModelBoard(this);

    /// <summary>The built-in line multiplier: 1, 1.5, 2, then 2.5 from four lines on.</summary>
    public static float DefaultQuorvelLineScoreMultiplierFallback(int fullLineCount) => fullLineCount switch
    {
        <= 1 => 1f,
        2 => 1.5f,
        3 => 2f,
        _ => 2.5f,
    };

    /// <summary>Lists the cells of every full line of <paramref name="occupied"/>; false when there are none.</summary>
    public bool TryCollectEliminationCellsFromBoard(bool[,]? occupied, int boardCols, int boardRows, List<QuorvelCell> eliminationCellsOut)
    {
        eliminationCellsOut.Clear();
        if (occupied is null || boardCols <= 0 || boardRows <= 0 || occupied.GetLength(0) < boardCols || occupied.GetLength(1) < boardRows)
        {
            return false;
        }

        var marks = EnsureEliminateMarkScratch(boardCols, boardRows);
        FillEliminationLineMarks(occupied, boardCols, boardRows, marks);
        WriteMarkedCellsToList(marks, boardCols, boardRows, eliminationCellsOut);
        return eliminationCellsOut.Count > 0;
    }

    /// <summary>Marks every full row, then every full column.</summary>
    public static void FillEliminationLineMarks(bool[,] occupied, int boardCols, int boardRows, bool[,] marksOut)
    {
        for (var col = 0; col < boardCols; col++)
        {
            for (var row = 0; row < boardRows; row++)
            {
                marksOut[col, row] = false;
            }
        }

        for (var row = 0; row < boardRows; row++)
        {
            var full = true;
            for (var col = 0; col < boardCols && full; col++)
            {
                full = occupied[col, row];
            }

            for (var col = 0; col < boardCols && full; col++)
            {
                marksOut[col, row] = true;
            }
        }

        for (var col = 0; col < boardCols; col++)
        {
            var full = true;
            for (var row = 0; row < boardRows && full; row++)
            {
                full = occupied[col, row];
            }

            for (var row = 0; row < boardRows && full; row++)
            {
                marksOut[col, row] = true;
            }
        }
    }

    /// <summary>Lists every marked cell once, column by column from column 0, bottom row first.</summary>
    public static void WriteMarkedCellsToList(bool[,] marks, int boardCols, int boardRows, List<QuorvelCell> listOut)
    {
        listOut.Clear();
        for (var col = 0; col < boardCols; col++)
        {
            for (var row = 0; row < boardRows; row++)
            {
                if (marks[col, row])
                {
                    listOut.Add(new QuorvelCell(col, row));
                }
            }
        }
    }

    public bool[,] EnsureEliminateMarkScratch(int cols, int rows) => EnsureGrid(ref _eliminateMarkScratch, cols, rows);

    public bool[,] EnsureBoardSimScratch(int cols, int rows) => EnsureGrid(ref _boardSimScratch, cols, rows);

    private static bool[,] EnsureGrid(ref bool[,]? grid, int cols, int rows)
    {
        if (grid is null || grid.GetLength(0) != cols || grid.GetLength(1) != rows)
        {
            grid = new bool[cols, rows];
        }

        return grid;
    }
}
