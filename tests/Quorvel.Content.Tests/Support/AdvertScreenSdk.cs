/*
 * Answers the platform calls of the play screen with fixed values while a test drives it. Only the
 * rewarded advert does any work: it is counted and finished before the call returns, with no
 * frames in between. The share and rating calls do nothing and leave their callbacks uninvoked.
 */
using System.Numerics;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;

namespace Quorvel.Content.Tests.Support;

/// <summary>The phone's platform services: every rewarded advert is watched to the end; nothing else answers.</summary>
internal sealed class AdvertScreenSdk : IQuorvelScreenSdk
{
    public bool IsReady => true;

    public bool IsAdsFeatureEnabled => true;

    public bool IsEvaluateRecommendAvailable => false;

    public int AdvertsShown { get; private set; }

    public void ShowRewardedAd(string placement, Action? onReward, Action<RewardedAdResult>? onComplete)
    {
        AdvertsShown++;
        // The reward is granted before completion is reported, so a completion handler already
        // sees its effect.
        onReward?.Invoke();
        onComplete?.Invoke(RewardedAdResult.Completed);
    }

    public void ExecuteShareAppMessage(int dailyMax, int reward, string title, string? query, string? imageUrl, string? imageUrlId, Action<Vector3, int>? onFly, Vector3 flyOrigin, Action? onRefresh)
    {
    }

    public bool IsShareRewardDailyLimitExhausted(int dailyMax) => true;

    public bool HasEvaluateRecommended() => true;

    public void OpenEvaluateAndRecommend(Action<bool, string>? onComplete, Action<bool>? onClosed)
    {
    }

    public void OpenLeaderboard(bool isLevelRank)
    {
    }

    public void SubmitLeaderboardScore(bool isLevelRank, long score)
    {
    }
}
