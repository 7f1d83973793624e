/*
 * Forwards each screen request to the SDK facade, reading SDKManager.Instance anew on each use, so
 * a facade that appears later is picked up. Without an instance the flags read false and the
 * forwarded actions do nothing. The share limit and opening the leaderboard use static calls and
 * do not look at the instance here.
 */
using System.Numerics;
using Quorvel.Sdk;

namespace Quorvel.Presenter.Session;

/// <summary>Screen services over <see cref="SDKManager.Instance"/>.</summary>
public sealed class SdkManagerScreenSdk : IQuorvelScreenSdk
{
    public bool IsReady => SDKManager.Instance is not null;

    public bool IsAdsFeatureEnabled => SDKManager.Instance?.IsAdsFeatureEnabled ?? false;

    public bool IsEvaluateRecommendAvailable => SDKManager.Instance?.IsWeChatGameEvaluateRecommendAvailable ?? false;

    /// <summary>
    /// Without an instance neither callback runs, so a caller that needs an answer must check
    /// IsReady first.
    /// </summary>
    public void ShowRewardedAd(string placement, Action? onReward, Action<RewardedAdResult>? onComplete) =>
        SDKManager.Instance?.ShowRewardedAd(placement, onReward, onComplete);

    public void ExecuteShareAppMessage(int dailyMax, int reward, string title, string? query, string? imageUrl, string? imageUrlId, Action<Vector3, int>? onFly, Vector3 flyOrigin, Action? onRefresh) =>
        SDKManager.Instance?.ExecuteShareAppMessage(dailyMax, reward, title, query, imageUrl, imageUrlId, onFly, flyOrigin, onRefresh);

    public bool IsShareRewardDailyLimitExhausted(int dailyMax) => SDKManager.IsShareRewardDailyLimitExhausted(dailyMax);

    /// <summary>
    /// False can also mean that the facade is missing.
    /// </summary>
    public bool HasEvaluateRecommended() => SDKManager.Instance?.HasWeChatGameEvaluateRecommended() ?? false;

    public void OpenEvaluateAndRecommend(Action<bool, string>? onComplete, Action<bool>? onClosed) =>
        SDKManager.Instance?.OpenWeChatGameEvaluateAndRecommend(onComplete, onClosed);

    public void OpenLeaderboard(bool isLevelRank) => LeaderboardService.OpenLeaderboard(isLevelRank);

    public void SubmitLeaderboardScore(bool isLevelRank, long score) => SDKManager.Instance?.SubmitQuorvelLeaderboardScore(isLevelRank, score, null);
}
