using System.Numerics;
using Quorvel.Sdk;

namespace Quorvel.Presenter.Session;

/// <summary>The platform services the screens use; <see cref="SdkManagerScreenSdk"/> forwards to the SDK facade.</summary>
public interface IQuorvelScreenSdk
{
    /// <summary>False when the facade is missing.</summary>
    bool IsReady { get; }

    bool IsAdsFeatureEnabled { get; }

    void ShowRewardedAd(string placement, Action? onReward, Action<RewardedAdResult>? onComplete);

    void ExecuteShareAppMessage(int dailyMax, int reward, string title, string? query, string? imageUrl, string? imageUrlId, Action<Vector3, int>? onFly, Vector3 flyOrigin, Action? onRefresh);

    bool IsShareRewardDailyLimitExhausted(int dailyMax);

    bool IsEvaluateRecommendAvailable { get; }

    bool HasEvaluateRecommended();

    void OpenEvaluateAndRecommend(Action<bool, string>? onComplete, Action<bool>? onClosed);

    void OpenLeaderboard(bool isLevelRank);

    void SubmitLeaderboardScore(bool isLevelRank, long score);
}
