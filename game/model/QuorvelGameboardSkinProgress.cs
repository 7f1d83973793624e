using Storage;

namespace Quorvel.Model;

/// <summary>The stored board skin: the chosen id, the unlock marks and the advert counts.</summary>
public static class QuorvelGameboardSkinProgress
{
    public const string SavedIdKey = "game.quorvel.gameboardSkinId";
    public const string UnlockedIdsKey = "game.quorvel.gameboardSkinUnlockedIds";
    public const string AdViewsMapKey = "game.quorvel.gameboardSkinAdViewsMap";

    public static string? Normalize(string? id) => QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(id);

    /// <summary>The stored id, normalised; "" when nothing (or only blanks) is stored.</summary>
    public static string GetSavedIdOrEmpty() => Normalize(StorageManager.GetString(SavedIdKey, string.Empty)) ?? string.Empty;

    /// <summary>Stores the normalised id; a blank id deletes the key.</summary>
    public static void SetSavedId(string? id)
    {
        var key = Normalize(id);
        if (key is null)
        {
            StorageManager.DeleteIfExists(SavedIdKey);
        }
        else
        {
            StorageManager.SetString(SavedIdKey, key);
        }
    }

    /// <summary>The stored id, else the normalised library default, else "01".</summary>
    public static string ResolveActiveId(string? libraryDefaultId)
    {
        var saved = GetSavedIdOrEmpty();
        return saved.Length > 0 ? saved : Normalize(libraryDefaultId) ?? "01";
    }

    public static bool IsMarkedUnlocked(string? id) => QuorvelSimpleIdProgress.ContainsId(UnlockedIdsKey, Normalize(id));

    public static void MarkUnlocked(string? id) => QuorvelSimpleIdProgress.AddId(UnlockedIdsKey, Normalize(id));

    public static int GetRewardedAdViewCount(string? id) => QuorvelSimpleIdProgress.GetCount(AdViewsMapKey, Normalize(id));

    /// <summary>Adds one completed advert and returns the new count (0 for a blank id, nothing written).</summary>
    public static int RecordRewardedAdView(string? id) => QuorvelSimpleIdProgress.AddCount(AdViewsMapKey, Normalize(id), 1);
}
