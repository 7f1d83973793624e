/*
 * Builds the handbook list by combining the stage table with the player's progress.
 * BuildEntriesAsync reads the counted level ids and the current level once, then walks the stages
 * in table order and has ResolveState classify each. Goal sprites are loaded only for collected
 * stages, so the other entries carry no icon. A missing or empty table gives an empty list, not
 * null.
 */
using Engine.Scene;
using Quorvel.Model;

namespace Quorvel.Presenter.Handbook;

/// <summary>Derives the handbook's entries from the stage table and the stored progress.</summary>
public static class QuorvelIllustratedHandbookCatalog
{
    public static async Task<List<QuorvelIllustratedHandbookEntry>> BuildEntriesAsync()
    {
        var entries = new List<QuorvelIllustratedHandbookEntry>(16);
        var table = await QuorvelMetaCollectRuntime.LoadStageTableAsync().ConfigureAwait(true);
        if (table is null || table.Stages.Count == 0)
        {
            return entries;
        }

        var counted = QuorvelMetaCollectProgress.GetCountedLevelIds();
        var current = await ResolveCurrentProgressLevelIdAsync().ConfigureAwait(true);
        var sprites = new Dictionary<string, EngineObject?>(16, StringComparer.Ordinal);
        foreach (var stage in table.Stages)
        {
            // Stages without a usable level range are skipped: a start of 0 or a range of 10 to 9
            // is dropped, while 7 to 7 stays as a one-level stage.
            if (stage is null || stage.StartLevelId <= 0 || stage.EndLevelId < stage.StartLevelId)
            {
                continue;
            }

            var state = ResolveState(stage, counted, current);
            EngineObject? icon = null;
            if (state == QuorvelIllustratedHandbookState.Collected)
            {
                var address = QuorvelMetaCollectStageTable.ResolveCollectLibraryAddress(stage);
                // Stages sharing an address share one load. A null result is stored as well, so a
                // failed address is not tried again during this build.
                if (!string.IsNullOrWhiteSpace(address) && !sprites.TryGetValue(address, out icon))
                {
                    icon = await QuorvelMetaCollectRuntime.LoadStageGoalSpriteAsync(address).ConfigureAwait(true);
                    sprites[address] = icon;
                }
            }

            entries.Add(new QuorvelIllustratedHandbookEntry(stage.StageId, stage.StartLevelId, stage.EndLevelId, state, icon));
        }

        return entries;
    }

    /// <summary>
    /// Collection is tested first and does not depend on the current level. For a stage of levels 1
    /// to 10, a current level of 15 still gives Unlocked if the stage is not fully collected; a
    /// current level of 0 gives Locked.
    /// </summary>
    public static QuorvelIllustratedHandbookState ResolveState(QuorvelMetaCollectStageEntry stage, IReadOnlyList<int> countedIds, int currentProgressLevelId)
    {
        if (QuorvelMetaCollectStageTable.IsStageFullyCollected(stage, countedIds))
        {
            return QuorvelIllustratedHandbookState.Collected;
        }

        return currentProgressLevelId >= stage.StartLevelId ? QuorvelIllustratedHandbookState.Unlocked : QuorvelIllustratedHandbookState.Locked;
    }

    /// <summary>
    /// Turns the stored level index into a level id through the level table, using the table
    /// already held by ConfigManager before loading it. If the table, the entry or a positive id is
    /// lacking, the id is taken as index + 1, so index 4 gives level 5.
    /// </summary>
    public static async Task<int> ResolveCurrentProgressLevelIdAsync()
    {
        var index = QuorvelProgress.GetCurrentLevelIndex();
        var table = ConfigManager.Get<QuorvelLevelTable>(QuorvelLevelTable.Address)
            ?? await ConfigManager.LoadAsync<QuorvelLevelTable>(QuorvelLevelTable.Address).ConfigureAwait(true);
        if (table is not null && table.TryGetLevel(index, out var entry) && entry is { LevelId: > 0 })
        {
            return entry.LevelId;
        }

        return index + 1;
    }
}
