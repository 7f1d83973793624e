using System.Globalization;

namespace Quorvel.Model;

/// <summary>What the meta-collect progress widgets draw: one stage and how far it is filled.</summary>
public readonly record struct QuorvelMetaCollectUiSnapshot
{
    /// <summary>Levels below 1 count as 1 (before the ratio and label); null strings become "".</summary>
    public QuorvelMetaCollectUiSnapshot(bool isActive, string? stageId, int progressInStage, int levelsInStage, int startLevelId, int endLevelId, string? libraryAddress)
    {
        var levels = Math.Max(1, levelsInStage);
        IsActive = isActive;
        StageId = stageId ?? string.Empty;
        ProgressInStage = progressInStage;
        LevelsInStage = levels;
        StartLevelId = startLevelId;
        EndLevelId = endLevelId;
        Normalized01 = Math.Clamp((float)progressInStage / levels, 0f, 1f);
        ProgressLabel = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progressInStage, levels);
        CollectSpriteLibraryAddress = libraryAddress ?? string.Empty;
    }

    public bool IsActive { get; }

    public string? StageId { get; }

    public int ProgressInStage { get; }

    public int LevelsInStage { get; }

    public int StartLevelId { get; }

    public int EndLevelId { get; }

    public float Normalized01 { get; }

    public string? ProgressLabel { get; }

    public string? CollectSpriteLibraryAddress { get; }
}
