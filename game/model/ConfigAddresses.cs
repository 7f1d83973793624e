using System.Globalization;

namespace Quorvel.Model;

/// <summary>Addresses of the per-stage collect sprite libraries.</summary>
public static class ConfigAddresses
{
    public const string QuorvelCollectSpriteLibraryPrefix = "QuorvelCollectSpriteLibrary_";

    /// <summary>
    /// Null for a blank id; otherwise the trimmed id, with a non-negative integer written with at least two
    /// digits (7 and 007 give 07).
    /// </summary>
    public static string? NormalizeQuorvelStageIdKey(string? stageId)
    {
        if (string.IsNullOrWhiteSpace(stageId))
        {
            return null;
        }

        var trimmed = stageId.Trim();
        if (int.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0)
        {
            return value.ToString("00", CultureInfo.InvariantCulture);
        }

        return trimmed;
    }

    /// <summary>"QuorvelCollectSpriteLibrary_" + the stage key, or null without a key.</summary>
    public static string? QuorvelCollectSpriteLibraryForStage(string? stageId)
    {
        var key = NormalizeQuorvelStageIdKey(stageId);
        return string.IsNullOrEmpty(key) ? null : QuorvelCollectSpriteLibraryPrefix + key;
    }

    /// <summary>The library address of stage "01".</summary>
    public static string DefaultQuorvelCollectSpriteLibraryAddress => QuorvelCollectSpriteLibraryForStage("01")!;
}
