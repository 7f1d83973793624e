using Engine.Assets;

namespace Quorvel.Model;

/// <summary>
/// The meta-collect stages in stage order (asset "QuorvelMetaCollectStageTable"). Where stages overlap the first
/// in list order wins; stages with an invalid range take part in nothing.
/// </summary>
public sealed partial class QuorvelMetaCollectStageTable : ConfigAsset
{
    public const string Address = "QuorvelMetaCollectStageTable";

    private List<QuorvelMetaCollectStageEntry?>? _stages = [];

    public QuorvelMetaCollectStageTable()
    {
    }

    /// <summary>A table over the given stages (content built in code).</summary>
    public QuorvelMetaCollectStageTable(IEnumerable<QuorvelMetaCollectStageEntry?>? stages)
    {
        _stages = stages is null ? null : [.. stages];
    }

    public IReadOnlyList<QuorvelMetaCollectStageEntry?> Stages => _stages ?? (IReadOnlyList<QuorvelMetaCollectStageEntry?>)[];

    public int StageCount => _stages?.Count ?? 0;

    /// <summary>The first valid stage in list order that holds the level id.</summary>
    public bool TryGetStageForLevelId(int levelId, out QuorvelMetaCollectStageEntry? stage)
    {
        stage = null;
        if (levelId < 1 || _stages is null)
        {
            return false;
        }

        foreach (var candidate in _stages)
        {
            if (candidate is not null && candidate.ContainsLevelId(levelId))
            {
                stage = candidate;
                return true;
            }
        }

        return false;
    }

    public bool IsLevelIdInAnyStage(int levelId) => TryGetStageForLevelId(levelId, out _);

    /// <summary>The trimmed explicit address, else the address of the normalised stage id, else null.</summary>
    public static string? ResolveCollectLibraryAddress(QuorvelMetaCollectStageEntry? stage)
    {
        if (stage is null)
        {
            return null;
        }

        if (!string.IsNullOrWhiteSpace(stage.CollectSpriteLibraryAddress))
        {
            return stage.CollectSpriteLibraryAddress.Trim();
        }

        return QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(stage.StageId) is { Length: > 0 } key
            ? ConfigAddresses.QuorvelCollectSpriteLibraryForStage(key)
            : null;
    }
}
