using Engine.Scene;

namespace Quorvel.Model;

/// <summary>Whether a win counts, the current stage snapshots and the loads of the stage table and goal pictures.</summary>
public static class QuorvelMetaCollectRuntime
{
    /// <summary>Non-tutorial levels with a positive id count; with a table, only ids inside some stage.</summary>
    public static bool ShouldCountLevelWin(QuorvelLevelEntry? levelEntry, QuorvelMetaCollectStageTable? table)
    {
        if (levelEntry is null || levelEntry.TutorialScript is not null || levelEntry.LevelId < 1)
        {
            return false;
        }

        return table is null || table.IsLevelIdInAnyStage(levelEntry.LevelId);
    }

    /// <summary>Counts a campaign win once per level id, against the cached stage table.</summary>
    public static bool TryRegisterCountedWin(QuorvelLevelEntry? levelEntry) =>
        levelEntry is not null
        && ShouldCountLevelWin(levelEntry, ConfigManager.Get<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address))
        && QuorvelMetaCollectProgress.TryAddCountedLevelId(levelEntry.LevelId);

    public static bool TryBuildUiSnapshot(QuorvelMetaCollectStageTable? table, out QuorvelMetaCollectUiSnapshot snapshot) =>
        TryBuildUiSnapshot(table, QuorvelMetaCollectProgress.GetCountedLevelIds(), out snapshot);

    public static bool TryBuildUiSnapshot(QuorvelMetaCollectStageTable? table, IReadOnlyList<int>? countedLevelIds, out QuorvelMetaCollectUiSnapshot snapshot)
    {
        snapshot = default;
        if (table is null || table.StageCount == 0
            || !table.TryResolveProgress(countedLevelIds, out _, out var stage, out var progress, out var levels))
        {
            return false;
        }

        var address = QuorvelMetaCollectStageTable.ResolveCollectLibraryAddress(stage);
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }

        snapshot = new QuorvelMetaCollectUiSnapshot(true, stage!.StageId, progress, levels, stage.StartLevelId, stage.EndLevelId, address);
        return true;
    }

    /// <summary>The snapshot as it was before an already counted win: the stored ids without that level.</summary>
    public static bool TryBuildUiSnapshotBeforeLevelWin(QuorvelMetaCollectStageTable? table, int levelIdJustCounted, out QuorvelMetaCollectUiSnapshot snapshot)
    {
        snapshot = default;
        if (levelIdJustCounted < 1 || table is null)
        {
            return false;
        }

        var counted = QuorvelMetaCollectProgress.GetCountedLevelIds();
        if (!counted.Contains(levelIdJustCounted))
        {
            return false;
        }

        return TryBuildUiSnapshot(table, counted.Where(id => id != levelIdJustCounted).ToList(), out snapshot);
    }

    public static async Task<QuorvelMetaCollectStageTable?> LoadStageTableAsync() =>
        ConfigManager.Get<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address)
        ?? await ConfigManager.LoadAsync<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address);

    /// <summary>The library's goal picture (loading the library when needed), else the collect-colour fallback.</summary>
    public static async Task<EngineObject?> LoadStageGoalSpriteAsync(string? libraryAddress)
    {
        if (string.IsNullOrWhiteSpace(libraryAddress))
        {
            return null;
        }

        var library = QuorvelCollectSpriteLibraryUtility.GetLibrary(libraryAddress)
            ?? await ConfigManager.LoadAsync<QuorvelCollectSpriteLibrary>(libraryAddress);
        if (library is not null && library.TryGetStageGoalSprite(library.DefaultSkinId, out var sprite))
        {
            return sprite;
        }

        return TryFallbackStageGoalFromCollectTypeLibrary(libraryAddress);
    }

    /// <summary>The normalised stage key after "QuorvelCollectSpriteLibrary_"; null without that prefix.</summary>
    public static string? TryParseStageIdFromLibraryAddress(string? address) =>
        QuorvelCollectSpriteLibraryUtility.IsStageLibraryAddress(address)
            ? QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(address![ConfigAddresses.QuorvelCollectSpriteLibraryPrefix.Length..])
            : null;

    /// <summary>A stage id that normalises to a decimal 1..8 gives that collect colour.</summary>
    public static bool TryCollectTypeFromStageId(string? stageId, out int collectType)
    {
        collectType = 0;
        var key = QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(stageId);
        if (string.IsNullOrEmpty(key)
            || !int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            || value < 1 || value > 8)
        {
            return false;
        }

        collectType = value;
        return true;
    }

    /// <summary>The stage's own collect sprite of the colour its stage number names, from the cached library.</summary>
    public static EngineObject? TryFallbackStageGoalFromCollectTypeLibrary(string? libraryAddress)
    {
        if (TryParseStageIdFromLibraryAddress(libraryAddress) is not { Length: > 0 } stageKey
            || !TryCollectTypeFromStageId(stageKey, out var collectType)
            || QuorvelCollectSpriteLibraryUtility.GetLibrary(libraryAddress) is not { } library)
        {
            return null;
        }

        return library.TryGetSprite(library.DefaultSkinId, (QuorvelCollectType)collectType, out var sprite) ? sprite : null;
    }
}
