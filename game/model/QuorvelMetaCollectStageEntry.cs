namespace Quorvel.Model;

/// <summary>One meta-collect stage: an inclusive range of level ids with its own collect sprite library.</summary>
public sealed class QuorvelMetaCollectStageEntry
{
    /// <summary>Normalised, the stage key of the library address.</summary>
    public string? StageId { get; set; } = "01";

    public int StartLevelId { get; set; } = 4;

    public int EndLevelId { get; set; } = 10;

    /// <summary>An explicit library address; blank means the address built from <see cref="StageId"/>.</summary>
    public string? CollectSpriteLibraryAddress { get; set; }

    /// <summary>Designer data; no rule reads it.</summary>
    public string? DisplayName { get; set; }

    /// <summary>Start above 0, end not below start, and the span fits a positive int.</summary>
    public bool IsValidRange => StartLevelId > 0 && EndLevelId >= StartLevelId && (long)EndLevelId - StartLevelId + 1 <= int.MaxValue;

    /// <summary>End − start + 1, or 0 when the range is not ordered from a positive start.</summary>
    public int LevelSpanCount => StartLevelId > 0 && EndLevelId >= StartLevelId ? (int)Math.Min(int.MaxValue, (long)EndLevelId - StartLevelId + 1) : 0;

    public bool ContainsLevelId(int levelId) => IsValidRange && levelId >= StartLevelId && levelId <= EndLevelId;
}
