/*
 * Drives the login screen from a login request to its outcome: a login event, a screen ready for
 * another press, or a notice. A request goes to the TapTap login, then, unless it is switched off,
 * to the minor-protection check, whose verdict the tests send with SendCompliance; after a pass
 * the cloud store becomes the storage provider and the login event follows. LoginScopes counts the
 * logins that reached the service and StartupCalls the checks that were started. Settings and
 * platform switches are set before CreateSdk, and the screen is opened before the first request.
 */
using Engine.Diagnostics;
using Quorvel.Game.Tests.Shell.Support;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;
using Quorvel.Sdk.StandIns;
using Quorvel.Sdk.TapTap;
using Quorvel.Shell.Model.UI;
using Quorvel.Shell.Presenter.UI;
using Storage;

namespace Quorvel.Game.Tests.Shell;

public sealed class LoginScreenTests : ShellTestBase
{
    [Fact]
    public void A_press_while_a_login_runs_is_ignored_and_a_cancelled_login_allows_a_new_one()
    {
        // With the check off, a successful login goes straight on to the cloud store, so this test
        // has no verdict to send.
        Settings.EnableTapTapAntiAddiction = false;
        CreateSdk(consented: true);
        var login = Open<Login>(UINames.Login, LoginModel.Create());

        // Two presses before any frame has run; the single entry in LoginScopes below shows that
        // the second started nothing. No account is set yet, so the login ends as cancelled.
        FireLoginRequest();
        FireLoginRequest();
        Host.Step();
        Pump(() => Logged(LogLevel.Debug, "[Login] User cancelled."), "the cancelled login");
        Assert.Single(TapTap.LoginScopes);
        Assert.False(login.IsLoginInProgress);

        TapTap.LoginAccount = new TapTapAccount("open-id", "union-id");
        FireLoginRequest();
        Host.Step();
        Assert.Equal(2, TapTap.LoginScopes.Count);
        Pump(() => LoginEvents == 1, "the login event");
        Assert.True(login.IsLoginInProgress, "after a success further presses stay ignored");
        // By the time the login event has arrived, the storage provider has already been changed.
        Assert.IsType<TapTapCloudSaveStorageProvider>(StorageManager.Provider);
    }

    [Fact]
    public void A_successful_login_waits_for_the_minor_protection_check_before_the_cloud_store()
    {
        TapTap.LoginAccount = new TapTapAccount("open-id", "union-id");
        CreateSdk(consented: true);
        Open<Login>(UINames.Login, LoginModel.Create());

        FireLoginRequest();
        Pump(() => TapTap.StartupCalls.Count == 1, "the minor-protection start");
        // Five frames without a verdict must bring neither the login event nor the cloud store.
        Host.Step(5);
        Assert.Equal(0, LoginEvents);
        Assert.IsNotType<TapTapCloudSaveStorageProvider>(StorageManager.Provider);

        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
        Pump(() => LoginEvents == 1, "the login event");
        // The check is started with the union id, not the open id.
        Assert.Equal("union-id", TapTap.StartupCalls[0]);
    }

    [Fact]
    public void A_refusal_of_the_minor_protection_check_lets_the_player_log_in_again()
    {
        TapTap.LoginAccount = new TapTapAccount("open-id", "union-id");
        CreateSdk(consented: true);
        var login = Open<Login>(UINames.Login, LoginModel.Create());
        FireLoginRequest();
        Pump(() => TapTap.StartupCalls.Count == 1, "the minor-protection start");
        Assert.True(login.IsLoginInProgress);

        TapTap.SendCompliance(TapTapComplianceCode.AgeLimit);
        // A refusal clears the in-progress flag, which would otherwise make the screen ignore the
        // next press.
        Pump(() => !login.IsLoginInProgress, "the way back to login");
        FireLoginRequest();
        Host.Step();

        Assert.Equal(2, TapTap.LoginScopes.Count);
        Assert.Equal(0, LoginEvents);
    }

    [Fact]
    public void A_login_that_never_answers_gives_the_screen_back_after_30_seconds_and_says_why()
    {
        // Holds the login open until the test releases it. The option keeps SetResult from running
        // the waiting code inside the call, on the test's own thread.
        TapTap.LoginGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        TapTap.LoginAccount = new TapTapAccount("open-id", "union-id");
        CreateSdk(consented: true);
        var login = Open<Login>(UINames.Login, LoginModel.Create());
        FireLoginRequest();
        Host.Step();

        // The limit runs on stepped game time, not on real time, so the two blocks of frames can
        // stop shortly before and shortly after 30 seconds.
        Host.Step(96, 0.3f); // 28.8 s
        Assert.True(login.IsLoginInProgress);
        Assert.Null(ScreenNotice.Shown);
        Host.Step(8, 0.3f); // 31.2 s
        Assert.False(login.IsLoginInProgress);
        Assert.Equal("登录没有响应，请重试", ScreenNotice.Shown);

        // The old login answering late does not log the player in; a new press starts a new login.
        TapTap.LoginGate.SetResult();
        Host.Step(5);
        Assert.Equal(0, LoginEvents);
        FireLoginRequest();
        Host.Step();
        Assert.Equal(2, TapTap.LoginScopes.Count);
        // The gate is already released, so the new login is answered and gets as far as its own
        // check.
        Pump(() => TapTap.StartupCalls.Count == 1, "the minor-protection start of the new login");
    }

