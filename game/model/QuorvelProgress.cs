using Engine.Prefs;
using Storage;

namespace Quorvel.Model;

/// <summary>
/// Stored campaign progress: the level to play, the all-levels flag and the loss count of one level.
/// Reading or writing the level index first migrates a level index stored under a legacy key, once.
/// </summary>
public static class QuorvelProgress
{
    public const string RuntimeLevelIndexKey = "game.quorvel.runtimeLevelIndex";
    public const string AllLevelsCompletedKey = "game.quorvel.allLevelsCompleted";
    public const string AdaptiveFailLevelIndexKey = "game.quorvel.adaptiveFailLevelIndex";
    public const string AdaptiveFailCountKey = "game.quorvel.adaptiveFailCount";

    /// <summary>Legacy key in the key/value store.</summary>
    public const string LegacyStorageLevelIndexKey = "game.tarvosh.runtimeLevelIndex";

    /// <summary>Legacy keys in the device preferences, in the order they are looked for.</summary>
    public static IReadOnlyList<string> LegacyPrefsLevelIndexKeys { get; } = ["Tarvosh.RuntimeLevelIndex", "Quorvel.RuntimeLevelIndex"];

    /// <summary>Highest loss count kept.</summary>
    public const int MaxFailureCount = 99;

    public static int GetCurrentLevelIndex()
    {
        MigrateLegacyDevicePrefsIfNeeded();
        return Math.Max(0, StorageManager.GetInt(RuntimeLevelIndexKey, 0));
    }

    public static void SetCurrentLevelIndex(int zeroBasedIndex)
    {
        MigrateLegacyDevicePrefsIfNeeded();
        StorageManager.SetInt(RuntimeLevelIndexKey, Math.Max(0, zeroBasedIndex));
    }

    public static bool HasCompletedAllLevels()
    {
        MigrateLegacyDevicePrefsIfNeeded();
        return StorageManager.GetInt(AllLevelsCompletedKey, 0) != 0;
    }

    /// <summary>
    /// Moves progress past a won level: to the next level, or, after the last one, sets the all-levels flag and
    /// keeps the last level current. Winning an earlier level again changes nothing.
    /// </summary>
    public static void AdvanceAfterLevelWin(int completedZeroBasedIndex, int levelTableCount)
    {
        if (levelTableCount <= 0)
        {
            return;
        }

        var completed = Math.Max(0, completedZeroBasedIndex);
        if (completed < GetCurrentLevelIndex())
        {
            return;
        }

        if (completed + 1 < levelTableCount)
        {
            SetCurrentLevelIndex(completed + 1);
            return;
        }

        StorageManager.SetInt(AllLevelsCompletedKey, 1);
        SetCurrentLevelIndex(levelTableCount - 1);
    }

    /// <summary>Losses recorded on the level; 0 when the count belongs to another level.</summary>
    public static int GetFailureCountForLevel(int zeroBasedIndex)
    {
        if (Math.Max(0, zeroBasedIndex) != StorageManager.GetInt(AdaptiveFailLevelIndexKey, -1))
        {
            return 0;
        }

        return Math.Max(0, StorageManager.GetInt(AdaptiveFailCountKey, 0));
    }

    /// <summary>Counts one more loss on the level (restarting at 1 on another level), at most 99; returns the count.</summary>
    public static int RecordFailureForLevel(int zeroBasedIndex)
    {
        var level = Math.Max(0, zeroBasedIndex);
        var count = GetFailureCountForLevel(level);
        StorageManager.SetInt(AdaptiveFailLevelIndexKey, level);
        var next = Math.Min(count + 1, MaxFailureCount);
        StorageManager.SetInt(AdaptiveFailCountKey, next);
        return next;
    }

    /// <summary>Forgets the loss count when it belongs to the level.</summary>
    public static void ClearFailureCountForLevel(int zeroBasedIndex)
    {
        if (Math.Max(0, zeroBasedIndex) != StorageManager.GetInt(AdaptiveFailLevelIndexKey, -1))
        {
            return;
        }

        StorageManager.DeleteIfExists(AdaptiveFailLevelIndexKey);
        StorageManager.DeleteIfExists(AdaptiveFailCountKey);
    }

    /// <summary>
    /// When no readable level index is stored yet, takes it from the legacy store key, else from the first legacy
    /// preference key that exists (read directly from the device preferences), and deletes only that key. A value
    /// of another type counts as absent, so it neither blocks nor feeds the migration.
    /// </summary>
    public static void MigrateLegacyDevicePrefsIfNeeded()
    {
        if (TryReadStoredInt(RuntimeLevelIndexKey, out _))
        {
            return;
        }

        if (TryReadStoredInt(LegacyStorageLevelIndexKey, out var stored))
        {
            StorageManager.SetInt(RuntimeLevelIndexKey, Math.Max(0, stored));
            StorageManager.DeleteIfExists(LegacyStorageLevelIndexKey);
            return;
        }

        foreach (var key in LegacyPrefsLevelIndexKeys)
        {
            // Two different defaults tell an integer apart from a value of another type.
            if (!PlayerPrefs.HasKey(key) || PlayerPrefs.GetInt(key, int.MinValue) != PlayerPrefs.GetInt(key, int.MaxValue))
            {
                continue;
            }

            StorageManager.SetInt(RuntimeLevelIndexKey, Math.Max(0, PlayerPrefs.GetInt(key, 0)));
            PlayerPrefs.DeleteKey(key);
            PlayerPrefs.Save();
            return;
        }
    }

    /// <summary>Whether the store holds an integer under <paramref name="key"/> (a value of another type reads as the default).</summary>
    private static bool TryReadStoredInt(string key, out int value)
    {
        value = 0;
        if (!StorageManager.HasKey(key))
        {
            return false;
        }

        value = StorageManager.GetInt(key, int.MinValue);
        return value == StorageManager.GetInt(key, int.MaxValue);
    }
}
