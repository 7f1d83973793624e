using System.Globalization;
using Engine.Assets;
using Engine.Scene;

namespace Quorvel.Model;

/// <summary>
/// The block skins (asset "QuorvelItemSpriteLibrary"). Entries are found by normalised id; sprites by the
/// trimmed id, so library ids are written in normalised form. Lookups are linear scans in list order.
/// </summary>
public sealed class QuorvelItemSpriteLibrary : ConfigAsset
{
    public const string Address = "QuorvelItemSpriteLibrary";

    private string? _defaultSkinId = "01";
    private List<QuorvelItemSpriteSkinEntry?>? _skins = [];

    public QuorvelItemSpriteLibrary()
    {
    }

    /// <summary>A library over the given skins (content built in code).</summary>
    public QuorvelItemSpriteLibrary(string? defaultSkinId, IEnumerable<QuorvelItemSpriteSkinEntry?>? skins)
    {
        _defaultSkinId = defaultSkinId;
        _skins = skins is null ? null : [.. skins];
    }

    /// <summary>The normalised default skin id; "01" when blank.</summary>
    public string DefaultSkinId => QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(_defaultSkinId) ?? "01";

    public IReadOnlyList<QuorvelItemSpriteSkinEntry?> Skins => _skins ?? (IReadOnlyList<QuorvelItemSpriteSkinEntry?>)[];

    /// <summary>Empties <paramref name="into"/> and adds each distinct normalised id in list order.</summary>
    public void CollectSkinIds(List<string> into)
    {
        into.Clear();
        if (_skins is null)
        {
            return;
        }

        foreach (var entry in _skins)
        {
            var id = entry is null ? null : QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(entry.SkinId);
            if (id is not null && !into.Contains(id, StringComparer.Ordinal))
            {
                into.Add(id);
            }
        }
    }

    /// <summary>The first entry whose normalised id equals the normalised request.</summary>
    public bool TryGetSkinEntry(string? skinId, out QuorvelItemSpriteSkinEntry? entry)
    {
        entry = null;
        var key = QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(skinId);
        if (_skins is null || key is null)
        {
            return false;
        }

        foreach (var candidate in _skins)
        {
            if (candidate is not null && string.Equals(QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(candidate.SkinId), key, StringComparison.Ordinal))
            {
                entry = candidate;
                return true;
            }
        }

        return false;
    }

    public QuorvelItemSkinUnlockCondition? GetUnlockCondition(string? skinId) =>
        TryGetSkinEntry(skinId, out var entry) ? entry!.Unlock : null;

    /// <summary>Whether the skin exists and its rule (or a stored unlock mark) makes it available.</summary>
    public bool IsSkinUnlocked(string? skinId) =>
        TryGetSkinEntry(skinId, out var entry) && QuorvelItemSkinUnlockEvaluator.IsUnlocked(entry!.SkinId, entry.Unlock);

    /// <summary>
    /// The block sprite of a colour: the normalised id ("01" when blank) is tried, then the trimmed id as written.
    /// Each failure is warned once per key.
    /// </summary>
    public bool TryGetSprite(string? skinId, QuorvelItemType itemType, out EngineObject? sprite)
    {
        sprite = null;
        if (_skins is null || _skins.Count == 0)
        {
            QuorvelItemSkinLog.WarnOnce("lib.empty", "ItemSpriteLibrary「" + Name + "」_skins 为空，无法解析皮肤贴图。");
            return false;
        }

        if (!QuorvelItemSpriteUtility.TryGetVariantIndex(itemType, out var variant))
        {
            QuorvelItemSkinLog.WarnOnce("type." + itemType, string.Format(CultureInfo.InvariantCulture, "道具类型 {0} 无对应皮肤 Variants 下标。", itemType));
            return false;
        }

        var key = string.IsNullOrWhiteSpace(skinId) ? "01" : QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(skinId)!;
        if (TryGetSpriteForExactSkinKey(key, variant, out sprite))
        {
            return true;
        }

        var raw = skinId?.Trim() ?? string.Empty;
        if (raw.Length > 0 && !string.Equals(raw, key, StringComparison.Ordinal) && TryGetSpriteForExactSkinKey(raw, variant, out sprite))
        {
            return true;
        }

        QuorvelItemSkinLog.WarnOnce(
            "miss." + key + "." + itemType,
            string.Format(CultureInfo.InvariantCulture, "皮肤库未命中：skinId={0}（raw={1}） itemType={2} variant={3:00}，", key, skinId ?? "null", itemType, (int)itemType)
            + "请检查 QuorvelItemSpriteLibrary 是否配置 SkinId 与 6 张 Variants。");
        return false;
    }

    /// <summary>The variant of the first entry whose trimmed id equals <paramref name="key"/>; later duplicates are never tried.</summary>
    public bool TryGetSpriteForExactSkinKey(string? key, int variantZeroBased, out EngineObject? sprite)
    {
        sprite = null;
        if (string.IsNullOrWhiteSpace(key) || _skins is null)
        {
            return false;
        }

        foreach (var entry in _skins)
        {
            if (entry is null || string.IsNullOrWhiteSpace(entry.SkinId) || !string.Equals(entry.SkinId.Trim(), key, StringComparison.Ordinal))
            {
                continue;
            }

            if (entry.Variants is { } variants && variantZeroBased >= 0 && variantZeroBased < variants.Length)
            {
                sprite = variants[variantZeroBased];
                if (EngineObject.IsAlive(sprite))
                {
                    return true;
                }

                sprite = null;
                QuorvelItemSkinLog.WarnOnce(
                    "row." + key + ".null." + variantZeroBased.ToString(CultureInfo.InvariantCulture),
                    string.Format(CultureInfo.InvariantCulture, "皮肤 {0} 的 Variants[{1}] 未赋值（空 Sprite）。", key, variantZeroBased));
                return false;
            }

            QuorvelItemSkinLog.WarnOnce(
                "row." + key + ".len",
                string.Format(CultureInfo.InvariantCulture, "皮肤 {0} 的 Variants 长度不足（需要下标 {1}）。", key, variantZeroBased));
            return false;
        }

        return false;
    }

    public bool TryGetPreviewSprite(string? skinId, out EngineObject? sprite) => TryGetSprite(skinId, QuorvelItemType.JellyRed, out sprite);
}
