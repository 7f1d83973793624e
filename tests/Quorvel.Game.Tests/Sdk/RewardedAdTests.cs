/*
 * Tests rewarded adverts at two levels: AnyThinkAdsProvider against a fake ad network, and the
 * SDKManager facade that adds reward callbacks and full-screen events. A show resolves a logical
 * name to a placement, takes the single pending slot, and is finished by a close, a failure, an
 * exception or a time limit. Network events raised on the fake take effect at the next Host.Step,
 * so tests raise, step and then read the recorded results. Each accepted show must report exactly
 * one result on the main thread and free the slot for the next one.
 */
using Engine.Diagnostics;
using Quorvel.Game.Tests.Sdk.Support;
using Quorvel.Sdk;

namespace Quorvel.Game.Tests.Sdk;

public sealed class RewardedAdTests : SdkTestBase
{
    /// <summary>
    /// Seven rows cover the input cases: a padded placement, a null row, a blank placement, a blank
    /// name and a name given twice. The tests share this one dictionary and only read it.
    /// </summary>
    private static readonly Dictionary<string, string> Map = SDKManager.BuildRewardedPlacementMap(
    [
        new("RewardCoin", " p-coin "),
        null,
        new("QuorvelSkinUnlock", "  "),
        new(" ", "p-blank-name"),
        new("TorvaneDoubleReward", "p-old"),
        new("TorvaneDoubleReward", "p-new"),
        new("QuorvelLevelRevive", "p-revive"),
    ]);

    /// <summary>
    /// Initialisation finishes asynchronously, so the provider is returned only after its success
    /// callback; a show before that point would be answered with NotAvailable.
    /// </summary>
    private AnyThinkAdsProvider InitializedProvider()
    {
        var provider = new AnyThinkAdsProvider(Ads, "app-id", "app-key", " default-placement ", Map);
        var ok = false;
        provider.Init(() => ok = true, () => Assert.Fail("init failed"));
        Pump(() => ok);
        return provider;
    }

    private (List<RewardedAdResult> Results, Action<RewardedAdResult> Callback) Recorder()
    {
        var results = new List<RewardedAdResult>();
        return (results, r =>
        {
            // Checked inside the callback, so a result delivered on a network thread is caught at
            // the moment it arrives.
            Assert.Equal(MainThreadId, Environment.CurrentManagedThreadId);
            results.Add(r);
        });
    }

    [Fact]
    public void Mapping_rows_skip_blanks_trim_and_let_later_rows_win()
    {
        // Three of the seven rows survive: the null and the two with a blank side are dropped, and
        // "p-new" replaces "p-old".
        Assert.Equal(
            new Dictionary<string, string> { ["RewardCoin"] = "p-coin", ["TorvaneDoubleReward"] = "p-new", ["QuorvelLevelRevive"] = "p-revive" },
            Map);
    }

    /// <summary>
    /// QuorvelSkinUnlock has only a blank row and QuorvelEndlessRevive has none; both use the
    /// default, as do an empty and a null name. The default itself is trimmed.
    /// </summary>
    [Theory]
    [InlineData("QuorvelLevelRevive", "p-revive")]
    [InlineData("QuorvelSkinUnlock", "default-placement")]
    [InlineData("QuorvelEndlessRevive", "default-placement")]
    [InlineData("", "default-placement")]
    [InlineData(null, "default-placement")]
    public void Logical_names_resolve_to_their_placement_or_the_default(string? logical, string expected)
    {
        var provider = new AnyThinkAdsProvider(Ads, "a", "k", " default-placement ", Map);
        Assert.Equal(expected, provider.ResolvePlacementId(logical));
    }

    [Fact]
    public void Init_preloads_each_placement_once_and_withholds_the_device_id()
    {
        InitializedProvider();
        Assert.Equal([("app-id", "app-key")], Ads.InitCalls);
        // The default placement is loaded along with the mapped ones, so names without a mapping
        // have an advert prepared too.
        Assert.Equal(["default-placement", "p-coin", "p-new", "p-revive"], Ads.Preloaded);
        Assert.Equal(["android_id"], Ads.DeniedKeys);
        Assert.True(Logged(LogLevel.Debug, "[SDK.Ads] AnyThink preload rewarded placements: default-placement,p-coin,p-new,p-revive"));
    }

    [Fact]
    public void Readiness_and_shows_need_an_initialised_network_with_a_client()
    {
        var provider = new AnyThinkAdsProvider(Ads, "app-id", "app-key", "default-placement", Map);
        // Ready holds placement ids, not logical names. It is filled before Init to show that the
        // network's own answer does not count until the provider is initialised.
        Ads.Ready.Add("p-revive");
        Assert.False(provider.IsRewardedAdReady("QuorvelLevelRevive"));
        var (results, callback) = Recorder();
        provider.ShowRewardedAd("QuorvelLevelRevive", callback);
        // The answer comes before the call returns, with no step in between.
        Assert.Equal([RewardedAdResult.NotAvailable], results);

        // Both callbacks are optional, so the wait uses IsInitialized.
        provider.Init(null, null);
        Pump(() => provider.IsInitialized);
        Assert.True(provider.IsRewardedAdReady("QuorvelLevelRevive"));
        // This name falls back to the default placement, which was not marked ready.
        Assert.False(provider.IsRewardedAdReady("QuorvelSkinUnlock"));
    }

