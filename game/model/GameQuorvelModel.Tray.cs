using Engine;

namespace Quorvel.Model;

/// <summary>The tray: the level's fixed opening tray, filling empty slots, the consume cycle and collect items on pieces.</summary>
public sealed partial class GameQuorvelModel
{
    public void ResetOpeningTrayRollForNewLevel() => _openingTrayRollPending = true;

    /// <summary>
    /// The level's fixed opening tray, offered once per level (the first call consumes it, tutorial or not);
    /// true only when one of its pieces fits, otherwise <paramref name="into"/> ends empty.
    /// </summary>
    public bool TryBuildOpeningTrayEntries(QuorvelSelectPiecePool? pool, List<QuorvelSelectPiecePoolEntry?> into, out bool usedFixedOpeningTray)
    {
        usedFixedOpeningTray = false;
        into.Clear();
        if (pool is null || !_openingTrayRollPending)
        {
            return false;
        }

        _openingTrayRollPending = false;
        if (_tutorial.IsActive)
        {
            return false;
        }

        var entry = _activeLevelEntry;
        if (entry is null || !entry.UseFixedOpeningTray || !pool.TryBuildTrayFromPoolEntryIndices(entry.OpeningTrayPoolEntryIndices, into))
        {
            return false;
        }

        FillMissingSelectTrayEntries(pool, into);
        if (BoardOccupied is null)
        {
            return false;
        }

        if (pool.TripletHasAtLeastOnePlaceableOnBoard(into, BoardOccupied, BoardSize, BoardSize))
        {
            usedFixedOpeningTray = true;
            return true;
        }

        into.Clear();
        return false;
    }

    /// <summary>Pads the tray to three slots and fills slots without a template from one fresh draw, in draw order.</summary>
    public void FillMissingSelectTrayEntries(QuorvelSelectPiecePool? pool, List<QuorvelSelectPiecePoolEntry?>? into)
    {
        if (into is null || pool is null)
        {
            return;
        }

        while (into.Count < SelectTraySlotCount)
        {
            into.Add(null);
        }

        var anyEmpty = false;
        for (var slot = 0; slot < SelectTraySlotCount; slot++)
        {
            anyEmpty |= pool.GetPrefabForEntry(into[slot]) is null;
        }

        if (!anyEmpty)
        {
            return;
        }

        var drawn = new List<QuorvelSelectPiecePoolEntry?>(SelectTraySlotCount);
        pool.PickThreeEntries(drawn, ResolveSelectPieceDifficulty01(), BoardOccupied, BoardSize, BoardSize, ResolveSolvablePickGuaranteeChance(), ResolveMinimumPlaceablePickCount());
        var next = 0;
        for (var slot = 0; slot < SelectTraySlotCount; slot++)
        {
            if (pool.GetPrefabForEntry(into[slot]) is not null)
            {
                continue;
            }

            while (next < drawn.Count && pool.GetPrefabForEntry(drawn[next]) is null)
            {
                next++;
            }

            if (next >= drawn.Count)
            {
                return;
            }

            into[slot] = drawn[next++];
        }
    }

    /// <summary>The number of pieces in the current tray cycle, held to 1..3.</summary>
    public void SetSelectTrayConsumeCycleSize(int activePieceCount) =>
        _selectTrayPiecesInCurrentCycle = Math.Clamp(activePieceCount, 1, SelectTraySlotCount);

    public void ResetSelectTrayConsumeCycle() => _selectTrayPiecesConsumedThisCycle = 0;

    /// <summary>Counts one used piece; true (and a fresh cycle of 3) when the cycle's pieces are all used.</summary>
    public bool TryConsumeSelectTrayPieceAndShouldRerollAllThreeSlots()
    {
        _selectTrayPiecesConsumedThisCycle++;
        var size = Math.Clamp(_selectTrayPiecesInCurrentCycle, 1, SelectTraySlotCount);
        if (_selectTrayPiecesConsumedThisCycle < size)
        {
            return false;
        }

        _selectTrayPiecesConsumedThisCycle = 0;
        _selectTrayPiecesInCurrentCycle = SelectTraySlotCount;
        return true;
    }

    /// <summary>The row's own chance (at most 1), else 0.25 on a level with collect objectives, else 0.</summary>
    public float ResolveCollectSpawnChancePerCell(QuorvelSelectPiecePoolEntry? entry)
    {
        if (entry is null)
        {
            return 0f;
        }

        if (entry.CollectSpawnChancePerCell > 0f)
        {
            return Math.Min(entry.CollectSpawnChancePerCell, 1f);
        }

        return HasActiveCollectObjectives() ? DefaultCollectSpawnChancePerCellWhenPoolUnset : 0f;
    }

    /// <summary>
    /// A collect type among the level's objective types: weighted by the row's weights that name one of them,
    /// else uniform among them. False on target-score levels or without objectives.
    /// </summary>
    public bool TryPickCollectTypeForSpawnForActiveLevel(QuorvelSelectPiecePoolEntry? entry, out QuorvelCollectType collectType)
    {
        collectType = QuorvelCollectType.None;
        if (entry is null || _activeLevelEntry?.CompletionMode == QuorvelLevelCompletionMode.TargetScore)
        {
            return false;
        }

        var active = _collectSpawnPickListScratch;
        active.Clear();
        if (_activeLevelEntry?.CompletionConditions is { } rows)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i] is { RequiredCount: > 0 } row && !active.Contains(row.CollectType))
                {
                    active.Add(row.CollectType);
                }
            }
        }

        active.Remove(QuorvelCollectType.None);
        if (active.Count == 0)
        {
            return false;
        }

        var weights = entry.CollectTypeWeights;
        if (weights is { Count: > 0 })
        {
            var sum = 0f;
            for (var i = 0; i < weights.Count; i++)
            {
                if (IsActiveWeightRow(weights[i], active))
                {
                    sum += weights[i]!.Weight;
                }
            }

            if (sum >= 1e-6f)
            {
                var target = sum * UniformRandom.Value;
                var running = 0f;
                for (var i = 0; i < weights.Count; i++)
                {
                    if (IsActiveWeightRow(weights[i], active))
                    {
                        running += weights[i]!.Weight;
                        if (running >= target)
                        {
                            collectType = weights[i]!.CollectType;
                            return true;
                        }
                    }
                }

                return false;
            }
        }

        collectType = active[UniformRandom.Below(active.Count)];
        return true;
    }

    private static bool IsActiveWeightRow(QuorvelCollectTypeWeightEntry? row, List<QuorvelCollectType> active) =>
        row is not null && row.Weight > 0f && row.CollectType != QuorvelCollectType.None && active.Contains(row.CollectType);
}
