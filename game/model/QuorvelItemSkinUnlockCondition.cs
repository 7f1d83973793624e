namespace Quorvel.Model;

/// <summary>The unlock rule of one block or board skin; evaluated by <see cref="QuorvelItemSkinUnlockEvaluator"/>.</summary>
public sealed class QuorvelItemSkinUnlockCondition
{
    public QuorvelItemSkinUnlockType Type { get; set; } = QuorvelItemSkinUnlockType.Default;

    /// <summary>Completed rewarded adverts needed by a RewardedAd rule.</summary>
    public int RequiredRewardedAdViews { get; set; } = 1;

    /// <summary>The level id whose completion meets a CompleteLevel rule.</summary>
    public int RequiredLevelId { get; set; } = 1;

    public bool IsDefaultUnlock => Type == QuorvelItemSkinUnlockType.Default;

    public bool IsRewardedAdUnlock => Type == QuorvelItemSkinUnlockType.RewardedAd;

    public bool IsCompleteLevelUnlock => Type == QuorvelItemSkinUnlockType.CompleteLevel;
}
