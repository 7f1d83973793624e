/*
 * Covers score submission and opening of the two leaderboards, level and endless, and the debug
 * overlay that drives them. Calls go through SDKManager or the static LeaderboardService, which
 * find the provider for a board from its id in Settings; the fake TapTap service records what
 * arrives. Ids are trimmed and looked at again on use, so changing one at run time takes effect
 * without a new manager. A submit calls back whatever its outcome, and the tests wait on that
 * callback. The overlay tests check its scaling and number parsing as plain functions, then the
 * component itself.
 */
using Engine.Diagnostics;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Model;
using Quorvel.Sdk;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Game.Tests.Sdk;

public sealed class LeaderboardTests : SdkTestBase
{
    /// <summary>
    /// Waits for the completion callback, so it depends on that callback also coming after a
    /// skipped or failed submit. Log and submission checks placed after it see the finished state.
    /// </summary>
    private void Submit(SDKManager sdk, bool level, long score)
    {
        var done = false;
        sdk.SubmitQuorvelLeaderboardScore(level, score, () => done = true);
        Pump(() => done);
    }

    [Fact]
    public void Blank_ids_open_nothing_and_a_submit_only_warns_and_completes()
    {
        var sdk = CreateManager();

        Assert.False(sdk.IsQuorvelLeaderboardAvailable);
        Assert.False(LeaderboardService.IsAvailable);
        // Opening an unconfigured board must do nothing and must not throw; the empty Opened list
        // below confirms it.
        LeaderboardService.OpenLeaderboard(true);
        Submit(sdk, true, 4);

        Assert.Empty(TapTap.Opened);
        Assert.Empty(TapTap.Submitted);
        Assert.True(Logged(LogLevel.Warning, "[SDK.Leaderboard] TapTap leaderboardKey is empty, skip submit."));
        Assert.False(LeaderboardService.TryDebugSubmit(true, 1, out var message));
        Assert.Equal("排行榜不可用（检查榜 ID / 云函数配置）", message);
    }

    [Fact]
    public void Scores_go_to_the_chosen_board_a_negative_one_as_zero_and_onComplete_runs_on_the_main_thread()
    {
        // The padding checks trimming: the service receives "level-board" without spaces.
        Settings.TapTapQuorvelLevelLeaderboardId = " level-board ";
        Settings.TapTapQuorvelEndlessScoreLeaderboardId = "endless-board";
        var sdk = CreateManager();
        // Built directly, so the negative score reaches the provider itself and its own clamp to 0
        // is what gets tested.
        var provider = new TapTapLeaderboardProvider(TapTap, "endless-board");

        Submit(sdk, true, 12);
        Submit(sdk, false, 900);
        // Managed thread ids are positive, so -1 can mean "not called yet" and serve as the wait
        // condition.
        var doneOn = -1;
        provider.SubmitScore(-5, () => doneOn = Environment.CurrentManagedThreadId);
        Pump(() => doneOn != -1);

        Assert.Equal([new TapTapScoreItem("level-board", 12), new TapTapScoreItem("endless-board", 900), new TapTapScoreItem("endless-board", 0)], TapTap.Submitted);
        Assert.Equal(MainThreadId, doneOn);
        Assert.True(Logged(LogLevel.Warning, "[SDK.Leaderboard] TapTap SubmitScore: score < 0, use 0."));
        Assert.True(Logged(LogLevel.Debug, "[SDK.Leaderboard] TapTap SubmitScore success: key=level-board, score=12"));

        LeaderboardService.OpenLeaderboard(false);
        Assert.Equal([("endless-board", "public")], TapTap.Opened);
        Assert.True(LeaderboardService.IsAvailable);
    }

    [Fact]
    public void A_failing_submit_is_logged_and_still_completes()
    {
        Settings.TapTapQuorvelLevelLeaderboardId = "level-board";
        TapTap.SubmitThrows = true;
        var sdk = CreateManager();

        Submit(sdk, true, 3);

        Assert.True(Logged(LogLevel.Warning, "[SDK.Leaderboard] TapTap SubmitScore failed: submit boom"));
    }

    [Fact]
    public void A_changed_id_takes_effect_at_the_next_submit()
    {
        // The manager starts with blank ids, and the id is filled in only afterwards, so the
        // submit has to read Settings again.
        var sdk = CreateManager();
        Settings.TapTapQuorvelEndlessScoreLeaderboardId = "late-board";

        Submit(sdk, false, 1);

        Assert.Equal([new TapTapScoreItem("late-board", 1)], TapTap.Submitted);
    }

    [Fact]
    public void Providers_are_built_once_at_start_and_again_only_for_a_changed_id()
    {
        const string created = "[SDK.Leaderboard] TapTap create TapTapLeaderboardProvider: key=";
        Settings.TapTapQuorvelLevelLeaderboardId = "level-board";
        var sdk = CreateManager();
        // One provider per board is created at start, including the endless board whose id is
        // blank.
        Assert.Equal(2, CountLogged(created));

        Submit(sdk, true, 1);
        Submit(sdk, false, 2);
        LeaderboardService.OpenLeaderboard(true);
        Assert.Equal(2, CountLogged(created));

        // After trimming this is the same id, so the existing provider is kept.
        Settings.TapTapQuorvelLevelLeaderboardId = " level-board ";
        Submit(sdk, true, 3);
        Assert.Equal(2, CountLogged(created));

        // A real change rebuilds only the level provider: the count goes from 2 to 3, and exactly
        // one of those lines names the new id.
        Settings.TapTapQuorvelLevelLeaderboardId = "level-board-2";
        Submit(sdk, true, 4);
        Assert.Equal(3, CountLogged(created));
        Assert.Equal(1, CountLogged(created + "level-board-2"));
        Assert.Equal(new TapTapScoreItem("level-board-2", 4), TapTap.Submitted[^1]);
    }

