/*
 * Forms the game's entry point to adverts: it picks the provider and wraps each show so that
 * callers and full-screen listeners hear about it in a fixed order. For a full-screen show, opened
 * is raised first, then the provider plays, and its answer raises closed before the caller's
 * callbacks run. MockAdsProvider raises those two events itself, so the wrapper stays silent for
 * it. Without a provider, readiness is false and shows answer NotAvailable.
 */
using FW.Base;

namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    /// <summary>Raised when a full-screen advert opens; any thread may subscribe.</summary>
    public static event Action? OnFullscreenAdOpened;

    /// <summary>Raised when a full-screen advert has closed.</summary>
    public static event Action? OnFullscreenAdClosed;

    /// <summary>Raises <see cref="OnFullscreenAdOpened"/> for a provider that handles its own life cycle.</summary>
    public static void NotifyFullscreenAdOpened() => Raise(OnFullscreenAdOpened, nameof(OnFullscreenAdOpened));

    public static void NotifyFullscreenAdClosed() => Raise(OnFullscreenAdClosed, nameof(OnFullscreenAdClosed));

    /// <summary>The mapping rows as a map: null rows and rows with a blank side skipped, both sides trimmed, later rows win.</summary>
    public static Dictionary<string, string> BuildRewardedPlacementMap(IEnumerable<AnyThinkRewardedPlacementMapping?>? rows)
    {
        // Keys are compared ordinally, so names differing only in case are separate entries. Rows
        // ("a", "p1") and (" a ", "p2") collapse to a single entry, a = p2.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in rows ?? [])
        {
            if (row is null || string.IsNullOrWhiteSpace(row.LogicalPlacementId) || string.IsNullOrWhiteSpace(row.AnyThinkPlacementId))
            {
                continue;
            }

            map[row.LogicalPlacementId.Trim()] = row.AnyThinkPlacementId.Trim();
        }

        return map;
    }

    public bool IsRewardedAdReady(string? placementId) => _adsProvider?.IsRewardedAdReady(placementId) ?? false;

    public bool IsInterstitialAdReady(string? placementId) => _adsProvider?.IsInterstitialAdReady(placementId) ?? false;

    public bool IsBannerAdReady(string? placementId) => _adsProvider?.IsBannerAdReady(placementId) ?? false;

    public bool IsSplashAdReady(string? placementId) => _adsProvider?.IsSplashAdReady(placementId) ?? false;

    /// <summary>
    /// Shows a rewarded video for a logical placement. <paramref name="onReward"/> runs only for a completed video,
    /// then <paramref name="onComplete"/> gets the result; NotAvailable at once without an advert service.
    /// </summary>
    public void ShowRewardedAd(string? placementId, Action? onReward, Action<RewardedAdResult>? onComplete)
    {
        // Held in a local so the null test, the event choice and the show all concern the same
        // provider.
        var provider = _adsProvider;
        if (provider is null)
        {
            Log.Warning("[SDK] ShowRewardedAd: provider 为 null，返回 NotAvailable");
            onComplete?.Invoke(RewardedAdResult.NotAvailable);
            return;
        }

        // Raising the events here for the mock as well would report each full-screen advert twice.
        var ownEvents = provider is not MockAdsProvider;
        if (ownEvents)
        {
            // Raised without asking for readiness first, so an answer of NotAvailable is also
            // followed by the closed event and the pair stays balanced.
            NotifyFullscreenAdOpened();
        }

        Log.Debug(Format("[SDK] ShowRewardedAd 入口: placementId={0}, IsReady={1}", placementId ?? "(null)", provider.IsRewardedAdReady(placementId)));
        // The wrapper is passed even when both caller callbacks are null, because
        // AnyThinkAdsProvider plays nothing without a callback.
        provider.ShowRewardedAd(placementId, result =>
        {
            Log.Debug(Format("[SDK] ShowRewardedAd 结果: placementId={0}, result={1}", placementId ?? "(null)", result));
            if (ownEvents)
            {
                // Closed comes before the reward, so listeners have handled the advert's end by
                // the time the caller's code runs.
                NotifyFullscreenAdClosed();
            }

            if (result == RewardedAdResult.Completed)
            {
                onReward?.Invoke();
            }

            onComplete?.Invoke(result);
        });
    }

    public void ShowInterstitialAd(string? placementId, Action<InterstitialAdResult>? onComplete)
    {
        var provider = _adsProvider;
        // Unlike the rewarded path, readiness is tested before any event, so an unavailable
        // interstitial raises neither opened nor closed.
        if (provider is null || !provider.IsInterstitialAdReady(placementId))
        {
            onComplete?.Invoke(InterstitialAdResult.NotAvailable);
            return;
        }

        var ownEvents = provider is not MockAdsProvider;
        if (ownEvents)
        {
            NotifyFullscreenAdOpened();
        }

        provider.ShowInterstitialAd(placementId, result =>
        {
            if (ownEvents)
            {
                NotifyFullscreenAdClosed();
            }

            onComplete?.Invoke(result);
        });
    }

    public void ShowSplashAd(string? placementId, Action<SplashAdResult>? onComplete)
    {
        var provider = _adsProvider;
        // Same gate as for interstitials: a splash that is not ready answers at once and no
        // full-screen event is raised.
        if (provider is null || !provider.IsSplashAdReady(placementId))
        {
            onComplete?.Invoke(SplashAdResult.NotAvailable);
            return;
        }

        var ownEvents = provider is not MockAdsProvider;
        if (ownEvents)
        {
            NotifyFullscreenAdOpened();
        }

        provider.ShowSplashAd(placementId, result =>
        {
            if (ownEvents)
            {
                NotifyFullscreenAdClosed();
            }

            onComplete?.Invoke(result);
        });
    }

    public void ShowBannerAd(string? placementId, Action<BannerAdResult>? onComplete)
    {
        // Banners are not full-screen, so the callback goes straight to the provider with no
        // opened or closed event around it.
        if (_adsProvider is { } provider && provider.IsBannerAdReady(placementId))
        {
            provider.ShowBannerAd(placementId, onComplete);
            return;
        }

        onComplete?.Invoke(BannerAdResult.NotAvailable);
    }

    public void HideBannerAd() => _adsProvider?.HideBannerAd();

    private IAdsProvider BuildAdsProvider()
    {
        if (_settings.UseMockAds)
        {
            return new MockAdsProvider();
        }

        if (SdkPlatform.DesktopStandIns && _settings.StandInAds && !_settings.HasAdNetworkIds)
        {
            return new MockAdsProvider(showCard: true);
        }

        var map = BuildRewardedPlacementMap(_settings.AnyThinkRewardedPlacementMappings);
        return new AnyThinkAdsProvider(_anyThink, _settings.AnyThinkAppId, _settings.AnyThinkAppKey, _settings.AnyThinkRewardedPlacementId, map);
    }

    /// <summary>
    /// A subscriber's exception is logged and goes no further, so it cannot keep the show from
    /// starting or its result from reaching the caller.
    /// </summary>
    private static void Raise(Action? handler, string name)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning("[SDK] " + name + ": " + e.Message);
        }
    }
}
