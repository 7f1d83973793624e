/*
 * Passes score submissions and page openings for one leaderboard, fixed at construction, to the
 * TapTap service. Both operations check the key first and turn service exceptions into warnings,
 * so a caller sees no error from the service. SubmitScore starts SubmitScoreAsync without waiting
 * and signals its end through a callback that carries no result, while OpenLeaderboard works
 * synchronously and signals nothing.
 */
using System.Globalization;
using FW.Base;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Sdk;

/// <summary>One TapTap leaderboard, by its id; a blank id makes a provider that only logs.</summary>
public class TapTapLeaderboardProvider : ILeaderboardProvider
{
    public const string DefaultCollection = "public";

    private readonly ITapTapLeaderboard _leaderboard;
    private readonly string? _leaderboardKey;

    public TapTapLeaderboardProvider(ITapTapLeaderboard leaderboard, string? leaderboardId)
    {
        _leaderboard = leaderboard ?? throw new ArgumentNullException(nameof(leaderboard));
        // " abc " is stored as "abc" and "   " as null, so the later checks need only test for
        // null or empty.
        _leaderboardKey = string.IsNullOrWhiteSpace(leaderboardId) ? null : leaderboardId.Trim();
        Log.Debug("[SDK.Leaderboard] TapTap create TapTapLeaderboardProvider: key=" + _leaderboardKey);
    }

    /// <summary>The trimmed id, or null.</summary>
    public string? LeaderboardKey => _leaderboardKey;

    /// <summary>
    /// Depends on the key alone; it does not tell whether the service can be reached.
    /// </summary>
    public virtual bool IsAvailable => !string.IsNullOrEmpty(_leaderboardKey);

    /// <summary>Submits the score (a negative one as 0); <paramref name="onComplete"/> runs afterwards whatever happened.</summary>
    public virtual void SubmitScore(long score, Action? onComplete) => _ = SubmitScoreAsync(score, onComplete);

    public virtual void OpenLeaderboard()
    {
        if (string.IsNullOrEmpty(_leaderboardKey))
        {
            Log.Warning("[SDK.Leaderboard] TapTap leaderboardKey is empty, skip open.");
            return;
        }

        try
        {
            _leaderboard.OpenLeaderboard(_leaderboardKey, DefaultCollection);
            Log.Debug("[SDK.Leaderboard] TapTap OpenLeaderboard: id=" + _leaderboardKey);
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.Leaderboard] TapTap OpenLeaderboard failed: " + e.Message);
        }
    }

    private async Task SubmitScoreAsync(long score, Action? onComplete)
    {
        if (string.IsNullOrEmpty(_leaderboardKey))
        {
            Log.Warning("[SDK.Leaderboard] TapTap leaderboardKey is empty, skip submit.");
            // The skipped submit still calls back, so a caller waiting for the callback can go on.
            onComplete?.Invoke();
            return;
        }

        // A score of -5 is sent as 0; 0 and above go out unchanged.
        if (score < 0)
        {
            Log.Warning("[SDK.Leaderboard] TapTap SubmitScore: score < 0, use 0.");
            score = 0;
        }

        // Covers both an exception thrown by the call itself and a task that fails later.
        try
        {
            await _leaderboard.SubmitScoresAsync([new TapTapScoreItem(_leaderboardKey, score)]);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "[SDK.Leaderboard] TapTap SubmitScore success: key={0}, score={1}", _leaderboardKey, score));
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.Leaderboard] TapTap SubmitScore failed: " + e.Message);
        }

        // Placed after the try, so it follows success and failure alike and an exception from the
        // callback is not logged as a failed submit.
        onComplete?.Invoke();
    }
}
