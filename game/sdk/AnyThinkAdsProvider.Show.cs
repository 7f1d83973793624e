using FW.Base;

namespace Quorvel.Sdk;

public sealed partial class AnyThinkAdsProvider
{
    private const string EmptyExtraJson = "{}";

    private readonly object _showLock = new();
    private Action<RewardedAdResult>? _pendingRewardCallback;
    private string? _pendingAtPlacementId;
    private bool _rewardEarnedForCurrentShow;

    /// <summary>Whether a show is waiting for its video to end.</summary>
    public bool HasPendingShow
    {
        get
        {
            lock (_showLock)
            {
                return _pendingRewardCallback is not null;
            }
        }
    }

    public void ShowRewardedAd(string? placementId, Action<RewardedAdResult>? onResult)
    {
        if (onResult is null)
        {
            return;
        }

        var id = ResolvePlacementId(placementId);
        if (!_sdkInitialized || _rewardClient is null || id.Length == 0)
        {
            Log.Warning("[SDK.Ads] AnyThink ShowRewardedAd: 不可用 placementId=" + placementId);
            onResult(RewardedAdResult.NotAvailable);
            return;
        }

        lock (_showLock)
        {
            if (_pendingRewardCallback is not null)
            {
                Log.Warning("[SDK.Ads] AnyThink ShowRewardedAd: 已有广告在展示流程中");
                onResult(RewardedAdResult.Failed);
                return;
            }

            _pendingRewardCallback = onResult;
            _pendingAtPlacementId = id;
            _rewardEarnedForCurrentShow = false;
        }

        try
        {
            _rewardClient.EntryAutoAdScenarioWithPlacementId(id, placementId ?? string.Empty);
            _rewardClient.ShowAutoAd(id, EmptyExtraJson);
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.Ads] AnyThink ShowRewardedAd: " + e.Message);
            FinishShow(RewardedAdResult.Failed);
        }
    }

    private void OnRewardEvent(string? placementId) => RunOnMainThread(() =>
    {
        lock (_showLock)
        {
            if (IsPending(placementId))
            {
                _rewardEarnedForCurrentShow = true;
            }
        }
    });

    private void OnAdVideoCloseEvent(string? placementId, bool isRewarded) => RunOnMainThread(() =>
    {
        bool rewarded;
        lock (_showLock)
        {
            if (!IsPending(placementId))
            {
                return;
            }

            rewarded = isRewarded || _rewardEarnedForCurrentShow;
        }

        FinishShow(rewarded ? RewardedAdResult.Completed : RewardedAdResult.Failed);
    });

    private void OnAdVideoFailureEvent(string? placementId) => RunOnMainThread(() =>
    {
        lock (_showLock)
        {
            if (!IsPending(placementId))
            {
                return;
            }
        }

        FinishShow(RewardedAdResult.Failed);
    });

    private bool IsPending(string? placementId) =>
        _pendingRewardCallback is not null && string.Equals(placementId, _pendingAtPlacementId, StringComparison.Ordinal);

    private void FinishShow(RewardedAdResult result)
    {
        Action<RewardedAdResult>? callback;
        lock (_showLock)
        {
            callback = _pendingRewardCallback;
            _pendingRewardCallback = null;
            _pendingAtPlacementId = null;
            _rewardEarnedForCurrentShow = false;
        }

        callback?.Invoke(result);
    }
}