    [Fact]
    public void A_minor_protection_check_stuck_on_code_1200_gives_the_screen_back_and_a_late_verdict_is_void()
    {
        TapTap.LoginAccount = new TapTapAccount("open-id", "union-id");
        CreateSdk(consented: true);
        var login = Open<Login>(UINames.Login, LoginModel.Create());
        FireLoginRequest();
        Pump(() => TapTap.StartupCalls.Count == 1, "the minor-protection start");
        // This code counts neither as a pass nor as a refusal, so the screen gets no verdict from
        // it and is given back by the time limit.
        TapTap.SendCompliance(TapTapComplianceCode.InvalidClientOrNetworkError);

        Host.Step(104, 0.3f); // 31.2 s
        Assert.False(login.IsLoginInProgress);
        Assert.Equal("实名认证没有结果（网络或配置异常），请重试", ScreenNotice.Shown);

        // A pass that comes after the time limit must not log the player in or switch the store.
        TapTap.SendCompliance(TapTapComplianceCode.LoginSuccess);
        Host.Step(5);
        Assert.Equal(0, LoginEvents);
        Assert.IsNotType<TapTapCloudSaveStorageProvider>(StorageManager.Provider);
    }

    [Fact]
    public void The_desktop_guest_login_skips_the_check_and_the_cloud_store_and_is_restored_at_the_next_start()
    {
        SdkPlatform.DesktopStandIns = true;
        TapTap.LoginAvailable = false;
        var sdk = CreateSdk(consented: true);
        Pump(() => sdk.IsInitialized, "the start-up");
        // IsGuestLogin tells which kind of login is in use, not that someone is logged in; the two
        // flags differ until the first request.
        Assert.True(sdk.IsGuestLogin);
        Assert.False(sdk.IsLoggedIn);
        Open<Login>(UINames.Login, LoginModel.Create());

        FireLoginRequest();
        Pump(() => LoginEvents == 1, "the login event");

        Assert.Empty(TapTap.StartupCalls);
        Assert.IsNotType<TapTapCloudSaveStorageProvider>(StorageManager.Provider);
        var session = ((GuestAuthProvider)sdk.AuthProvider!).SessionPath;
        Assert.StartsWith("{\"guestId\":\"guest-", File.ReadAllText(session));
        var id = sdk.UserId;
        // The stored file holds the guest id in full, but no log entry may contain it.
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(id!, StringComparison.Ordinal));

        // The next start restores it at once.
        DestroySdk(sdk);
        var next = CreateSdk(consented: true);
        // One frame is enough, because the guest session comes from the file and waits for no
        // service.
        Host.Step();
        Assert.True(next.IsLoggedIn);
        Assert.Equal(id, next.UserId);
        // A guest counts as having passed the minor-protection check, so nothing holds back the
        // next start.
        Assert.True(next.IsTapTapAntiAddictionSatisfied);
    }

    [Theory]
    [InlineData(true, "[Login] Login failed.")]
    [InlineData(false, "[Login] Login not supported on this platform.")]
    public void Failed_and_unsupported_logins_are_logged_and_only_the_unsupported_one_goes_on_as_guest(bool serviceThere, string warning)
    {
        TapTap.LoginAvailable = serviceThere;
        // Set for both rows, but it matters only where the service is there. A missing service is
        // reported as not supported, without a login that could throw.
        TapTap.LoginThrows = true;
        CreateSdk(consented: true);
        var login = Open<Login>(UINames.Login, LoginModel.Create());

        FireLoginRequest();
        Pump(() => Logged(LogLevel.Warning, warning), "the login result");
        Host.Step(2);

        Assert.False(login.IsLoginInProgress);
        // A failed login raises no event and leaves the player on the screen, while an unsupported
        // one raises it once and goes on, without the cloud store.
        Assert.Equal(serviceThere ? 0 : 1, LoginEvents);
        Assert.IsNotType<TapTapCloudSaveStorageProvider>(StorageManager.Provider);
    }

    [Fact]
    public void The_login_view_shows_only_the_TapTap_button_and_a_wrong_model_is_refused()
    {
        var login = Open<Login>(UINames.Login, LoginModel.Create());
        Assert.True(login.View!.ButtonLoginTapTap!.GameObject.ActiveSelf);
        Assert.True(login.View.ButtonLoginTapTap.Interactable);
        Assert.False(login.View.ButtonLoginEditor!.GameObject.ActiveSelf);
        FW.Game.UI.Close(UINames.Login);

        // Opened through the framework and not through the Open helper, because this open is
        // expected to fail and its exception is what the test reads.
        var open = FW.Game.UI.Open<Login>(UINames.Login, PrivacyModel.Create());
        Host.StepUntil(() => open.IsCompleted, 10);
        var error = Assert.IsType<ArgumentException>(open.Exception!.InnerException);
        Assert.StartsWith("Login type error : ", error.Message);
    }

    /// <summary>
    /// Destroys the facade as at the end of a session. The stepped frame lets it go before the next
    /// SDKManager is created.
    /// </summary>
    private void DestroySdk(SDKManager sdk)
    {
        Engine.Scene.EngineObject.Destroy(sdk.GameObject);
        Host.Step();
    }
}
