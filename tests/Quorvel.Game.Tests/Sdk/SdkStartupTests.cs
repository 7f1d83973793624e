/*
 * Exercises the start-up of the SDKManager facade against fakes for the TapTap service and the ad
 * network. Most tests adjust Settings, SdkPlatform or a fake first and only then call
 * CreateManager, because creation already begins the start-up unless consent holds it back. Later
 * effects need the host to advance: Pump waits for a condition, while Host.Step advances a fixed
 * number of frames. Results are read from the fakes' call records, the stored values and the log.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Sdk;
using Quorvel.Sdk.AnyThink;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Game.Tests.Sdk;

public sealed class SdkStartupTests : SdkTestBase
{
    /// <summary>
    /// Consent is already stored here, so both services are initialised by the time CreateManager
    /// returns, while the silent restore of the account finishes only under Pump.
    /// </summary>
    [Fact]
    public void Stored_consent_starts_everything_at_creation_and_a_later_accept_does_not_start_again()
    {
        TapTap.CurrentAccount = new TapTapAccount("open-1", "union-1");
        var sdk = CreateManager();

        Assert.Same(sdk, SDKManager.Instance);
        var init = Assert.Single(TapTap.InitCalls);
        Assert.Equal("client-id", init.Options.ClientId);
        Assert.Equal("client-token", init.Options.ClientToken);
        Assert.True(init.Options.RegionCN);
        Assert.Equal(new TapTapComplianceOptions(true, true), init.Compliance);
        Assert.Equal(1, TapTap.CallbackRegistrations);
        Assert.Single(Ads.InitCalls);

        Pump(() => sdk.IsInitialized && Logged(LogLevel.Debug, "[SDK] Ads Init success."));
        Assert.True(sdk.IsLoggedIn);
        Assert.Equal("open-1", sdk.UserId);
        Assert.Equal(["union-1"], TapTap.StartupCalls);
        // The core has started with compliance and the player is logged in, but no verdict has
        // been sent, so the check is still open. Starting the check alone does not satisfy it.
        Assert.False(sdk.IsTapTapAntiAddictionSatisfied);

        // A late accept must still raise the granted event for its listeners, yet leave both
        // InitCalls lists at one entry.
        var granted = 0;
        void OnGranted() => granted++;
        SDKManager.OnTapTapPrivacyConsentGranted += OnGranted;
        try
        {
            sdk.SubmitTapTapPrivacyConsent(true);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test and its
            // manager.
            SDKManager.OnTapTapPrivacyConsentGranted -= OnGranted;
        }

        Assert.Equal(1, granted);
        Assert.Single(TapTap.InitCalls);
        Assert.Single(Ads.InitCalls);
    }

    /// <summary>
    /// While consent is missing, neither TapTap nor the ad network may be called. A refusal is
    /// stored as 0 and keeps the gate shut, and an acceptance is stored as 1 and opens it within
    /// the same call.
    /// </summary>
    [Fact]
    public void Consent_gate_holds_the_start_refusal_stores_zero_and_acceptance_starts_once()
    {
        var sdk = CreateManager(consented: false);
        Assert.True(sdk.NeedsTapTapPrivacyConsent);
        Assert.True(sdk.ShouldHoldInitForTapTapPrivacyConsent);
        Assert.Empty(TapTap.InitCalls);
        Assert.Empty(Ads.InitCalls);

        sdk.SubmitTapTapPrivacyConsent(false);
        Assert.Equal(0, Store.Values[SDKManager.TapTapPrivacyAcceptedPrefsKey]);
        Assert.Empty(TapTap.InitCalls);
        // Stepping a few frames shows that the refusal does not merely delay the start.
        Host.Step(3);
        Assert.False(sdk.IsInitialized);

        sdk.SubmitTapTapPrivacyConsent(true);
        // The second accept must change nothing, so the single-call checks below fail if accepting
        // is not idempotent.
        sdk.SubmitTapTapPrivacyConsent(true);
        Assert.Equal(1, Store.Values[SDKManager.TapTapPrivacyAcceptedPrefsKey]);
        Assert.False(sdk.NeedsTapTapPrivacyConsent);
        Assert.Single(TapTap.InitCalls);
        Assert.Single(Ads.InitCalls);
        Pump(() => sdk.IsInitialized);
    }

    /// <summary>
    /// Consent is needed when it is required and the editor exemption does not apply, and that
    /// exemption takes both editor and skipInEditor. For example, (true, true, true) is exempt and
    /// starts TapTap at once, while (true, true, false) is in the editor without the skip and still
    /// waits.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    public void Consent_is_needed_only_when_required_and_not_skipped_in_an_editor(bool require, bool editor, bool skipInEditor, bool needed)
    {
        Settings.RequireTapTapPrivacyConsentBeforeInit = require;
        Settings.SkipTapTapPrivacyGateInEditor = skipInEditor;
        SdkPlatform.IsEditor = editor;

        var sdk = CreateManager(consented: false);

        Assert.Equal(needed, sdk.NeedsTapTapPrivacyConsent);
        Assert.Equal(needed ? 0 : 1, TapTap.InitCalls.Count);
    }

    [Fact]
    public void Blank_client_id_skips_taptap_but_adverts_and_the_silent_restore_still_run()
    {
        // Two spaces instead of an empty value show that a whitespace-only id also counts as
        // unset.
        Settings.TapTapClientId = "  ";
        TapTap.CurrentAccount = new TapTapAccount("open-1", null);

        var sdk = CreateManager();
        Pump(() => sdk.IsInitialized);

        Assert.True(Logged(LogLevel.Warning, "[SDK] TapTap clientId not set, skip TapTapSDK.Init."));
        Assert.Empty(TapTap.InitCalls);
        Assert.False(sdk.IsTapTapSdkCoreInited);
        Assert.Single(Ads.InitCalls);
        // Restoring the account does not depend on the TapTap core having started, so the login
        // succeeds. No compliance check is started for it, and the check counts as satisfied
        // instead of blocking the player.
        Assert.True(sdk.IsLoggedIn);
        Assert.Empty(TapTap.StartupCalls);
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
    }

    [Fact]
    public void A_failed_taptap_start_is_logged_and_leaves_the_check_off()
    {
        // The fake records the call and then throws. The manager has to catch that, finish
        // initialising and still start the adverts.
        TapTap.InitThrows = true;
        var sdk = CreateManager();
        Pump(() => sdk.IsInitialized);

        Assert.True(Logged(LogLevel.Error, "[SDK] TapTap Init failed: init boom"));
        Assert.False(sdk.IsTapTapSdkCoreInited);
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
        Assert.Single(Ads.InitCalls);
    }

    /// <summary>
    /// Compliance options are passed only when the region is China and the check is enabled. Each
    /// row turns off one of the two, which leaves the options null and no callback registered,
    /// although the core itself still starts.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Taptap_starts_without_compliance_outside_china_or_when_the_check_is_off(bool antiAddiction, bool regionCN)
    {
        Settings.EnableTapTapAntiAddiction = antiAddiction;
        Settings.TapTapRegionCN = regionCN;

        var sdk = CreateManager();

        Assert.Null(Assert.Single(TapTap.InitCalls).Compliance);
        Assert.Equal(0, TapTap.CallbackRegistrations);
        Assert.True(sdk.IsTapTapSdkCoreInited);
    }

    [Fact]
    public void Advert_start_up_failing_every_time_retries_twice_four_seconds_apart_then_gives_up()
    {
        // Without an app key each attempt stops at the configuration check and logs the skip
        // message, so counting that message counts the attempts. The ad network itself is never
        // called, as the last assertion confirms.
        Settings.AnyThinkAppKey = string.Empty;
        CreateManager();
        const string skip = "AppId / AppKey / 激励广告位 ID 未配置";
        Assert.Equal(1, CountLogged(skip));
        Assert.True(Logged(LogLevel.Debug, "[SDK] Ads Init failed, retry 1/2 after 4s."));

        // Fifteen steps of 0.25 s reach 3.75 s, just short of the 4 s wait, so there is still one
        // attempt. Two more steps reach 4.25 s and the second attempt has run.
        Host.Step(15, 0.25f);
        Assert.Equal(1, CountLogged(skip));
        Host.Step(2, 0.25f);
        Assert.Equal(2, CountLogged(skip));
        Assert.True(Logged(LogLevel.Debug, "[SDK] Ads Init failed, retry 2/2 after 4s."));

        // Seventeen steps are another 4.25 s, enough for the second wait to end and the third
        // attempt to fail.
        Host.Step(17, 0.25f);
        Assert.Equal(3, CountLogged(skip));
        Assert.True(Logged(LogLevel.Warning, "[SDK] Ads Init failure (optional), gave up after 2 retries."));
        Assert.Equal(1, CountLogged("retry 1/2"));
        Assert.Equal(1, CountLogged("retry 2/2"));
        // Ten further seconds would expose a retry beyond the limit of two.
        Host.Step(40, 0.25f);
        Assert.Equal(3, CountLogged(skip));
        Assert.Empty(Ads.InitCalls);
    }

    [Fact]
    public void Network_start_up_failure_is_moved_to_the_main_thread_and_retried_through_the_network()
    {
        // The failure stays set, so each attempt reaches the network and is refused there, unlike
        // a missing key, which stops before the network.
        Ads.InitFailure = "no fill";
        var sdk = CreateManager();
        Assert.Single(Ads.InitCalls);

        Pump(() => Logged(LogLevel.Warning, "[SDK.Ads] AnyThink SDK 初始化失败: no fill"));
        // Forty steps of 0.25 s give 10 s, which covers both 4 s waits. The expected three calls
        // are the first attempt plus two retries.
        Host.Step(40, 0.25f);
        Pump(() => Ads.InitCalls.Count == 3 && Logged(LogLevel.Warning, "gave up after 2 retries."));
        Assert.False(sdk.IsRewardedAdReady("QuorvelLevelRevive"));
    }

    [Fact]
    public void A_second_facade_removes_itself_and_destruction_clears_the_instance()
    {
        var first = CreateManager();
        var second = new GameObject("Another").AddComponent<SDKManager>();
        // The extra component is gone only after a step, so the checks on it must come afterwards.
        // The single Init call shows that it started nothing of its own.
        Host.Step();

        Assert.Same(first, SDKManager.Instance);
        Assert.True(second.IsMissing());
        Assert.Single(TapTap.InitCalls);

        EngineObject.Destroy(first.GameObject);
        Host.Step();
        Assert.Null(SDKManager.Instance);
    }

    [Fact]
    public void Desktop_services_leave_the_game_playable_offline()
    {
        // The desktop services must be in place before CreateManager, since start-up uses them at
        // creation.
        SdkPlatform.TapTap = new DesktopTapTapSdk();
        SdkPlatform.AnyThink = new DesktopAnyThinkSdk();
        var sdk = CreateManager();
        Pump(() => sdk.IsInitialized);

        Assert.True(Logged(LogLevel.Error, "[SDK] TapTap Init failed: " + DesktopTapTapSdk.UnavailableMessage));
        Assert.True(sdk.IsTapTapAntiAddictionSatisfied);
        Assert.False(sdk.IsLoggedIn);

        AuthResult? login = null;
        sdk.Login(r => login = r);
        // The login answer arrives while the host is pumped, whereas the advert result below is
        // already there when ShowRewardedAd returns.
        Pump(() => login is not null);
        Assert.Equal(AuthResult.NotSupported, login);

        RewardedAdResult? ad = null;
        var rewarded = false;
        sdk.ShowRewardedAd("QuorvelLevelRevive", () => rewarded = true, r => ad = r);
        Assert.Equal(RewardedAdResult.NotAvailable, ad);
        Assert.False(rewarded);

        var submitted = false;
        // The completion callback must run even though no leaderboard is available, otherwise a
        // caller waiting for it would hang.
        sdk.SubmitQuorvelLeaderboardScore(true, 5, () => submitted = true);
        Pump(() => submitted);
        Assert.False(LeaderboardService.IsAvailable);
    }

    [Fact]
    public void Settings_file_gives_values_and_defaults_and_never_leaks_secrets_into_the_log()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The folder is still empty here, so a missing file has to yield defaults instead of
            // an exception.
            Assert.Equal(string.Empty, SdkSettings.Load(folder).TapTapClientId);
            File.WriteAllText(Path.Combine(folder, SdkSettings.FileName), """
                { "tapTapClientId": "cid", "tapTapClientToken": "secret-token", "tapTapRegionCN": false,
                  "anyThinkAppKey": "secret-key", "tapTapQuorvelLevelLeaderboardId": null,
                  "anyThinkRewardedPlacementMappings": [ { "logicalPlacementId": "QuorvelSkinUnlock", "anyThinkPlacementId": "p-skin" } ] }
                """);
            var loaded = SdkSettings.Load(folder);
            Assert.Equal("cid", loaded.TapTapClientId);
            Assert.False(loaded.TapTapRegionCN);
            // The JSON leaves this setting out, so its default of true applies. An explicit null,
            // as for the level leaderboard id, becomes an empty string.
            Assert.True(loaded.EnableTapTapAntiAddiction);
            Assert.Equal(string.Empty, loaded.TapTapQuorvelLevelLeaderboardId);
            Assert.Equal("p-skin", Assert.Single(loaded.AnyThinkRewardedPlacementMappings)!.AnyThinkPlacementId);
            Assert.DoesNotContain("secret-token", new TapTapInitOptions("cid", "secret-token", true, false).ToString());

            // Malformed JSON falls back to defaults and leaves a warning, so a broken file does
            // not stop the game.
            File.WriteAllText(Path.Combine(folder, SdkSettings.FileName), "{ not json");
            Assert.Equal(string.Empty, SdkSettings.Load(folder).AnyThinkAppKey);
            Assert.True(Logged(LogLevel.Warning, "[SDK] sdk-settings.json unreadable"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }

        Settings.TapTapClientToken = "secret-token";
        Settings.AnyThinkAppKey = "secret-key";
        var sdk = CreateManager();
        Pump(() => sdk.IsInitialized);
        // Both secrets share the prefix "secret-", so one search over the whole log covers the
        // token and the app key.
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("secret-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opening a named pipe that has no writer normally blocks the reader, so Load has to recognise
    /// the file type before reading. The test needs the mkfifo command on the machine.
    /// </summary>
    [Fact]
    public void A_settings_file_that_is_a_pipe_gives_the_defaults_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("quorvel-sdk-").FullName;
        try
        {
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, SdkSettings.FileName)]))
            {
                // The pipe must exist before Load looks for it.
                mkfifo.WaitForExit();
            }

            Assert.Equal(string.Empty, SdkSettings.Load(folder).TapTapClientId);
            Assert.True(Logged(LogLevel.Warning, "[SDK] sdk-settings.json unreadable, using defaults: " + Path.Combine(folder, SdkSettings.FileName) + ": not a regular file (pipe)"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Consent_pages_open_the_configured_address_trimmed_else_the_vendor_page()
    {
        Settings.TapTapPrivacyPolicyUrl = " https://example.test/privacy ";
        var sdk = CreateManager();
        var launcher = new RecordingLauncher();
        // The launcher is static, so the previous one is put back even when an assertion or call
        // fails.
        var previous = Browser.Launcher;
        Browser.Launcher = launcher;
        try
        {
            sdk.OpenTapTapPrivacyPolicyInBrowser();
            // No agreement address is configured here, so the vendor's terms page is expected,
            // while the privacy address is opened without its surrounding spaces.
            sdk.OpenTapTapUserAgreementInBrowser();
        }
        finally
        {
            Browser.Launcher = previous;
        }

        Assert.Equal(["https://example.test/privacy", "https://www.taptap.cn/terms"], launcher.Urls);
    }

    /// <summary>
    /// Both callbacks have answered by the time the calls return, because the list is compared
    /// without pumping the host.
    /// </summary>
    [Fact]
    public void Purchases_are_not_supported()
    {
        var sdk = CreateManager();
        var results = new List<RechargeResult>();
        sdk.Purchase("coins", results.Add);
        sdk.RestorePurchases(results.Add);
        Assert.Equal([RechargeResult.NotSupported, RechargeResult.NotSupported], results);
        Assert.False(sdk.IsProductAvailable("coins"));
        Assert.True(Logged(LogLevel.Warning, "[SDK.Recharge] TapTapRechargeProvider not implemented."));
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Urls { get; } = [];

        public void Launch(string url) => Urls.Add(url);
    }
}