    [Fact]
    public void Close_after_a_reward_event_completes_even_when_the_close_says_not_rewarded()
    {
        var provider = InitializedProvider();
        var (results, callback) = Recorder();

        provider.ShowRewardedAd("QuorvelSkinUnlock", callback);
        Assert.Equal([("default-placement", "QuorvelSkinUnlock")], Ads.Scenarios);
        // The show went out although no placement was marked ready, so readiness informs the
        // caller but does not block a show.
        Assert.Equal([("default-placement", "{}")], Ads.Shows);

        // The reward event is remembered for the pending show, and a close that says "not
        // rewarded" must not take it back; the player would otherwise lose an earned reward.
        Ads.RaiseReward("default-placement");
        Ads.RaiseClose("default-placement", false);
        // Raising the events delivers nothing yet: results wait for the next step, which brings
        // them onto the main thread.
        Assert.Empty(results);
        Host.Step();

        Assert.Equal([RewardedAdResult.Completed], results);
        Assert.False(provider.HasPendingShow);
    }

    /// <summary>
    /// With no earlier reward event, the close flag alone decides between Completed and Failed, and
    /// a failure event gives Failed.
    /// </summary>
    [Theory]
    [InlineData(true, false, RewardedAdResult.Completed)]
    [InlineData(false, false, RewardedAdResult.Failed)]
    [InlineData(false, true, RewardedAdResult.Failed)]
    public void Video_end_events_finish_the_pending_show(bool closeRewarded, bool failure, RewardedAdResult expected)
    {
        var provider = InitializedProvider();
        var (results, callback) = Recorder();
        provider.ShowRewardedAd("QuorvelLevelRevive", callback);

        if (failure)
        {
            Ads.RaiseFailure("p-revive");
        }
        else
        {
            Ads.RaiseClose("p-revive", closeRewarded);
        }

        Host.Step();
        Assert.Equal([expected], results);
    }

    [Fact]
    public void A_second_show_fails_at_once_while_events_for_other_placements_are_ignored()
    {
        var provider = InitializedProvider();
        var (first, firstCallback) = Recorder();
        var (second, secondCallback) = Recorder();
        provider.ShowRewardedAd("QuorvelLevelRevive", firstCallback);

        // The refusal reaches only the second callback and leaves the first show pending.
        provider.ShowRewardedAd("QuorvelLevelRevive", secondCallback);
        Assert.Equal([RewardedAdResult.Failed], second);
        Assert.True(Logged(LogLevel.Warning, "已有广告在展示流程中"));

        // These events belong to other placements. If the reward were credited to the pending
        // show, the later close without a reward would end in Completed and not in Failed.
        Ads.RaiseReward("default-placement");
        Ads.RaiseClose("default-placement", true);
        Ads.RaiseFailure("p-other");
        Host.Step();
        Assert.Empty(first);
        Assert.True(provider.HasPendingShow);

        Ads.RaiseClose("p-revive", false);
        Host.Step();
        Assert.Equal([RewardedAdResult.Failed], first);
        Assert.Equal([RewardedAdResult.Failed], second);
    }

    [Fact]
    public void A_show_whose_end_event_never_arrives_fails_after_60_seconds_and_the_next_show_works()
    {
        var provider = InitializedProvider();
        var (first, firstCallback) = Recorder();
        provider.ShowRewardedAd("QuorvelLevelRevive", firstCallback);

        // The two runs of steps bracket the limit: the show is still pending at 58.8 s and has
        // failed by 61.2 s.
        Host.Step(196, 0.3f); // 58.8 s
        Assert.Empty(first);
        Assert.True(provider.HasPendingShow);
        Host.Step(8, 0.3f); // 61.2 s
        Assert.Equal([RewardedAdResult.Failed], first);
        Assert.False(provider.HasPendingShow);
        Assert.True(Logged(LogLevel.Warning, "[SDK.Ads] AnyThink ShowRewardedAd: 60 s 内没有关闭或失败事件，按 Failed 结束"));

        var (second, secondCallback) = Recorder();
        provider.ShowRewardedAd("QuorvelLevelRevive", secondCallback);
        Host.Step(150, 0.3f); // 45 s into the second show: the first show's limit must not end it
        Ads.RaiseClose("p-revive", true);
        Host.Step();
        Assert.Equal([RewardedAdResult.Completed], second);
        Assert.Equal([RewardedAdResult.Failed], first);
        // Another 30 s bring the second show to 75 s, past its own limit. The list still holds one
        // result, so a finished show is not ended again by its timer.
        Host.Step(100, 0.3f);
        Assert.Equal([RewardedAdResult.Completed], second);
    }

