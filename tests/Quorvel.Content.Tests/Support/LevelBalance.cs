using System.Globalization;
using System.Text;
using Engine;
using Quorvel.Model;

namespace Quorvel.Content.Tests.Support;

/// <summary>Plays every campaign level with several seeds of the engine's random source and tabulates the outcome.</summary>
internal static class LevelBalance
{
    public const int MaxTurns = 500;

    public sealed record Row(int LevelId, string Kind, int Wins, int Seeds, double MedianTurns)
    {
        public double WinRate => Wins / (double)Seeds;
    }

    public static List<Row> Run(QuorvelLevelTable table, int seeds)
    {
        var rows = new List<Row>();
        for (var index = 0; index < table.LevelCount; index++)
        {
            var level = table.Levels[index]!;
            var wins = 0;
            var turns = new List<int>();
            for (var seed = 0; seed < seeds; seed++)
            {
                // Each seed on a fresh host with a fresh store: no progress, tutorial or revive state carries over.
                using var random = UniformRandom.Use(UniformRandom.CreateSeeded(1000 + (seed * 7919) + level.LevelId));
                using var content = new ContentHost(withScreens: true);
                var player = new BalancePlayer(content, content.Mouse);
                if (player.Play(index, MaxTurns))
                {
                    wins++;
                    turns.Add(player.Turns);
                }
            }

            var kind = level.TutorialScript is not null ? "tutorial"
                : level.CompletionMode == QuorvelLevelCompletionMode.TargetScore ? $"score {level.TargetScore}"
                : "collect " + string.Join("+", level.CompletionConditions!.Select(c => $"{c!.RequiredCount} {c.CollectType}"));
            rows.Add(new Row(level.LevelId, kind, wins, seeds, Median(turns)));
        }

        return rows;
    }

    public static string Format(IReadOnlyList<Row> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| level | goal | win rate | median turns (won) |");
        text.AppendLine("|---|---|---|---|");
        foreach (var row in rows)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {row.LevelId} | {row.Kind} | {row.WinRate:0.00} ({row.Wins}/{row.Seeds}) | {(double.IsNaN(row.MedianTurns) ? "-" : row.MedianTurns.ToString("0", CultureInfo.InvariantCulture))} |");
        }

        return text.ToString();
    }

    private static double Median(List<int> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        values.Sort();
        var mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }
}
