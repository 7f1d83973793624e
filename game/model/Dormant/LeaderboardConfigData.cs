using Engine.Assets;

namespace Quorvel.Model.Dormant;

/// <summary>The main leaderboard key; not loaded by the game.</summary>
public sealed class LeaderboardConfigData : ConfigAsset
{
    private string? _mainLeaderboardKey = "lumiro_total";

    public string? MainLeaderboardKey => _mainLeaderboardKey;
}
