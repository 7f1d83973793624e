using Quorvel.Content.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Content.Tests;

/// <summary>The campaign table: ids, tutorials, objectives, boards, trays, pools and the difficulty ramp.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LevelTableTests : IDisposable
{
    private readonly ContentHost _content = new();
    private readonly QuorvelLevelTable _table;

    public LevelTableTests()
    {
        _table = _content.Load<QuorvelLevelTable>(QuorvelLevelTable.Address)!;
    }

    public void Dispose() => _content.Dispose();

    private QuorvelSelectPiecePool StartingPool(QuorvelLevelEntry level)
    {
        if (level.PoolOverride is { } pool)
        {
            return pool;
        }

        var tier = level.DynamicDifficultyMode == QuorvelDynamicDifficultyMode.ScoreStages && level.DynamicDifficultyStagePoolTier is { Count: > 0 } tiers
            ? tiers[0]
            : level.SelectPoolTier;
        return _content.Load<QuorvelSelectPiecePool>(QuorvelSelectPiecePoolTierUtility.GetConfigAddress(tier))!;
    }

    [Fact]
    public void Campaign_HasSixtyLevels_IdsInOrder_TutorialsFirst_ThenModesAlternate()
    {
        var levels = _table.Levels.Select(l => l!).ToList();
        Assert.True(levels.Count >= 60);
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.LevelId));
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal($"level{i}_tutorial", levels[i].TutorialScript?.ScriptId);
        }

        Assert.All(levels.Skip(4), l => Assert.Null(l.TutorialScript));
        var modes = levels.Skip(4).Select(l => l.CompletionMode).ToList();
        Assert.True(modes.Zip(modes.Skip(1)).All(p => p.First != p.Second), "collect and target-score levels alternate");
    }

    [Fact]
    public void EveryLevel_ObjectivesBoardsTraysAndPools_AreValid()
    {
        foreach (var level in _table.Levels.Select(l => l!))
        {
            var name = $"level {level.LevelId}";
            var pool = StartingPool(level);
            if (level.CompletionMode == QuorvelLevelCompletionMode.TargetScore)
            {
                Assert.True(level.TargetScore > 0, name);
            }
            else if (level.TutorialScript is null)
            {
                Assert.NotEmpty(level.CompletionConditions!);
            }

            Assert.All(level.CompletionConditions!, c =>
            {
                Assert.InRange((int)c!.CollectType, 1, 6);
                Assert.True(c.RequiredCount > 0, name);
            });

            var board = level.InitialBoardCells!;
            Assert.True(board.Count is 0 or 64, name);
            Assert.All(board, v => Assert.InRange(v, 0, 6));
            if (board.Count == 64)
            {
                for (var k = 0; k < 8; k++)
                {
                    Assert.False(Enumerable.Range(0, 8).All(c => board[(k * 8) + c] > 0), $"{name}: row {k} starts full");
                    Assert.False(Enumerable.Range(0, 8).All(r => board[(r * 8) + k] > 0), $"{name}: column {k} starts full");
                }
            }

            var collect = level.InitialBoardCollectCells!;
            for (var i = 0; i < collect.Count; i++)
            {
                Assert.InRange(collect[i], 0, 6);
                Assert.True(collect[i] == 0 || board[i] > 0, $"{name}: a collect item at {i} has no block");
            }

            if (level.UseFixedOpeningTray)
            {
                var indices = level.OpeningTrayPoolEntryIndices!;
                Assert.Equal(3, indices.Count);
                Assert.All(indices, i => Assert.True(i >= 0 && i < pool.Entries.Count && pool.IsEntryPlayable(pool.Entries[i]), $"{name}: tray index {i}"));
            }

            if (level.DynamicDifficultyMode == QuorvelDynamicDifficultyMode.ScoreStages)
            {
                var stages = QuorvelLevelScoreStages.ResolveStageCount(level);
                Assert.Equal(stages, level.DynamicDifficultyStagePoolTier!.Count);
                Assert.Equal(stages, level.DynamicDifficultyStage01!.Count);
            }

            Assert.InRange(level.SelectPieceDifficulty01, 0f, 1f);
            Assert.InRange(level.ReviveCountOnNoMoves, 0, 5);
        }

        Assert.Contains(_table.Levels, l => l!.PoolOverride is not null);
        Assert.Contains(_table.Levels, l => l!.UseFixedOpeningTray);
        Assert.Contains(_table.Levels, l => l!.InitialBoardCells!.Any(v => v > 0) && l.TutorialScript is null);
        Assert.Equal(4, _table.Levels.Select(l => l!.DynamicDifficultyMode).Distinct().Count());
    }

    [Fact]
    public void TutorialSteps_NameShapesOfTheirPool_AndAnchorsOnTheBoard()
    {
        foreach (var level in _table.Levels.Take(4).Select(l => l!))
        {
            var pool = StartingPool(level);
            var script = level.TutorialScript!;
            Assert.True(script.StepCount >= 2);
            Assert.True(script.Steps[^1]!.WinLevelOnStepComplete);
            foreach (var step in script.Steps.Select(s => s!))
            {
                var ids = step.TrayShapeIds!;
                Assert.InRange(step.RequiredSlotIndex, 0, 2);
                Assert.True(ids[step.RequiredSlotIndex] > 0);
                Assert.All(ids.Where(id => id > 0), id => Assert.True(pool.TryGetFirstEntryForShapeId(id, out _), $"shape {id}"));
                Assert.InRange(step.RequiredAnchorCol, 0, 7);
                Assert.InRange(step.RequiredAnchorRow, 0, 7);
                Assert.False(string.IsNullOrWhiteSpace(step.HintText));
            }
        }
    }

    [Fact]
    public void Difficulty_Ramps_AcrossTheCampaign()
    {
        var levels = _table.Levels.Skip(4).Select(l => l!).ToList();
        var thirds = levels.Chunk(levels.Count / 3).Take(3).Select(c => c.Average(l => l.SelectPieceDifficulty01)).ToList();
        Assert.True(thirds[0] < thirds[1] && thirds[1] < thirds[2]);
        var targets = levels.Where(l => l.CompletionMode == QuorvelLevelCompletionMode.TargetScore).Select(l => l.TargetScore).ToList();
        Assert.True(targets.Zip(targets.Skip(1)).All(p => p.First <= p.Second), "target scores never fall");
        var needs = levels.Where(l => l.CompletionMode == QuorvelLevelCompletionMode.ItemObjectives).Select(l => l.CompletionConditions!.Sum(c => c!.RequiredCount)).ToList();
        Assert.True(needs[^1] > needs[0] * 2);
    }
}
