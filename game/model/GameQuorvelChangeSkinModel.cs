/*
 * Backs the skin picker, answering which block and board skins exist, are unlocked or are
 * selected, and carrying out selections and advert unlocks. Create must be used to build it, since
 * it looks up the libraries, fills the id list and sets the starting selection. A block choice
 * goes through the game model, which may refuse it, while a board choice is kept here and
 * optionally saved through QuorvelGameboardSkinProgress. Ids are normalised before they are
 * compared or used as progress keys. Missing libraries are tolerated: lookups then return null,
 * false or an empty list.
 */
using FW.UI;

namespace Quorvel.Model;

/// <summary>
/// The skin picker's model: the block and board skins, their unlock state and advert counts, and the selection.
/// Holds plain references; the libraries belong to the resource manager, the game model to its presenter.
/// </summary>
public sealed class GameQuorvelChangeSkinModel : UIModelBase
{
    private readonly List<string> _skinIds = new(8);

    public GameQuorvelModel? GameModel { get; set; }

    public QuorvelItemSpriteLibrary? ItemSpriteLibrary { get; set; }

    public QuorvelGameboardSpriteLibrary? GameboardSpriteLibrary { get; set; }

    /// <summary>
    /// A copy of the game model's choice. Setting it directly moves only the picker's mark;
    /// TrySelectSkin changes both.
    /// </summary>
    public string? SelectedSkinId { get; set; }

    public string? SelectedGameboardId { get; set; }

    /// <summary>The distinct normalised block skin ids in library order, taken at creation.</summary>
    public IReadOnlyList<string> SkinIds => _skinIds;

    /// <summary>
    /// The raw library rows, null without a library. Rows can be null and are not made distinct,
    /// unlike SkinIds.
    /// </summary>
    public IReadOnlyList<QuorvelItemSpriteSkinEntry?>? SkinEntries => ItemSpriteLibrary?.Skins;

    public IReadOnlyList<QuorvelGameboardSpriteEntry?>? GameboardEntries => GameboardSpriteLibrary?.Entries;

    /// <summary>
    /// Accepts a null game model: the block library is then null, the id list stays empty and the
    /// selected skin is "01". The board library comes from ConfigManager and does not depend on the
    /// game model.
    /// </summary>
    public static GameQuorvelChangeSkinModel Create(GameQuorvelModel? gameModel)
    {
        var model = new GameQuorvelChangeSkinModel
        {
            GameModel = gameModel,
            ItemSpriteLibrary = gameModel?.ResolveItemSpriteLibrary(),
            GameboardSpriteLibrary = ConfigManager.Get<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address),
        };
        if (model.ItemSpriteLibrary is null)
        {
            QuorvelItemSkinLog.Warn("换肤界面：ItemSpriteLibrary 为空，皮肤列表将为空。");
        }
        else
        {
            model.ItemSpriteLibrary.CollectSkinIds(model._skinIds);
        }

