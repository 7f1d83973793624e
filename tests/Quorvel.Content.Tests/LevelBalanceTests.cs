using Quorvel.Content.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Content.Tests;

/// <summary>
/// The campaign's balance, measured by a greedy player on the real play screen with a scripted mouse. Five seeds in
/// CI (every frame of the real screen is played: about a second per level and seed); set QUORVEL_BALANCE_SEEDS for a
/// fuller run. The table goes to QUORVEL_BALANCE_OUT (or level-balance.md beside the tests).
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LevelBalanceTests
{
    [Fact]
    public void GreedyPlayer_WinsEveryLevel_EarlyLevelsAlmostAlways_WinRateFallsAcrossTheCampaign()
    {
        var seeds = int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_BALANCE_SEEDS"), out var s) && s > 0 ? s : 5;
        QuorvelLevelTable table;
        using (var content = new ContentHost())
        {
            content.LoadConfigCache();
            table = ConfigManager.Get<QuorvelLevelTable>(QuorvelLevelTable.Address)!;
        }

        var rows = LevelBalance.Run(table, seeds);

        var path = Environment.GetEnvironmentVariable("QUORVEL_BALANCE_OUT") is { Length: > 0 } p ? p : Path.Combine(AppContext.BaseDirectory, "level-balance.md");
        File.WriteAllText(path, LevelBalance.Format(rows));
        Assert.All(rows, r => Assert.True(r.Wins > 0, $"level {r.LevelId} ({r.Kind}) was never won"));
        Assert.All(rows.Take(4), r => Assert.Equal(r.Seeds, r.Wins));

        // Every seed plays the tutorial (two guided steps), and every score stage is played before the target.
        Assert.All(rows.Take(4), r => Assert.All(r.WonTurns, turns => Assert.Equal(2, turns)));
        Assert.All(rows.Where(r => r.ScoreStages && r.Wins > 0), r => Assert.True(r.StageTurns.All(t => t > 0), $"level {r.LevelId} turns per stage {string.Join(", ", r.StageTurns)}"));
        var early = rows.Take(12).Average(r => r.WinRate);
        var middle = rows.Skip(rows.Count / 3).Take(rows.Count / 3).Average(r => r.WinRate);
        var late = rows.Skip(2 * rows.Count / 3).Average(r => r.WinRate);
        Assert.True(early >= 0.9, $"early win rate {early:0.00}");
        Assert.True(early > middle && middle > late, $"win rates early {early:0.00}, middle {middle:0.00}, late {late:0.00}");
    }
}
