namespace Quorvel.Model;

/// <summary>The unlock rules of block skins, and the level-completion test both skin kinds share.</summary>
public static class QuorvelItemSkinUnlockEvaluator
{
    public static bool IsUnlocked(QuorvelItemSpriteSkinEntry? entry) => entry is not null && IsUnlocked(entry.SkinId, entry.Unlock);

    /// <summary>A marked id or a missing rule: unlocked; otherwise the rule decides. A blank id never is.</summary>
    public static bool IsUnlocked(string? skinId, QuorvelItemSkinUnlockCondition? unlock)
    {
        var id = QuorvelItemSkinUnlockProgress.NormalizeSkinId(skinId);
        if (id is null)
        {
            return false;
        }

        if (unlock is null || QuorvelItemSkinUnlockProgress.IsSkinMarkedUnlocked(id))
        {
            return true;
        }

        return unlock.Type switch
        {
            QuorvelItemSkinUnlockType.CompleteLevel => IsRequiredLevelCompleted(unlock.RequiredLevelId),
            QuorvelItemSkinUnlockType.RewardedAd => QuorvelItemSkinUnlockProgress.GetRewardedAdViewCount(id) >= unlock.RequiredRewardedAdViews,
            _ => true,
        };
    }

    /// <summary>
    /// Ids below 1 and meta-collect counted ids are completed; otherwise the level's first position in the cached
    /// level table must lie below the stored current level index, or every level is completed (the last level's
    /// index never moves past it). No table or an unknown id: not completed.
    /// </summary>
    public static bool IsRequiredLevelCompleted(int requiredLevelId)
    {
        if (requiredLevelId < 1 || QuorvelMetaCollectProgress.ContainsLevelId(requiredLevelId))
        {
            return true;
        }

        var table = ConfigManager.Get<QuorvelLevelTable>(QuorvelLevelTable.Address);
        if (table is null || table.LevelCount == 0)
        {
            return false;
        }

        for (var i = 0; i < table.LevelCount; i++)
        {
            if (table.TryGetLevel(i, out var level) && level!.LevelId == requiredLevelId)
            {
                return i < QuorvelProgress.GetCurrentLevelIndex() || QuorvelProgress.HasCompletedAllLevels();
            }
        }

        return false;
    }

    /// <summary>Records one completed advert for a RewardedAd skin; true when this advert reached the requirement.</summary>
    public static bool TryRecordRewardedAdViewAndUnlock(string? skinId, QuorvelItemSkinUnlockCondition? unlock)
    {
        if (unlock is not { Type: QuorvelItemSkinUnlockType.RewardedAd })
        {
            return false;
        }

        var id = QuorvelItemSkinUnlockProgress.NormalizeSkinId(skinId);
        if (id is null)
        {
            return false;
        }

        if (QuorvelItemSkinUnlockProgress.RecordRewardedAdView(id) < unlock.RequiredRewardedAdViews)
        {
            return false;
        }

        QuorvelItemSkinUnlockProgress.MarkSkinUnlocked(id);
        return true;
    }

    /// <summary>Marks every block skin whose CompleteLevel rule names the won level.</summary>
    public static void TryUnlockCompleteLevelSkins(QuorvelItemSpriteLibrary? library, int completedLevelId)
    {
        if (completedLevelId < 1 || library is null)
        {
            return;
        }

        foreach (var entry in library.Skins)
        {
            if (entry?.Unlock is { Type: QuorvelItemSkinUnlockType.CompleteLevel } unlock && unlock.RequiredLevelId == completedLevelId)
            {
                QuorvelItemSkinUnlockProgress.MarkSkinUnlocked(entry.SkinId);
            }
        }
    }
}
