/*
 * Keeps which block skins are marked unlocked and how many adverts were completed for each, under
 * two separate storage keys. A change loads the whole set or map, alters it in memory and saves it
 * back. Recording an advert does not mark the skin: QuorvelItemSkinUnlockEvaluator compares the
 * returned count with the rule and then asks for the mark.
 */
namespace Quorvel.Model;

/// <summary>The stored block-skin unlock marks and advert counts (same formats as <see cref="QuorvelSimpleIdProgress"/>).</summary>
public static class QuorvelItemSkinUnlockProgress
{
    public const string UnlockedIdsKey = "game.quorvel.itemSkinUnlockedIds";
    public const string AdViewsMapKey = "game.quorvel.itemSkinAdViewsMap";

    public static string? NormalizeSkinId(string? skinId) => QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(skinId);

    public static HashSet<string> LoadUnlockedSkinIds() => QuorvelSimpleIdProgress.LoadIdSet(UnlockedIdsKey);

    public static void SaveUnlockedSkinIds(IReadOnlyCollection<string>? ids) => QuorvelSimpleIdProgress.SaveIdSet(UnlockedIdsKey, ids);

    public static Dictionary<string, int> LoadAdViewsMap() => QuorvelSimpleIdProgress.LoadCountMap(AdViewsMapKey);

    public static void SaveAdViewsMap(IReadOnlyDictionary<string, int>? map) => QuorvelSimpleIdProgress.SaveCountMap(AdViewsMapKey, map);

    public static bool IsSkinMarkedUnlocked(string? skinId) => NormalizeSkinId(skinId) is { } id && LoadUnlockedSkinIds().Contains(id);

    public static void MarkSkinUnlocked(string? skinId)
    {
        if (NormalizeSkinId(skinId) is not { } id)
        {
            return;
        }

        var ids = LoadUnlockedSkinIds();
        // Add is false for an id already in the set, so marking a skin twice writes nothing the
        // second time.
        if (ids.Add(id))
        {
            SaveUnlockedSkinIds(ids);
        }
    }

    public static int GetRewardedAdViewCount(string? skinId) =>
        NormalizeSkinId(skinId) is { } id && LoadAdViewsMap().TryGetValue(id, out var count) ? Math.Max(0, count) : 0;

    /// <summary>Adds one completed advert and returns the new count (0 for a blank id, nothing written).</summary>
    public static int RecordRewardedAdView(string? skinId)
    {
        if (NormalizeSkinId(skinId) is not { } id)
        {
            return 0;
        }

        var map = LoadAdViewsMap();
        // An id not in the map counts as 0, so its first advert gives 1. The count stops at
        // int.MaxValue, because wrapping to a negative number would drop it below the rule's
        // requirement.
        var next = map.GetValueOrDefault(id) == int.MaxValue ? int.MaxValue : map.GetValueOrDefault(id) + 1;
        map[id] = next;
        SaveAdViewsMap(map);
        return next;
    }
}
