using Engine.Scene;

namespace Quorvel.Model;

/// <summary>The session's block skin: the item sprite library, sprite lookups, switching and the stored choice.</summary>
public sealed partial class GameQuorvelModel
{
    private QuorvelItemSpriteLibrary? _itemSpriteLibraryCache;

    /// <summary>The item sprite library from the configuration cache (never loads); kept once found.</summary>
    public QuorvelItemSpriteLibrary? ResolveItemSpriteLibrary()
    {
        if (EngineObject.IsAlive(_itemSpriteLibraryCache))
        {
            return _itemSpriteLibraryCache;
        }

        _itemSpriteLibraryCache = ConfigManager.Get<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        if (_itemSpriteLibraryCache is null)
        {
            QuorvelItemSkinLog.WarnOnce(
                "lib.resolve.fail",
                "QuorvelItemSpriteLibrary 未加载：请在启动场景的预加载配置列表中登记地址 \"" + QuorvelItemSpriteLibrary.Address + "\"。");
        }

        return _itemSpriteLibraryCache;
    }

    /// <summary>The library's default block skin; "01" without a library.</summary>
    public string ResolveLibraryDefaultItemSkinId() => ResolveItemSpriteLibrary()?.DefaultSkinId ?? "01";

    /// <summary>The sprite of a block colour in the current block skin.</summary>
    public bool TryGetItemSprite(QuorvelItemType itemType, out EngineObject? sprite)
    {
        sprite = null;
        var library = ResolveItemSpriteLibrary();
        if (library is null)
        {
            QuorvelItemSkinLog.WarnOnce("tryget.no.lib", $"TryGetItemSprite({itemType})：QuorvelItemSpriteLibrary 未加载。");
            return false;
        }

        if (library.TryGetSprite(_itemSpriteSkinId, itemType, out sprite))
        {
            return true;
        }

        QuorvelItemSkinLog.WarnOnce(
            "tryget.miss." + _itemSpriteSkinId + "." + itemType,
            $"TryGetItemSprite 失败：skinId={_itemSpriteSkinId} itemType={itemType}。");
        return false;
    }

    /// <summary>
    /// Switches the block skin to a skin whose JellyRed sprite exists; with <paramref name="persist"/> the choice
    /// is stored. The unlock rule is not consulted here.
    /// </summary>
    public bool TrySetItemSpriteSkinId(string? skinId, bool persist)
    {
        if (string.IsNullOrWhiteSpace(skinId))
        {
            QuorvelItemSkinLog.Warn("TrySetItemSpriteSkinId：skinId 为空。");
            return false;
        }

        var library = ResolveItemSpriteLibrary();
        if (library is null)
        {
            return false;
        }

        var id = QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(skinId)!;
        if (!library.TryGetSprite(id, QuorvelItemType.JellyRed, out _))
        {
            QuorvelItemSkinLog.Warn("TrySetItemSpriteSkinId 失败：skinId=" + id + " 在皮肤库中无 JellyRed 预览图。");
            return false;
        }

        _itemSpriteSkinId = id;
        if (persist)
        {
            QuorvelItemSkinProgress.SetSavedSkinId(id);
        }

        return true;
    }

    /// <summary>
    /// Takes the stored block skin (else the library default); a stored id the library cannot draw falls back to
    /// the library default. The stored key is left as it is.
    /// </summary>
    public void SyncItemSpriteSkinFromSaved()
    {
        var libraryDefault = ResolveLibraryDefaultItemSkinId();
        _itemSpriteSkinId = QuorvelItemSkinProgress.ResolveActiveSkinId(libraryDefault);
        var library = ResolveItemSpriteLibrary();
        if (library is null)
        {
            QuorvelItemSkinLog.Warn("SyncItemSpriteSkinFromSaved：无皮肤库，保持 skinId=" + _itemSpriteSkinId + "（库默认=" + libraryDefault + "）。");
            return;
        }

        if (!library.TryGetSprite(_itemSpriteSkinId, QuorvelItemType.JellyRed, out _))
        {
            QuorvelItemSkinLog.Warn("SyncItemSpriteSkinFromSaved：skinId=" + _itemSpriteSkinId + " 无效，回退库默认 " + libraryDefault + "。");
            _itemSpriteSkinId = libraryDefault;
        }
    }
}
