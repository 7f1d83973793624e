namespace Quorvel.Sdk.TapTap;

/// <summary>The TapTap leaderboards.</summary>
public interface ITapTapLeaderboard
{
    /// <summary>Shows the service's page of a leaderboard.</summary>
    void OpenLeaderboard(string leaderboardId, string collection);

    /// <summary>Completes or fails; nothing else is reported.</summary>
    Task SubmitScoresAsync(IReadOnlyList<TapTapScoreItem> scores);
}
