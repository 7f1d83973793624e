/*
 * Measures how hard the campaign is by playing it with an automatic player. Run plays each level
 * once per seed through BalancePlayer and condenses the runs into one Row per level. Format then
 * prints two Markdown tables, first by band and then by level, using Bands for the grouping and
 * StageShares and Median for the figures. Rows must stay in campaign order, because Bands groups
 * by position.
 */
using System.Globalization;
using System.Text;
using Engine;
using Quorvel.Model;

namespace Quorvel.Content.Tests.Support;

/// <summary>Plays every campaign level with several seeds of the engine's random source and tabulates the outcome.</summary>
internal static class LevelBalance
{
    public const int MaxTurns = 500;

    /// <summary>Levels after the tutorials are grouped into bands of this many for the summary.</summary>
    public const int BandSize = 15;

    /// <param name="WonTurns">Turns of each won run.</param>
    /// <param name="StageTurns">Turns of all runs (won or lost) played in each score stage.</param>
    public sealed record Row(int LevelId, string Kind, bool ScoreStages, int Wins, int Seeds, IReadOnlyList<int> WonTurns, IReadOnlyList<int> StageTurns)
    {
        /// <summary>
        /// The cast avoids integer division: 3 wins of 4 give 0.75, not 0.
        /// </summary>
        public double WinRate => Wins / (double)Seeds;

        public double MedianTurns => Median(WonTurns);
    }

    public static List<Row> Run(QuorvelLevelTable table, int seeds)
    {
        var rows = new List<Row>();
        for (var index = 0; index < table.LevelCount; index++)
        {
            var level = table.Levels[index]!;
            var wins = 0;
            var turns = new List<int>();
            // The length matches BalancePlayer.StageTurns, which the loop below adds slot by slot.
            var stageTurns = new int[8];
            // The random seed combines run and level, so both vary the play: run 2 of level id 5
            // uses 1000 + 15838 + 5 = 16843.
            for (var seed = 0; seed < seeds; seed++)
            {
                // Each seed on a fresh host with a fresh store: no progress, tutorial or revive state carries over.
                using var random = UniformRandom.Use(UniformRandom.CreateSeeded(1000 + (seed * 7919) + level.LevelId));
                using var content = new ContentHost(withScreens: true);
                var player = new BalancePlayer(content, content.Mouse);
                if (player.Play(index, MaxTurns))
                {
                    // Only won runs enter the turn list, since a lost run's length says nothing
                    // about how long a win takes.
                    wins++;
                    turns.Add(player.Turns);
                }

                for (var stage = 0; stage < stageTurns.Length; stage++)
                {
                    stageTurns[stage] += player.StageTurns[stage];
                }
            }

            // A tutorial script takes precedence over the completion mode. Bands matches the exact
            // text "tutorial", so the two must change together.
            var kind = level.TutorialScript is not null ? "tutorial"
                : level.CompletionMode == QuorvelLevelCompletionMode.TargetScore ? $"score {level.TargetScore}"
                : "collect " + string.Join("+", level.CompletionConditions!.Select(c => $"{c!.RequiredCount} {c.CollectType}"));
            var staged = level.DynamicDifficultyMode == QuorvelDynamicDifficultyMode.ScoreStages && level.TutorialScript is null;
            // Levels without score stages keep only slot 0, where BalancePlayer counts their
            // turns.
            var stageCount = staged ? QuorvelLevelScoreStages.ResolveStageCount(level) : 1;
            rows.Add(new Row(level.LevelId, kind, staged, wins, seeds, turns, stageTurns.Take(stageCount).ToArray()));
        }

        return rows;
    }

    /// <summary>The tutorials, then bands of <see cref="BandSize"/> levels in campaign order.</summary>
    public static IEnumerable<(string Name, List<Row> Rows)> Bands(IReadOnlyList<Row> rows)
    {
        // Only the leading run of tutorials is taken, and there must be at least one, because the
        // name reads the first and last entry. A tutorial further on would stay in its band.
        var tutorials = rows.TakeWhile(r => r.Kind == "tutorial").ToList();
        yield return ($"{tutorials[0].LevelId}-{tutorials[^1].LevelId} (tutorials)", tutorials);
        foreach (var band in rows.Skip(tutorials.Count).Chunk(BandSize))
        {
            yield return ($"{band[0].LevelId}-{band[^1].LevelId}", band.ToList());
        }
    }

    /// <summary>The share of the turns on score-stage levels played in each stage.</summary>
    public static double[] StageShares(IEnumerable<Row> rows)
    {
        var staged = rows.Where(r => r.ScoreStages).ToList();
        var count = staged.Count == 0 ? 0 : staged.Max(r => r.StageTurns.Count);
        // Levels may have different stage counts, and a missing stage counts as zero. Turns of
        // [30, 10] and [20, 20, 20] total 50, 30 and 20, giving shares of 0.5, 0.3 and 0.2.
        var totals = Enumerable.Range(0, count).Select(k => (double)staged.Sum(r => k < r.StageTurns.Count ? r.StageTurns[k] : 0)).ToArray();
        var all = totals.Sum();
        // With no turns at all the zero totals are returned, which avoids dividing by zero.
        return all > 0 ? totals.Select(t => t / all).ToArray() : totals;
    }

    public static string Format(IReadOnlyList<Row> rows)
    {
        static string Shares(double[] shares) => shares.Length == 0 ? "-" : string.Join(" / ", shares.Select(s => s.ToString("0%", CultureInfo.InvariantCulture)));
        static string Turns(double median) => double.IsNaN(median) ? "-" : median.ToString("0", CultureInfo.InvariantCulture);

        var text = new StringBuilder();
        text.AppendLine("| band | win rate | median turns (won) | turns per score stage (score-stage levels) |");
        text.AppendLine("|---|---|---|---|");
        foreach (var (name, band) in Bands(rows))
        {
            var wins = band.Sum(r => r.Wins);
            var seeds = band.Sum(r => r.Seeds);
            // The median is taken over the pooled won runs of the band, not over the medians of
            // its levels, so levels won more often weigh more.
            text.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {wins / (double)seeds:0.00} ({wins}/{seeds}) | {Turns(Median(band.SelectMany(r => r.WonTurns).ToList()))} | {Shares(StageShares(band))} |");
        }

        text.AppendLine();
        text.AppendLine("| level | goal | win rate | median turns (won) | turns per score stage |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var row in rows)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {row.LevelId} | {row.Kind} | {row.WinRate:0.00} ({row.Wins}/{row.Seeds}) | {Turns(row.MedianTurns)} | {(row.ScoreStages ? Shares(StageShares([row])) : "-")} |");
        }

        return text.ToString();
    }

    /// <summary>
    /// Sorts a copy and averages the middle pair for an even count: 7, 3, 9, 5 gives (5 + 7) / 2 =
    /// 6. An empty list gives NaN, which Format prints as a dash.
    /// </summary>
    private static double Median(IReadOnlyList<int> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
