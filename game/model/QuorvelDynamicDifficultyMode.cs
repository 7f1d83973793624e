namespace Quorvel.Model;

/// <summary>How a level's tray difficulty moves during play.</summary>
public enum QuorvelDynamicDifficultyMode
{
    None = 0,
    ScoreProgress = 1,
    ScoreStages = 2,
    HybridScoreMoves = 3,
}
