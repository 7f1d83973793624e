using System.Globalization;

namespace Quorvel.Model;

/// <summary>Starting a level or run, collect objectives, the win check and the goal progress.</summary>
public sealed partial class GameQuorvelModel
{
    /// <summary>True unless this is an endless run.</summary>
    public bool AllowsLevelWin => _sessionMode != QuorvelSessionMode.Endless;

    /// <summary>The tutorial's last step has won the level.</summary>
    public bool TutorialPendingWin => _tutorial.PendingWin;

    /// <summary>An endless model: the stored level index, session mode Endless.</summary>
    public static GameQuorvelModel CreateForEndless(QuorvelSelectPiecePool? selectPiecePool)
    {
        var model = Create(selectPiecePool, -1);
        model._sessionMode = QuorvelSessionMode.Endless;
        return model;
    }

    /// <summary>
    /// Starts a level or run: objectives, score, combo, revives and placements reset; the opening tray pending;
    /// the initial board laid; the base difficulty and the pool (override, stage tier or level tier) set; the
    /// stored block skin restored. Session mode, level index and tutorial are left alone.
    /// </summary>
    public void ApplyLevelFromEntry(QuorvelLevelEntry? entry)
    {
        ResetObjectiveProgressForNewLevel(entry);
        _openingTrayRollPending = true;
        ApplyInitialBoardFromLevel(entry);
        if (entry is null)
        {
            return;
        }

        SelectPieceDifficulty01 = Math.Clamp(entry.SelectPieceDifficulty01, 0f, 1f);
        if (entry.PoolOverride is not null)
        {
            SelectPiecePool = entry.PoolOverride;
        }
        else
        {
            var tier = entry.DynamicDifficultyMode == QuorvelDynamicDifficultyMode.ScoreStages && entry.DynamicDifficultyStagePoolTier is { Count: > 0 }
                ? ResolveSelectPoolTierForStageIndex(ResolveCurrentScoreStageIndex())
                : entry.SelectPoolTier;
            TryAssignSelectPiecePoolFromTier(tier);
        }

        SyncItemSpriteSkinFromSaved();
    }

    public void ResetObjectiveProgressForNewLevel(QuorvelLevelEntry? entry)
    {
        _activeLevelEntry = entry;
        _activeCollectSpriteLibraryAddress = entry is { LevelId: > 0 } ? ResolveCollectSpriteLibraryAddressForLevelId(entry.LevelId) : null;
        _collectObjectiveProgress.Clear();
        CurrentScore = 0;
        _consecutivePlacementEliminationCount = 0;
        ResetRevivesForNewLevel(entry);
        ResetPlacementCountForNewLevel();
    }

    public void ApplyInitialBoardFromLevel(QuorvelLevelEntry? entry)
    {
        if (entry is null)
        {
            QuorvelLevelBoardState.ClearModelBoard(this);
            return;
        }

        QuorvelLevelBoardState.ApplyToModel(this, entry.InitialBoardCells, entry.InitialBoardCollectCells);
    }

    public void ResetPlacementCountForNewLevel() => PlacementCountThisLevel = 0;

    public void ResetRevivesForNewLevel(QuorvelLevelEntry? entry)
    {
        _revivesRemainingThisLevel = entry is null ? 1 : Math.Max(0, entry.ReviveCountOnNoMoves);
        _revivesUsedThisLevel = 0;
    }

    public void CaptureEndlessBestScoreAtRunStart()
    {
        if (IsEndless)
        {
            EndlessBestScoreAtRunStart = QuorvelEndlessProgress.GetBestScore();
        }
    }

    private static bool IsCountingCondition(QuorvelLevelCondition? row) =>
        row is not null && row.RequiredCount > 0 && row.CollectType != QuorvelCollectType.None;

    /// <summary>Clears <paramref name="into"/> and adds the type of every counting objective row.</summary>
    public void GetActiveCollectObjectiveTypesNonAlloc(HashSet<QuorvelCollectType> into)
    {
        into.Clear();
        if (_activeLevelEntry?.CompletionConditions is not { } rows)
        {
            return;
        }

        for (var i = 0; i < rows.Count; i++)
        {
            if (IsCountingCondition(rows[i]))
            {
                into.Add(rows[i]!.CollectType);
            }
        }
    }

    public bool HasActiveCollectObjectives()
    {
        if (_activeLevelEntry?.CompletionMode == QuorvelLevelCompletionMode.TargetScore)
        {
            return false;
        }

        GetActiveCollectObjectiveTypesNonAlloc(_activeCollectObjectiveTypesScratch);
        return _activeCollectObjectiveTypesScratch.Count > 0;
    }

    public bool HasActiveItemObjectiveRequirements()
    {
        if (_activeLevelEntry?.CompletionConditions is not { } rows)
        {
            return false;
        }

        for (var i = 0; i < rows.Count; i++)
        {
            if (IsCountingCondition(rows[i]))
            {
                return true;
            }
        }

        return false;
    }

    public int GetCollectObjectiveProgress(QuorvelCollectType collectType) =>
        collectType == QuorvelCollectType.None ? 0 : _collectObjectiveProgress.GetValueOrDefault(collectType);

    /// <summary>Adds <paramref name="delta"/> collected items of the type (wrapped into 1..6); nothing for 0 or less.</summary>
    public void RegisterCollectObjectiveProgress(QuorvelCollectType collectType, int delta)
    {
        if ((int)collectType <= 0 || delta <= 0)
        {
            return;
        }

        var type = QuorvelCollectTypeUtility.Sanitize(collectType);
        _collectObjectiveProgress[type] = _collectObjectiveProgress.GetValueOrDefault(type) + delta;
    }