    [Fact]
    public void A_throwing_show_finishes_with_failed_and_frees_the_slot()
    {
        var provider = InitializedProvider();
        Ads.ShowThrows = true;
        var (results, callback) = Recorder();

        provider.ShowRewardedAd("QuorvelLevelRevive", callback);

        // An exception from the network is handled within the call, so the result is there without
        // a step and the slot is free.
        Assert.Equal([RewardedAdResult.Failed], results);
        Assert.False(provider.HasPendingShow);
        Assert.True(Logged(LogLevel.Warning, "[SDK.Ads] AnyThink ShowRewardedAd: show boom"));
    }

    [Theory]
    [InlineData(true, false, RewardedAdResult.Completed, 1)]
    [InlineData(false, false, RewardedAdResult.Failed, 0)]
    [InlineData(false, true, RewardedAdResult.Failed, 0)]
    public void Facade_grants_the_reward_only_for_a_completed_video_between_the_full_screen_events(bool closeRewarded, bool failure, RewardedAdResult expected, int rewards)
    {
        Settings.AnyThinkRewardedPlacementMappings = [new("QuorvelEndlessRevive", "p-endless")];
        var sdk = CreateManager();
        // Preloading follows initialisation, so a first entry here shows that the network can
        // accept a show.
        Pump(() => Ads.Preloaded.Count > 0);
        var order = new List<string>();
        // Handlers on static events are kept as named functions so that the finally block can
        // detach exactly these, even after a failed assertion.
        void Opened() => order.Add("opened");
        void Closed() => order.Add("closed");
        SDKManager.OnFullscreenAdOpened += Opened;
        SDKManager.OnFullscreenAdClosed += Closed;
        try
        {
            sdk.ShowRewardedAd("QuorvelEndlessRevive", () => order.Add("reward"), r => order.Add(r.ToString()));
            // "opened" is raised within the call, before any network event arrives.
            Assert.Equal(["opened"], order);
            if (failure)
            {
                Ads.RaiseFailure("p-endless");
            }
            else
            {
                Ads.RaiseClose("p-endless", closeRewarded);
            }

            Host.Step();
        }
        finally
        {
            SDKManager.OnFullscreenAdOpened -= Opened;
            SDKManager.OnFullscreenAdClosed -= Closed;
        }

        // "closed" comes before the reward and the result, so the game has left its full-screen
        // state when it grants anything. The reward entry appears only for Completed.
        string[] expectedOrder = rewards == 1 ? ["opened", "closed", "reward", expected.ToString()] : ["opened", "closed", expected.ToString()];
        Assert.Equal(expectedOrder, order);
        Assert.True(Logged(LogLevel.Debug, "[SDK] ShowRewardedAd 入口: placementId=QuorvelEndlessRevive, IsReady=False"));
        Assert.True(Logged(LogLevel.Debug, $"[SDK] ShowRewardedAd 结果: placementId=QuorvelEndlessRevive, result={expected}"));
    }

    [Fact]
    public void Mock_adverts_complete_and_raise_the_full_screen_events_once()
    {
        // Has to be set before the manager is created, since the provider is selected there.
        Settings.UseMockAds = true;
        var sdk = CreateManager();
        var opened = 0;
        void Opened() => opened++;
        SDKManager.OnFullscreenAdOpened += Opened;
        try
        {
            RewardedAdResult? result = null;
            var rewarded = false;
            sdk.ShowRewardedAd("QuorvelLevelRevive", () => rewarded = true, r => result = r);
            // The mock answers within the call, so neither a step nor a pump is needed.
            Assert.Equal(RewardedAdResult.Completed, result);
            Assert.True(rewarded);
        }
        finally
        {
            SDKManager.OnFullscreenAdOpened -= Opened;
        }

        Assert.Equal(1, opened);
        // With mocks on, the real network is never initialised.
        Assert.Empty(Ads.InitCalls);
    }

    [Fact]
    public void Other_formats_are_never_available()
    {
        var sdk = CreateManager();
        var answers = new List<string>();
        sdk.ShowInterstitialAd("x", r => answers.Add(r.ToString()));
        sdk.ShowSplashAd("x", r => answers.Add(r.ToString()));
        sdk.ShowBannerAd("x", r => answers.Add(r.ToString()));
        // Hiding must be harmless when no banner was ever shown; it adds no answer to the list.
        sdk.HideBannerAd();
        Assert.Equal(["NotAvailable", "NotAvailable", "NotAvailable"], answers);
        Assert.False(sdk.IsInterstitialAdReady("x") || sdk.IsBannerAdReady("x") || sdk.IsSplashAdReady("x"));
    }
}
