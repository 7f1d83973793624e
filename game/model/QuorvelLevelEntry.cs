namespace Quorvel.Model;

/// <summary>The rules of one campaign level or of endless play.</summary>
public sealed class QuorvelLevelEntry
{
    /// <summary>Slots of a fixed opening tray.</summary>
    public const int OpeningTraySlotCount = 3;

    public int LevelId { get; set; } = 1;

    public string? DisplayName { get; set; } = string.Empty;

    /// <summary>Base tray difficulty 0..1.</summary>
    public float SelectPieceDifficulty01 { get; set; } = 0.5f;

    public QuorvelDynamicDifficultyMode DynamicDifficultyMode { get; set; } = QuorvelDynamicDifficultyMode.None;

    /// <summary>Difficulty reached at the end of the dynamic curve.</summary>
    public float DynamicDifficultyCap01 { get; set; } = 1f;

    public float DynamicDifficultyProgressGamma { get; set; } = 1f;

    /// <summary>Weight of the move count in the hybrid mode.</summary>
    public float DynamicDifficultyMoveWeight { get; set; } = 0.35f;

    /// <summary>Placements that count as full move progress.</summary>
    public int DynamicDifficultyReferencePlacements { get; set; } = 45;

    /// <summary>Difficulty of each score stage.</summary>
    public List<float>? DynamicDifficultyStage01 { get; set; } = [];

    /// <summary>Explicit cumulative score thresholds of the stages.</summary>
    public List<int>? ScoreStageThresholds { get; set; } = [];

    /// <summary>Pool tier of each score stage.</summary>
    public List<QuorvelSelectPoolTier>? DynamicDifficultyStagePoolTier { get; set; } = [];

    /// <summary>A pool that replaces the tier pools for this level.</summary>
    public QuorvelSelectPiecePool? PoolOverride { get; set; }

    public QuorvelSelectPoolTier SelectPoolTier { get; set; } = QuorvelSelectPoolTier.Normal;

    /// <summary>The first tray comes from <see cref="OpeningTrayPoolEntryIndices"/>.</summary>
    public bool UseFixedOpeningTray { get; set; }

    /// <summary>Pool entry indices of the fixed opening tray (−1: none).</summary>
    public List<int>? OpeningTrayPoolEntryIndices { get; set; } = [-1, -1, -1];

    public List<QuorvelLevelCondition?>? CompletionConditions { get; set; } = [];

    public QuorvelLevelCompletionMode CompletionMode { get; set; } = QuorvelLevelCompletionMode.ItemObjectives;

    /// <summary>Score that wins a target-score level; total of the score stages.</summary>
    public int TargetScore { get; set; } = 1000;

    /// <summary>Relative sizes of the score stages.</summary>
    public List<int>? ScoreTargetStageWeights { get; set; } = [];

    /// <summary>Points per cleared cell (0 or less means 10).</summary>
    public int ScorePerClearedCell { get; set; } = 10;

    /// <summary>Up to 64 item types, row-major from the bottom row (0: empty).</summary>
    public List<int>? InitialBoardCells { get; set; } = [];

    /// <summary>Up to 64 collect types on those cells.</summary>
    public List<int>? InitialBoardCollectCells { get; set; } = [];

    /// <summary>Revive charges of the level.</summary>
    public int ReviveCountOnNoMoves { get; set; } = 3;

    public QuorvelTutorialScript? TutorialScript { get; set; }

    /// <summary>Whether a win opens the end screen.</summary>
    public bool ShowSettlementScreen { get; set; } = true;
}