    /// <summary>Over each needed type: the needed amount, and the collected count up to it.</summary>
    public void AccumulateCollectProgressTotals(out int sumGot, out int sumNeed)
    {
        sumGot = 0;
        sumNeed = 0;
        if (_activeLevelEntry?.CompletionConditions is not { } rows)
        {
            return;
        }

        GetActiveCollectObjectiveTypesNonAlloc(_activeCollectObjectiveTypesScratch);
        foreach (var type in _activeCollectObjectiveTypesScratch)
        {
            var need = NeededAmount(rows, type);
            sumNeed += need;
            sumGot += Math.Min(GetCollectObjectiveProgress(type), need);
        }
    }

    private static int NeededAmount(List<QuorvelLevelCondition?> rows, QuorvelCollectType type)
    {
        var need = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (IsCountingCondition(rows[i]) && rows[i]!.CollectType == type)
            {
                need += rows[i]!.RequiredCount;
            }
        }

        return need;
    }

    /// <summary>Every needed collect type (types as stored) has been collected in full; false without a counting row.</summary>
    public bool AreLevelCompletionConditionsSatisfied()
    {
        if (_activeLevelEntry?.CompletionConditions is not { Count: > 0 } rows)
        {
            return false;
        }

        GetActiveCollectObjectiveTypesNonAlloc(_activeCollectObjectiveTypesScratch);
        if (_activeCollectObjectiveTypesScratch.Count == 0)
        {
            return false;
        }

        foreach (var type in _activeCollectObjectiveTypesScratch)
        {
            if (_collectObjectiveProgress.GetValueOrDefault(type) < NeededAmount(rows, type))
            {
                return false;
            }
        }

        return true;
    }

    public bool IsTargetScoreReached() => _activeLevelEntry is { TargetScore: > 0 } entry && CurrentScore >= entry.TargetScore;

    /// <summary>
    /// Never in endless play. A tutorial's pending win wins; a running tutorial blocks. Then target-score levels
    /// need their target, item levels their objectives (or, without counting rows, a positive target).
    /// </summary>
    public bool AreLevelWinConditionsMet()
    {
        var entry = _activeLevelEntry;
        if (IsEndless || entry is null)
        {
            return false;
        }

        if (_tutorial.PendingWin)
        {
            return true;
        }

        if (_tutorial.IsActive)
        {
            return false;
        }

        return entry.CompletionMode switch
        {
            QuorvelLevelCompletionMode.TargetScore => IsTargetScoreReached(),
            QuorvelLevelCompletionMode.ItemObjectives when !HasActiveItemObjectiveRequirements() && entry.TargetScore > 0 => IsTargetScoreReached(),
            _ => AreLevelCompletionConditionsSatisfied(),
        };
    }

    /// <summary>The goal progress 0..1 and its label ("{got}/{need}", "{score}/{target}", or the bare endless score).</summary>
    public void GetActiveLevelGoalProgressForUi(out float normalized01, out string progressLabel) =>
        ComputeGoalProgress(true, out normalized01, out progressLabel);

    /// <summary>The goal progress alone, clamped to 0..1, without building its label.</summary>
    private float GoalProgress01()
    {
        ComputeGoalProgress(false, out var progress, out _);
        return progress;
    }

    private void ComputeGoalProgress(bool withLabel, out float normalized01, out string progressLabel)
    {
        normalized01 = 0f;
        progressLabel = string.Empty;
        if (IsEndless)
        {
            var best = EndlessBestScoreAtRunStart;
            if (best <= 0)
            {
                progressLabel = withLabel ? CurrentScore.ToString(CultureInfo.InvariantCulture) : string.Empty;
                return;
            }

            normalized01 = Math.Clamp(CurrentScore / (float)best, 0f, 1f);
            progressLabel = withLabel ? Fraction(CurrentScore, best) : string.Empty;
            return;
        }

        var entry = _activeLevelEntry;
        if (entry is null)
        {
            return;
        }

        if (entry.CompletionMode == QuorvelLevelCompletionMode.TargetScore)
        {
            ScoreProgress(entry, withLabel, out normalized01, out progressLabel);
            return;
        }

        if (HasActiveItemObjectiveRequirements())
        {
            AccumulateCollectProgressTotals(out var got, out var need);
            normalized01 = need > 0 ? Math.Clamp(got / (float)need, 0f, 1f) : 0f;
            progressLabel = withLabel ? Fraction(got, need) : string.Empty;
        }
        else if (entry.TargetScore > 0)
        {
            ScoreProgress(entry, withLabel, out normalized01, out progressLabel);
        }
    }

    private void ScoreProgress(QuorvelLevelEntry entry, bool withLabel, out float normalized01, out string label)
    {
        var target = Math.Max(0, entry.TargetScore);
        normalized01 = target > 0 ? Math.Clamp(CurrentScore / (float)target, 0f, 1f) : 0f;
        label = withLabel && target > 0 ? Fraction(Math.Min(CurrentScore, target), target) : string.Empty;
    }

    private static string Fraction(int got, int need) =>
        string.Create(CultureInfo.InvariantCulture, $"{got}/{need}");

    public float GetLevelGoalProgress01() => Math.Clamp(GoalProgress01(), 0f, 1f);

    public bool ShouldShowCollectObjectivePanelForUi() =>
        !IsEndless && _activeLevelEntry is { CompletionMode: QuorvelLevelCompletionMode.ItemObjectives } && HasActiveItemObjectiveRequirements();
}
