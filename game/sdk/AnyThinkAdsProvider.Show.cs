/*
 * Runs a rewarded show from request to single answer. ShowRewardedAd records the caller's callback
 * under a lock, starts a time limit and asks the client to play; the client's reward, close and
 * failure events are moved to the main thread and matched against the pending placement. Close,
 * failure, time limit and a throwing client all end in FinishShow, which clears the pending state
 * before it calls back. A non-null callback is what marks a show as pending, so the callback,
 * placement and reward flag must change together under the lock.
 */
using Engine.Tasks;
using FW.Base;

namespace Quorvel.Sdk;

public sealed partial class AnyThinkAdsProvider
{
    /// <summary>Unscaled seconds a show may wait for its close or failure event before it ends as Failed.</summary>
    public const float PendingShowTimeoutSeconds = 60f;

    private const string EmptyExtraJson = "{}";

    private readonly object _showLock = new();
    private Action<RewardedAdResult>? _pendingRewardCallback;
    private string? _pendingAtPlacementId;
    /// <summary>
    /// Remembers a reward event that comes before the close event; reset at the start and end of a
    /// show so it cannot count for the next one.
    /// </summary>
    private bool _rewardEarnedForCurrentShow;
    /// <summary>
    /// Goes up by one per accepted show, so a timer can tell its own show from a later one.
    /// </summary>
    private int _showVersion;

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
        // Nothing is played without a callback, since a null callback could not mark the show as
        // pending.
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

        int version;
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
            version = ++_showVersion;
        }

        // Started before the client is called, so a show whose events never come still ends. If
        // the client throws, FinishShow clears the callback and the timer later finds nothing to
        // do.
        ExpireAfterTimeLimit(version);

        try
        {
            // The client plays the resolved network placement, while the scenario carries the
            // caller's logical name.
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

    /// <summary>
    /// The reward counts if either the close event or an earlier reward event reports it; a close
    /// with neither is answered as Failed, not Cancelled.
    /// </summary>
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

    /// <summary>
    /// Ends the show as Failed when neither its close nor its failure event has arrived after the time limit, so a lost
    /// event cannot keep every later show busy. Counted in unscaled frame time, which stands still while the game is
    /// paused behind the advert.
    /// </summary>
    private void ExpireAfterTimeLimit(int version)
    {
        FrameTasks.Delay(PendingShowTimeoutSeconds, ignoreTimeScale: true).ContinueWith(
            _ =>
            {
                lock (_showLock)
                {
                    // A timer from show 1 that fires during show 2 sees version 2 and leaves it
                    // alone.
                    if (_showVersion != version || _pendingRewardCallback is null)
                    {
                        return;
                    }
                }

                Log.Warning(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "[SDK.Ads] AnyThink ShowRewardedAd: {0} s 内没有关闭或失败事件，按 Failed 结束",
                    PendingShowTimeoutSeconds));
                FinishShow(RewardedAdResult.Failed, version);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private bool IsPending(string? placementId) =>
        _pendingRewardCallback is not null && string.Equals(placementId, _pendingAtPlacementId, StringComparison.Ordinal);

    private void FinishShow(RewardedAdResult result, int? version = null)
    {
        Action<RewardedAdResult>? callback;
        lock (_showLock)
        {
            // Checked again because the lock was released after the timer's own test, and a new
            // show may have begun in between.
            if (version is { } expected && expected != _showVersion)
            {
                return;
            }

            callback = _pendingRewardCallback;
            _pendingRewardCallback = null;
            _pendingAtPlacementId = null;
            _rewardEarnedForCurrentShow = false;
        }

        // Called outside the lock, with the state already cleared, so the callback may start
        // another show at once. A second finish finds null and answers nobody.
        callback?.Invoke(result);
    }
}
