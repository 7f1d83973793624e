using Engine;

namespace Quorvel.Model;

/// <summary>The tray generator and its weighted draws.</summary>
public sealed partial class QuorvelSelectPiecePool
{
    /// <summary>
    /// Clears <paramref name="into"/> and fills it with a tray of three entries (empty when no entry is playable).
    /// With the guarantee chance and a board that has a free cell, the tray is board-aware: the best-scoring of
    /// 18 candidate triplets with at least <paramref name="minPlaceableEntryCount"/> (1..3) fitting pieces, else one
    /// of 6 further candidates that meets the count, else the fitting pieces topped up from the whole pool;
    /// otherwise, and when nothing fits, a plain weighted triplet.
    /// </summary>
    public void PickThreeEntries(List<QuorvelSelectPiecePoolEntry?> into, float selectPieceDifficulty01, bool[,]? boardOccupied, int boardCols, int boardRows, float solvabilityGuaranteeChance, int minPlaceableEntryCount)
    {
        into.Clear();
        var entries = _entries;
        if (entries is null || entries.Count == 0)
        {
            return;
        }

        var valid = _pickThreeValidIndicesScratch;
        valid.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            if (IsEntryPlayable(entries[i]))
            {
                valid.Add(i);
            }
        }

        if (valid.Count == 0)
        {
            return;
        }

        var maxCells = GetMaxCellCountAmongEntryIndices(valid);
        BeginPick(valid, selectPieceDifficulty01, maxCells);

        var boardAware = boardOccupied is not null
            && boardCols >= 1 && boardRows >= 1
            && boardOccupied.GetLength(0) >= boardCols && boardOccupied.GetLength(1) >= boardRows
            && BoardHasAnyEmptyCell(boardOccupied, boardCols, boardRows)
            && UniformRandom.Value <= Math.Clamp(solvabilityGuaranteeChance, 0f, 1f);
        if (boardAware && TryPickBoardAware(into, valid, boardOccupied!, boardCols, boardRows, Math.Clamp(minPlaceableEntryCount, 1, 3)))
        {
            return;
        }

