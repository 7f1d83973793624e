namespace Quorvel.Sdk;

/// <summary>Marks a leaderboard service.</summary>
public interface ILeaderboardProvider
{
}
