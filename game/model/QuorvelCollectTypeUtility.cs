namespace Quorvel.Model;

/// <summary>The rule for collect values written to or read from the board.</summary>
public static partial class QuorvelCollectTypeUtility
{
    /// <summary>Number of real collect types (Red..Orange).</summary>
    public const int TypeCount = 6;

    /// <summary>Values above 6 wrap to (v − 1) mod 6 + 1; 0 or less is None.</summary>
    public static QuorvelCollectType Sanitize(int value)
    {
        if (value <= 0)
        {
            return QuorvelCollectType.None;
        }

        return value > TypeCount ? (QuorvelCollectType)(((value - 1) % TypeCount) + 1) : (QuorvelCollectType)value;
    }

    public static QuorvelCollectType Sanitize(QuorvelCollectType value) => Sanitize((int)value);
}
