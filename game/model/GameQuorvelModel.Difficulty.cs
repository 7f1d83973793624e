namespace Quorvel.Model;

/// <summary>The three values that steer the tray generator: difficulty, guarantee chance and minimum placeable count.</summary>
public sealed partial class GameQuorvelModel
{
    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    private static float Gamma(QuorvelLevelEntry? entry) => entry is { DynamicDifficultyProgressGamma: > 0f } e ? e.DynamicDifficultyProgressGamma : 1f;

    /// <summary>
    /// The base difficulty moved along the level's dynamic curve, then raised by late-game pressure and eased
    /// for repeated losses.
    /// </summary>
    public float ResolveSelectPieceDifficulty01()
    {
        var baseline = Clamp01(SelectPieceDifficulty01);
        var d = baseline;
        var entry = _activeLevelEntry;
        if (entry is not null && !_tutorial.IsActive && entry.DynamicDifficultyMode != QuorvelDynamicDifficultyMode.None)
        {
            var cap = Clamp01(Math.Max(baseline, entry.DynamicDifficultyCap01));
            d = entry.DynamicDifficultyMode switch
            {
                QuorvelDynamicDifficultyMode.ScoreProgress => ResolveContinuousDynamicDifficulty(baseline, cap, entry, GoalProgress01()),
                QuorvelDynamicDifficultyMode.ScoreStages => ResolveStageDynamicDifficulty(baseline, cap, entry),
                QuorvelDynamicDifficultyMode.HybridScoreMoves => ResolveHybridDynamicDifficulty(baseline, cap, entry),
                _ => baseline,
            };
        }

        return ApplyFailureAdaptiveDifficulty(ApplyLateGameDifficultyPressure(d));
    }

    /// <summary>base + (cap − base) × clamp(progress^gamma), clamped.</summary>
    public float ResolveContinuousDynamicDifficulty(float base01, float cap01, QuorvelLevelEntry? entry, float progress01) =>
        Clamp01(base01 + ((cap01 - base01) * Clamp01(ApplyProgressCurve(progress01, entry))));

    /// <summary>The curve over a blend of move progress and goal progress.</summary>
    public float ResolveHybridDynamicDifficulty(float base01, float cap01, QuorvelLevelEntry? entry)
    {
        var m = GetMoveProgress01(entry);
        var w = Clamp01(entry?.DynamicDifficultyMoveWeight ?? 0f);
        var p = GoalProgress01();
        float q;
        if (p <= 0f)
        {
            q = m <= 0f ? 0f : m;
        }
        else if (m <= 0f)
        {
            q = p;
        }
        else
        {
            q = Clamp01((m * w) + (p * (1f - w)));
        }

        var t = Clamp01(MathF.Pow(q, Gamma(entry)));
        return Clamp01(base01 + ((cap01 - base01) * t));
    }

    /// <summary>The current stage's own difficulty when the level lists one per stage, else the curve by stage index.</summary>
    public float ResolveStageDynamicDifficulty(float base01, float cap01, QuorvelLevelEntry? entry)
    {
        var n = QuorvelLevelScoreStages.ResolveStageCount(entry);
        if (n <= 0)
        {
            return base01;
        }

        var stage = ResolveCurrentStageIndex(entry, n);
        if (entry?.DynamicDifficultyStage01 is { } perStage && perStage.Count == n)
        {
            return Clamp01(perStage[stage]);
        }

        var t = n >= 2 ? Clamp01(stage / (float)(n - 1)) : 0f;
        return Clamp01(base01 + ((cap01 - base01) * t));
    }

    /// <summary>Placements over the reference count (45 by default), clamped.</summary>
    public float GetMoveProgress01(QuorvelLevelEntry? entry)
    {
        var reference = entry is { DynamicDifficultyReferencePlacements: > 0 } e ? e.DynamicDifficultyReferencePlacements : 45;
        return Clamp01(PlacementCountThisLevel / (float)reference);
    }

    /// <summary>progress^gamma with the level's gamma (1 when not positive).</summary>
    public float ApplyProgressCurve(float progress01, QuorvelLevelEntry? entry) => MathF.Pow(progress01, Gamma(entry));

    public void RegisterPlacementForDynamicDifficulty() => PlacementCountThisLevel++;

