using System.Numerics;
using Engine.Diagnostics;
using Engine.Platform;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Sdk;
using Quorvel.Sdk.StandIns;
using Storage;

namespace Quorvel.Game.Tests.Sdk;

/// <summary>The desktop's stand-ins for the phone services, through the facade as the game calls it.</summary>
public sealed class DesktopStandInTests : SdkTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them. It has to
    /// come before CreateManager, which picks the providers from these values.
    /// </summary>
    public DesktopStandInTests()
    {
        SdkPlatform.DesktopStandIns = true;
        // No ad-network ids: the desktop answers with its own card.
        Settings.AnyThinkAppId = string.Empty;
        Settings.AnyThinkAppKey = string.Empty;
        Settings.AnyThinkRewardedPlacementId = string.Empty;
    }

    /// <summary>
    /// Opens the card and returns while it may still be showing. The callbacks append to the
    /// returned list later, so a test can step frames and see both what was called and in which
    /// order.
    /// </summary>
    private (List<string> Order, SDKManager Sdk) ShowRevive()
    {
        var sdk = CreateManager();
        Host.Step();
        var order = new List<string>();
        sdk.ShowRewardedAd("QuorvelEndlessRevive", () => order.Add("reward"), r => order.Add(r.ToString()));
        return (order, sdk);
    }

    [Fact]
    public void Without_a_taptap_client_the_desktop_start_up_logs_no_warning()
    {
        Settings.TapTapClientId = string.Empty;
        var sdk = CreateManager();
        Pump(() => sdk.IsInitialized);

        Assert.True(Logged(LogLevel.Debug, "[SDK] TapTap clientId not set, skip TapTapSDK.Init."));
        Assert.True(Logged(LogLevel.Debug, "[SDK] Ads Init success."));
        // The whole log is searched, so any new warning during a desktop start fails here,
        // whichever service wrote it.
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_advert_card_counts_down_three_seconds_and_a_watched_card_completes_with_the_reward()
    {
        var (order, _) = ShowRevive();
        var card = StandInAdvertCard.Shown;
        Assert.NotNull(card);
        // The text is the remaining time rounded up to whole seconds: after 1.17 s there are 1.83
        // s left and it shows "2", after 2.83 s there are 0.17 s left and it shows "1".
        Assert.Equal("3", card.CountdownText);
        Assert.Empty(order);

        Host.Step(70, 1f / 60f); // 1.17 s
        Assert.Equal("2", card.CountdownText);
        Host.Step(100, 1f / 60f); // 2.83 s
        Assert.Equal("1", card.CountdownText);
        Assert.Empty(order);
        Host.Step(15, 1f / 60f); // 3.08 s
        // The reward comes before the result, so a game that acts on "Completed" has already
        // granted it.
        Assert.Equal(["reward", "Completed"], order);
        Host.Step();
        Assert.Null(StandInAdvertCard.Shown);
        Assert.True(Logged(LogLevel.Debug, "[SDK] ShowRewardedAd 结果: placementId=QuorvelEndlessRevive, result=Completed"));
    }

    [Fact]
    public void Skipping_the_card_cancels_without_reward_and_the_next_show_works()
    {
        var opened = 0;
        var closed = 0;
        // Named local functions let the finally block remove the same handlers. These events are
        // static, so handlers left behind would also run for later tests.
        void Opened() => opened++;
        void Closed() => closed++;
        SDKManager.OnFullscreenAdOpened += Opened;
        SDKManager.OnFullscreenAdClosed += Closed;
        try
        {
            var (order, sdk) = ShowRevive();
            var busy = new List<RewardedAdResult>();
            // Only one advert may be open. The second request is answered with Failed before the
            // call returns, and a null reward callback is accepted.
            sdk.ShowRewardedAd("QuorvelSkinUnlock", null, busy.Add);
            Assert.Equal([RewardedAdResult.Failed], busy);

            StandInAdvertCard.Shown!.SkipButton!.OnClick.Invoke();
            Host.Step();
            Assert.Equal(["Cancelled"], order);
            Assert.Null(StandInAdvertCard.Shown);
            // One pair of events for two requests: the refused one raised neither, so a game that
            // pauses on "opened" stays in balance.
            Assert.Equal((1, 1), (opened, closed));

            sdk.ShowRewardedAd("QuorvelSkinUnlock", () => order.Add("reward"), r => order.Add(r.ToString()));
            // 200 frames at 1/60 s are 3.33 s, just past the three-second card.
            Host.Step(200, 1f / 60f);
            Assert.Equal(["Cancelled", "reward", "Completed"], order);
        }
        finally
        {
            SDKManager.OnFullscreenAdOpened -= Opened;
            SDKManager.OnFullscreenAdClosed -= Closed;
        }
    }

    [Fact]
    public void The_setting_turns_the_card_off_and_phone_ids_select_the_ad_network()
    {
        // With the card turned off, the ad network's provider is used although its ids are blank,
        // and it answers NotAvailable.
        Settings.StandInAds = false;
        var (order, sdk) = ShowRevive();
        Pump(() => CountLogged("[SDK.Ads] AnyThinkAdsProvider:") >= 1);
        Assert.Null(StandInAdvertCard.Shown);
        Assert.Equal(["NotAvailable"], order);
        Assert.IsType<AnyThinkAdsProvider>(sdk.AdsProvider);

        Assert.False(SdkSettings.Parse("""{"StandInAds": false}""").StandInAds);
        // An absent key reads as true, so a settings file has to turn the card off explicitly.
        Assert.True(SdkSettings.Parse("{}").StandInAds);
    }

    [Fact]
    public void Configured_ad_network_ids_keep_the_real_provider_on_the_desktop()
    {
        // StandInAds is left on here, which shows that a full set of ids takes precedence over the
        // card.
        Settings.AnyThinkAppId = "app-id";
        Settings.AnyThinkAppKey = "app-key";
        Settings.AnyThinkRewardedPlacementId = "default-placement";
        var sdk = CreateManager();
        Assert.IsType<AnyThinkAdsProvider>(sdk.AdsProvider);
    }

    [Fact]
    public void Local_leaderboards_keep_the_best_value_on_the_device_and_open_a_page_with_the_players_entries()
    {
        var sdk = CreateManager();
        Assert.True(LeaderboardService.IsAvailable);
        var done = 0;
        // Local submits complete before the call returns, so no pumping is needed. The 800 does
        // not replace the better 1200, and -5 is stored as 0, which differs from the -1 read back
        // for a board without an entry.
        sdk.SubmitQuorvelLeaderboardScore(false, 1200, () => done++);
        sdk.SubmitQuorvelLeaderboardScore(false, 800, () => done++);
        sdk.SubmitQuorvelLeaderboardScore(true, -5, () => done++);
        Assert.Equal(3, done);
        Assert.Equal(1200, StorageManager.GetInt("Quorvel.LocalLeaderboard.Endless", -1));
        Assert.Equal(0, StorageManager.GetInt("Quorvel.LocalLeaderboard.Level", -1));
        Assert.Empty(TapTap.Submitted);

        LeaderboardService.OpenLeaderboard(false);
        var page = LocalLeaderboardPage.Shown;
        Assert.NotNull(page);
        Assert.Equal("无尽最高分榜", page.Title);
        // The requested board comes first and the other one follows; opening the level board below
        // swaps the two rows.
        Assert.Equal(["无尽最高分：1200 分", "关卡进度：第 0 关"], page.Rows);

        LeaderboardService.OpenLeaderboard(true);
        Host.Step();
        page = LocalLeaderboardPage.Shown!;
        Assert.Equal("关卡进度榜", page.Title);
        Assert.Equal(["关卡进度：第 0 关", "无尽最高分：1200 分"], page.Rows);
        page.CloseButton!.OnClick.Invoke();
        Host.Step();
        Assert.Null(LocalLeaderboardPage.Shown);
        Assert.Empty(TapTap.Opened);
    }

    [Fact]
    public void An_empty_local_board_says_so_and_a_configured_id_keeps_the_TapTap_board()
    {
        // The choice is made per board: the level board has an id and goes to TapTap, while the
        // endless board has none and stays local.
        Settings.TapTapQuorvelLevelLeaderboardId = "level-board-id";
        var sdk = CreateManager();
        Assert.IsType<TapTapLeaderboardProvider>(sdk.GetQuorvelLeaderboard(true));
        Assert.IsType<LocalLeaderboardProvider>(sdk.GetQuorvelLeaderboard(false));

        sdk.OpenQuorvelLeaderboard(false);
        // A board that was never submitted to says it has no record, unlike a stored 0, which is
        // shown as a value.
        Assert.Equal(["无尽最高分：暂无记录", "关卡进度：暂无记录"], LocalLeaderboardPage.Shown!.Rows);
        sdk.OpenQuorvelLeaderboard(true);
        Assert.Equal([("level-board-id", "public")], TapTap.Opened);
    }

    [Fact]
    public void Share_puts_the_text_on_the_clipboard_and_a_notice_says_so()
    {
        var previous = Clipboard.Backend;
        var clipboard = new InMemoryClipboard();
        Clipboard.Backend = clipboard;
        try
        {
            var sdk = CreateManager();
            var flies = 0;
            // Title and query are joined by a line break on the clipboard. The callback runs once,
            // before the call returns.
            sdk.ExecuteShareAppMessage(0, 10, "Title", "q=1", null, null, (_, _) => flies++, Vector3.Zero, null);

            Assert.Equal("Title\nq=1", clipboard.GetText());
            Assert.Equal("分享内容已复制到剪贴板", ScreenNotice.Shown);
            Assert.Equal(1, flies);
            Assert.False(Logged(LogLevel.Warning, "[SDK.TapTap] System share failed: " + ShareSheet.UnavailableMessage));

            // 3.33 s of frames are enough for the notice to remove itself.
            Host.Step(200, 1f / 60f);
            Assert.Null(ScreenNotice.Shown);
        }
        finally
        {
            Clipboard.Backend = previous;
        }
    }

    [Fact]
    public void A_link_the_desktop_cannot_open_shows_a_notice_with_the_address()
    {
        Settings.TapTapPrivacyPolicyUrl = "https://example.test/privacy";
        var sdk = CreateManager();
        var previous = Browser.Launcher;
        // The launcher is static and shared, so it is restored even if the call below throws.
        Browser.Launcher = new FailingLauncher();
        try
        {
            // The launcher's exception must not reach the game; it is turned into the notice
            // checked below.
            sdk.OpenTapTapPrivacyPolicyInBrowser();
        }
        finally
        {
            Browser.Launcher = previous;
        }

        Assert.Equal("无法打开链接（没有可用的浏览器 / xdg-open）：https://example.test/privacy", ScreenNotice.Shown);
    }

    private sealed class FailingLauncher : IUrlLauncher
    {
        /// <summary>
        /// Process start reports a missing executable with this exception type, and native error 2
        /// stands for a file that was not found.
        /// </summary>
        public void Launch(string url) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }
}