    [Fact]
    public void Debug_actions_report_their_messages()
    {
        // No manager exists yet, so the action returns false with a message in place of throwing.
        Assert.False(LeaderboardService.TryDebugOpen(true, out var message));
        Assert.Equal("SDKManager 未就绪", message);

        Settings.TapTapQuorvelLevelLeaderboardId = "level-board";
        CreateManager();
        Assert.True(LeaderboardService.TryDebugSubmit(true, -3, out message));
        // The message reports the score actually sent, so -3 shows as 0.
        Assert.Equal("已请求上传 关卡 榜 score=0", message);
        Assert.True(Logged(LogLevel.Debug, "[Leaderboard][Debug] Submit level score=0"));
        // True means the request was passed on, not that a board opened: the endless id is blank,
        // and Opened below lists only the level board.
        Assert.True(LeaderboardService.TryDebugOpen(false, out message));
        Assert.Equal("已请求打开 无尽 榜 id=", message);
        Assert.True(LeaderboardService.TryDebugOpen(true, out message));
        Assert.Equal("已请求打开 关卡 榜 id=level-board", message);
        Assert.Equal([("level-board", "public")], TapTap.Opened);
    }

    /// <summary>
    /// The figures fit height / 720 held between 1.45 and 2.4: 720 gives 1 and is raised to 1.45,
    /// 1440 gives 2, and 2160 gives 3 and is cut to 2.4.
    /// </summary>
    [Theory]
    [InlineData(720f, 1.45f)]
    [InlineData(1440f, 2f)]
    [InlineData(2160f, 2.4f)]
    public void Overlay_scale_follows_the_screen_height_within_bounds(float height, float scale) =>
        Assert.Equal(scale, LeaderboardRuntimeDebugGui.ScaleFor(height), 4);

    // The open panel (480 wide, 12 from either edge, all scaled) stays on the screen: 540 wide gives 540 / 504.
    [Theory]
    [InlineData(540f, 960f, 1.0714f)]
    [InlineData(720f, 1280f, 1.4286f)]
    [InlineData(1080f, 1920f, 2.1429f)]
    [InlineData(2000f, 1440f, 2f)]
    public void Overlay_scale_keeps_the_open_panel_inside_the_screen_width(float width, float height, float scale)
    {
        // The smaller of the height scale and width / 504 applies, even below the usual lower
        // bound. At 720 wide, 720 / 504 = 1.4286 beats 1.45; at 2000 wide the height's 2 is the
        // smaller.
        var s = LeaderboardRuntimeDebugGui.FitScale(width, height);
        Assert.Equal(scale, s, 3);
        Assert.True((480f + 12f) * s <= width);
    }

    /// <summary>
    /// The fourth row does not fit in an int, yet it ends at the maximum and does not fall back to
    /// the current 5. Only text that is no integer keeps the current value.
    /// </summary>
    [Theory]
    [InlineData("2000000", 5, LeaderboardRuntimeDebugGui.LevelScoreMax, 999999)]
    [InlineData("abc", 5, LeaderboardRuntimeDebugGui.LevelScoreMax, 5)]
    [InlineData("-4", 5, LeaderboardRuntimeDebugGui.LevelScoreMax, 0)]
    [InlineData("99999999999", 5, LeaderboardRuntimeDebugGui.EndlessScoreMax, 999999999)]
    public void Number_field_clamps_integers_and_keeps_the_value_otherwise(string text, int current, int max, int expected) =>
        Assert.Equal(expected, LeaderboardRuntimeDebugGui.ParseNumberField(text, current, max));

    [Fact]
    public void Overlay_is_added_when_enabled_and_refreshes_from_local_progress()
    {
        // The overlay component is attached while the manager is created, so the flag has to be
        // set first.
        Settings.EnableLeaderboardRuntimeDebugGui = true;
        QuorvelProgress.SetCurrentLevelIndex(4);
        var sdk = CreateManager();

        var gui = sdk.GetComponent<LeaderboardRuntimeDebugGui>();
        Assert.NotNull(gui);
        Assert.True(LeaderboardRuntimeDebugGui.EnablePanel);
        Host.Step();
        Assert.False(gui.IsExpanded);
        // 15 × 1.45 = 21.75, rounded to 22 whole pixels.
        Assert.Equal(22, LeaderboardRuntimeDebugGui.Scaled(15f, 1.45f));

        gui.RefreshFromLocalProgress();
        // The endless part reads 0 because no endless score was stored in this test.
        Assert.Equal("本地：关卡=4，无尽=0", gui.LastMessage);
        // Without board ids the overlay shows the same refusal text that the service returns for a
        // debug submit.
        gui.RunAction(true, submit: true);
        Assert.Equal("排行榜不可用（检查榜 ID / 云函数配置）", gui.LastMessage);
    }
}
