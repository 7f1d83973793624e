using System.Globalization;
using Storage;

namespace Quorvel.Model;

/// <summary>
/// Stored id sets ("01|03|10") and count maps ("01=2|04=1") under full storage keys. Reading is lenient: pieces
/// that cannot be read are skipped, never thrown on. An empty set or map deletes its key. Nothing is cached.
/// Ids are used as passed; callers pass normalised ids.
/// </summary>
public static class QuorvelSimpleIdProgress
{
    public const char Separator = '|';

    public static string? Normalize(string? id) => QuorvelCollectSpriteLibrary.NormalizeSkinIdKey(id);

    public static HashSet<string> LoadIdSet(string? storageKey) =>
        string.IsNullOrWhiteSpace(storageKey) ? new HashSet<string>(StringComparer.Ordinal) : ParseIdSet(StorageManager.GetString(storageKey, string.Empty));

    public static void SaveIdSet(string storageKey, IReadOnlyCollection<string>? set)
    {
        var text = FormatIdSet(set);
        if (text.Length == 0)
        {
            StorageManager.DeleteIfExists(storageKey);
        }
        else
        {
            StorageManager.SetString(storageKey, text);
        }
    }

    public static Dictionary<string, int> LoadCountMap(string? storageKey) =>
        string.IsNullOrWhiteSpace(storageKey) ? new Dictionary<string, int>(StringComparer.Ordinal) : ParseCountMap(StorageManager.GetString(storageKey, string.Empty));

    public static void SaveCountMap(string storageKey, IReadOnlyDictionary<string, int>? map)
    {
        var text = FormatCountMap(map);
        if (text.Length == 0)
        {
            StorageManager.DeleteIfExists(storageKey);
        }
        else
        {
            StorageManager.SetString(storageKey, text);
        }
    }

    public static bool ContainsId(string storageKey, string? id) => !string.IsNullOrEmpty(id) && LoadIdSet(storageKey).Contains(id);

    public static void AddId(string storageKey, string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        var set = LoadIdSet(storageKey);
        if (set.Add(id))
        {
            SaveIdSet(storageKey, set);
        }
    }

    public static int GetCount(string storageKey, string? id) =>
        !string.IsNullOrEmpty(id) && LoadCountMap(storageKey).TryGetValue(id, out var count) ? Math.Max(0, count) : 0;

    /// <summary>The stored count plus <paramref name="delta"/> (never below 0), written; 0 for an empty id.</summary>
    public static int AddCount(string storageKey, string? id, int delta)
    {
        if (string.IsNullOrEmpty(id))
        {
            return 0;
        }

        var map = LoadCountMap(storageKey);
        var current = map.GetValueOrDefault(id);
        var next = Math.Max(0, (int)Math.Clamp((long)current + delta, int.MinValue, int.MaxValue));
        map[id] = next;
        SaveCountMap(storageKey, map);
        return next;
    }

    /// <summary>Splits at "|", normalises each piece and keeps the non-empty ones.</summary>
    internal static HashSet<string> ParseIdSet(string? text)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text))
        {
            return set;
        }

        foreach (var piece in text.Split(Separator))
        {
            if (Normalize(piece) is { Length: > 0 } id)
            {
                set.Add(id);
            }
        }

        return set;
    }

    internal static string FormatIdSet(IEnumerable<string>? set)
    {
        if (set is null)
        {
            return string.Empty;
        }

        var ids = set.Where(id => !string.IsNullOrWhiteSpace(id)).Distinct(StringComparer.Ordinal).ToList();
        ids.Sort(StringComparer.Ordinal);
        return string.Join(Separator, ids);
    }

    /// <summary>
    /// Pieces "id=count": a piece needs one character either side of its first "=", a non-blank id and a decimal
    /// count; anything else is skipped. Negative counts read as 0; a later piece for an id replaces an earlier one.
    /// </summary>
    internal static Dictionary<string, int> ParseCountMap(string? text)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text))
        {
            return map;
        }

        foreach (var piece in text.Split(Separator))
        {
            if (string.IsNullOrWhiteSpace(piece))
            {
                continue;
            }

            var eq = piece.IndexOf('=', StringComparison.Ordinal);
            if (eq < 1 || eq > piece.Length - 2)
            {
                continue;
            }

            if (Normalize(piece[..eq]) is not { Length: > 0 } id
                || !int.TryParse(piece[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            {
                continue;
            }

            map[id] = Math.Max(0, count);
        }

        return map;
    }

    internal static string FormatCountMap(IReadOnlyDictionary<string, int>? map)
    {
        if (map is null || map.Count == 0)
        {
            return string.Empty;
        }

        var ids = map.Keys.Where(id => !string.IsNullOrWhiteSpace(id)).ToList();
        ids.Sort(StringComparer.Ordinal);
        return string.Join(Separator, ids.Select(id => id + "=" + Math.Max(0, map[id]).ToString(CultureInfo.InvariantCulture)));
    }
}
