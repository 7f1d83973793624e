namespace Quorvel.Model;

/// <summary>Revives: the densest 3×3 window, the densest one that does not overlap it, and the charges.</summary>
public sealed partial class GameQuorvelModel
{
    private const int WindowAnchorsPerSide = BoardSize - ReviveWindowSize + 1;

    public int RevivesRemainingThisLevel => _revivesRemainingThisLevel;

    public int RevivesUsedThisLevel => _revivesUsedThisLevel;

    /// <summary>
    /// Chooses the densest window (ties: lower row, then lower column) and the first window after it in that
    /// order that does not overlap it, and lists the occupied cells of both, the first window's first. Changes
    /// nothing. False with no cells and all anchors 0 when the board is empty.
    /// </summary>
    public bool TryCollectReviveTwoDensest3x3OccupiedCells(List<QuorvelCell> cellsOut, out int anchor0Col, out int anchor0Row, out int anchor1Col, out int anchor1Row)
    {
        cellsOut.Clear();
        anchor0Col = anchor0Row = anchor1Col = anchor1Row = 0;
        var occupied = BoardOccupied;
        if (occupied is null)
        {
            return false;
        }

        Span<(int Count, int Col, int Row)> windows = stackalloc (int, int, int)[WindowAnchorsPerSide * WindowAnchorsPerSide];
        var n = 0;
        for (var col = 0; col < WindowAnchorsPerSide; col++)
        {
            for (var row = 0; row < WindowAnchorsPerSide; row++)
            {
                windows[n++] = (CountWindow(occupied, col, row), col, row);
            }
        }

        windows.Sort(static (a, b) => a.Count != b.Count ? b.Count.CompareTo(a.Count) : a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Col.CompareTo(b.Col));
        var first = windows[0];
        if (first.Count == 0)
        {
            return false;
        }

        var second = first;
        for (var i = 1; i < windows.Length; i++)
        {
            if (!ReviveWindows3x3Overlap(first.Col, first.Row, windows[i].Col, windows[i].Row))
            {
                second = windows[i];
                break;
            }
        }

        (anchor0Col, anchor0Row, anchor1Col, anchor1Row) = (first.Col, first.Row, second.Col, second.Row);
        var marks = EnsureReviveUnionScratch();
        Array.Clear(marks);
        AppendWindowCells(occupied, marks, first.Col, first.Row, cellsOut);
        AppendWindowCells(occupied, marks, second.Col, second.Row, cellsOut);
        return cellsOut.Count > 0;
    }

    /// <summary>Empties every listed cell on the board (cells off the board are skipped). Score, combo and tray stay.</summary>
    public void ApplyReviveClearOccupiedCells(IReadOnlyList<QuorvelCell>? cells)
    {
        if (cells is null || BoardOccupied is null || BoardItemTypes is null)
        {
            return;
        }

        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c.X >= 0 && c.X < BoardSize && c.Y >= 0 && c.Y < BoardSize)
            {
                EmptyCell(c.X, c.Y);
            }
        }
    }

    public void ConsumeOneReviveCharge()
    {
        if (_revivesRemainingThisLevel > 0)
        {
            _revivesRemainingThisLevel--;
            _revivesUsedThisLevel++;
        }
    }

    /// <summary>Two windows overlap when their anchors are at most 2 apart in both directions.</summary>
    public static bool ReviveWindows3x3Overlap(int ac0, int ar0, int ac1, int ar1) =>
        Math.Abs(ar1 - ar0) <= ReviveWindowSize - 1 && Math.Abs(ac1 - ac0) <= ReviveWindowSize - 1;

    public bool[,] EnsureReviveUnionScratch() => EnsureGrid(ref _reviveUnionScratch, BoardSize, BoardSize);

    private static int CountWindow(bool[,] occupied, int anchorCol, int anchorRow)
    {
        var count = 0;
        for (var c = anchorCol; c < anchorCol + ReviveWindowSize; c++)
        {
            for (var r = anchorRow; r < anchorRow + ReviveWindowSize; r++)
            {
                count += occupied[c, r] ? 1 : 0;
            }
        }

        return count;
    }

    private static void AppendWindowCells(bool[,] occupied, bool[,] marks, int anchorCol, int anchorRow, List<QuorvelCell> cellsOut)
    {
        for (var c = anchorCol; c < anchorCol + ReviveWindowSize; c++)
        {
            for (var r = anchorRow; r < anchorRow + ReviveWindowSize; r++)
            {
                if (occupied[c, r] && !marks[c, r])
                {
                    marks[c, r] = true;
                    cellsOut.Add(new QuorvelCell(c, r));
                }
            }
        }
    }
}
