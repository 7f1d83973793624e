/*
 * Plays whole games against the session model without any user interface, so tests can check its
 * rules over many turns. A test calls RefreshTray once to deal the first tray and then PlayTurn
 * until it returns false; PlayTurn picks a move, Place carries it out and deals again when the
 * tray is spent. The tray and the collect items of its pieces are held here, while the board,
 * score and streak belong to the model. The cell lists are scratch buffers shared by the methods,
 * so their contents last only until the next call that fills them.
 */
using Engine;
using Quorvel.Model;

namespace Quorvel.Game.Tests.Support;

/// <summary>
/// Drives a session model the way the drag controller and the tray do, with a greedy player: each turn it takes
/// the tray piece and anchor that clear the most lines (then carry off the most collect items), scanning the tray
/// from slot 0 and anchors from the bottom-left. Checks the model's invariants after every turn.
/// </summary>
internal sealed class GreedyPlayer(GameQuorvelModel model)
{
    private readonly List<QuorvelSelectPiecePoolEntry?> _tray = new(3);
    /// <summary>
    /// Runs parallel to the tray: for each slot, one collect type per cell in the order of the
    /// piece's offsets, with 0 for none. Null goes with an empty slot.
    /// </summary>
    private readonly List<int>?[] _trayCollect = new List<int>?[3];
    private readonly List<QuorvelCell> _cells = [];
    private readonly List<QuorvelCell> _absolute = [];
    private readonly List<QuorvelCell> _clears = [];

    public int Turns { get; private set; }

    public int Clears { get; private set; }

    public int TrayRefreshes { get; private set; }

    public IReadOnlyList<QuorvelSelectPiecePoolEntry?> Tray => _tray;

    /// <summary>The tray refresh: tutorial steps, else the opening tray, else a generated tray; then the empty slots and the cycle.</summary>
    public void RefreshTray()
    {
        var pool = model.SelectPiecePool!;
        // Order matters: a tutorial tray comes before an opening tray, and the pool draws at
        // random only when both decline. The checks on three playable entries apply to that
        // generated tray alone.
        if (!model.TryGetTutorialTrayEntries(_tray) && !model.TryBuildOpeningTrayEntries(pool, _tray, out _))
        {
            pool.PickThreeEntries(_tray, model.ResolveSelectPieceDifficulty01(), model.BoardOccupied, 8, 8,
                model.ResolveSolvablePickGuaranteeChance(), model.ResolveMinimumPlaceablePickCount());
            Assert.Equal(3, _tray.Count);
            Assert.All(_tray, e => Assert.True(pool.IsEntryPlayable(e)));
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
            var collect = new List<int>();
            foreach (var _ in _cells)
            {
                // The type is picked only after the chance test passes, so cells that fail it use
                // up no further draw there.
                var type = QuorvelCollectType.None;
                var carries = UniformRandom.Value <= model.ResolveCollectSpawnChancePerCell(entry)
                    && model.TryPickCollectTypeForSpawnForActiveLevel(entry, out type) && type != QuorvelCollectType.None;
                collect.Add(carries ? (int)type : 0);
            }

            _trayCollect[slot] = collect;
        }

        // The cycle must match the pieces really dealt, or the model would ask for a new tray too
        // early or too late. It is kept at 1 or more even when no slot was filled.
        model.SetSelectTrayConsumeCycleSize(Math.Max(pieces, 1));
        model.ResetSelectTrayConsumeCycle();
        TrayRefreshes++;
    }