    /// <summary>Adds 0.12 (0.20 on target-score levels) × progress^2.35 in campaign play without a tutorial.</summary>
    public float ApplyLateGameDifficultyPressure(float d)
    {
        var entry = _activeLevelEntry;
        if (entry is null || IsEndless || _tutorial.IsActive)
        {
            return Clamp01(d);
        }

        var pressure = entry.CompletionMode == QuorvelLevelCompletionMode.TargetScore
            ? LateGameDifficultyPressure + ScoreLevelLateGameDifficultyPressure
            : LateGameDifficultyPressure;
        return Clamp01(d + (pressure * MathF.Pow(GoalProgress01(), LateGameDifficultyPressureGamma)));
    }

    /// <summary>
    /// Campaign trays get +0.02; from the third loss on the same level the difficulty eases towards −0.14, never
    /// below max(d − 0.14, 0.30) — so a difficulty under 0.30 rises to 0.30 once the help starts.
    /// </summary>
    public float ApplyFailureAdaptiveDifficulty(float d)
    {
        if (IsEndless || _tutorial.IsActive)
        {
            return Clamp01(d);
        }

        var boosted = Clamp01(d + AdaptiveDifficultyBaseBoost);
        var help = ResolveFailureAssistLevel();
        if (help < 1)
        {
            return boosted;
        }

        var eased = boosted - (AdaptiveDifficultyMaxReduction * (1f - MathF.Exp(-AdaptiveDifficultyReductionCurve * help)));
        var floor = Math.Max(d - AdaptiveDifficultyMaxReduction, AdaptiveDifficultyMinFloor01);
        return eased < floor ? floor : Math.Min(eased, 1f);
    }

    /// <summary>0 in endless play or a tutorial; else losses on this level − 2, at least 0.</summary>
    public int ResolveFailureAssistLevel() =>
        IsEndless || _tutorial.IsActive ? 0 : Math.Max(ResolveLevelFailureCountForSolvablePick() - (AdaptiveDifficultyFailureStartCount - 1), 0);

    public int ResolveLevelFailureCountForSolvablePick() => QuorvelProgress.GetFailureCountForLevel(QuorvelLevelIndex);

    /// <summary>The chance that a tray is board-aware: the progress curve of the tier, raised after losses.</summary>
    public float ResolveSolvablePickGuaranteeChance()
    {
        var baseChance = ResolveBaseSolvablePickGuaranteeChance();
        if (IsEndless || _tutorial.IsActive)
        {
            return baseChance;
        }

        var f = ResolveFailureSolvablePickGuaranteeChance(ResolveLevelFailureCountForSolvablePick());
        return f >= 0.9999f ? 1f : Clamp01(baseChance + f);
    }

    public float ResolveBaseSolvablePickGuaranteeChance()
    {
        var p = GoalProgress01();
        if (ConfigManager.Get<GameConfigData>(GameConfigData.Address) is { } config)
        {
            return config.ResolveQuorvelSolvablePickChance(_appliedSelectPoolTier, p);
        }

        var offset = _appliedSelectPoolTier switch
        {
            QuorvelSelectPoolTier.Easy => -0.05f,
            QuorvelSelectPoolTier.Hard => 0.10f,
            _ => 0f,
        };
        return Clamp01(0.95f - (0.71f * Math.Min(MathF.Pow(p, LateGameDifficultyPressureGamma), 1f)) + offset);
    }

    /// <summary>The guarantee after repeated losses: 0.1 per loss, 1 from three on (or the tuning values).</summary>
    public static float ResolveFailureSolvablePickGuaranteeChance(int failureCount)
    {
        if (ConfigManager.Get<GameConfigData>(GameConfigData.Address) is { } config)
        {
            return config.ResolveQuorvelSolvablePickFailureGuaranteeChance(failureCount);
        }

        var n = Math.Max(0, failureCount);
        if (n >= 3)
        {
            return 1f;
        }

        return failureCount <= 0 ? 0f : 0.1f * n;
    }

    /// <summary>3 after two revives; else 2 before the tier's progress threshold (1 after it) plus the help level, at most 3.</summary>
    public int ResolveMinimumPlaceablePickCount()
    {
        if (_revivesUsedThisLevel > 1)
        {
            return 3;
        }

        var threshold = ConfigManager.Get<GameConfigData>(GameConfigData.Address) is { } config
            ? config.ResolveQuorvelSolvablePickMinPlaceableProgressThreshold(_appliedSelectPoolTier)
            : _appliedSelectPoolTier == QuorvelSelectPoolTier.Hard ? 0.68f : 0.55f;
        var count = (GoalProgress01() < threshold ? 2 : 1) + Math.Clamp(ResolveFailureAssistLevel(), 0, 2);
        return Math.Min(count, 3);
    }
}
