/*
 * Checks sharing through SDKManager: the coin reward with its daily cap, the text handed to the
 * share sheet, and the answers of the mini-game operations. The constructor replaces the static
 * share sheet handler and the clock, so shares end up in a list and the date is under the test's
 * control. Tests share through the Share helper or call the facade directly, then compare the
 * sheets, the stored day and count, and the log.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Platform;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Sdk;

namespace Quorvel.Game.Tests.Sdk;

public sealed class ShareTests : SdkTestBase
{
    private readonly List<(string Title, string Text)> _sheets = [];
    /// <summary>
    /// The clock delegate reads this field on each call, so assigning a new value moves the day for
    /// a manager that already exists.
    /// </summary>
    private DateTime _now = new(2026, 3, 14, 10, 0, 0);

    public ShareTests()
    {
        ShareSheet.Handler = (title, text) => _sheets.Add((title, text));
        SdkPlatform.LocalNow = () => _now;
    }

    public override void Dispose()
    {
        // The handler is static and would otherwise keep feeding this instance's list during later
        // tests.
        ShareSheet.Handler = null;
        base.Dispose();
    }

    /// <summary>
    /// Shares once and returns how often the coin animation and the refresh callback ran for that
    /// call alone. The origin and amount are checked inside the callback, so they are verified only
    /// when a reward is given.
    /// </summary>
    private (int Flies, int Refreshes) Share(SDKManager sdk, int cap, int coins, string? title = "T")
    {
        var flies = 0;
        var refreshes = 0;
        // The null after the query is the image address, which is why the log expected in the cap
        // test ends its image field empty.
        sdk.ExecuteShareAppMessage(cap, coins, title, "q", null, "img", (origin, amount) =>
        {
            Assert.Equal(new Vector3(1, 2, 3), origin);
            Assert.Equal(coins, amount);
            flies++;
        }, new Vector3(1, 2, 3), () => refreshes++);
        return (flies, refreshes);
    }

    [Fact]
    public void Daily_cap_rewards_up_to_the_cap_then_opens_the_sheet_without_reward()
    {
        var sdk = CreateManager();
        Share(sdk, 3, 10);
        Share(sdk, 3, 10);
        // Two of three rewards are used, so the cap is not yet reached. The third share is still
        // rewarded and exhausts it, and the fourth opens a sheet with no reward, giving three
        // counted rewards but four sheets.
        Assert.False(SDKManager.IsShareRewardDailyLimitExhausted(3));

        Assert.Equal((1, 1), Share(sdk, 3, 10));
        Assert.True(SDKManager.IsShareRewardDailyLimitExhausted(3));
        Assert.Equal((0, 0), Share(sdk, 3, 10));

        Assert.Equal(3, SDKManager.GetShareRewardCountToday());
        Assert.Equal(4, _sheets.Count);
        Assert.True(Logged(LogLevel.Debug, "[SDK.TapTap] Share reward daily limit reached; opening share without reward."));
        Assert.True(Logged(LogLevel.Debug, "[SDK.TapTap] System share requested. rewardGranted=False, title=T, query=q, imageUrl=, rewardLumiro=10"));
    }

    /// <summary>
    /// A cap of 0 means no limit: two shares of 10 coins both pay and count 2. With 0 coins nothing
    /// is paid or counted, even under a cap of 5, yet both sheets still open.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(5, 0, 0, 0)]
    public void Without_cap_every_share_with_coins_is_rewarded_and_zero_coins_count_nothing(int cap, int coins, int flies, int count)
    {
        var sdk = CreateManager();
        Share(sdk, cap, coins);
        Assert.Equal((flies, flies), Share(sdk, cap, coins));
        Assert.Equal(count, SDKManager.GetShareRewardCountToday());
        Assert.False(SDKManager.IsShareRewardDailyLimitExhausted(cap));
        Assert.Equal(2, _sheets.Count);
    }

    [Fact]
    public void A_new_day_starts_the_count_again()
    {
        // A count of 5 from the day before reads as 0. Registering one use then stores the new day
        // and restarts the count at 1, not 6.
        Store.SetString(SDKManager.WeChatShareRewardDayKey, "2026-03-13");
        Store.SetInt(SDKManager.WeChatShareRewardCountKey, 5);
        Assert.Equal(0, SDKManager.GetShareRewardCountToday());

        SDKManager.RegisterOneShareRewardUseIfGranted(10);

        Assert.Equal("2026-03-14", Store.Values[SDKManager.WeChatShareRewardDayKey]);
        Assert.Equal(1, Store.Values[SDKManager.WeChatShareRewardCountKey]);
        _now = _now.AddDays(1);
        Assert.Equal(0, SDKManager.GetShareRewardCountToday());
    }

    [Fact]
    public void Blank_title_shares_the_default_sentence_as_title_and_text()
    {
        var sdk = CreateManager();
        // The blank title falls back to the default sentence, the trimmed image address goes on a
        // second line, and the null query is logged with its default source value.
        sdk.ExecuteShareAppMessage(0, 0, " ", null, " https://img ", null, null, Vector3.Zero, null);
        Assert.Equal(("我正在《Stavrin》里挑战高分，快来一起消方块！", "我正在《Stavrin》里挑战高分，快来一起消方块！\nhttps://img"), _sheets.Single());
        Assert.True(Logged(LogLevel.Debug, "query=source=quor_vel_share, imageUrl=https://img"));

        SDKManager.OpenAndroidSystemShare(" ", null);
        Assert.Equal(("Share", ""), _sheets[1]);
    }

    /// <summary>
    /// The second line is the trimmed image address, or the trimmed query when the address is
    /// blank. With no title and neither of the two, the text is empty.
    /// </summary>
    [Theory]
    [InlineData("t", "q", "u", "t\nu")]
    [InlineData("t", " q ", " ", "t\nq")]
    [InlineData(null, " ", null, "")]
    public void Share_text_takes_the_image_url_else_the_query(string? title, string? query, string? image, string expected) =>
        Assert.Equal(expected, SDKManager.BuildTapTapShareText(title, query, image));

    [Fact]
    public void Without_a_share_sheet_the_failure_is_logged_and_the_reward_stays_given()
    {
        ShareSheet.Handler = null;
        var sdk = CreateManager();

        // The reward does not depend on the sheet opening. ExecuteShareAppMessage logs the
        // failure, whereas OpenAndroidSystemShare lets the exception reach its caller.
        Assert.Equal((1, 1), Share(sdk, 0, 10));

        Assert.Equal(1, SDKManager.GetShareRewardCountToday());
        Assert.True(Logged(LogLevel.Warning, "[SDK.TapTap] System share failed: " + ShareSheet.UnavailableMessage));
        Assert.Throws<PlatformServiceUnavailableException>(() => SDKManager.OpenAndroidSystemShare("t", "x"));
    }

    [Fact]
    public void Mini_game_operations_answer_unavailable()
    {
        var sdk = CreateManager();
        var answers = new List<string>();
        sdk.QueryQuorvelWorldRankLevelData(_ => answers.Add("success"), answers.Add);
        sdk.QueryQuorvelWorldRankScoreData(_ => answers.Add("success"), answers.Add);
        sdk.PreloadWeChatGameEvaluateAndRecommend((ok, m) => answers.Add($"{ok}:{m}"));
        sdk.OpenWeChatGameEvaluateAndRecommend((ok, m) => answers.Add($"{ok}:{m}"), closed => answers.Add($"closed {closed}"));

        // The order matters: each operation answers before it returns, and opening the evaluation
        // reports its failure first and then that it closed with False.
        Assert.Equal(
            ["not wechat mini game", "not wechat mini game", "False:" + SDKManager.PreloadEvaluateUnavailableMessage,
             "False:" + SDKManager.OpenEvaluateUnavailableMessage, "closed False"],
            answers);
        Assert.False(sdk.IsWeChatGameEvaluateRecommendAvailable || sdk.HasWeChatGameEvaluateRecommended());
        Assert.True(sdk.WeChatPrivacyAuthorizeFlowCompleted && sdk.IsAdsFeatureEnabled);
    }
}
