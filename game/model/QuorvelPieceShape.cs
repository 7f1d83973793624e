namespace Quorvel.Model;

/// <summary>
/// Placement geometry on an occupancy grid indexed [column, row]. Every operation takes the grid and its
/// size from the caller, keeps no state and allocates nothing: output lists are cleared and refilled.
/// Bad input (missing grids or lists) gives false, an empty output or no change; nothing throws.
/// </summary>
public static partial class QuorvelPieceShape
{
    /// <summary>Columns and rows of the board.</summary>
    public const int BoardSize = 8;

    /// <summary>Name prefix the tray gives its spawned pieces ("SelectPiece_{slot}_{template}").</summary>
    public const string SelectPieceSpawnNamePrefix = "SelectPiece_";

    /// <summary>
    /// Rewrites "SelectPiece_" + digits + "_" + rest to rest (no digits needed); any other name is left alone.
    /// Returns whether the name changed.
    /// </summary>
    public static bool TryStripSelectPieceSpawnNamePrefix(ref string pieceRootName)
    {
        if (pieceRootName is null)
        {
            return false;
        }

        var stripped = StripSelectPieceSpawnNamePrefix(pieceRootName.AsSpan());
        if (stripped.Length == pieceRootName.Length)
        {
            return false;
        }

        pieceRootName = stripped.ToString();
        return true;
    }

    /// <summary>The name without its tray prefix, or the name itself when it has none.</summary>
    internal static ReadOnlySpan<char> StripSelectPieceSpawnNamePrefix(ReadOnlySpan<char> name)
    {
        if (!name.StartsWith(SelectPieceSpawnNamePrefix, StringComparison.Ordinal))
        {
            return name;
        }

        var i = SelectPieceSpawnNamePrefix.Length;
        while (i < name.Length && char.IsAsciiDigit(name[i]))
        {
            i++;
        }

        return i < name.Length && name[i] == '_' ? name[(i + 1)..] : name;
    }

    /// <summary>Largest x + 1 and largest y + 1 of normalised cells; 0 and 0 for a missing or empty list.</summary>
    public static void ComputeBBox(IReadOnlyList<QuorvelCell>? cells, out int bboxWidth, out int bboxHeight)
    {
        bboxWidth = 0;
        bboxHeight = 0;
        if (cells is null || cells.Count == 0)
        {
            return;
        }

        var maxX = int.MinValue;
        var maxY = int.MinValue;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            maxX = Math.Max(maxX, c.X);
            maxY = Math.Max(maxY, c.Y);
        }

        bboxWidth = maxX + 1;
        bboxHeight = maxY + 1;
    }

    /// <summary>Clears <paramref name="into"/> and appends anchor + offset for each offset in list order.</summary>
    public static void GetOccupiedCells(int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCells, List<QuorvelCell> into)
    {
        into.Clear();
        if (shapeCells is null)
        {
            return;
        }

        for (var i = 0; i < shapeCells.Count; i++)
        {
            var c = shapeCells[i];
            into.Add(new QuorvelCell(anchorCol + c.X, anchorRow + c.Y));
        }
    }

    /// <summary>Whether every target cell lies on the board; false for a missing list, true for an empty one.</summary>
    public static bool IsWithinBoard(int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCells, int boardCols, int boardRows)
    {
        if (shapeCells is null)
        {
            return false;
        }

        for (var i = 0; i < shapeCells.Count; i++)
        {
            var c = shapeCells[i];
            var col = anchorCol + c.X;
            var row = anchorRow + c.Y;
            if (col < 0 || col >= boardCols || row < 0 || row >= boardRows)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a non-empty shape lies on the board at the anchor with every target cell free.</summary>
    public static bool CanPlace(bool[,]? occupied, int boardCols, int boardRows, int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCells)
    {
        if (occupied is null || shapeCells is null || shapeCells.Count == 0
            || !IsWithinBoard(anchorCol, anchorRow, shapeCells, boardCols, boardRows))
        {
            return false;
        }

        var gridCols = occupied.GetLength(0);
        var gridRows = occupied.GetLength(1);
        for (var i = 0; i < shapeCells.Count; i++)
        {
            var c = shapeCells[i];
            var col = anchorCol + c.X;
            var row = anchorRow + c.Y;
            if (col >= gridCols || row >= gridRows || occupied[col, row])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the shape fits at some anchor. Gives up early when fewer cells are free than the shape has,
    /// then tries anchors row by row from the bottom and left to right within the range its footprint allows.
    /// </summary>
    public static bool HasAnyPlacementForShape(bool[,]? occupied, int boardCols, int boardRows, IReadOnlyList<QuorvelCell>? shapeCells)
    {
        if (occupied is null || shapeCells is null || shapeCells.Count == 0
            || occupied.GetLength(0) < boardCols || occupied.GetLength(1) < boardRows)
        {
            return false;
        }

        if (CountEmptyBoardCells(occupied, boardCols, boardRows) < shapeCells.Count)
        {
            return false;
        }

        ComputeShapeFootprintBounds(shapeCells, out var minDx, out var minDy, out var maxDx, out var maxDy);
        var firstCol = Math.Max(0, -minDx);
        var lastCol = boardCols - 1 - maxDx;
        var firstRow = Math.Max(0, -minDy);
        var lastRow = boardRows - 1 - maxDy;
        if (firstCol > lastCol)
        {
            return false;
        }

        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var col = firstCol; col <= lastCol; col++)
            {
                if (CanPlace(occupied, boardCols, boardRows, col, row, shapeCells))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Number of free cells among the first <paramref name="boardCols"/> × <paramref name="boardRows"/>.</summary>
    public static int CountEmptyBoardCells(bool[,]? occupied, int boardCols, int boardRows)
    {
        if (occupied is null)
        {
            return 0;
        }

        var cols = Math.Min(boardCols, occupied.GetLength(0));
        var rows = Math.Min(boardRows, occupied.GetLength(1));
        var count = 0;
        for (var col = 0; col < cols; col++)
        {
            for (var row = 0; row < rows; row++)
            {
                if (!occupied[col, row])
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Extreme offsets; an empty or missing list leaves the minima at int.MaxValue and the maxima at int.MinValue.</summary>
    public static void ComputeShapeFootprintBounds(IReadOnlyList<QuorvelCell>? shapeCells, out int minDx, out int minDy, out int maxDx, out int maxDy)
    {
        minDx = int.MaxValue;
        minDy = int.MaxValue;
        maxDx = int.MinValue;
        maxDy = int.MinValue;
        if (shapeCells is null)
        {
            return;
        }

        for (var i = 0; i < shapeCells.Count; i++)
        {
            var c = shapeCells[i];
            minDx = Math.Min(minDx, c.X);
            minDy = Math.Min(minDy, c.Y);
            maxDx = Math.Max(maxDx, c.X);
            maxDy = Math.Max(maxDy, c.Y);
        }
    }

    /// <summary>Writes <paramref name="filled"/> into every target cell. No bounds check: test <see cref="CanPlace"/> first.</summary>
    public static void ApplyPlace(bool[,] occupied, int anchorCol, int anchorRow, IReadOnlyList<QuorvelCell>? shapeCells, bool filled)
    {
        if (shapeCells is null)
        {
            return;
        }

        for (var i = 0; i < shapeCells.Count; i++)
        {
            var c = shapeCells[i];
            occupied[anchorCol + c.X, anchorRow + c.Y] = filled;
        }
    }
}
