namespace Quorvel.Model;

/// <summary>How a level is won: by its collect objectives or by reaching its target score.</summary>
public enum QuorvelLevelCompletionMode
{
    ItemObjectives = 0,
    TargetScore = 1,
}
