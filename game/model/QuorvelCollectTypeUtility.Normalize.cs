namespace Quorvel.Model;

/// <summary>The collect-type normaliser used where sprites and icons are chosen.</summary>
public static partial class QuorvelCollectTypeUtility
{
    /// <summary>None below 1; 1..6 unchanged; larger values wrap as (v − 1) mod 6 + 1.</summary>
    public static QuorvelCollectType Normalize(QuorvelCollectType type) => Sanitize((int)type);

    public static int NormalizeToInt(int raw) => (int)Sanitize(raw);

    /// <summary>The normalised value; true when <paramref name="raw"/> is above 0.</summary>
    public static bool TryFromInt(int raw, out QuorvelCollectType type)
    {
        type = Sanitize(raw);
        return raw > 0;
    }
}
