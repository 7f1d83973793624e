/*
 * Connects the game's advert contract to the mediation service, with rewarded videos as the one
 * format it can play. Init checks the configuration, subscribes to the client's events and starts
 * the service; the nested listener brings the outcome back through RunOnMainThread, and success
 * sets the initialised flag and registers placements for automatic loading. Until then readiness
 * is false and shows answer NotAvailable. Placement names pass through ResolvePlacementId for both
 * the readiness query and the show, so the two agree on the network placement.
 */
using Engine.Tasks;
using FW.Base;
using Quorvel.Sdk.AnyThink;

namespace Quorvel.Sdk;

/// <summary>
/// Rewarded videos through the ad-mediation service. Logical placement names map to the network's placements
/// (unmapped names use the default placement). Service callbacks arrive on any thread and are moved to the main
/// thread before they touch the provider or its caller; one show at a time is pending, guarded by a lock.
/// Other formats are never ready.
/// </summary>
public sealed partial class AnyThinkAdsProvider : IAdsProvider
{
    public const string WithheldDeviceInfoKey = "android_id";

    private readonly IAnyThinkSdk _sdk;
    private readonly string _appId;
    private readonly string _appKey;
    private readonly string _rewardedPlacementId;
    private readonly Dictionary<string, string> _rewardedPlacementMap;
    /// <summary>
    /// Keeps the logical names in the order the given map listed them, because Dictionary promises
    /// no enumeration order; the preload list follows it.
    /// </summary>
    private readonly List<string> _mapOrder = [];
    /// <summary>
    /// Volatile so that a thread reading it without a lock sees the main thread's write.
    /// </summary>
    private volatile bool _sdkInitialized;
    private IAnyThinkRewardedVideo? _rewardClient;
    /// <summary>
    /// Survives a failed start-up, so calling Init again does not attach the handlers twice.
    /// </summary>
    private bool _rewardEventsSubscribed;

