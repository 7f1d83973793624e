/*
 * Answers rewarded adverts the way a test has chosen, so a screen's reward flow can run without a
 * real advert. The test sets NextAnswer, the screen calls ShowRewardedAd, and its callbacks either
 * run inside that call or are stored until CompleteHeld runs them. Share and leaderboard calls are
 * forwarded to a real SdkManagerScreenSdk, while readiness and recommendation queries return fixed
 * values.
 */
using System.Numerics;
using Quorvel.Presenter.Session;
using Quorvel.Sdk;

namespace Quorvel.App.Tests.Support;

/// <summary>
/// The phone's advert service: a rewarded advert is answered at once (watched to the end, or cancelled) or held
/// until the test answers it. Every other platform call goes to the game's own SDK facade.
/// </summary>
internal sealed class ScriptedAdvertSdk : IQuorvelScreenSdk
{
    private readonly SdkManagerScreenSdk _facade = new();
    private (Action? OnReward, Action<RewardedAdResult>? OnComplete)? _held;

    public enum Answer
    {
        Complete,
        Cancel,
        Hold,
    }

    /// <summary>
    /// Stays in force for later adverts until the test sets it again; showing an advert does not
    /// reset it.
    /// </summary>
    public Answer NextAnswer { get; set; } = Answer.Complete;

    public int Shown { get; private set; }

    public bool IsHolding => _held is not null;

    public bool IsReady => true;

    public bool IsAdsFeatureEnabled => true;

    public bool IsEvaluateRecommendAvailable => false;

    public void ShowRewardedAd(string placement, Action? onReward, Action<RewardedAdResult>? onComplete)
    {
        Shown++;
        switch (NextAnswer)
        {
            case Answer.Complete:
                // The reward comes before the completion result, so a completion handler already
                // sees the reward granted. A cancelled advert gets only the result.
                onReward?.Invoke();
                onComplete?.Invoke(RewardedAdResult.Completed);
                break;
            case Answer.Cancel:
                onComplete?.Invoke(RewardedAdResult.Cancelled);
                break;
            default:
                _held = (onReward, onComplete);
                break;
        }
    }

    /// <summary>Answers the held advert: watched to the end.</summary>
    public void CompleteHeld()
    {
        var held = _held ?? throw new InvalidOperationException("No advert is held.");
        // Cleared before the callbacks run, so one that shows another held advert keeps its new
        // pair instead of having it wiped here.
        _held = null;
        held.OnReward?.Invoke();
        held.OnComplete?.Invoke(RewardedAdResult.Completed);
    }

    public void ExecuteShareAppMessage(int dailyMax, int reward, string title, string? query, string? imageUrl, string? imageUrlId, Action<Vector3, int>? onFly, Vector3 flyOrigin, Action? onRefresh) =>
        _facade.ExecuteShareAppMessage(dailyMax, reward, title, query, imageUrl, imageUrlId, onFly, flyOrigin, onRefresh);

    public bool IsShareRewardDailyLimitExhausted(int dailyMax) => _facade.IsShareRewardDailyLimitExhausted(dailyMax);

    public bool HasEvaluateRecommended() => true;

    public void OpenEvaluateAndRecommend(Action<bool, string>? onComplete, Action<bool>? onClosed)
    {
    }

    public void OpenLeaderboard(bool isLevelRank) => _facade.OpenLeaderboard(isLevelRank);

    public void SubmitLeaderboardScore(bool isLevelRank, long score) => _facade.SubmitLeaderboardScore(isLevelRank, score);
}
