namespace Quorvel.Model;

/// <summary>Maps levels to their stage's collect sprite library address and preloads those libraries.</summary>
public static class QuorvelCollectSpriteLibraryUtility
{
    public static string? ResolveLibraryAddressForLevel(QuorvelLevelEntry? levelEntry) =>
        levelEntry is null || levelEntry.LevelId < 1 ? null : ResolveLibraryAddressForLevelId(levelEntry.LevelId);

    /// <summary>The address for a level id with the cached stage table; null for ids below 1.</summary>
    public static string? ResolveLibraryAddressForLevelId(int levelId) =>
        levelId < 1 ? null : ResolveLibraryAddressForLevelId(levelId, ConfigManager.Get<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address));

    /// <summary>The level's stage library address; stage "01"'s address when no stage (or no address) resolves.</summary>
    public static string? ResolveLibraryAddressForLevelId(int levelId, QuorvelMetaCollectStageTable? table)
    {
        if (levelId < 1)
        {
            return null;
        }

        if (table is not null
            && table.TryGetStageForLevelId(levelId, out var stage)
            && QuorvelMetaCollectStageTable.ResolveCollectLibraryAddress(stage) is { Length: > 0 } address)
        {
            return address;
        }

        return ConfigAddresses.DefaultQuorvelCollectSpriteLibraryAddress;
    }

    /// <summary>The cached library at the address; never loads.</summary>
    public static QuorvelCollectSpriteLibrary? GetLibrary(string? address) =>
        string.IsNullOrEmpty(address) ? null : ConfigManager.Get<QuorvelCollectSpriteLibrary>(address);

    public static bool IsStageLibraryAddress(string? address) =>
        !string.IsNullOrEmpty(address) && address.StartsWith(ConfigAddresses.QuorvelCollectSpriteLibraryPrefix, StringComparison.Ordinal);

    /// <summary>Adds every stage's non-empty library address in list order.</summary>
    public static void CollectAddressesFromMetaStageTable(QuorvelMetaCollectStageTable? table, ICollection<string> addresses)
    {
        if (table is null)
        {
            return;
        }

        foreach (var stage in table.Stages)
        {
            if (QuorvelMetaCollectStageTable.ResolveCollectLibraryAddress(stage) is { Length: > 0 } address && !addresses.Contains(address))
            {
                addresses.Add(address);
            }
        }
    }

    /// <summary>Loads a stage library address (with the stage prefix) that is not cached yet; anything else completes at once.</summary>
    public static async Task EnsureLibraryLoadedAsync(string? address)
    {
        if (IsStageLibraryAddress(address) && GetLibrary(address) is null)
        {
            await ConfigManager.LoadAsync<QuorvelCollectSpriteLibrary>(address);
        }
    }

    /// <summary>
    /// The level's own library first, then every stage's library in table order, each once, one after another.
    /// Loads the stage table first when it is not cached. Load failures never fail the task.
    /// </summary>
    public static async Task EnsureLibrariesLoadedForLevelAsync(QuorvelLevelEntry? levelEntry)
    {
        var table = ConfigManager.Get<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address)
            ?? await ConfigManager.LoadAsync<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address);
        foreach (var address in CollectPreloadAddresses(levelEntry, table))
        {
            await EnsureLibraryLoadedAsync(address);
        }
    }

    /// <summary>The addresses the level preload visits, in order.</summary>
    internal static List<string> CollectPreloadAddresses(QuorvelLevelEntry? levelEntry, QuorvelMetaCollectStageTable? table)
    {
        var addresses = new List<string>();
        if (levelEntry is { LevelId: > 0 } && ResolveLibraryAddressForLevelId(levelEntry.LevelId, table) is { Length: > 0 } own)
        {
            addresses.Add(own);
        }

        CollectAddressesFromMetaStageTable(table, addresses);
        return addresses;
    }
}
