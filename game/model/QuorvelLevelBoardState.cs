namespace Quorvel.Model;

/// <summary>Lays a level's initial cells (flat lists, row-major from the bottom row) onto a model's board.</summary>
public static class QuorvelLevelBoardState
{
    public const int CellCount = GameQuorvelModel.BoardSize * GameQuorvelModel.BoardSize;

    public static void ToColRow(int index, out int col, out int row)
    {
        col = index % GameQuorvelModel.BoardSize;
        row = index / GameQuorvelModel.BoardSize;
    }

    /// <summary>Empties all 64 cells of the three grids.</summary>
    public static void ClearModelBoard(GameQuorvelModel? model)
    {
        if (model?.BoardOccupied is null || model.BoardItemTypes is null)
        {
            return;
        }

        for (var col = 0; col < GameQuorvelModel.BoardSize; col++)
        {
            for (var row = 0; row < GameQuorvelModel.BoardSize; row++)
            {
                model.BoardOccupied[col, row] = false;
                model.BoardItemTypes[col, row] = (int)QuorvelItemType.None;
                if (model.BoardCollectTypes is not null)
                {
                    model.BoardCollectTypes[col, row] = (int)QuorvelCollectType.None;
                }
            }
        }
    }

    /// <summary>Occupies each cell whose value is a defined item type 1..6; other values and entries past 64 are skipped.</summary>
    public static void ApplyItemCellsToModel(GameQuorvelModel? model, IReadOnlyList<int>? cells)
    {
        if (model?.BoardOccupied is null || model.BoardItemTypes is null || cells is null || cells.Count == 0)
        {
            return;
        }

        var count = Math.Min(cells.Count, CellCount);
        for (var i = 0; i < count; i++)
        {
            var value = cells[i];
            if (value is < 1 or > 6)
            {
                continue;
            }

            ToColRow(i, out var col, out var row);
            model.BoardOccupied[col, row] = true;
            model.BoardItemTypes[col, row] = value;
        }
    }

    /// <summary>Resets every collect value, then writes the listed ones (wrapped into 1..6) onto occupied cells only.</summary>
    public static void ApplyCollectCellsToModel(GameQuorvelModel? model, IReadOnlyList<int>? collectCells)
    {
        if (model?.BoardCollectTypes is null || model.BoardOccupied is null)
        {
            return;
        }

        Array.Clear(model.BoardCollectTypes);
        if (collectCells is null)
        {
            return;
        }

        var count = Math.Min(collectCells.Count, CellCount);
        for (var i = 0; i < count; i++)
        {
            ToColRow(i, out var col, out var row);
            if (collectCells[i] > 0 && model.BoardOccupied[col, row])
            {
                model.BoardCollectTypes[col, row] = (int)QuorvelCollectTypeUtility.Sanitize(collectCells[i]);
            }
        }
    }

    /// <summary>Clears the board, then lays the item cells and then the collect cells: the board is exactly the lists.</summary>
    public static void ApplyToModel(GameQuorvelModel? model, IReadOnlyList<int>? itemCells, IReadOnlyList<int>? collectCells)
    {
        ClearModelBoard(model);
        ApplyItemCellsToModel(model, itemCells);
        ApplyCollectCellsToModel(model, collectCells);
    }
}