        model.SelectedSkinId = gameModel?.ItemSpriteSkinId ?? "01";
        // The library's own default id, or "01" without a library, is passed in for
        // ResolveActiveId to work with.
        model.SelectedGameboardId = QuorvelGameboardSkinProgress.ResolveActiveId(model.GameboardSpriteLibrary?.DefaultId ?? "01");
        return model;
    }

    public static string? NormalizeSkinId(string? skinId) => QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(skinId);

    /// <summary>Selects an unlocked block skin on the game model; failures change nothing and are logged.</summary>
    public bool TrySelectSkin(string? skinId, bool persist)
    {
        // A missing game model or a blank id is refused without a log line, unlike the two
        // refusals further down.
        if (GameModel is null || string.IsNullOrWhiteSpace(skinId))
        {
            return false;
        }

        // IsSkinUnlocked reports false for everything when there is no library, so the check is
        // skipped in that case and the decision is left to the game model.
        if (ItemSpriteLibrary is not null && !IsSkinUnlocked(skinId))
        {
            QuorvelItemSkinLog.Warn("换肤选择失败：skinId=" + skinId + " 尚未解锁。");
            return false;
        }

        if (GameModel.TrySetItemSpriteSkinId(skinId, persist))
        {
            // Read back from the game model instead of copying the argument, so the picker holds
            // the id in the form the model keeps.
            SelectedSkinId = GameModel.ItemSpriteSkinId;
            return true;
        }

        QuorvelItemSkinLog.Warn("换肤选择失败：skinId=" + skinId);
        return false;
    }

    /// <summary>Selects an unlocked board skin that has a sprite; without a board library any non-blank id.</summary>
    public bool TrySelectGameboard(string? id, bool persist)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            return false;
        }

        var library = GameboardSpriteLibrary;
        if (library is not null && !library.IsUnlocked(id))
        {
            QuorvelItemSkinLog.Warn("棋盘选择失败：id=" + id + " 尚未解锁。");
            return false;
        }

        // The unlock check took the id as given; the sprite lookup, the selection and the saved
        // value all use this normalised form.
        var normalized = QuorvelGameboardSpriteLibrary.NormalizeId(id)!;
        // A board can be unlocked and still have no sprite. Testing before the assignment leaves
        // the previous selection in place on failure.
        if (library is not null && !library.TryGetSprite(normalized, out _))
        {
            QuorvelItemSkinLog.Warn("棋盘选择失败：id=" + normalized + " 未配置 Sprite。");
            return false;
        }

        SelectedGameboardId = normalized;
        // Without persist the choice lives only in this model and is not handed to the saved
        // progress.
        if (persist)
        {
            QuorvelGameboardSkinProgress.SetSavedId(normalized);
        }

        return true;
    }

    public bool TryGetSkinEntry(string? skinId, out QuorvelItemSpriteSkinEntry? entry)
    {
        // Set first because the library call is skipped when there is no library, and the out
        // value must still be defined.
        entry = null;
        return ItemSpriteLibrary is not null && ItemSpriteLibrary.TryGetSkinEntry(skinId, out entry);
    }

    public bool TryGetGameboardEntry(string? id, out QuorvelGameboardSpriteEntry? entry)
    {
        entry = null;
        return GameboardSpriteLibrary is not null && GameboardSpriteLibrary.TryGetEntry(id, out entry);
    }

    public bool IsSkinUnlocked(string? skinId) => ItemSpriteLibrary?.IsSkinUnlocked(skinId) ?? false;

    public bool IsGameboardUnlocked(string? id) => GameboardSpriteLibrary?.IsUnlocked(id) ?? false;

    /// <summary>
    /// The non-empty test on the selected id matters: without it, two ids that both normalise to
    /// null would compare as equal and count as selected.
    /// </summary>
    public bool IsSelectedSkin(string? skinId) =>
        NormalizeSkinId(SelectedSkinId) is { Length: > 0 } selected && string.Equals(selected, NormalizeSkinId(skinId), StringComparison.Ordinal);

    public bool IsSelectedGameboard(string? id) =>
        QuorvelGameboardSpriteLibrary.NormalizeId(SelectedGameboardId) is { Length: > 0 } selected
        && string.Equals(selected, QuorvelGameboardSpriteLibrary.NormalizeId(id), StringComparison.Ordinal);

    public QuorvelItemSkinUnlockCondition? GetUnlockCondition(string? skinId) => ItemSpriteLibrary?.GetUnlockCondition(skinId);

    /// <summary>
    /// Counts are looked up under the normalised id; a blank id gives 0 without asking the progress
    /// store.
    /// </summary>
    public int GetRewardedAdWatchCount(string? skinId) =>
        string.IsNullOrWhiteSpace(skinId) ? 0 : QuorvelItemSkinUnlockProgress.GetRewardedAdViewCount(NormalizeSkinId(skinId));

    public int GetGameboardRewardedAdWatchCount(string? id) =>
        string.IsNullOrWhiteSpace(id) ? 0 : QuorvelGameboardSkinProgress.GetRewardedAdViewCount(QuorvelGameboardSpriteLibrary.NormalizeId(id));

    /// <summary>Records one paid-out advert for a block skin; true when it unlocked the skin.</summary>
    public bool TryRecordRewardedAdView(string? skinId) =>
        QuorvelItemSkinUnlockEvaluator.TryRecordRewardedAdViewAndUnlock(skinId, GetUnlockCondition(skinId));

    /// <summary>Records one paid-out advert for a RewardedAd board skin; true when it unlocked the skin.</summary>
    public bool TryRecordGameboardRewardedAdView(string? id)
    {
        // Also fails when there is no library or no condition, so no view is recorded for a board
        // that adverts do not unlock.
        if (GameboardSpriteLibrary?.GetUnlockCondition(id) is not { Type: QuorvelItemSkinUnlockType.RewardedAd } rule)
        {
            return false;
        }

        var normalized = QuorvelGameboardSpriteLibrary.NormalizeId(id);
        // Recording happens inside this condition, so a view is counted even when the method
        // returns false. The null test must stay first to keep a null id out of the progress
        // store. With 3 views required, a returned count of 2 gives false and 3 goes on to unlock.
        if (normalized is null || QuorvelGameboardSkinProgress.RecordRewardedAdView(normalized) < rule.RequiredRewardedAdViews)
        {
            return false;
        }

        QuorvelGameboardSkinProgress.MarkUnlocked(normalized);
        return true;
    }
}
