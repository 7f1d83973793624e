namespace Quorvel.Model;

/// <summary>How a block or board skin becomes available.</summary>
public enum QuorvelItemSkinUnlockType
{
    Default = 0,
    RewardedAd = 1,
    CompleteLevel = 2,
}