    public AnyThinkAdsProvider(IAnyThinkSdk sdk, string? appId, string? appKey, string? rewardedPlacementId, IReadOnlyDictionary<string, string>? placementMap)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        // Null settings become empty here and are turned away by the blank check in Init, so
        // construction succeeds without configuration.
        _appId = appId ?? string.Empty;
        _appKey = appKey ?? string.Empty;
        _rewardedPlacementId = rewardedPlacementId ?? string.Empty;
        _rewardedPlacementMap = new Dictionary<string, string>(StringComparer.Ordinal);
        if (placementMap is not null)
        {
            foreach (var (logical, placement) in placementMap)
            {
                _rewardedPlacementMap[logical] = placement;
                _mapOrder.Add(logical);
            }
        }
    }

    public bool IsInitialized => _sdkInitialized;

    public void Init(Action? onSuccess, Action? onFailure)
    {
        // A repeated Init after success answers at once and does not start the service again.
        if (_sdkInitialized)
        {
            onSuccess?.Invoke();
            return;
        }

        if (string.IsNullOrWhiteSpace(_appId) || string.IsNullOrWhiteSpace(_appKey) || string.IsNullOrWhiteSpace(_rewardedPlacementId))
        {
            Log.Warning("[SDK.Ads] AnyThinkAdsProvider: AppId / AppKey / 激励广告位 ID 未配置，跳过初始化");
            onFailure?.Invoke();
            return;
        }

        try
        {
            // Handlers are attached before the service starts. The client may be null: start-up
            // still goes ahead, but rewarded videos then stay unavailable.
            _rewardClient = _sdk.RewardedVideo;
            if (_rewardClient is not null && !_rewardEventsSubscribed)
            {
                _rewardClient.RewardEvent += OnRewardEvent;
                _rewardClient.AdVideoCloseEvent += OnAdVideoCloseEvent;
                _rewardClient.AdVideoFailureEvent += OnAdVideoFailureEvent;
                _rewardEventsSubscribed = true;
            }

            // Returning from this call does not mean the service is ready; IsInitialized turns
            // true only once the listener's success has run.
            _sdk.InitSdk(_appId.Trim(), _appKey.Trim(), new InitListener(this, onSuccess, onFailure));
        }
        catch (Exception e)
        {
            // An exception thrown by the service takes the same path as a reported failure, so the
            // caller's onFailure covers both.
            OnInitFailed(e.Message, onFailure);
        }
    }

    /// <summary>The network placement for a logical name: its mapped placement, else the default one (trimmed).</summary>
    public string ResolvePlacementId(string? logicalPlacementId)
    {
        // The lookup is case-sensitive and uses the name as passed. With "revive" mapped to " p2 "
        // and a default of "p1", "revive" gives "p2" while "Revive" and null give "p1".
        if (!string.IsNullOrWhiteSpace(logicalPlacementId)
            && _rewardedPlacementMap.TryGetValue(logicalPlacementId, out var mapped)
            && !string.IsNullOrWhiteSpace(mapped))
        {
            return mapped.Trim();
        }

        return _rewardedPlacementId.Trim();
    }

    public bool IsRewardedAdReady(string? placementId)
    {
        var id = ResolvePlacementId(placementId);
        if (!_sdkInitialized || _rewardClient is null || id.Length == 0)
        {
            return false;
        }

        try
        {
            // An exception from the client counts as not ready, so polling callers need no
            // handling of their own.
            return _rewardClient.AutoLoadRewardedVideoReadyForPlacementId(id);
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.Ads] AnyThink IsRewardedAdReady: " + e.Message);
            return false;
        }
    }

    public bool IsInterstitialAdReady(string? placementId) => false;

    public void ShowInterstitialAd(string? placementId, Action<InterstitialAdResult>? onResult) => onResult?.Invoke(InterstitialAdResult.NotAvailable);

    public bool IsBannerAdReady(string? placementId) => false;

    public void ShowBannerAd(string? placementId, Action<BannerAdResult>? onResult) => onResult?.Invoke(BannerAdResult.NotAvailable);

    public void HideBannerAd()
    {
    }

    public bool IsSplashAdReady(string? placementId) => false;

    public void ShowSplashAd(string? placementId, Action<SplashAdResult>? onResult) => onResult?.Invoke(SplashAdResult.NotAvailable);

    /// <summary>Runs at once on the main thread, else in the next frame's update phase; at once when posting fails.</summary>
    internal static void RunOnMainThread(Action action)
    {
        try
        {
            if (MainThread.IsMainThread)
            {
                action();
                return;
            }

            // Posted work runs after this method has returned, so a caller off the main thread
            // cannot rely on the action's effects yet.
            MainThread.Post(action);
            return;
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
        }

        action();
    }

    private void OnInitSucceeded(Action? onSuccess)
    {
        // Set before the placements are registered: an exception below is logged, but the provider
        // stays initialised and onSuccess still runs.
        _sdkInitialized = true;
        try
        {
            var ids = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // Skips blanks and duplicates after trimming, keeping first-seen order. A default of
            // "p1" with mapped values "p2" and " p1 " gives p1, p2.
            void Add(string? id)
            {
                if (!string.IsNullOrWhiteSpace(id) && seen.Add(id.Trim()))
                {
                    ids.Add(id.Trim());
                }
            }

            Add(_rewardedPlacementId);
            foreach (var logical in _mapOrder)
            {
                Add(_rewardedPlacementMap[logical]);
            }

            _rewardClient?.AddAutoLoadAdPlacementIds(ids);
            Log.Debug("[SDK.Ads] AnyThink preload rewarded placements: " + string.Join(",", ids));
            _sdk.DeniedUploadDeviceInfo([WithheldDeviceInfoKey]);
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.Ads] AnyThink addAutoLoadAdPlacementID: " + e.Message);
        }

        onSuccess?.Invoke();
    }

    private static void OnInitFailed(string? message, Action? onFailure)
    {
        Log.Warning("[SDK.Ads] AnyThink SDK 初始化失败: " + message);
        onFailure?.Invoke();
    }

    /// <summary>
    /// Carries one Init call's callbacks to the main thread, so neither the provider's state nor
    /// the caller is touched on the service's thread.
    /// </summary>
    private sealed class InitListener(AnyThinkAdsProvider owner, Action? onSuccess, Action? onFailure) : IAnyThinkInitListener
    {
        public void InitSuccess() => RunOnMainThread(() => owner.OnInitSucceeded(onSuccess));

        public void InitFail(string? message) => RunOnMainThread(() => OnInitFailed(message, onFailure));
    }
}
