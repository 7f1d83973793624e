using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>
/// The saved board skin on the board image, and the block skin's sprites on the item widgets of a piece; resolved
/// sprites are kept per item type until the model or its skin id changes.
/// </summary>
internal sealed class QuorvelItemSkins
{
    private readonly List<QuorvelItemView> _quorvelItemViewsScratch = new(16);
    private readonly bool[] _itemSkinApplyWarned = new bool[8];
    private readonly Sprite?[] _itemSpriteCache = new Sprite?[8];
    private readonly Image? _imageSlotBack;
    private GameQuorvelModel? _itemSpriteCacheModel;
    private string? _itemSpriteCacheSkinId;
    private Sprite? _defaultGameboardSprite;
    private bool _hasDefaultGameboardSpriteCached;

    public QuorvelItemSkins(Image? board) => _imageSlotBack = board;

    /// <summary>Sets the board image to the saved board skin; without the library it may hide the board until a later call finds it.</summary>
    public void ApplySavedGameboardSkin(bool hideWhileWaitingForLibrary)
    {
        if (_imageSlotBack.IsMissing())
        {
            return;
        }

        CacheDefaultGameboardSprite();
        var library = ConfigManager.Get<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address);
        if (library is null)
        {
            if (hideWhileWaitingForLibrary && QuorvelGameboardSkinProgress.GetSavedIdOrEmpty().Length > 0)
            {
                _imageSlotBack.Enabled = false;
            }

            return;
        }

        var id = QuorvelGameboardSkinProgress.ResolveActiveId(library.DefaultId);
        if (library.TryGetSprite(id, out var obj) && ViewSprites.Resolve(obj) is { } sprite)
        {
            _imageSlotBack.Sprite = sprite;
            _imageSlotBack.Enabled = true;
        }
        else
        {
            RestoreDefaultGameboardSprite();
        }
    }

    /// <summary>Remembers the board image's own sprite once, to restore when the saved skin has none.</summary>
    public void CacheDefaultGameboardSprite()
    {
        if (_hasDefaultGameboardSpriteCached || _imageSlotBack.IsMissing())
        {
            return;
        }

        _defaultGameboardSprite = _imageSlotBack.Sprite;
        _hasDefaultGameboardSpriteCached = true;
    }

    private void RestoreDefaultGameboardSprite()
    {
        if (_imageSlotBack.IsMissing())
        {
            return;
        }

        if (_hasDefaultGameboardSpriteCached)
        {
            _imageSlotBack.Sprite = _defaultGameboardSprite;
        }

        _imageSlotBack.Enabled = true;
    }

    /// <summary>Sets the item sprite on every item widget under the piece; warns once per item type when the skin has none.</summary>
    public void TryApplyItemSkinSpritesUnderPiece(RectTransform? pieceRoot, GameQuorvelModel? model, QuorvelItemType itemType)
    {
        if (model is null || pieceRoot.IsMissing())
        {
            return;
        }

        if (!TryResolveItemSprite(model, itemType, out var sprite))
        {
            // The log warns once per key anyway; the flag keeps drag steps from building the message again.
            var index = (int)itemType & 7;
            if (!_itemSkinApplyWarned[index])
            {
                _itemSkinApplyWarned[index] = true;
                QuorvelItemSkinLog.WarnOnce("apply." + itemType, $"ApplyItemSkin 失败：piece={pieceRoot.GameObject.Name} itemType={itemType} skinId={model.ItemSpriteSkinId}。");
            }

            return;
        }

        pieceRoot.GameObject.GetComponentsInChildren(_quorvelItemViewsScratch, true);
        foreach (var view in _quorvelItemViewsScratch)
        {
            view.SetIconSprite(sprite);
        }

        _quorvelItemViewsScratch.Clear();
    }

    /// <summary>
    /// The item sprite of the model's current skin. Resolved sprites are kept per item type until the model or its
    /// skin id changes, so that drag steps that re-skin the ghost do not repeat the library lookup.
    /// </summary>
    private bool TryResolveItemSprite(GameQuorvelModel model, QuorvelItemType itemType, out Sprite? sprite)
    {
        if (!ReferenceEquals(model, _itemSpriteCacheModel) || !ReferenceEquals(model.ItemSpriteSkinId, _itemSpriteCacheSkinId))
        {
            InvalidateItemSpriteCache();
            _itemSpriteCacheModel = model;
            _itemSpriteCacheSkinId = model.ItemSpriteSkinId;
        }

        var index = (int)itemType & 7;
        sprite = _itemSpriteCache[index];
        if (sprite is not null)
        {
            return true;
        }

        if (!model.TryGetItemSprite(itemType, out var obj) || ViewSprites.Resolve(obj) is not { } resolved)
        {
            return false;
        }

        _itemSpriteCache[index] = resolved;
        sprite = resolved;
        return true;
    }

    public void InvalidateItemSpriteCache()
    {
        Array.Clear(_itemSpriteCache);
        _itemSpriteCacheModel = null;
        _itemSpriteCacheSkinId = null;
    }
}
