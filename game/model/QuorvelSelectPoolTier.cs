namespace Quorvel.Model;

/// <summary>The tier of a piece pool; each tier has one pool asset.</summary>
public enum QuorvelSelectPoolTier
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
