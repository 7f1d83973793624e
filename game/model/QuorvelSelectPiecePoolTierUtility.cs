namespace Quorvel.Model;

/// <summary>Addresses of the pool assets by tier.</summary>
public static class QuorvelSelectPiecePoolTierUtility
{
    public const string NormalAddress = "QuorvelSelectPiecePool";
    public const string EasyAddress = "QuorvelSelectPiecePool_Easy";
    public const string HardAddress = "QuorvelSelectPiecePool_Hard";

    /// <summary>Easy and Hard have their own assets; every other value is the Normal pool.</summary>
    public static string GetConfigAddress(QuorvelSelectPoolTier tier) => tier switch
    {
        QuorvelSelectPoolTier.Easy => EasyAddress,
        QuorvelSelectPoolTier.Hard => HardAddress,
        _ => NormalAddress,
    };
}