    /// <summary>Whether some tray piece still fits.</summary>
    public bool AnyPieceFits()
    {
        foreach (var entry in _tray)
        {
            if (entry is not null && model.SelectPiecePool!.TryCopyNormalizedOffsetsForEntry(entry, _cells)
                && QuorvelPieceShape.HasAnyPlacementForShape(model.BoardOccupied, 8, 8, _cells))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays one greedy turn; false when no piece fits.</summary>
    public bool PlayTurn()
    {
        var pool = model.SelectPiecePool!;
        (int Slot, int Col, int Row, int Value) best = (-1, 0, 0, -1);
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

                    QuorvelPieceShape.GetOccupiedCells(col, row, _cells, _absolute);
                    model.TryGetEliminationCellsAfterHypotheticalPlace(model.BoardOccupied, 8, 8, _absolute, _clears);
                    // Reads the board before the move, so items carried by the piece itself are
                    // not counted.
                    var collected = _clears.Count(c => model.GetBoardCollectType(c.X, c.Y) != QuorvelCollectType.None);
                    // Counts cleared cells, not lines: one full row holding two collect items
                    // gives 8 * 10 + 2 = 82, and a row crossing a column gives 15 * 10 = 150
                    // before items.
                    var value = (_clears.Count * 10) + collected;
                    // Strictly greater, so ties keep the first move found: lowest slot, then
                    // lowest row, then lowest column.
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

    /// <summary>
    /// Carries out a move in the order the model needs: place, advance the tutorial, note items and
    /// lines, eliminate, then update the streak. The slot must hold a piece and the anchor must be
    /// legal, which PlayTurn has checked.
    /// </summary>
    private void Place(int slot, int col, int row)
    {
        var scoreBefore = model.CurrentScore;
        var comboBefore = model.ConsecutivePlacementEliminationCount;
        var placementsBefore = model.PlacementCountThisLevel;
        var entry = _tray[slot]!;
        // Must be read again, because the search in PlayTurn leaves the buffer holding the last
        // slot it examined, not the chosen one.
        model.SelectPiecePool!.TryCopyNormalizedOffsetsForEntry(entry, _cells);

        Assert.True(model.TryPlaceShapeAt(col, row, _cells, 8, 8, entry.ItemType, _trayCollect[slot]));
        model.TryAdvanceTutorialAfterPlacement(slot, col, row);
        Assert.Equal(placementsBefore + 1, model.PlacementCountThisLevel);

        // The collect items ride on the cells that will clear: take them before they go.
        model.TryCollectEliminationCellsFromBoard(model.BoardOccupied, 8, 8, _clears);
        var carried = _clears.Select(c => model.GetBoardCollectType(c.X, c.Y)).Where(t => t != QuorvelCollectType.None).ToList();

        // Counted before elimination, since the full lines are gone afterwards.
        var lines = model.CountFullLinesOnCurrentBoard(8, 8);
        var cleared = new List<QuorvelCell>();
        if (model.TryEliminateFullRowsAndColumns(8, 8, cleared, lines, comboBefore + 1))
        {
            model.OnPlacementWithLineElimination();
            Clears++;
            Assert.True(lines > 0);
            // The streak grows by one per clearing move and stops at 999, so from 999 it stays at
            // 999.
            Assert.Equal(Math.Min(comboBefore + 1, 999), model.ConsecutivePlacementEliminationCount);
            Assert.True(model.CurrentScore > scoreBefore);
            Assert.All(cleared, c => Assert.False(model.BoardOccupied[c.X, c.Y]));
            foreach (var type in carried)
            {
                model.RegisterCollectObjectiveProgress(type, 1);
            }
        }
        else
        {
            // A move without a clear ends the streak and earns no points.
            model.OnPlacementWithoutLineElimination();
            Assert.Equal(0, lines);
            Assert.Equal(0, model.ConsecutivePlacementEliminationCount);
            Assert.Equal(scoreBefore, model.CurrentScore);
        }

        Turns++;
        AssertGridsConsistent(model);
        // Comes before a possible refresh, which reads the model's pool afresh and so deals from
        // the one synced to the new score.
        model.TrySyncSelectPoolForCurrentScoreStage();
        // Emptied first, because the test below for an all-empty tray has to see this slot as
        // used.
        _tray[slot] = null;
        _trayCollect[slot] = null;
        if (model.TryConsumeSelectTrayPieceAndShouldRerollAllThreeSlots() || _tray.All(e => e is null))
        {
            RefreshTray();
        }
    }

    /// <summary>
    /// The three grids are indexed by column, then row, and must agree: an occupied cell has an
    /// item type from 1 to 6 and a collect type from 0 to 6, and an empty cell has 0 in both.
    /// </summary>
    public static void AssertGridsConsistent(GameQuorvelModel model)
    {
        for (var c = 0; c < 8; c++)
        {
            for (var r = 0; r < 8; r++)
            {
                if (model.BoardOccupied[c, r])
                {
                    Assert.InRange(model.BoardItemTypes[c, r], 1, 6);
                    Assert.InRange(model.BoardCollectTypes[c, r], 0, 6);
                }
                else
                {
                    Assert.Equal(0, model.BoardItemTypes[c, r]);
                    Assert.Equal(0, model.BoardCollectTypes[c, r]);
                }
            }
        }
    }
}
