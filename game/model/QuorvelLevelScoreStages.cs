namespace Quorvel.Model;

/// <summary>
/// A level's score divided into stages: cumulative thresholds, the stage of a score, and the labels under the
/// score-target bar. Output lists are cleared first, except by the explicit-threshold copy and the two splits, which append.
/// </summary>
public static class QuorvelLevelScoreStages
{
    public const int DefaultStageCount = 3;

    /// <summary>The count of the first non-empty stage list (thresholds, tiers, weights, difficulties), else 3.</summary>
    public static int ResolveStageCount(QuorvelLevelEntry? entry)
    {
        if (entry is null)
        {
            return DefaultStageCount;
        }

        if (entry.ScoreStageThresholds is { Count: > 0 } thresholds)
        {
            return thresholds.Count;
        }

        if (entry.DynamicDifficultyStagePoolTier is { Count: > 0 } tiers)
        {
            return tiers.Count;
        }

        if (entry.ScoreTargetStageWeights is { Count: > 0 } weights)
        {
            return weights.Count;
        }

        return entry.DynamicDifficultyStage01 is { Count: > 0 } stages ? stages.Count : DefaultStageCount;
    }

    /// <summary>The explicit thresholds, else the running sums of the target split into stages.</summary>
    public static bool TryBuildScoreStageThresholds(QuorvelLevelEntry? entry, int stageCount, List<int> outCumulative)
    {
        outCumulative.Clear();
        if (entry is null || stageCount <= 0)
        {
            return false;
        }

        if (TryCopyExplicitScoreStageThresholds(entry.ScoreStageThresholds, stageCount, outCumulative))
        {
            return true;
        }

        if (entry.TargetScore <= 0)
        {
            return false;
        }

        var portions = new List<int>(stageCount);
        BuildStagePortionsInternal(entry.TargetScore, stageCount, entry, portions);
        var running = 0;
        for (var i = 0; i < portions.Count; i++)
        {
            running += portions[i];
            outCumulative.Add(running);
        }

        return outCumulative.Count > 0;
    }

    /// <summary>Appends the first <paramref name="stageCount"/> thresholds, raised to 0 and to the previous one so they never fall.</summary>
    public static bool TryCopyExplicitScoreStageThresholds(IReadOnlyList<int>? thresholds, int stageCount, List<int> outCumulative)
    {
        if (thresholds is null || thresholds.Count == 0)
        {
            return false;
        }

        var count = Math.Min(stageCount, thresholds.Count);
        var previous = 0;
        for (var i = 0; i < count; i++)
        {
            var value = Math.Max(0, thresholds[i]);
            if (i > 0 && value < previous)
            {
                value = previous;
            }

            outCumulative.Add(value);
            previous = value;
        }

        return outCumulative.Count > 0;
    }

    /// <summary>
    /// The index of the last threshold the score has reached, 0 below every threshold: with 500, 1500, 3000 the
    /// scores up to 1499 are stage 0, so the first threshold has no effect of its own.
    /// </summary>
    public static int GetStageIndexForScore(int currentScore, IReadOnlyList<int>? cumulativeThresholds)
    {
        if (cumulativeThresholds is null || cumulativeThresholds.Count == 0)
        {
            return 0;
        }

        var stage = 0;
        for (var i = 0; i < cumulativeThresholds.Count; i++)
        {
            if (cumulativeThresholds[i] <= currentScore)
            {
                stage = i;
            }
        }

        return stage;
    }

    /// <summary>The labels under the score-target bar: 0, the stage boundaries, then the target (one label: the target).</summary>
    public static void BuildScoreTargetDisplayValues(int totalTarget, int labelCount, QuorvelLevelEntry? entry, List<int> outDisplayValues)
    {
        outDisplayValues.Clear();
        if (totalTarget < 1 || labelCount < 1)
        {
            return;
        }

        if (labelCount == 1)
        {
            outDisplayValues.Add(totalTarget);
            return;
        }

        var portions = new List<int>(labelCount - 1);
        BuildStagePortionsInternal(totalTarget, labelCount - 1, entry, portions);
        outDisplayValues.Add(0);
        var running = 0;
        for (var i = 0; i < portions.Count - 1; i++)
        {
            running += portions[i];
            outDisplayValues.Add(running);
        }

        outDisplayValues.Add(totalTarget);
    }

    /// <summary>Splits the target by the level's stage weights when it has enough positive ones, else evenly.</summary>
    public static void BuildStagePortionsInternal(int totalTarget, int stageCount, QuorvelLevelEntry? entry, List<int> outPortions)
    {
        outPortions.Clear();
        if (stageCount <= 0)
        {
            return;
        }

        var weights = entry?.ScoreTargetStageWeights;
        if (weights is not null && weights.Count >= stageCount && SumPositive(weights) > 0)
        {
            SplitByWeights(totalTarget, weights, outPortions, stageCount);
        }
        else
        {
            SplitEven(totalTarget, stageCount, outPortions);
        }
    }

    /// <summary>The sum of the values that are 0 or more.</summary>
    public static long SumPositive(IReadOnlyList<int>? list)
    {
        long sum = 0;
        if (list is null)
        {
            return sum;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] >= 0)
            {
                sum += list[i];
            }
        }

        return sum;
    }

    /// <summary>
    /// Appends <paramref name="n"/> portions in proportion to the weights (truncated); the last portion takes the
    /// remainder, including the share of weights past the first <paramref name="n"/>.
    /// </summary>
    public static void SplitByWeights(int total, IReadOnlyList<int>? weights, List<int> outPortions, int n)
    {
        var sum = SumPositive(weights);
        if (sum <= 0 || weights is null)
        {
            SplitEven(total, n, outPortions);
            return;
        }

        if (n < 1)
        {
            return;
        }

        long given = 0;
        for (var i = 0; i < n - 1; i++)
        {
            var weight = i < weights.Count ? Math.Max(0, weights[i]) : 0;
            var portion = (long)total * weight / sum;
            given += portion;
            outPortions.Add((int)portion);
        }

        outPortions.Add((int)(total - given));
    }

    /// <summary>Appends <paramref name="n"/> near-equal portions; the first ones take the remainder, one each.</summary>
    public static void SplitEven(int total, int n, List<int> outPortions)
    {
        if (n < 1)
        {
            return;
        }

        var b = total / n;
        var larger = total - (n * b);
        for (var i = 0; i < n; i++)
        {
            outPortions.Add(i < larger ? b + 1 : b);
        }
    }
}
