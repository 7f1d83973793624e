/*
 * Finds a board skin's sprite and unlock rule by id and decides whether the player may use it.
 * Lookups pass both the requested id and each entry's id through the shared normaliser, so "1" and
 * "01" reach the same entry, and scan the list from its start. The unlock decision combines the
 * entry's rule with the marks and advert counts read from QuorvelGameboardSkinProgress, and with
 * level progress through QuorvelItemSkinUnlockEvaluator; nothing is stored from here.
 */
using Engine.Assets;
using Engine.Scene;

namespace Quorvel.Model;

/// <summary>The board skins (asset "QuorvelGameboardSpriteLibrary"). Board lookups fail silently.</summary>
public sealed class QuorvelGameboardSpriteLibrary : ConfigAsset
{
    public const string Address = "QuorvelGameboardSpriteLibrary";

    private string? _defaultId = "01";
    private List<QuorvelGameboardSpriteEntry?>? _entries = [];

    public QuorvelGameboardSpriteLibrary()
    {
    }

    /// <summary>A library over the given entries (content built in code).</summary>
    public QuorvelGameboardSpriteLibrary(string? defaultId, IEnumerable<QuorvelGameboardSpriteEntry?>? entries)
    {
        _defaultId = defaultId;
        // The list is a copy, so later additions to the caller's collection do not show here,
        // though the entry objects are shared. Null stays null, which the lookups treat as an
        // empty list.
        _entries = entries is null ? null : [.. entries];
    }

    /// <summary>The normalised default id; "01" when blank.</summary>
    public string DefaultId => NormalizeId(_defaultId) ?? "01";

    public IReadOnlyList<QuorvelGameboardSpriteEntry?> Entries => _entries ?? (IReadOnlyList<QuorvelGameboardSpriteEntry?>)[];

    public static string? NormalizeId(string? id) => QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(id);

    /// <summary>The first entry whose normalised id equals the normalised request.</summary>
    public bool TryGetEntry(string? id, out QuorvelGameboardSpriteEntry? entry)
    {
        entry = null;
        var key = NormalizeId(id);
        if (_entries is null || key is null)
        {
            return false;
        }

        foreach (var candidate in _entries)
        {
            if (candidate is not null && string.Equals(NormalizeId(candidate.Id), key, StringComparison.Ordinal))
            {
                entry = candidate;
                return true;
            }
        }

        return false;
    }

    public bool TryGetSprite(string? id, out EngineObject? sprite)
    {
        // A sprite that is no longer alive gives null and false, just like an unknown id, so
        // callers cannot tell the two apart.
        sprite = TryGetEntry(id, out var entry) && EngineObject.IsAlive(entry!.Sprite) ? entry.Sprite : null;
        return sprite is not null;
    }

    /// <summary>
    /// Null means either an unknown id or an entry without a rule; IsUnlocked separates them,
    /// keeping the first locked and opening the second.
    /// </summary>
    public QuorvelItemSkinUnlockCondition? GetUnlockCondition(string? id) => TryGetEntry(id, out var entry) ? entry!.Unlock : null;

    /// <summary>Empties <paramref name="into"/> and adds each distinct normalised id in list order.</summary>
    public void CollectIds(List<string>? into)
    {
        if (into is null)
        {
            return;
        }

        into.Clear();
        if (_entries is null)
        {
            return;
        }

        foreach (var entry in _entries)
        {
            var id = entry is null ? null : NormalizeId(entry.Id);
            if (id is not null && !into.Contains(id, StringComparer.Ordinal))
            {
                into.Add(id);
            }
        }
    }

    public bool IsUnlocked(string? id) => TryGetEntry(id, out var entry) && IsUnlocked(entry);

    /// <summary>A marked id, a missing rule or a met rule; a blank id never.</summary>
    public bool IsUnlocked(QuorvelGameboardSpriteEntry? entry)
    {
        var id = entry is null ? null : NormalizeId(entry.Id);
        if (id is null)
        {
            return false;
        }

        // The mark is tested before the rule, so a marked skin stays open even when its rule is
        // not met.
        if (entry!.Unlock is not { } unlock || QuorvelGameboardSkinProgress.IsMarkedUnlocked(id))
        {
            return true;
        }

        // With 3 required adverts, a count of 2 stays locked and 3 opens; Default and unlisted
        // types are open.
        return unlock.Type switch
        {
            QuorvelItemSkinUnlockType.CompleteLevel => QuorvelItemSkinUnlockEvaluator.IsRequiredLevelCompleted(unlock.RequiredLevelId),
            QuorvelItemSkinUnlockType.RewardedAd => QuorvelGameboardSkinProgress.GetRewardedAdViewCount(id) >= unlock.RequiredRewardedAdViews,
            _ => true,
        };
    }
}
