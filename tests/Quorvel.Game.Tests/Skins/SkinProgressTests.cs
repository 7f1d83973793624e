/*
 * Exercises the code that keeps skin progress in the key/value store: unlocked ids, rewarded-ad
 * counts, the chosen skin and the rules that decide whether a skin is open. Most tests write raw
 * text or call a recording method, then check both the answer and the text left in the store, so
 * the stored format is pinned as well as the behaviour. Block skins and board skins have separate
 * keys but are expected to follow the same reading and unlocking rules, which is why several tests
 * run both. Ids are compared after normalising: trimmed, with a whole number written in at least
 * two digits, so " 5" and "05" are one skin.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Storage;

namespace Quorvel.Game.Tests.Skins;

public sealed class SkinProgressTests : SkinTestBase
{
    private const string BoardMarks = QuorvelGameboardSkinProgress.UnlockedIdsKey;
    private const string ItemMarks = QuorvelItemSkinUnlockProgress.UnlockedIdsKey;
    private const string ItemAds = QuorvelItemSkinUnlockProgress.AdViewsMapKey;

    /// <summary>
    /// In each row the first text is what the store holds and the second is what a load followed by
    /// a save leaves. "10|2|02|A" becomes "02|10|A": 2 turns into 02, merges with the 02 already
    /// there, and the ids sort as text. In the third row +4 reads as the number 4, and capital B
    /// sorts before small a. A null expectation means nothing survived, so the key holds no text at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("10|2|02|A", "02|10|A")]
    [InlineData(" 3 || 01 |3", "01|03")]
    [InlineData("B|a|+4|x y", "04|B|a|x y")]
    [InlineData("|| | ", null)]
    [InlineData("", null)]
    public void IdSets_ReadLeniently_AndWriteSorted(string stored, string? written)
    {
        foreach (var key in new[] { ItemMarks, BoardMarks })
        {
            StorageManager.SetString(key, stored);
            QuorvelSimpleIdProgress.SaveIdSet(key, QuorvelSimpleIdProgress.LoadIdSet(key));
            Assert.Equal(written, StoredText(key));
        }

        // Repeats the round trip through the item skin wrapper, which has to give the same text as
        // the general methods it is compared with.
        StorageManager.SetString(ItemMarks, stored);
        QuorvelItemSkinUnlockProgress.SaveUnlockedSkinIds(QuorvelItemSkinUnlockProgress.LoadUnlockedSkinIds());
        Assert.Equal(written, StoredText(ItemMarks));
    }

    /// <summary>
    /// Rows give the stored text, the text after a load and save, an id to ask for and its count.
    /// In the first, 5=7 and 05=1 name the same skin and the later value 1 stands, -2 is raised to
    /// 0, and pairs lacking an id or a readable number vanish. In the second, pairs with more than
    /// one equals sign are dropped. In the third, 2147483648 is one above the int maximum, and the
    /// valid 9 after it is what counts.
    /// </summary>
    [Theory]
    [InlineData("5=7|=3|06=|07=x|08=-2| |05=1", "05=1|08=0", "05", 1)]
    [InlineData("01= 4 |+2=3|a==1|==|x=2=3", "01=4|02=3", "2", 3)]
    [InlineData("04=2147483648|04=9", "04=9", "4", 9)]
    [InlineData("=|x|", null, "x", 0)]
    [InlineData("   ", null, "01", 0)]
    public void CountMaps_ReadLeniently_AndWriteSorted(string stored, string? written, string id, int count)
    {
        StorageManager.SetString(ItemAds, stored);
        StorageManager.SetString(QuorvelGameboardSkinProgress.AdViewsMapKey, stored);

        // The counts are read before the save below, so they come from the untidy text and not
        // from a cleaned copy.
        Assert.Equal(count, QuorvelItemSkinUnlockProgress.GetRewardedAdViewCount(id));
        Assert.Equal(count, QuorvelGameboardSkinProgress.GetRewardedAdViewCount(id));
        QuorvelItemSkinUnlockProgress.SaveAdViewsMap(QuorvelItemSkinUnlockProgress.LoadAdViewsMap());
        Assert.Equal(written, StoredText(ItemAds));
    }

    [Fact]
    public void GeneralOperations_IgnoreEmptyIds_AndFloorCountsAtZero()
    {
        // A key of the test's own, which shows that the general methods work on whatever key they
        // are handed.
        const string key = "game.quorvel.test.map";
        Assert.Equal(0, QuorvelSimpleIdProgress.AddCount(key, "", 5));
        Assert.Equal(3, QuorvelSimpleIdProgress.AddCount(key, "01", 3));
        // 3 - 7 would be -4, so the count stops at 0. The entry stays in the store as "01=0";
        // reaching zero does not remove it.
        Assert.Equal(0, QuorvelSimpleIdProgress.AddCount(key, "01", -7));
        Assert.Equal("01=0", StoredText(key));
        QuorvelSimpleIdProgress.AddId(key + ".set", null);
        Assert.Null(StoredText(key + ".set"));
        Assert.False(QuorvelSimpleIdProgress.ContainsId(key + ".set", ""));
        Assert.Empty(QuorvelSimpleIdProgress.LoadIdSet(" "));
        Assert.Empty(QuorvelSimpleIdProgress.LoadCountMap(null));
        // Saving an empty map deletes the key, unlike a map whose counts are all zero.
        QuorvelSimpleIdProgress.SaveCountMap(key, new Dictionary<string, int>());
        Assert.Null(StoredText(key));
    }

    [Fact]
    public void ChosenIds_AreStoredNormalised_AndBlanksDeleteTheKey()
    {
        // Untidy text is placed directly in the store, so the next line proves that reading
        // normalises too, not just saving.
        StorageManager.SetString(QuorvelItemSkinProgress.SavedSkinIdKey, " 5 ");
        Assert.Equal("05", QuorvelItemSkinProgress.GetSavedSkinIdOrEmpty());
        // A saved choice wins over the fallback passed in. Once it is deleted, the fallback is
        // used in normalised form ("9" gives "09"), and a blank fallback ends at "01".
        Assert.Equal("05", QuorvelItemSkinProgress.ResolveActiveSkinId("09"));
        QuorvelItemSkinProgress.SetSavedSkinId("");
        Assert.Null(StoredText(QuorvelItemSkinProgress.SavedSkinIdKey));
        Assert.Equal("", QuorvelItemSkinProgress.GetSavedSkinIdOrEmpty());
        Assert.Equal("09", QuorvelItemSkinProgress.ResolveActiveSkinId("9"));
        Assert.Equal("01", QuorvelItemSkinProgress.ResolveActiveSkinId(" "));

        // The board skin goes through the same sequence: saved id first, then the fallback, then
        // "01".
        QuorvelGameboardSkinProgress.SetSavedId("3");
        Assert.Equal("03", StoredText(QuorvelGameboardSkinProgress.SavedIdKey));
        Assert.Equal("03", QuorvelGameboardSkinProgress.ResolveActiveId("07"));
        QuorvelGameboardSkinProgress.SetSavedId("  ");
        Assert.Null(StoredText(QuorvelGameboardSkinProgress.SavedIdKey));
        Assert.Equal("07", QuorvelGameboardSkinProgress.ResolveActiveId("7"));
        Assert.Equal("01", QuorvelGameboardSkinProgress.ResolveActiveId(null));
    }

    [Fact]
    public void RewardedAdSkin_CountsToItsRequirement_ThenStaysMarked()
    {
        // Three views are required, so the first two calls only raise the count and return false,
        // and the third also writes the unlock mark and returns true.
        var unlock = new QuorvelItemSkinUnlockCondition { Type = QuorvelItemSkinUnlockType.RewardedAd, RequiredRewardedAdViews = 3 };

        Assert.False(QuorvelItemSkinUnlockEvaluator.IsUnlocked("05", unlock));
        Assert.False(QuorvelItemSkinUnlockEvaluator.TryRecordRewardedAdViewAndUnlock("5", unlock));
        Assert.Equal("05=1", StoredText(ItemAds));
        Assert.False(QuorvelItemSkinUnlockEvaluator.TryRecordRewardedAdViewAndUnlock(" 05", unlock));
        Assert.Equal("05=2", StoredText(ItemAds));
        Assert.Null(StoredText(ItemMarks));
        Assert.True(QuorvelItemSkinUnlockEvaluator.TryRecordRewardedAdViewAndUnlock("05", unlock));
        Assert.Equal("05=3", StoredText(ItemAds));
        Assert.Equal("05", StoredText(ItemMarks));

        // The count is still 3, far below 99, so only the stored mark can make the skin count as
        // unlocked now. Raising a requirement therefore does not lock a skin that was already
        // earned.
        unlock.RequiredRewardedAdViews = 99;
        Assert.True(QuorvelItemSkinUnlockEvaluator.IsUnlocked("5", unlock));
        Assert.False(QuorvelItemSkinUnlockEvaluator.TryRecordRewardedAdViewAndUnlock("", unlock));
    }

    [Theory]
    [InlineData(QuorvelItemSkinUnlockType.Default)]
    [InlineData(QuorvelItemSkinUnlockType.CompleteLevel)]
    public void RecordingForOtherRules_WritesNothing(QuorvelItemSkinUnlockType type)
    {
        // Views are counted only under a rewarded-ad rule; another rule type, or no rule, returns
        // false and leaves the store empty.
        Assert.False(QuorvelItemSkinUnlockEvaluator.TryRecordRewardedAdViewAndUnlock("05", new() { Type = type }));
        Assert.False(QuorvelItemSkinUnlockEvaluator.TryRecordRewardedAdViewAndUnlock("05", null));
        Assert.Empty(Stored);
    }

    // Level table ids by position: 10, 20, 30, 40, 50; the stored current level index is 4 unless stated.
    [Theory]
    [InlineData("Default", 0, 0, "", false, true)]
    [InlineData("none", 0, 0, "", false, true)]
    [InlineData("RewardedAd", 0, 0, "", false, true)]
    [InlineData("RewardedAd", 2, 0, "05=1", false, false)]
    [InlineData("RewardedAd", 2, 0, "05=2", false, true)]
    [InlineData("RewardedAd", 2, 0, "", true, true)]
    [InlineData("CompleteLevel", 1, 0, "", false, true)]
    [InlineData("CompleteLevel", 1, 40, "", false, true)]
    [InlineData("CompleteLevel", 1, 50, "", false, false)]
    [InlineData("CompleteLevel", 1, 77, "", false, false)]
    [InlineData("CompleteLevel", 1, 77, "counted:77", false, true)]
    [InlineData("CompleteLevel", 1, 50, "all", false, true)]
    [InlineData("CompleteLevel", 1, 77, "", true, true)]
    public void UnlockRules_BlockAndBoardAgree(string type, int views, int levelId, string state, bool marked, bool expected)
    {
        // With the current index at 4, the levels at positions 0 to 3 count as completed. Level 40
        // is at position 3 and passes, 50 at position 4 does not, and 77 is not in the table, so
        // it needs a counted id, the all-completed flag or a mark.
        Cache(QuorvelLevelTable.Address, new QuorvelLevelTable(new[] { 10, 20, 30, 40, 50 }.Select(id => new QuorvelLevelEntry { LevelId = id })));
        QuorvelProgress.SetCurrentLevelIndex(4);
        if (state.StartsWith("counted:", StringComparison.Ordinal))
        {
            Assert.True(QuorvelMetaCollectProgress.TryAddCountedLevelId(int.Parse(state[8..], System.Globalization.CultureInfo.InvariantCulture)));
        }
        else if (state == "all")
        {
            StorageManager.SetInt(QuorvelProgress.AllLevelsCompletedKey, 1);
        }
        else if (state.Length > 0)
        {
            // The same ad text goes under both keys because blocks and boards count views
            // separately.
            StorageManager.SetString(ItemAds, state);
            StorageManager.SetString(QuorvelGameboardSkinProgress.AdViewsMapKey, state);
        }

        if (marked)
        {
            // Marks are written as "5" while the checks below ask for " 5", "5" and "05", so each
            // row also tests that ids are normalised.
            QuorvelItemSkinUnlockProgress.MarkSkinUnlocked("5");
            QuorvelGameboardSkinProgress.MarkUnlocked("5");
        }

        var unlock = type == "none" ? null : new QuorvelItemSkinUnlockCondition
        {
            Type = Enum.Parse<QuorvelItemSkinUnlockType>(type),
            RequiredRewardedAdViews = views,
            RequiredLevelId = levelId,
        };
        var items = new QuorvelItemSpriteLibrary("01", [new() { SkinId = "05", Unlock = unlock }]);
        // The board entry is declared as "5" and the block entry as "05", yet each is looked up in
        // the other spelling.
        var boards = new QuorvelGameboardSpriteLibrary("01", [new() { Id = "5", Unlock = unlock }]);

        Assert.Equal(expected, QuorvelItemSkinUnlockEvaluator.IsUnlocked(" 5", unlock));
        Assert.Equal(expected, items.IsSkinUnlocked("5"));
        Assert.Equal(expected, boards.IsUnlocked("05"));
        // These three hold whatever the row says: a blank id is never unlocked, even with no rule,
        // and an id that the library lacks is locked.
        Assert.False(QuorvelItemSkinUnlockEvaluator.IsUnlocked("", unlock));
        Assert.False(items.IsSkinUnlocked("06"));
        Assert.False(boards.IsUnlocked(new QuorvelGameboardSpriteEntry { Id = " ", Unlock = null }));
    }

    [Fact]
    public void CompleteLevel_WithoutALevelTable_IsMetOnlyByCountedIdsAndMarks()
    {
        // An index of 9 proves nothing by itself, since without a table it cannot be matched to a
        // level id. Only the counted id opens level 3, while a requirement of 0 names no level and
        // is met at once.
        QuorvelProgress.SetCurrentLevelIndex(9);
        Assert.False(QuorvelItemSkinUnlockEvaluator.IsRequiredLevelCompleted(3));
        QuorvelMetaCollectProgress.TryAddCountedLevelId(3);
        Assert.True(QuorvelItemSkinUnlockEvaluator.IsRequiredLevelCompleted(3));
        Assert.True(QuorvelItemSkinUnlockEvaluator.IsRequiredLevelCompleted(0));
        Cache(QuorvelLevelTable.Address, new QuorvelLevelTable());
        Assert.False(QuorvelItemSkinUnlockEvaluator.IsRequiredLevelCompleted(4));
    }

    [Fact]
    public void AWin_MarksEveryBlockSkinNamingTheLevel()
    {
        // The outcome depends on the fixture: level 7 opens skin 03 and level 30 opens skin 04.
        var library = CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        Assert.False(library.IsSkinUnlocked("03"));

        // Level 0 and a missing library must both be harmless, which the empty store confirms.
        QuorvelItemSkinUnlockEvaluator.TryUnlockCompleteLevelSkins(library, 0);
        QuorvelItemSkinUnlockEvaluator.TryUnlockCompleteLevelSkins(null, 7);
        Assert.Empty(Stored);

        QuorvelItemSkinUnlockEvaluator.TryUnlockCompleteLevelSkins(library, 7);
        Assert.Equal("03", StoredText(ItemMarks));
        // The second win adds to the stored set and does not replace it, so 03 is still there
        // beside 04.
        QuorvelItemSkinUnlockEvaluator.TryUnlockCompleteLevelSkins(library, 30);
        Assert.Equal("03|04", StoredText(ItemMarks));
        Assert.True(library.IsSkinUnlocked("3"));
        Assert.True(library.IsSkinUnlocked("04"));
        Assert.False(library.IsSkinUnlocked("02"));
    }
}
