using Storage;

namespace Quorvel.Model;

/// <summary>The stored choice of block skin under "game.quorvel.itemSpriteSkinId".</summary>
public static class QuorvelItemSkinProgress
{
    public const string SavedSkinIdKey = "game.quorvel.itemSpriteSkinId";

    /// <summary>The stored id, normalised; "" when nothing (or only blanks) is stored.</summary>
    public static string GetSavedSkinIdOrEmpty() =>
        QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(StorageManager.GetString(SavedSkinIdKey, string.Empty)) ?? string.Empty;

    /// <summary>Stores the normalised id; a blank id deletes the key.</summary>
    public static void SetSavedSkinId(string? skinId)
    {
        var id = QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(skinId);
        if (id is null)
        {
            StorageManager.DeleteIfExists(SavedSkinIdKey);
        }
        else
        {
            StorageManager.SetString(SavedSkinIdKey, id);
        }
    }

    /// <summary>The stored id, else the normalised library default, else "01".</summary>
    public static string ResolveActiveSkinId(string? libraryDefaultSkinId)
    {
        var saved = GetSavedSkinIdOrEmpty();
        if (saved.Length > 0)
        {
            return saved;
        }

        return QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(libraryDefaultSkinId) ?? "01";
    }
}
