namespace Quorvel.Model;

/// <summary>The piece pool and its tier by score stage, and the tutorial questions passed to the runtime.</summary>
public sealed partial class GameQuorvelModel
{
    /// <summary>The tier whose pool is in use.</summary>
    public QuorvelSelectPoolTier AppliedSelectPoolTier => _appliedSelectPoolTier;

    public void AssignSelectPiecePool(QuorvelSelectPiecePool? pool) => SelectPiecePool = pool;

    public void SetAppliedSelectPoolTier(QuorvelSelectPoolTier tier) => _appliedSelectPoolTier = tier;

    /// <summary>Takes the tier's pool from the configuration cache (no load); false leaves pool and tier alone.</summary>
    public bool TryAssignSelectPiecePoolFromTier(QuorvelSelectPoolTier tier)
    {
        var pool = ConfigManager.Get<QuorvelSelectPiecePool>(QuorvelSelectPiecePoolTierUtility.GetConfigAddress(tier));
        if (pool is null)
        {
            return false;
        }

        SelectPiecePool = pool;
        _appliedSelectPoolTier = tier;
        return true;
    }

    /// <summary>The score stage of a running ScoreStages level without a tutorial; 0 otherwise.</summary>
    public int ResolveCurrentScoreStageIndex()
    {
        var entry = _activeLevelEntry;
        if (entry is null || _tutorial.IsActive || entry.DynamicDifficultyMode != QuorvelDynamicDifficultyMode.ScoreStages)
        {
            return 0;
        }

        var stageCount = QuorvelLevelScoreStages.ResolveStageCount(entry);
        return stageCount <= 0 ? 0 : ResolveCurrentStageIndex(entry, stageCount);
    }

    /// <summary>The stage of the score by the level's thresholds, else by the goal progress.</summary>
    public int ResolveCurrentStageIndex(QuorvelLevelEntry? entry, int stageCount)
    {
        if (stageCount <= 1)
        {
            return 0;
        }

        if (QuorvelLevelScoreStages.TryBuildScoreStageThresholds(entry, stageCount, _scoreStageThresholdsScratch))
        {
            return Math.Clamp(QuorvelLevelScoreStages.GetStageIndexForScore(CurrentScore, _scoreStageThresholdsScratch), 0, stageCount - 1);
        }

        return Math.Clamp((int)MathF.Floor(GoalProgress01() * stageCount), 0, stageCount - 1);
    }

    public QuorvelSelectPoolTier ResolveSelectPoolTierForStageIndex(int stageIndex)
    {
        var entry = _activeLevelEntry;
        if (entry is null)
        {
            return QuorvelSelectPoolTier.Normal;
        }

        if (entry.DynamicDifficultyMode != QuorvelDynamicDifficultyMode.ScoreStages || entry.DynamicDifficultyStagePoolTier is not { } tiers
            || stageIndex < 0 || stageIndex >= tiers.Count)
        {
            return entry.SelectPoolTier;
        }

        return tiers[stageIndex];
    }

    public QuorvelSelectPoolTier ResolveSelectPoolTierForCurrentStage() => ResolveSelectPoolTierForStageIndex(ResolveCurrentScoreStageIndex());

    public void InitScoreStagePoolTracking() => _appliedSelectPoolTier = ResolveSelectPoolTierForCurrentStage();

    /// <summary>Swaps to the current stage's pool when its tier differs and that pool is cached; a level's override pins its pool.</summary>
    public bool TrySyncSelectPoolForCurrentScoreStage()
    {
        if (_activeLevelEntry?.PoolOverride is not null)
        {
            return false;
        }

        var tier = ResolveSelectPoolTierForCurrentStage();
        if (tier == _appliedSelectPoolTier && SelectPiecePool is not null)
        {
            return false;
        }

        return TryAssignSelectPiecePoolFromTier(tier);
    }

    /// <summary>Ends any running tutorial, then begins the level's script unless it is stored as completed.</summary>
    public bool TryBeginTutorialFromLevel(QuorvelLevelEntry? entry)
    {
        _tutorial.End();
        var script = entry?.TutorialScript;
        return script is not null && !QuorvelTutorialProgress.IsCompleted(script) && _tutorial.TryBegin(script);
    }

    public bool TryGetTutorialTrayEntries(List<QuorvelSelectPiecePoolEntry?> into) =>
        _tutorial.IsActive && SelectPiecePool is not null && _tutorial.TryBuildTrayEntries(SelectPiecePool, into);

    public bool CanBeginTutorialDrag(int slotIndex) => _tutorial.CanBeginDrag(slotIndex);

    public bool IsTutorialPlacementAllowed(int slotIndex, int anchorCol, int anchorRow) => _tutorial.IsPlacementAllowed(slotIndex, anchorCol, anchorRow);

    public string GetTutorialHintText() => _tutorial.GetCurrentHintText();

    public bool ShouldDimTutorialSlot(int slotIndex) => _tutorial.ShouldDimSlot(slotIndex);

    public bool TryAdvanceTutorialAfterPlacement(int slotIndex, int anchorCol, int anchorRow) =>
        _tutorial.IsActive && _tutorial.TryAdvanceAfterPlacement(slotIndex, anchorCol, anchorRow, out _);

    /// <summary>Stores the completion of a tutorial whose last step won the level; the win presenter calls it with the win.</summary>
    public void StoreTutorialCompletionOfPendingWin() => _tutorial.StoreCompletionOfPendingWin();

    /// <summary>The current step's required slot and anchor, when all three are set; −1 each otherwise.</summary>
    public bool TryGetTutorialFingerGuide(out int slotIndex, out int anchorCol, out int anchorRow)
    {
        slotIndex = anchorCol = anchorRow = -1;
        if (!_tutorial.IsActive || !_tutorial.TryGetCurrentStep(out var step)
            || step!.RequiredSlotIndex < 0 || step.RequiredAnchorCol < 0 || step.RequiredAnchorRow < 0)
        {
            return false;
        }

        (slotIndex, anchorCol, anchorRow) = (step.RequiredSlotIndex, step.RequiredAnchorCol, step.RequiredAnchorRow);
        return true;
    }
}
