/*
 * Tests the model behind the skin-changing screen, which lists block and board skins, selects them
 * and counts the adverts that unlock them. It draws on the cached sprite libraries, the stored
 * progress and the game model it is created from. The tests therefore prepare fixtures and stored
 * values before Create, then compare the model's answers with storage and the logged warnings. An
 * id may be written as 3 or 03; both forms reach the same skin.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Storage;

namespace Quorvel.Game.Tests.Skins;

public sealed class ChangeSkinModelTests : SkinTestBase
{
    /// <summary>
    /// Caches the block library before the game exists, so the skin list can be built from it.
    /// Tests that need board entries cache the board library themselves.
    /// </summary>
    private GameQuorvelModel CreateGame()
    {
        CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        return GameQuorvelModel.Create(null, 0);
    }

    [Fact]
    public void WithoutAGameModel_TheListIsEmpty_AndBlockSelectionFailsSilently()
    {
        // Cached on purpose: without a game model the library stays unused, which shows that the
        // list gets it through the game and not from the cache.
        CacheFixture<QuorvelItemSpriteLibrary>(QuorvelItemSpriteLibrary.Address);
        var model = GameQuorvelChangeSkinModel.Create(null);

        Assert.Equal(["换肤界面：ItemSpriteLibrary 为空，皮肤列表将为空。"], Warnings);
        Assert.Null(model.ItemSpriteLibrary);
        Assert.Null(model.SkinEntries);
        Assert.Empty(model.SkinIds);
        Assert.Equal("01", model.SelectedSkinId);
        Assert.False(model.TrySelectSkin("01", persist: true));
        Assert.False(model.IsSkinUnlocked("01"));
        Assert.Null(model.GetUnlockCondition("02"));
        Assert.False(model.TryGetSkinEntry("01", out _));
        // Still the single warning from Create, so none of the failed calls above logged anything.
        Assert.Single(Warnings);
    }

    [Theory]
    [InlineData(null, "01")]
    [InlineData("5", "05")]
    public void BeforeTheBoardLibraryLoads_TheStoredBoardIsSelected(string? stored, string selected)
    {
        if (stored is not null)
        {
            StorageManager.SetString(QuorvelGameboardSkinProgress.SavedIdKey, stored);
        }

        var model = GameQuorvelChangeSkinModel.Create(CreateGame());

        Assert.Equal(selected, model.SelectedGameboardId);
        Assert.Null(model.GameboardEntries);
        Assert.False(model.IsGameboardUnlocked("01"));
        Assert.False(model.TryRecordGameboardRewardedAdView("01"));
        // With no entries to check against, a non-blank id is accepted as written, while unlock
        // checks and advert counts answer false.
        Assert.True(model.TrySelectGameboard("x", persist: false));
        Assert.Equal("x", model.SelectedGameboardId);
        Assert.False(model.TrySelectGameboard(" ", persist: true));
        Assert.Equal(["01", "02", "03", "04", "05"], model.SkinIds);
    }

    /// <summary>
    /// The unlock check comes before the sprite check. Skin 04 is locked until marked; 9 is not in
    /// the library and is reported as locked, with the id as given; 05 passes the unlock check but
    /// has no red preview. A blank id fails without a warning. After a failure the model and the
    /// game both keep 01 and nothing is stored.
    /// </summary>
    [Theory]
    [InlineData("04", false, true, false, "01", null, "换肤选择失败：skinId=04 尚未解锁。")]
    [InlineData("4", true, true, true, "04", "04", null)]
    [InlineData(" 1 ", false, false, true, "01", null, null)]
    [InlineData("9", false, true, false, "01", null, "换肤选择失败：skinId=9 尚未解锁。")]
    [InlineData("05", false, true, false, "01", null, "换肤选择失败：skinId=05")]
    [InlineData("", false, true, false, "01", null, null)]
    public void SelectingABlockSkin_NeedsItUnlocked_AndDrawable(string id, bool mark, bool persist, bool ok, string selected, string? stored, string? lastWarning)
    {
        var game = CreateGame();
        if (mark)
        {
            QuorvelItemSkinUnlockProgress.MarkSkinUnlocked("04");
        }

        var model = GameQuorvelChangeSkinModel.Create(game);
        Assert.Equal(ok, model.TrySelectSkin(id, persist));

        Assert.Equal(selected, model.SelectedSkinId);
        Assert.Equal(selected, game.ItemSpriteSkinId);
        Assert.Equal(stored, StoredText(QuorvelItemSkinProgress.SavedSkinIdKey));
        Assert.Equal(lastWarning, Warnings.LastOrDefault());
    }

    /// <summary>
    /// Board 7 passes the unlock check but has no sprite, so its message differs from that of board
    /// 3 and prints the normalised 07, where the locked message prints the id as given. The one
    /// success is stored as 01.
    /// </summary>
    [Theory]
    [InlineData("1", true, "01", "01", null)]
    [InlineData("3", false, "01", null, "棋盘选择失败：id=3 尚未解锁。")]
    [InlineData("7", false, "01", null, "棋盘选择失败：id=07 未配置 Sprite。")]
    [InlineData("08", false, "01", null, "棋盘选择失败：id=08 尚未解锁。")]
    [InlineData("99", false, "01", null, "棋盘选择失败：id=99 尚未解锁。")]
    public void SelectingABoardSkin_NeedsItUnlocked_AndItsSprite(string id, bool ok, string selected, string? stored, string? warning)
    {
        CacheFixture<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address);
        var model = GameQuorvelChangeSkinModel.Create(CreateGame());

        Assert.Equal(ok, model.TrySelectGameboard(id, persist: true));
        Assert.Equal(selected, model.SelectedGameboardId);
        Assert.Equal(stored, StoredText(QuorvelGameboardSkinProgress.SavedIdKey));
        Assert.Equal(warning, Warnings.LastOrDefault());
        Assert.Equal(4, model.GameboardEntries!.Count);
    }

    [Fact]
    public void Selection_IsComparedNormalised()
    {
        var model = GameQuorvelChangeSkinModel.Create(CreateGame());
        model.SelectedSkinId = "04";
        model.SelectedGameboardId = "3";

        Assert.True(model.IsSelectedSkin("4"));
        Assert.False(model.IsSelectedSkin("40"));
        Assert.True(model.IsSelectedGameboard("03"));
        // An empty selection matches nothing: neither an equally empty request nor the usual
        // default 01.
        model.SelectedSkinId = null;
        model.SelectedGameboardId = " ";
        Assert.False(model.IsSelectedSkin(null));
        Assert.False(model.IsSelectedSkin("01"));
        Assert.False(model.IsSelectedGameboard(" "));
    }

    [Fact]
    public void Adverts_UnlockRewardedSkins_AtTheirRequiredCount()
    {
        CacheFixture<QuorvelGameboardSpriteLibrary>(QuorvelGameboardSpriteLibrary.Address);
        var model = GameQuorvelChangeSkinModel.Create(CreateGame());

        // None of these three ids takes advert views, and the empty store shows that no count was
        // written for them.
        Assert.False(model.TryRecordGameboardRewardedAdView("01"));
        Assert.False(model.TryRecordGameboardRewardedAdView("7"));
        Assert.False(model.TryRecordGameboardRewardedAdView("99"));
        Assert.Empty(Stored);

        // Board 3 needs two views. The first is counted but returns false; the second returns true
        // and stores the unlock. Both spellings share one counter.
        Assert.False(model.TryRecordGameboardRewardedAdView("3"));
        Assert.Equal(1, model.GetGameboardRewardedAdWatchCount("03"));
        Assert.False(model.IsGameboardUnlocked("3"));
        Assert.True(model.TryRecordGameboardRewardedAdView("03"));
        Assert.True(model.IsGameboardUnlocked("3"));
        Assert.Equal("03", StoredText(QuorvelGameboardSkinProgress.UnlockedIdsKey));
        Assert.True(model.TrySelectGameboard("3", persist: false));

        // Block skin 02 needs three views, so after two the count reads 2 and selecting it still
        // fails.
        Assert.False(model.TryRecordRewardedAdView("2"));
        Assert.False(model.TryRecordRewardedAdView("02"));
        Assert.Equal(2, model.GetRewardedAdWatchCount("2"));
        Assert.False(model.TrySelectSkin("2", persist: false));
        Assert.True(model.TryRecordRewardedAdView("02"));
        Assert.True(model.TrySelectSkin("2", persist: false));
        Assert.Equal("02", model.SelectedSkinId);
        Assert.False(model.TryRecordRewardedAdView("01"));
        Assert.Equal(0, model.GetRewardedAdWatchCount(" "));
        Assert.Equal(0, model.GetGameboardRewardedAdWatchCount(null));
        // Unlocking a board and selecting it with persist false both leave the saved selection
        // unwritten.
        Assert.Null(StoredText(QuorvelGameboardSkinProgress.SavedIdKey));
    }
}
