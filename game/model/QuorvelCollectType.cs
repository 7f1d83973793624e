namespace Quorvel.Model;

/// <summary>The collect item a block carries; None when it carries nothing.</summary>
public enum QuorvelCollectType
{
    None = 0,
    Red = 1,
    Blue = 2,
    Yellow = 3,
    Green = 4,
    Purple = 5,
    Orange = 6,
}
