/*
 * Checks how SDKManager ties the TapTap anti-addiction check to login, restore and logout. The
 * usual path is StartedAndLoggedIn, then NotifyTapTapUserLoggedInForAntiAddiction with an action
 * to hold back, then a compliance code sent by the fake service. Success runs the action once, a
 * leave code or a logout drops it, and a network error keeps it waiting. Login and initialization
 * finish asynchronously, so Pump runs until their result is there; compliance codes are asserted
 * straight after sending.
 */
using Engine.Diagnostics;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Sdk;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Game.Tests.Sdk;

public sealed class AntiAddictionTests : SdkTestBase
{
    /// <summary>
    /// No current account is set beforehand, so the start-up restore finds nobody and the login is
    /// what supplies the user. The check has not started when this returns; the notify call does
    /// that.
    /// </summary>
    private SDKManager StartedAndLoggedIn(TapTapAccount account)
    {
        TapTap.LoginAccount = account;
        var sdk = CreateManager();
        Pump(() => sdk.IsInitialized);
        AuthResult? result = null;
        sdk.Login(r => result = r);
        Pump(() => result is not null);
        Assert.Equal(AuthResult.Success, result);
        return sdk;
    }

    [Fact]
    public void Interactive_login_waits_for_code_500_which_runs_the_pending_action_once_on_the_service_thread()
    {
        var sdk = StartedAndLoggedIn(new TapTapAccount("open-1", "union-1"));
        var ran = 0;
        // Set to a value that is no managed thread id; the count of one below proves it was
        // overwritten.
        var ranOn = -1;

        sdk.NotifyTapTapUserLoggedInForAntiAddiction(() =>
        {
            ran++;
            ranOn = Environment.CurrentManagedThreadId;
        });

        // The union id is preferred over the open id, and the action is still held back at this
        // point.
        Assert.Equal(["union-1"], TapTap.StartupCalls);
        Assert.Equal(0, ran);
        Assert.False(sdk.IsTapTapAntiAddictionSatisfied);

        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
        // Sent twice on purpose: the action must be released by the first success, so that a
        // repeat finds nothing to run.
        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);

