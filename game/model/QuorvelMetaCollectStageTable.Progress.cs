namespace Quorvel.Model;

/// <summary>Which stage the counted levels have reached.</summary>
public sealed partial class QuorvelMetaCollectStageTable
{
    /// <summary>How many of the counted ids lie in the stage's range; 0 for a missing stage or list or an invalid range.</summary>
    public static int CountCountedLevelsInStage(QuorvelMetaCollectStageEntry? stage, IReadOnlyList<int>? countedLevelIds)
    {
        if (stage is null || countedLevelIds is null || !stage.IsValidRange)
        {
            return 0;
        }

        var count = 0;
        foreach (var id in countedLevelIds)
        {
            if (stage.ContainsLevelId(id))
            {
                count++;
            }
        }

        return count;
    }

    public static bool IsStageFullyCollected(QuorvelMetaCollectStageEntry? stage, IReadOnlyList<int>? countedLevelIds) =>
        stage is not null && stage.IsValidRange && CountCountedLevelsInStage(stage, countedLevelIds) >= stage.LevelSpanCount;

    /// <summary>
    /// The first valid stage (list order) not yet complete; when all are complete, the last valid one shown full.
    /// False when no stage is valid.
    /// </summary>
    public bool TryResolveProgress(
        IReadOnlyList<int>? countedLevelIds,
        out int stageIndex,
        out QuorvelMetaCollectStageEntry? stage,
        out int progressInStage,
        out int levelsInStage)
    {
        stageIndex = 0;
        stage = null;
        progressInStage = 0;
        levelsInStage = 0;
        if (_stages is null || _stages.Count == 0)
        {
            return false;
        }

        var lastValid = -1;
        for (var i = 0; i < _stages.Count; i++)
        {
            var candidate = _stages[i];
            if (candidate is null || candidate.StartLevelId < 1 || candidate.EndLevelId < candidate.StartLevelId)
            {
                continue;
            }

            lastValid = i;
            var span = candidate.LevelSpanCount;
            var count = CountCountedLevelsInStage(candidate, countedLevelIds);
            if (count < span)
            {
                (stageIndex, stage, progressInStage, levelsInStage) = (i, candidate, count, span);
                return true;
            }
        }

        if (lastValid < 0)
        {
            return false;
        }

        stage = _stages[lastValid]!;
        (stageIndex, progressInStage, levelsInStage) = (lastValid, stage.LevelSpanCount, stage.LevelSpanCount);
        return true;
    }
}
