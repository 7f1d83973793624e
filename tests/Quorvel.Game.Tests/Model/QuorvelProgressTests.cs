/*
 * Checks how player progress is stored: the current level index and its migration from older keys,
 * the all-levels-done flag, the failure count per level and the endless best score. The progress
 * classes are static and keep their data in StorageManager and PlayerPrefs, so a test first plants
 * raw values there, then calls the progress methods and inspects both the result and the keys left
 * behind. The migration has no call of its own; it runs inside an ordinary read or advance.
 * StoredState supplies the storage for one test and has to be disposed afterwards.
 */
using Engine.Prefs;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Storage;

namespace Quorvel.Game.Tests.Model;

/// <summary>
/// Preferences and storage are process-wide, so these tests share a collection, which keeps xUnit
/// from running them in parallel with others in it.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class QuorvelProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test starts with its own
    /// state. Writing to Store.Values directly plants values that the progress methods would not
    /// write themselves, such as negatives.
    /// </summary>
    private readonly StoredState _state = new();

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Migration_TakesTheFirstLegacyPreference_AndDeletesOnlyThatOne()
    {
        // Both old preferences exist; the Tarvosh one is looked at first, so 4 wins and 9 stays
        // untouched.
        PlayerPrefs.SetInt("Tarvosh.RuntimeLevelIndex", 4);
        PlayerPrefs.SetInt("Quorvel.RuntimeLevelIndex", 9);

        Assert.Equal(4, QuorvelProgress.GetCurrentLevelIndex());
        Assert.False(PlayerPrefs.HasKey("Tarvosh.RuntimeLevelIndex"));
        Assert.True(PlayerPrefs.HasKey("Quorvel.RuntimeLevelIndex"));
        // The read has also written the migrated index under the current key, so later reads need
        // no legacy key.
        Assert.Equal(4, _state.Store!.Values[QuorvelProgress.RuntimeLevelIndexKey]);

        // The deletion reached the preference file.
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("Tarvosh.RuntimeLevelIndex"));
    }

    [Fact]
    public void Migration_PrefersTheLegacyStoreKey_AndReadsNegativesAsZero()
    {
        // The legacy store key comes before the legacy preferences. Its -3 still counts as found:
        // it reads as 0 and is deleted, and the search does not go on to the 6.
        _state.Store!.Values[QuorvelProgress.LegacyStorageLevelIndexKey] = -3;
        PlayerPrefs.SetInt("Quorvel.RuntimeLevelIndex", 6);

        Assert.Equal(0, QuorvelProgress.GetCurrentLevelIndex());
        Assert.False(StorageManager.HasKey(QuorvelProgress.LegacyStorageLevelIndexKey));
        Assert.True(PlayerPrefs.HasKey("Quorvel.RuntimeLevelIndex"));
    }

    [Fact]
    public void Migration_StoredIndexPresent_LooksAtNoLegacyKey()
    {
        _state.Store!.Values[QuorvelProgress.RuntimeLevelIndexKey] = 2;
        PlayerPrefs.SetInt("Tarvosh.RuntimeLevelIndex", 7);

        Assert.Equal(2, QuorvelProgress.GetCurrentLevelIndex());
        QuorvelProgress.SetCurrentLevelIndex(-4);
        Assert.Equal(0, QuorvelProgress.GetCurrentLevelIndex());
        Assert.True(PlayerPrefs.HasKey("Tarvosh.RuntimeLevelIndex"));
    }

    /// <summary>
    /// A legacyPref is planted with the expected value itself. In the "six" row the legacy store
    /// value has the wrong type too, so the search moves on to the preference holding 3.
    /// </summary>
    [Theory]
    [InlineData(false, null, "Tarvosh.RuntimeLevelIndex", 4)]
    [InlineData(false, 6, null, 6)]
    [InlineData(false, "six", "Quorvel.RuntimeLevelIndex", 3)]
    [InlineData(false, null, null, 0)]
    [InlineData(true, null, "Tarvosh.RuntimeLevelIndex", 4)]
    public void Migration_AStoredIndexOfAnotherType_DoesNotBlockTheLegacyKeys(bool deviceStore, object? legacyStore, string? legacyPref, int expected)
    {
        // A using on null does nothing, so the rows without a device store run on _state alone.
        // The device row passes no legacyStore and therefore never touches _state.Store.
        using var device = deviceStore ? new StoredState(deviceStore: true) : null;
        StorageManager.SetString(QuorvelProgress.RuntimeLevelIndexKey, "garbled");
        if (legacyStore is not null)
        {
            _state.Store!.Values[QuorvelProgress.LegacyStorageLevelIndexKey] = legacyStore;
        }

        if (legacyPref is not null)
        {
            PlayerPrefs.SetInt(legacyPref, expected);
        }

        Assert.Equal(expected, QuorvelProgress.GetCurrentLevelIndex());
        if (legacyPref is not null)
        {
            Assert.False(PlayerPrefs.HasKey(legacyPref));
        }

        // Only an int is claimed to be consumed and deleted; nothing is asserted about what
        // happens to the unusable string.
        if (legacyStore is int)
        {
            Assert.False(StorageManager.HasKey(QuorvelProgress.LegacyStorageLevelIndexKey));
        }

        // Progress written afterwards reads back.
        QuorvelProgress.SetCurrentLevelIndex(expected + 1);
        Assert.Equal(expected + 1, QuorvelProgress.GetCurrentLevelIndex());
    }

    /// <summary>
    /// The new index is the larger of the stored one and won + 1, held to tableCount - 1. A
    /// negative win counts as level 0, so -2 gives 1. All levels are done once won + 1 reaches the
    /// table size: 9 of 10 gives index 9 and true. An empty table changes nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 10, 5, false)]
    [InlineData(5, 5, 10, 6, false)]
    [InlineData(5, 7, 10, 8, false)]
    [InlineData(0, -2, 10, 1, false)]
    [InlineData(8, 9, 10, 9, true)]
    [InlineData(3, 12, 10, 9, true)]
    [InlineData(3, 3, 0, 3, false)]
    public void AdvanceAfterLevelWin_Table(int stored, int won, int tableCount, int expectedIndex, bool allDone)
    {
        QuorvelProgress.SetCurrentLevelIndex(stored);

        QuorvelProgress.AdvanceAfterLevelWin(won, tableCount);

        Assert.Equal(expectedIndex, QuorvelProgress.GetCurrentLevelIndex());
        Assert.Equal(allDone, QuorvelProgress.HasCompletedAllLevels());
    }

    [Fact]
    public void FailureCounts_RestartOnAnotherLevel_CapAt99_ClearOnlyTheirOwnLevel()
    {
        // Select is lazy, so the three failures are recorded while Assert.Equal walks the
        // sequence.
        Assert.Equal([1, 2, 3], new[] { 2, 2, 2 }.Select(QuorvelProgress.RecordFailureForLevel));
        Assert.Equal(3, QuorvelProgress.GetFailureCountForLevel(2));
        Assert.Equal(1, QuorvelProgress.RecordFailureForLevel(3));
        Assert.Equal(0, QuorvelProgress.GetFailureCountForLevel(2));

        // The count now belongs to level 3, so clearing level 2 must leave it alone.
        QuorvelProgress.ClearFailureCountForLevel(2);
        Assert.Equal(1, QuorvelProgress.GetFailureCountForLevel(3));
        QuorvelProgress.ClearFailureCountForLevel(3);
        Assert.False(StorageManager.HasKey(QuorvelProgress.AdaptiveFailCountKey));
        Assert.False(StorageManager.HasKey(QuorvelProgress.AdaptiveFailLevelIndexKey));

        // Level -1 is counted as level 0: after 99 failures on -1, the hundredth on 0 still
        // returns 99, which shows the cap as well.
        for (var i = 0; i < 99; i++)
        {
            QuorvelProgress.RecordFailureForLevel(-1);
        }

        Assert.Equal(99, QuorvelProgress.RecordFailureForLevel(0));
        _state.Store!.Values[QuorvelProgress.AdaptiveFailCountKey] = -8;
        Assert.Equal(0, QuorvelProgress.GetFailureCountForLevel(0));
    }

    [Fact]
    public void EndlessBest_OnlyRises_AndNegativesReadAsZero()
    {
        Assert.False(QuorvelEndlessProgress.TryUpdateBestScore(-3, out var best));
        Assert.Equal(0, best);
        // A rejected score writes nothing, not even a zero.
        Assert.Empty(_state.Store!.Values);

        Assert.True(QuorvelEndlessProgress.TryUpdateBestScore(120, out best));
        Assert.Equal(120, best);
        Assert.False(QuorvelEndlessProgress.TryUpdateBestScore(120, out best));
        Assert.False(QuorvelEndlessProgress.TryUpdateBestScore(80, out best));
        Assert.Equal(120, best);

        _state.Store.Values[QuorvelEndlessProgress.BestScoreKey] = -50;
        Assert.Equal(0, QuorvelEndlessProgress.GetBestScore());
    }

    [Fact]
    public void DeviceStore_MigratesAndKeepsProgressAcrossAReload()
    {
        using var device = new StoredState(deviceStore: true);
        PlayerPrefs.SetInt("Quorvel.RuntimeLevelIndex", 3);

        // No read comes before this call, so the advance has to migrate the 3 itself. The last
        // assertion proves it, because a read that finds a stored index leaves legacy keys alone.
        QuorvelProgress.AdvanceAfterLevelWin(3, 10);
        PlayerPrefs.Reload();

        Assert.Equal(4, QuorvelProgress.GetCurrentLevelIndex());
        Assert.False(PlayerPrefs.HasKey("Quorvel.RuntimeLevelIndex"));
    }
}