        Assert.Equal(1, ran);
        // The action runs on the thread that delivers the code, so a caller that touches engine
        // objects must switch to the main thread itself.
        Assert.NotEqual(MainThreadId, ranOn);
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
    }

    [Fact]
    public void Open_id_is_the_identifier_when_the_union_id_is_empty()
    {
        var sdk = StartedAndLoggedIn(new TapTapAccount("open-1", string.Empty));
        sdk.NotifyTapTapUserLoggedInForAntiAddiction(null);
        Assert.Equal(["open-1"], TapTap.StartupCalls);
    }

    [Fact]
    public void Code_1200_leaves_the_pending_action_waiting_and_the_check_unpassed()
    {
        var sdk = StartedAndLoggedIn(new TapTapAccount("open-1", "union-1"));
        var ran = 0;
        sdk.NotifyTapTapUserLoggedInForAntiAddiction(() => ran++);

        // This code is not final: the user stays logged in and the action is kept, so a later
        // success can still release it.
        TapTap.SendCompliance(TapTapComplianceCode.InvalidClientOrNetworkError);
        Assert.True(Logged(LogLevel.Warning, "[SDK] TapTap AntiAddiction: 网络或配置异常。"));
        Assert.Equal(0, ran);
        Assert.False(sdk.IsTapTapAntiAddictionSatisfied);
        Assert.True(sdk.IsLoggedIn);

        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The three codes share one outcome; only the age limit adds a warning to the log.
    /// </summary>
    [Theory]
    [InlineData(TapTapComplianceCode.Exited, false)]
    [InlineData(TapTapComplianceCode.SwitchAccount, false)]
    [InlineData(TapTapComplianceCode.AgeLimit, true)]
    public void Leave_codes_log_out_exit_the_check_and_send_the_player_back_to_login(int code, bool ageWarning)
    {
        var sdk = StartedAndLoggedIn(new TapTapAccount("open-1", "union-1"));
        var ran = 0;
        var returned = 0;
        void OnReturn() => returned++;
        sdk.NotifyTapTapUserLoggedInForAntiAddiction(() => ran++);
        // The event is static, so the handler is removed in the finally block; left in place, it
        // would be called by later tests.
        SDKManager.OnTapTapAntiAddictionRequireReturnToLogin += OnReturn;
        try
        {
            TapTap.SendCompliance(code);
            // A late success after leaving must not start the game: the held action is already
            // gone, and ran stays 0.
            TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
        }
        finally
        {
            SDKManager.OnTapTapAntiAddictionRequireReturnToLogin -= OnReturn;
        }

        Assert.Equal(ageWarning, Logged(LogLevel.Warning, "[SDK] TapTap AntiAddiction: 年龄限制，无法进入游戏。"));
        Assert.Equal(1, returned);
        Assert.Equal(0, ran);
        Assert.Equal(1, TapTap.ExitCalls);
        Assert.Equal(1, TapTap.LogoutCalls);
        Assert.False(sdk.IsLoggedIn);
        Assert.Null(sdk.UserId);
        // Leaving ends the check, and with no check in progress the property reads true, as it
        // does when nobody is logged in.
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
    }

    [Fact]
    public void A_throwing_pending_action_or_return_handler_is_logged_not_thrown()
    {
        var sdk = StartedAndLoggedIn(new TapTapAccount("open-1", "union-1"));
        // The exception must be caught by the manager: if it escaped, it would reach the service
        // that sent the code.
        sdk.NotifyTapTapUserLoggedInForAntiAddiction(() => throw new InvalidOperationException("pending boom"));
        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
        Assert.True(Logged(LogLevel.Warning, "[SDK] TapTap AntiAddiction pending callback error: pending boom"));

        static void Throwing() => throw new InvalidOperationException("handler boom");
        SDKManager.OnTapTapAntiAddictionRequireReturnToLogin += Throwing;
        try
        {
            TapTap.SendCompliance(TapTapComplianceCode.Exited);
        }
        finally
        {
            SDKManager.OnTapTapAntiAddictionRequireReturnToLogin -= Throwing;
        }

        Assert.True(Logged(LogLevel.Warning, "[SDK] OnTapTapAntiAddictionRequireReturnToLogin: handler boom"));
    }

    [Fact]
    public void Without_the_check_the_action_runs_at_once()
    {
        // Switched off before the manager is created; the action then runs inside the notify call
        // and the service is never started.
        Settings.TapTapRegionCN = false;
        var sdk = StartedAndLoggedIn(new TapTapAccount("open-1", "union-1"));
        var ran = 0;
        sdk.NotifyTapTapUserLoggedInForAntiAddiction(() => ran++);
        Assert.Equal(1, ran);
        Assert.Empty(TapTap.StartupCalls);
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
    }

    [Fact]
    public void Silent_restore_starts_the_check_without_a_pending_action_and_code_500_passes_it()
    {
        // An account already present makes the restore log in without a Login call. Its union id
        // is null, so the open id is used, just as for an empty one.
        TapTap.CurrentAccount = new TapTapAccount("open-9", null);
        var sdk = CreateManager();
        Pump(() => sdk.IsInitialized);

        Assert.Equal(["open-9"], TapTap.StartupCalls);
        Assert.False(sdk.IsTapTapAntiAddictionSatisfied);
        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
    }

    [Fact]
    public void Nobody_restored_means_the_check_is_satisfied()
    {
        var sdk = CreateManager();
        Pump(() => sdk.IsInitialized);
        Assert.Empty(TapTap.StartupCalls);
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
        Assert.False(sdk.IsLoggedIn);
    }

    [Fact]
    public void Logout_exits_the_check_drops_the_pending_action_and_calls_back()
    {
        var sdk = StartedAndLoggedIn(new TapTapAccount("open-1", "union-1"));
        var ran = 0;
        sdk.NotifyTapTapUserLoggedInForAntiAddiction(() => ran++);
        var done = 0;

        sdk.Logout(() => done++);
        // Arrives after the logout and must find no action to run.
        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);

        Assert.Equal(1, done);
        Assert.Equal(0, ran);
        Assert.Equal(1, TapTap.ExitCalls);
        Assert.False(sdk.IsLoggedIn);
    }

    [Fact]
    public void A_login_that_finishes_before_the_start_up_restore_starts_the_check_once()
    {
        // Holds the restore open so that the login can overtake it. The option keeps SetResult
        // from running the waiting restore inline on the test's thread.
        TapTap.RestoreGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var account = new TapTapAccount("open-1", "union-1");
        TapTap.LoginAccount = account;
        var sdk = CreateManager();
        AuthResult? result = null;
        sdk.Login(r => result = r);
        Pump(() => result is not null);
        var ran = 0;
        sdk.NotifyTapTapUserLoggedInForAntiAddiction(() => ran++);
        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
        Assert.Equal(1, ran);

        // The restore ends afterwards and finds the account the login stored.
        TapTap.CurrentAccount = account;
        TapTap.RestoreGate.SetResult();
        Pump(() => sdk.IsInitialized);
        // One more frame lets work queued at the end of initialization run, so a second start of
        // the check would show up below.
        Host.Step();

        // The restore found the same account but must not start the check again, nor undo the
        // success already received.
        Assert.Equal(["union-1"], TapTap.StartupCalls);
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
    }

    [Fact]
    public void Compliance_callback_text_is_logged_masked()
    {
        Settings.DevelopmentBuild = true;
        var sdk = StartedAndLoggedIn(new TapTapAccount("open-1", "union-1"));
        sdk.NotifyTapTapUserLoggedInForAntiAddiction(null);

        // The masked text keeps the first three characters, {"u, and the last two, "}, with ***
        // between them.
        TapTap.SendCompliance(TapTapComplianceCode.InvalidClientOrNetworkError, "{\"user\":\"union-1\"}");

        Assert.True(Logged(LogLevel.Debug, "[SDK] TapTap Compliance callback: code=1200, extra={\"u***\"}"));
        // The id must be missing from the whole log, including what the login wrote.
        Assert.Equal(0, CountLogged("union-1"));
    }

    /// <summary>
    /// The cases sit on both sides of the limit: six characters are hidden completely, while seven
    /// show abc***fg and hide two. Null gets its own text and empty stays empty.
    /// </summary>
    [Theory]
    [InlineData(null, "(null)")]
    [InlineData("", "")]
    [InlineData("abc", "***")]
    [InlineData("abcdef", "***")]
    [InlineData("abcdefg", "abc***fg")]
    [InlineData("5f3c9d2e-open-id", "5f3***id")]
    public void Masked_values_keep_three_leading_and_two_trailing_characters(string? value, string masked) =>
        Assert.Equal(masked, SdkLogMask.Mask(value));
}
