using System.Globalization;
using Storage;

namespace Quorvel.Model;

/// <summary>
/// The level ids counted towards the meta-collect pictures, stored ascending as "4,5,7". Reading is lenient:
/// unreadable, non-positive and repeated pieces are skipped. The list only grows.
/// </summary>
public static class QuorvelMetaCollectProgress
{
    public const string CountedLevelIdsKey = "game.quorvel.metaCollect.countedLevelIds";

    public static IReadOnlyList<int> GetCountedLevelIds() => Parse(StorageManager.GetString(CountedLevelIdsKey, string.Empty));

    public static bool ContainsLevelId(int levelId) => levelId >= 1 && GetCountedLevelIds().Contains(levelId);

    /// <summary>Adds a new positive id and writes the sorted list; false for ids below 1 or already counted.</summary>
    public static bool TryAddCountedLevelId(int levelId)
    {
        if (levelId < 1)
        {
            return false;
        }

        var ids = Parse(StorageManager.GetString(CountedLevelIdsKey, string.Empty));
        if (ids.Contains(levelId))
        {
            return false;
        }

        ids.Add(levelId);
        ids.Sort();
        StorageManager.SetString(CountedLevelIdsKey, string.Join(",", ids.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        return true;
    }

    internal static List<int> Parse(string? text)
    {
        var ids = new List<int>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return ids;
        }

        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id >= 1 && !ids.Contains(id))
            {
                ids.Add(id);
            }
        }

        ids.Sort();
        return ids;
    }
}
