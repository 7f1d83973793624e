/*
 * Follows the procedures from start through login to game and checks when the privacy and login
 * screens are skipped, held back or opened. Where a test has an SDK facade, it is created before
 * StartDriver, because the login procedure looks at its session on entry; stepped frames then move
 * the procedures on. A session that is ready leads straight to the game, one still waiting for the
 * minor-protection check is polled for a limited time, and without a facade the screens open at
 * once. Other tests cover damaged guest sessions, the game procedure on its own and the
 * advertising id log.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using FW.Base;
using Quorvel.Game.Tests.Shell.Support;
using Quorvel.Presenter.Session;
using Quorvel.Presenter.Start;
using Quorvel.Sdk;
using Quorvel.Sdk.TapTap;
using Quorvel.Shell;
using Quorvel.Shell.Presenter;
using Quorvel.Shell.Presenter.UI;

namespace Quorvel.Game.Tests.Shell;

public sealed class ProcedureTests : ShellTestBase
{
    [Fact]
    public void A_session_restored_before_the_login_procedure_skips_both_screens_in_the_same_frame()
    {
        // With the check off, the restored login alone is enough to enter the game.
        Settings.EnableTapTapAntiAddiction = false;
        TapTap.CurrentAccount = new TapTapAccount("open-id", null);
        var sdk = CreateSdk(consented: true);
        Pump(() => sdk.IsLoggedIn, "the restore");

        StartDriver();
        // One frame has to carry the flow through start and login into the game.
        Host.Step();

        Assert.IsType<ProcedureGame>(FW.Game.Procedure.CurrentProcedure);
        Assert.Equal(GameId.GameQuorvel, ((ProcedureGame)FW.Game.Procedure.CurrentProcedure!).GameId);
        Assert.True(Logged(LogLevel.Debug, "Procedure login: already logged in, skip login UI"));
        // Opening the game's first screen takes frames of its own, so it gets up to 60.
        Assert.True(Host.StepUntil(() => Screen<GameQuorvelStart>(UINames.GameQuorvelStart) is not null, 60));
        Assert.NotNull(Screen<Quorvel.Shell.CopyText>(UINames.CopyText));
        Assert.Null(Screen<Privacy>(UINames.Privacy));
        Assert.True(QuorvelFlowCoordinator.IsActive);
        string[] order = ["Procedure start init", "Procedure login init", "Procedure game init", "Procedure start enter", "Procedure login enter", "Procedure game enter, GameId: GameQuorvel"];
        // Keeps only the six expected messages, in the order they were logged, so a missing,
        // repeated or swapped one fails. All three procedures are initialised before the first is
        // entered.
        Assert.Equal(order, Log.Entries.Select(e => e.Message).Where(order.Contains));
    }

    [Fact]
    public void A_returning_desktop_guest_skips_both_screens_and_the_wait()
    {
        SdkPlatform.DesktopStandIns = true;
        TapTap.LoginAvailable = false;
        // The session file must be in place before the SDK is created, since the restore reads it
        // at start-up.
        File.WriteAllText(Path.Combine(AppPaths.Ensure(AppPaths.DataFolder), "guest-session.json"), """{"guestId":"guest-0123456789abcdef"}""");
        var sdk = CreateSdk(consented: true);
        Host.Step();
        Assert.True(sdk.IsLoggedIn, "the restore is read at once, without waiting frames");

        StartDriver();
        Host.Step();

        Assert.Equal("guest-0123456789abcdef", sdk.UserId);
        Assert.IsType<ProcedureGame>(FW.Game.Procedure.CurrentProcedure);
        Assert.True(Logged(LogLevel.Debug, "Procedure login: already logged in, skip login UI"));
        // The guest id is logged masked, with its first three and last two characters, so
        // guest-0123456789abcdef shows as gue***ef.
        Assert.True(Logged(LogLevel.Debug, "[SDK.Auth] Guest 已恢复登录: gue***ef"));
        Assert.Null(Screen<Privacy>(UINames.Privacy));
        Assert.Null(Screen<Login>(UINames.Login));
    }

    /// <summary>
    /// The rows are an empty file, an id that is a number, an id that does not start with guest-
    /// and text that is not JSON. Each must leave the start-up able to finish, with nobody logged
    /// in and a warning in the log.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"guestId\":42}")]
    [InlineData("{\"guestId\":\"someone-else\"}")]
    [InlineData("not json")]
    public void A_damaged_guest_session_asks_for_login_again(string content)
    {
        SdkPlatform.DesktopStandIns = true;
        TapTap.LoginAvailable = false;
        File.WriteAllText(Path.Combine(AppPaths.Ensure(AppPaths.DataFolder), "guest-session.json"), content);

        var sdk = CreateSdk(consented: true);
        Pump(() => sdk.IsInitialized, "the start-up");

        Assert.False(sdk.IsLoggedIn);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[SDK.Auth] Guest session unreadable, asking for login", StringComparison.Ordinal));
    }

    /// <summary>
    /// The argument is the time in seconds after the start at which the minor-protection check
    /// passes; null means that it never does.
    /// </summary>
    [Theory]
    [InlineData(1.0f)]
    [InlineData(null)]
    public void The_login_procedure_polls_the_restored_session_then_opens_both_screens(float? minorCheckPassesAt)
    {
        TapTap.CurrentAccount = new TapTapAccount("open-id", null);
        var sdk = CreateSdk(consented: true);
        Pump(() => sdk.IsLoggedIn, "the restore");
        // Logged in but not yet cleared by the check: this is the state that makes the login
        // procedure wait instead of skipping at once.
        Assert.False(sdk.IsTapTapAntiAddictionSatisfied);
        StartDriver();
        Host.Step();
        var started = Time.GameTime;

        if (minorCheckPassesAt is { } at)
        {
            Host.StepUntil(() => Time.GameTime - started >= at, 100, 0.05f);
            Assert.IsType<ProcedureLogin>(FW.Game.Procedure.CurrentProcedure);
            TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
            var passedAt = Time.GameTime;
            Assert.True(Host.StepUntil(() => FW.Game.Procedure.CurrentProcedure is ProcedureGame, 10, 0.05f));
            // The procedure has 0.2 s plus one frame of 0.05 s, 0.25 s in all, to notice the pass.
            Assert.InRange(Time.GameTime - passedAt, 0f, 0.2f + 0.05f);
            Assert.True(Logged(LogLevel.Debug, "Procedure login: restored session during wait, skip login UI"));
            // Another 30 * 0.05 = 1.5 s, to show that no screen opens late once the game has been
            // entered.
            Host.Step(30, 0.05f);
            Assert.Null(Screen<Privacy>(UINames.Privacy));
            return;
        }

        // Either outcome ends the stepping, so a wrong jump into the game fails at the next
        // assertion and does not use up all 400 frames.
        Assert.True(Host.StepUntil(() => FW.Game.Procedure.CurrentProcedure is ProcedureGame || Screen<Login>(UINames.Login) is not null, 400, 0.05f));
        Assert.IsType<ProcedureLogin>(FW.Game.Procedure.CurrentProcedure);
        Assert.NotNull(Screen<Privacy>(UINames.Privacy));
        // The screens are due about 2.6 s after the start; the range runs from 2.55 to 2.8 s to
        // allow for the length of frames and polls.
        Assert.InRange(Time.GameTime - started, 2.6f - 0.05f, 2.6f + 0.2f);
    }

    [Fact]
    public void Without_a_facade_the_screens_open_at_once_and_the_guest_login_enters_the_game()
    {
        StartDriver();
        Assert.True(Host.StepUntil(() => Screen<Login>(UINames.Login) is not null, 10));
        var privacy = Screen<Privacy>(UINames.Privacy)!.View!;
        Assert.False(privacy.ButtonLoginTapTap!.Interactable);
        Assert.True(privacy.IsWaitingForSdk);

        // Fired as an event, because the button stays off while the privacy view waits for a
        // facade.
        FireLoginRequest();
        Assert.True(Host.StepUntil(() => FW.Game.Procedure.CurrentProcedure is ProcedureGame, 5));
        Assert.True(Logged(LogLevel.Warning, "[Login] SDKManager not found, skip login and continue."));
        Assert.Null(Screen<Privacy>(UINames.Privacy));
        Assert.Null(Screen<Login>(UINames.Login));
        Assert.Equal(1, LoginEvents);
    }

    [Fact]
    public void The_game_procedure_entered_without_a_game_id_opens_only_the_copy_text_overlay()
    {
        // Only the game procedure is registered, so no earlier procedure has set a game id and it
        // stays None.
        FW.Game.Procedure.Init(FW.Game.FSM, new ProcedureGame(new SdkManagerScreenSdk()));
        var scene = Host.Scenes.ActiveScene;
        FW.Game.Procedure.StartProcedure<ProcedureGame>();
        // Thirty frames give a wrongly opened start screen or a scene change time to appear before
        // their absence is checked.
        Host.Step(30);

        Assert.Equal(GameId.None, ((ProcedureGame)FW.Game.Procedure.CurrentProcedure!).GameId);
        Assert.True(Logged(LogLevel.Error, "Procedure start game select: game id is not found"));
        Assert.True(Logged(LogLevel.Debug, "Procedure game enter, GameId: None"));
        Assert.NotNull(Screen<Quorvel.Shell.CopyText>(UINames.CopyText));
        Assert.Null(Screen<GameQuorvelStart>(UINames.GameQuorvelStart));
        // The same scene object is still active, so no game scene was loaded.
        Assert.Same(scene, Host.Scenes.ActiveScene);
        Assert.False(QuorvelFlowCoordinator.IsActive);
    }

    [Fact]
    public void The_advertising_id_log_is_made_once_and_logs_the_bridge_answer()
    {
        // The provider is static, so the finally block sets it back to null for the tests that
        // follow.
        AdvertisingIdBridge.Provider = static () => "oaid-123";
        try
        {
            OaidStartupLog.Bootstrap();
            OaidStartupLog.Bootstrap();
            var logs = new List<OaidStartupLog>();
            // Inactive objects are searched too, so a second, hidden log object would be found.
            EngineObject.FindObjectsOfType(logs, includeInactive: true);
            Assert.Single(logs);
            Assert.Equal("OaidStartupLog", logs[0].Name);
            Pump(() => Logged(LogLevel.Debug, "[OAID] oaid-123"), "the bridge's answer");

            logs[0].OnNativeOaid(null);
            logs[0].OnNativeOaid(string.Empty);
            // The null and the empty id each log the message once, which makes two; the earlier
            // answer with a real id added none.
            Assert.Equal(2, CountLogged(OaidStartupLog.EmptyIdMessage));
        }
        finally
        {
            AdvertisingIdBridge.Provider = null;
        }
    }
}
