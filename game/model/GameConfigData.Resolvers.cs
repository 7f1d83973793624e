using Utils;

namespace Quorvel.Model;

/// <summary>The resolvers that turn tuning values into multipliers, labels, sound modifiers and tray chances.</summary>
public sealed partial class GameConfigData
{
    /// <summary>
    /// The qualifying row (label not blank, effective minimum at most the line count) with the greatest
    /// effective minimum, the first of equal ones; a minimum below 2 counts as 1.
    /// </summary>
    public bool TryResolveBestQuorvelLineTier(int fullLineCount, out QuorvelLineTierEntry? entry)
    {
        entry = null;
        var tiers = _quorvelLineTiers;
        if (fullLineCount <= 0 || tiers is null)
        {
            return false;
        }

        var bestMin = int.MinValue;
        for (var i = 0; i < tiers.Length; i++)
        {
            var row = tiers[i];
            if (row is null || string.IsNullOrWhiteSpace(row.Label))
            {
                continue;
            }

            var min = row.MinLinesInclusive < 2 ? 1 : row.MinLinesInclusive;
            if (min <= fullLineCount && min > bestMin)
            {
                bestMin = min;
                entry = row;
            }
        }

        return entry is not null;
    }

    /// <summary>The best tier's trimmed label, else the built-in one (none below 2 lines).</summary>
    public string? ResolveQuorvelLineClearTierLabel(int fullLineCount) =>
        TryResolveBestQuorvelLineTier(fullLineCount, out var row) ? row!.Label!.Trim() : DefaultLabel(fullLineCount);

    /// <summary>1 for no lines; the best tier's multiplier; else the built-in table.</summary>
    public float ResolveQuorvelLineClearScoreMultiplier(int fullLineCount)
    {
        if (fullLineCount <= 0)
        {
            return 1f;
        }

        if (TryResolveBestQuorvelLineTier(fullLineCount, out var row))
        {
            return row!.ScoreMultiplier > 0.0001f ? row.ScoreMultiplier : 1f;
        }

        return fullLineCount switch
        {
            1 => 1f,
            2 => 1.5f,
            3 => 2f,
            _ => 2.5f,
        };
    }

    /// <summary>1 below the minimum streak, the combo multiplier from it on (it does not grow with the streak).</summary>
    public float ResolveQuorvelElimComboScoreMultiplier(int consecutiveComboIncludingThis)
    {
        var combo = Math.Max(1, consecutiveComboIncludingThis);
        var minStreak = Math.Max(1, _quorvelElimScoreComboMinStreak);
        if (combo < minStreak)
        {
            return 1f;
        }

        return _quorvelElimScoreComboMultiplier > 0.0001f ? _quorvelElimScoreComboMultiplier : 1.5f;
    }

    /// <summary>
    /// The clear sound's pitch (0.5..2), volume scale (0.5..1.5) and accent flag for a clear of
    /// <paramref name="fullLineCount"/> lines at the given combo.
    /// </summary>
    public float ResolveQuorvelEliminateSfxModifiers(int consecutiveComboIncludingThis, int fullLineCount, out float volumeScale, out bool playTierAccentSfx)
    {
        volumeScale = 1f;
        playTierAccentSfx = false;
        var pitchAdd = 0f;
        if (fullLineCount > 0)
        {
            if (TryResolveBestQuorvelLineTier(fullLineCount, out var row))
            {
                pitchAdd = row!.SfxPitchAdd;
                volumeScale = row.SfxVolumeScale > 0.0001f ? row.SfxVolumeScale : 1f;
                playTierAccentSfx = row.PlayTierAccentSfx;
            }
            else
            {
                DefaultQuorvelLineTierSfxFallback(fullLineCount, out pitchAdd, out volumeScale, out playTierAccentSfx);
            }
        }

        var combo = Math.Max(1, consecutiveComboIncludingThis) - 1;
        if (combo >= 1)
        {
            volumeScale = Math.Min(1.35f, volumeScale * (1f + (0.04f * combo)));
        }

        volumeScale = Math.Clamp(volumeScale, 0.5f, 1.5f);
        var pitch = 1f + (QuorvelEliminateSfxComboPitchStep * combo) + pitchAdd;
        pitch = Math.Min(pitch, QuorvelEliminateSfxComboPitchMax);
        return Math.Clamp(pitch, 0.5f, 2.0f);
    }

