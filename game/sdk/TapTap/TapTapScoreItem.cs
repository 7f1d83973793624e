namespace Quorvel.Sdk.TapTap;

/// <summary>One score for one leaderboard.</summary>
public sealed record TapTapScoreItem(string LeaderboardId, long Score);
