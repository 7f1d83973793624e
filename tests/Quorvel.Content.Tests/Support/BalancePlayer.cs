using Engine;
using Quorvel.Model;

namespace Quorvel.Content.Tests.Support;

/// <summary>
/// Plays one level on the session model the way the tray, the drag controller and the board view drive it: a
/// greedy player that takes, each turn, the tray piece and anchor with the best value after the clear (lines,
/// collect items carried off, then a tidy board: few lone holes, few cells). Follows a tutorial's finger guide.
/// </summary>
internal sealed class BalancePlayer(GameQuorvelModel model)
{
    private readonly List<QuorvelSelectPiecePoolEntry?> _tray = new(3);
    private readonly List<int>?[] _trayCollect = new List<int>?[3];
    private readonly List<QuorvelCell> _cells = [];
    private readonly List<QuorvelCell> _absolute = [];
    private readonly List<QuorvelCell> _clears = [];
    private readonly bool[,] _sim = new bool[8, 8];

    public int Turns { get; private set; }

    /// <summary>Turns played in each score stage (stage 0 on levels without score stages).</summary>
    public int[] StageTurns { get; } = new int[8];

    /// <summary>Plays to a win or a dead end with no revive left; answers whether the level was won.</summary>
    public bool Play(int maxTurns)
    {
        RefreshTray();
        var revive = new List<QuorvelCell>();
        while (Turns < maxTurns)
        {
            if (!PlayTurn())
            {
                if (model.RevivesRemainingThisLevel <= 0 || !model.TryCollectReviveTwoDensest3x3OccupiedCells(revive, out _, out _, out _, out _))
                {
                    return false;
                }

                model.ApplyReviveClearOccupiedCells(revive);
                model.ConsumeOneReviveCharge();
                continue;
            }

            if (model.AreLevelWinConditionsMet())
            {
                return true;
            }
        }

        return false;
    }

    private void RefreshTray()
    {
        var pool = model.SelectPiecePool!;
        if (!model.TryGetTutorialTrayEntries(_tray) && !model.TryBuildOpeningTrayEntries(pool, _tray, out _))
        {
            pool.PickThreeEntries(_tray, model.ResolveSelectPieceDifficulty01(), model.BoardOccupied, 8, 8,
                model.ResolveSolvablePickGuaranteeChance(), model.ResolveMinimumPlaceablePickCount());
        }

        model.FillMissingSelectTrayEntries(pool, _tray);
        var pieces = 0;
        for (var slot = 0; slot < 3; slot++)
        {
            _trayCollect[slot] = null;
            if (_tray[slot] is not { } entry)
            {
                continue;
            }

            pieces++;
            pool.TryCopyNormalizedOffsetsForEntry(entry, _cells);
            var collect = new List<int>(_cells.Count);
            foreach (var _ in _cells)
            {
                var type = QuorvelCollectType.None;
                var carries = UniformRandom.Value <= model.ResolveCollectSpawnChancePerCell(entry)
                    && model.TryPickCollectTypeForSpawnForActiveLevel(entry, out type) && type != QuorvelCollectType.None;
                collect.Add(carries ? (int)type : 0);
            }

            _trayCollect[slot] = collect;
        }

        model.SetSelectTrayConsumeCycleSize(Math.Max(pieces, 1));
        model.ResetSelectTrayConsumeCycle();
    }

    private bool PlayTurn()
    {
        var pool = model.SelectPiecePool!;
        if (model.TryGetTutorialFingerGuide(out var guideSlot, out var guideCol, out var guideRow))
        {
            if (_tray[guideSlot] is { } guided && pool.TryCopyNormalizedOffsetsForEntry(guided, _cells)
                && QuorvelPieceShape.CanPlace(model.BoardOccupied, 8, 8, guideCol, guideRow, _cells))
            {
                Place(guideSlot, guideCol, guideRow);
                return true;
            }

            return false;
        }

        (int Slot, int Col, int Row, float Value) best = (-1, 0, 0, float.MinValue);
        for (var slot = 0; slot < 3; slot++)
        {
            if (_tray[slot] is not { } entry || !pool.TryCopyNormalizedOffsetsForEntry(entry, _cells))
            {
                continue;
            }

            for (var row = 0; row < 8; row++)
            {
                for (var col = 0; col < 8; col++)
                {
                    if (!QuorvelPieceShape.CanPlace(model.BoardOccupied, 8, 8, col, row, _cells))
                    {
                        continue;
                    }

                    var value = Evaluate(slot, col, row);
                    if (value > best.Value)
                    {
                        best = (slot, col, row, value);
                    }
                }
            }
        }

        if (best.Slot < 0)
        {
            return false;
        }

        Place(best.Slot, best.Col, best.Row);
        return true;
    }

    private float Evaluate(int slot, int col, int row)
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

        var carried = _trayCollect[slot]?.Count(t => t > 0) ?? 0;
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
                if (walls >= 3)
                {
                    lonely++;
                }

                if (x < 7 && _sim[x + 1, y])
                {
                    edges++;
                }

                if (y < 7 && _sim[x, y + 1])
                {
                    edges++;
                }
            }
        }

        // Carried items only count when they leave with this clear.
        var carriedOff = _clears.Count > 0 ? carried : 0;
        return (_clears.Count * 6f) + ((collected + carriedOff) * 25f) - (lonely * 9f) - (edges * 1.2f) - (filled * 0.8f);
    }

    private void Place(int slot, int col, int row)
    {
        StageTurns[model.ResolveCurrentScoreStageIndex()]++;
        var tutorial = model.IsTutorialActive;
        var combo = model.ConsecutivePlacementEliminationCount;
        var entry = _tray[slot]!;
        model.SelectPiecePool!.TryCopyNormalizedOffsetsForEntry(entry, _cells);
        model.TryPlaceShapeAt(col, row, _cells, 8, 8, entry.ItemType, _trayCollect[slot]);
        model.TryAdvanceTutorialAfterPlacement(slot, col, row);

        model.TryCollectEliminationCellsFromBoard(model.BoardOccupied, 8, 8, _clears);
        var carried = _clears.Select(c => model.GetBoardCollectType(c.X, c.Y)).Where(t => t != QuorvelCollectType.None).ToList();
        var lines = model.CountFullLinesOnCurrentBoard(8, 8);
        var cleared = new List<QuorvelCell>();
        if (model.TryEliminateFullRowsAndColumns(8, 8, cleared, lines, combo + 1))
        {
            model.OnPlacementWithLineElimination();
            foreach (var type in carried)
            {
                model.RegisterCollectObjectiveProgress(type, 1);
            }
        }
        else
        {
            model.OnPlacementWithoutLineElimination();
        }

        Turns++;
        model.TrySyncSelectPoolForCurrentScoreStage();
        _tray[slot] = null;
        _trayCollect[slot] = null;
        // A tutorial step re-rolls the tray into the next step's pieces, as the drag controller does.
        if (tutorial ? model.IsTutorialActive : (model.TryConsumeSelectTrayPieceAndShouldRerollAllThreeSlots() || _tray.All(e => e is null)))
        {
            RefreshTray();
        }
    }
}