    /// <summary>The clear sound's pitch for one full line at the combo.</summary>
    public float ResolveQuorvelEliminateSfxPitch(int consecutiveComboIncludingThis) =>
        ResolveQuorvelEliminateSfxModifiers(consecutiveComboIncludingThis, 1, out _, out _);

    /// <summary>The built-in sound row of a line count.</summary>
    public static void DefaultQuorvelLineTierSfxFallback(int fullLineCount, out float pitchAdd, out float volumeScale, out bool playTierAccentSfx)
    {
        (pitchAdd, volumeScale, playTierAccentSfx) = fullLineCount switch
        {
            <= 1 => (0f, 1f, false),
            2 => (0.06f, 1.05f, true),
            3 => (0.12f, 1.1f, true),
            _ => (0.15f, 1.15f, true),
        };
    }

    private static string? DefaultLabel(int fullLineCount) => fullLineCount switch
    {
        <= 1 => null,
        2 => "Good",
        3 => "Perfect",
        _ => "Amazing",
    };

    /// <summary>
    /// The chance that a tray is board-aware: from the early value at progress 0 towards the late value at
    /// progress 1 along progress^gamma, plus the tier's offset, clamped to 0..1.
    /// </summary>
    public float ResolveQuorvelSolvablePickChance(QuorvelSelectPoolTier tier, float levelProgress01)
    {
        var p = Math.Clamp(levelProgress01, 0f, 1f);
        var gamma = _quorvelSolvablePickProgressGamma > 0.0001f ? _quorvelSolvablePickProgressGamma : 2.35f;
        var a = Math.Clamp(MathF.Pow(p, gamma), 0f, 1f);
        var offset = tier switch
        {
            QuorvelSelectPoolTier.Hard => _quorvelSolvablePickTierOffsetHard,
            QuorvelSelectPoolTier.Easy => _quorvelSolvablePickTierOffsetEasy,
            _ => _quorvelSolvablePickTierOffsetNormal,
        };
        var early = _quorvelSolvablePickProgressEarly;
        var late = _quorvelSolvablePickProgressLate;
        return Math.Clamp(early + ((late - early) * a) + offset, 0f, 1f);
    }

    /// <summary>The progress from which more than one tray piece must fit; Hard has its own value. At most 1.</summary>
    public float ResolveQuorvelSolvablePickMinPlaceableProgressThreshold(QuorvelSelectPoolTier tier)
    {
        var value = tier == QuorvelSelectPoolTier.Hard
            ? (_quorvelSolvablePickHardMinPlaceableProgressThreshold > 0.0001f ? _quorvelSolvablePickHardMinPlaceableProgressThreshold : 0.68f)
            : (_quorvelSolvablePickMinPlaceableProgressThreshold > 0.0001f ? _quorvelSolvablePickMinPlaceableProgressThreshold : 0.55f);
        return Math.Min(value, 1f);
    }

    /// <summary>The guarantee chance after repeated losses: a boost per loss, 1 from the configured count on.</summary>
    public float ResolveQuorvelSolvablePickFailureGuaranteeChance(int failureCount)
    {
        var n = Math.Max(0, failureCount);
        var k = Math.Max(1, _quorvelSolvablePickFailureCountForMax);
        if (n >= k)
        {
            return 1f;
        }

        if (failureCount <= 0)
        {
            return 0f;
        }

        var boost = _quorvelSolvablePickFailureBoostPerCount > 0.0001f ? _quorvelSolvablePickFailureBoostPerCount : 0.1f;
        return n * boost;
    }

    /// <summary>The stored Android rate clamped to 0..120, used on every platform.</summary>
    public int ResolveTargetFrameRateForCurrentPlatform() => TargetFrameRateApplicator.ClampMobileTargetFps(_targetFrameRateAndroid);
}
