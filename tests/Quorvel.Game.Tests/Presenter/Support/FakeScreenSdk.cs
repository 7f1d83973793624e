/*
 * Plays the platform's part for the screens without showing anything. A screen calls it through
 * IQuorvelScreenSdk; the call is stored in a list the test can read, and availability and share
 * limits come from settable properties. A rewarded advert has two steps: ShowRewardedAd queues the
 * callbacks, and Answer later invokes them.
 */
using System.Numerics;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;

namespace Quorvel.Game.Tests.Presenter.Support;

/// <summary>Records what the screens ask of the platform; adverts wait until the test answers them.</summary>
internal sealed class FakeScreenSdk : IQuorvelScreenSdk
{
    public bool IsReady { get; set; } = true;

    public bool IsAdsFeatureEnabled { get; set; } = true;

    public bool IsEvaluateRecommendAvailable { get; set; }

    public bool Recommended { get; set; }

    public int ShareCount { get; set; }

    public List<string> Placements { get; } = [];

    public List<(Action? Reward, Action<RewardedAdResult>? Complete)> PendingAds { get; } = [];

    public List<(int DailyMax, string Title, Vector3 Origin, bool HasFly, Action? Refresh)> Shares { get; } = [];

    public List<bool> Leaderboards { get; } = [];

    public int RecommendOpens { get; private set; }

    public void ShowRewardedAd(string placement, Action? onReward, Action<RewardedAdResult>? onComplete)
    {
        Placements.Add(placement);
        PendingAds.Add((onReward, onComplete));
    }

    /// <summary>Answers the last advert: reward calls first, then the completion.</summary>
    public void Answer(RewardedAdResult result, int rewardCalls = 1)
    {
        // An advert must be pending, since indexing the last entry of an empty list throws.
        var (reward, complete) = PendingAds[^1];
        // Removed before the callbacks run, so an advert requested from inside one is queued and
        // kept.
        PendingAds.RemoveAt(PendingAds.Count - 1);
        for (var i = 0; i < rewardCalls && result == RewardedAdResult.Completed; i++)
        {
            reward?.Invoke();
        }

        complete?.Invoke(result);
    }

    public void ExecuteShareAppMessage(int dailyMax, int reward, string title, string? query, string? imageUrl, string? imageUrlId, Action<Vector3, int>? onFly, Vector3 flyOrigin, Action? onRefresh)
    {
        Shares.Add((dailyMax, title, flyOrigin, onFly is not null, onRefresh));
        // Counted before the refresh callback, so a screen that checks the daily limit there
        // already sees this share.
        ShareCount++;
        onRefresh?.Invoke();
    }

    /// <summary>
    /// With dailyMax 3 the third share exhausts the limit; zero or less means no limit.
    /// </summary>
    public bool IsShareRewardDailyLimitExhausted(int dailyMax) => dailyMax > 0 && ShareCount >= dailyMax;

    public bool HasEvaluateRecommended() => Recommended;

    /// <summary>
    /// Counts the request only; neither callback is invoked.
    /// </summary>
    public void OpenEvaluateAndRecommend(Action<bool, string>? onComplete, Action<bool>? onClosed) => RecommendOpens++;

    public void OpenLeaderboard(bool isLevelRank) => Leaderboards.Add(isLevelRank);

    public List<(bool Level, long Score)> Submitted { get; } = [];

    public void SubmitLeaderboardScore(bool isLevelRank, long score) => Submitted.Add((isLevelRank, score));
}