        DrawPickTriplet(valid, _pickTriplet);
        AppendPickTriplet(into, _pickTriplet);
    }

    /// <summary><see cref="PickThreeEntries(List{QuorvelSelectPiecePoolEntry?}, float, bool[,], int, int, float, int)"/> with a minimum of 1.</summary>
    public void PickThreeEntries(List<QuorvelSelectPiecePoolEntry?> into, float selectPieceDifficulty01, bool[,]? boardOccupied, int boardCols, int boardRows, float solvabilityGuaranteeChance) =>
        PickThreeEntries(into, selectPieceDifficulty01, boardOccupied, boardCols, boardRows, solvabilityGuaranteeChance, 1);

    /// <summary><see cref="PickThreeEntries(List{QuorvelSelectPiecePoolEntry?}, float, bool[,], int, int, float, int)"/> with chance 1 and a minimum of 1.</summary>
    public void PickThreeEntries(List<QuorvelSelectPiecePoolEntry?> into, float selectPieceDifficulty01, bool[,]? boardOccupied, int boardCols, int boardRows) =>
        PickThreeEntries(into, selectPieceDifficulty01, boardOccupied, boardCols, boardRows, 1f, 1);

    /// <summary>The plain weighted draw, no board.</summary>
    public void PickThreeEntriesWithoutBoard(List<QuorvelSelectPiecePoolEntry?> into, float selectPieceDifficulty01) =>
        PickThreeEntries(into, selectPieceDifficulty01, null, 0, 0, 1f, 1);

    private bool TryPickBoardAware(List<QuorvelSelectPiecePoolEntry?> into, List<int> valid, bool[,] board, int cols, int rows, int required)
    {
        BeginPickBoard(board, cols, rows);

        // The best-scoring candidate that meets the count; every candidate is drawn, the first of equal scores wins.
        var bestScore = float.NegativeInfinity;
        var haveBest = false;
        for (var attempt = 0; attempt < ScoredPickCandidateAttempts; attempt++)
        {
            DrawPickTriplet(valid, _pickTriplet);
            var placeable = CountPickTripletFits(_pickTriplet);
            if (placeable < required)
            {
                continue;
            }

            var sum = 0f;
            for (var k = 0; k < 3; k++)
            {
                sum += PickScore(_pickTriplet[k]);
            }

            var score = ComposeTripletScore(placeable, sum);
            if (score > bestScore)
            {
                bestScore = score;
                haveBest = true;
                _pickTriplet.CopyTo(_pickBestTriplet, 0);
            }
        }

        if (haveBest)
        {
            AppendPickTriplet(into, _pickBestTriplet);
            return true;
        }

        for (var attempt = 0; attempt < SolvabilityRetryAttempts; attempt++)
        {
            DrawPickTriplet(valid, _pickTriplet);
            if (CountPickTripletFits(_pickTriplet) >= required)
            {
                AppendPickTriplet(into, _pickTriplet);
                return true;
            }
        }

        var placeableIndices = _placableEntryIndicesScratch;
        placeableIndices.Clear();
        for (var i = 0; i < valid.Count; i++)
        {
            if (PickFits(valid[i]))
            {
                placeableIndices.Add(valid[i]);
            }
        }

        if (placeableIndices.Count == 0)
        {
            return false;
        }

        // Force the pieces that fit first, then top up from every playable entry (repeats allowed).
        var entries = _entries!;
        var remaining = _pickThreeRemainingIndicesScratch;
        CopyIndices(placeableIndices, remaining);
        var forced = Math.Min(Math.Min(required, placeableIndices.Count), 3);
        for (var k = 0; k < forced; k++)
        {
            var position = DrawPickPosition(remaining);
            into.Add(entries[remaining[position]]);
            RemoveBySwapWithLast(remaining, position);
        }

        while (into.Count < 3)
        {
            CopyIndices(valid, remaining);
            into.Add(entries[remaining[DrawPickPosition(remaining)]]);
        }

        return true;
    }

    /// <summary>
    /// One weighted draw: the position in <paramref name="remaining"/> of the drawn pool index. Refills
    /// <paramref name="weights"/> with the effective weight of each indexed entry.
    /// </summary>
    public int PickOneWeightedRemainingIndex(IReadOnlyList<int> remaining, List<float> weights, float difficulty01, int maxCellCountAmongValid)
    {
        weights.Clear();
        var sum = 0f;
        for (var p = 0; p < remaining.Count; p++)
        {
            var entry = EntryAt(remaining[p]);
            var w = QuorvelSelectPiecePoolWeights.ComputeEffectiveWeight(entry, difficulty01, maxCellCountAmongValid, GetShapeCellCount(entry));
            weights.Add(w);
            sum += w;
        }

        return DrawFromWeights(weights, sum);
    }

    /// <summary>As <see cref="PickOneWeightedRemainingIndex"/>, but gives the pool index held at the drawn position.</summary>
    public int PickOneWeightedEntryIndexFromList(IReadOnlyList<int> entryIndicesIntoPool, List<float> weights, float difficulty01, int maxCellCountAmongValid)
    {
        var position = PickOneWeightedRemainingIndex(entryIndicesIntoPool, weights, difficulty01, maxCellCountAmongValid);
        return position >= 0 && position < entryIndicesIntoPool.Count ? entryIndicesIntoPool[position] : -1;
    }

    /// <summary>
    /// Clears <paramref name="dest"/> and draws three entries without putting drawn ones back, refilling from all
    /// valid indices when they run out (so one playable entry fills all three slots).
    /// </summary>
    public void PickThreeWeightedTripletInto(List<QuorvelSelectPiecePoolEntry?> dest, float selectPieceDifficulty01, IReadOnlyList<int> validIndices, int maxCells)
    {
        dest.Clear();
        var remaining = _pickThreeRemainingIndicesScratch;
        CopyIndices(validIndices, remaining);
        for (var k = 0; k < 3; k++)
        {
            if (remaining.Count == 0)
            {
                CopyIndices(validIndices, remaining);
                if (remaining.Count == 0)
                {
                    return;
                }
            }

            var position = PickOneWeightedRemainingIndex(remaining, _pickThreeWeightLineScratch, selectPieceDifficulty01, maxCells);
            dest.Add(EntryAt(remaining[position]));
            RemoveBySwapWithLast(remaining, position);
        }
    }

    /// <summary>
    /// Draws 18 candidate triplets and keeps the best-scoring one that has at least
    /// <paramref name="requiredPlaceableCount"/> fitting pieces; <paramref name="into"/> is untouched when none does.
    /// </summary>
    public bool TryPickBestScoredTriplet(List<QuorvelSelectPiecePoolEntry?> into, float selectPieceDifficulty01, IReadOnlyList<int> validIndices, int maxCells, bool[,]? boardOccupied, int boardCols, int boardRows, int requiredPlaceableCount)
    {
        var best = _pickThreeBestTripletScratch;
        var candidate = _pickThreeTripletScratch;
        best.Clear();
        var bestScore = float.NegativeInfinity;
        for (var attempt = 0; attempt < ScoredPickCandidateAttempts; attempt++)
        {
            PickThreeWeightedTripletInto(candidate, selectPieceDifficulty01, validIndices, maxCells);
            var placeable = CountPlaceableEntriesOnBoard(candidate, boardOccupied, boardCols, boardRows);
            if (placeable < requiredPlaceableCount)
            {
                continue;
            }

            var score = ScoreTripletForBoardFeel(candidate, boardOccupied, boardCols, boardRows, placeable);
            if (score > bestScore)
            {
                bestScore = score;
                best.Clear();
                best.AddRange(candidate);
            }
        }

        if (best.Count == 0)
        {
            return false;
        }

        into.Clear();
        into.AddRange(best);
        return true;
    }

    private QuorvelSelectPiecePoolEntry? EntryAt(int index)
    {
        var entries = _entries;
        return entries is not null && index >= 0 && index < entries.Count ? entries[index] : null;
    }

    /// <summary>The first position whose running sum reaches sum × u; a uniform position when the weights sum to nearly 0.</summary>
    private static int DrawFromWeights(List<float> weights, float sum)
    {
        if (sum < 1e-6f)
        {
            return UniformRandom.Below(weights.Count);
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

        return weights.Count - 1;
    }

    private static void CopyIndices(IReadOnlyList<int> source, List<int> into)
    {
        into.Clear();
        for (var i = 0; i < source.Count; i++)
        {
            into.Add(source[i]);
        }
    }

    private static void RemoveBySwapWithLast(List<int> list, int position)
    {
        var last = list.Count - 1;
        list[position] = list[last];
        list.RemoveAt(last);
    }
}
