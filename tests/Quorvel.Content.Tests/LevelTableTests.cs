/*
 * Checks the campaign's level table in two ways: by reading its entries against fixed rules, and
 * by running some levels on the game model without a screen. The constructor loads the table from
 * a content host, and the tests load piece pools, collect libraries and stages from that same
 * host. StartingPool decides which pool a level opens with, and the validity and tutorial tests
 * measure shape ids and tray indices against it. The tutorial replay goes furthest: it sets up a
 * model, then places, clears, counts and advances step by step, comparing the result with
 * PromisedLines. Positions in the table start at 0 while level ids start at 1, so the two must not
 * be swapped.
 */
using Quorvel.Content.Art;
using Quorvel.Content.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Content.Tests;

/// <summary>The campaign table: ids, tutorials, objectives, boards, trays, pools and the difficulty ramp.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LevelTableTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists when the table is
    /// loaded. xUnit builds a new instance of the class per test, so a host serves one test and is
    /// disposed after it.
    /// </summary>
    private readonly ContentHost _content = new();
    private readonly QuorvelLevelTable _table;

    public LevelTableTests()
    {
        _table = _content.Load<QuorvelLevelTable>(QuorvelLevelTable.Address)!;
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Resolves the pool by precedence: the level's own override, then the first stage's tier, then
    /// the level's general tier. Trays and tutorial shape ids only make sense against this pool,
    /// because entry indices differ from pool to pool.
    /// </summary>
    private QuorvelSelectPiecePool StartingPool(QuorvelLevelEntry level)
    {
        if (level.PoolOverride is { } pool)
        {
            return pool;
        }

        // A null or empty tier list fails the pattern and falls through to SelectPoolTier, so
        // tiers[0] is read only when it exists. A level in another difficulty mode ignores its
        // stage tiers even if it has some.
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
        // Ids must run 1, 2, 3 and so on in table order, so a gap, a duplicate or a swapped pair
        // fails. This is what makes an id equal its index plus one.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.LevelId));
        for (var i = 0; i < 4; i++)
        {
            // Script ids count from 0 and level ids from 1: level 1 carries level0_tutorial, and
            // level 4 carries level3_tutorial. A missing script yields null here and fails the
            // comparison.
            Assert.Equal($"level{i}_tutorial", levels[i].TutorialScript?.ScriptId);
        }

        Assert.All(levels.Skip(4), l => Assert.Null(l.TutorialScript));
        var modes = levels.Skip(4).Select(l => l.CompletionMode).ToList();
        // Zipping the list with itself shifted by one pairs neighbours: modes A, B, A give (A, B)
        // and (B, A). Inserting or removing a single level after the tutorials therefore breaks
        // the alternation at that point.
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
                // Tutorials are exempt because their script can end the level by itself; an
                // ordinary collect level with no conditions would have nothing to aim for.
                Assert.NotEmpty(level.CompletionConditions!);
            }

            // This runs for target-score levels too. Their list may be empty, which passes, but it
            // must not be null.
            Assert.All(level.CompletionConditions!, c =>
            {
                Assert.InRange((int)c!.CollectType, 1, 6);
                Assert.True(c.RequiredCount > 0, name);
            });

            var board = level.InitialBoardCells!;
            // An empty list stands for a board with no starting blocks; otherwise all 64 cells of
            // the 8 by 8 board are given, row after row, so cell (column, row) is at row * 8 +
            // column.
            Assert.True(board.Count is 0 or 64, name);
            Assert.All(board, v => Assert.InRange(v, 0, 6));
            if (board.Count == 64)
            {
                // One counter serves as both row and column. For k = 2 the row check reads cells
                // 16 to 23, and the column check reads 2, 10, 18 and so on up to 58.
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
                // The test for zero comes first, so a list of zeros passes beside an empty board
                // without reading it. A real item beyond the board's end throws instead of giving
                // the message.
                Assert.True(collect[i] == 0 || board[i] > 0, $"{name}: a collect item at {i} has no block");
            }

            if (level.UseFixedOpeningTray)
            {
                var indices = level.OpeningTrayPoolEntryIndices!;
                Assert.Equal(3, indices.Count);
                // The bounds are tested before the entry is read, so a bad index fails with the
                // level's name rather than an exception. Nothing here asks the three indices to
                // differ, so a tray may repeat a piece.
                Assert.All(indices, i => Assert.True(i >= 0 && i < pool.Entries.Count && pool.IsEntryPlayable(pool.Entries[i]), $"{name}: tray index {i}"));
            }

            if (level.DynamicDifficultyMode == QuorvelDynamicDifficultyMode.ScoreStages)
            {
                var stages = QuorvelLevelScoreStages.ResolveStageCount(level);
                // Both lists hold one value per stage, so changing a level's number of stages
                // means changing both lists with it.
                Assert.Equal(stages, level.DynamicDifficultyStagePoolTier!.Count);
                Assert.Equal(stages, level.DynamicDifficultyStage01!.Count);
            }

            Assert.InRange(level.SelectPieceDifficulty01, 0f, 1f);
            Assert.InRange(level.ReviveCountOnNoMoves, 0, 5);
        }

        // These last checks look at the table as a whole: at least one level must use a pool
        // override, a fixed tray and, outside the tutorials, a pre-filled board. Exactly four
        // difficulty modes must occur, so removing the last level that uses one of them fails the
        // test.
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
            // The last step has to carry the win flag, since a tutorial may have no other
            // objective to complete.
            Assert.True(script.Steps[^1]!.WinLevelOnStepComplete);
            foreach (var step in script.Steps.Select(s => s!))
            {
                var ids = step.TrayShapeIds!;
                // The slot's range is checked first because the next line uses it as an index into
                // the tray's ids.
                Assert.InRange(step.RequiredSlotIndex, 0, 2);
                Assert.True(ids[step.RequiredSlotIndex] > 0);
                // Ids of zero or less count as empty slots and are skipped. The required slot has
                // just been shown not to be one of them.
                Assert.All(ids.Where(id => id > 0), id => Assert.True(pool.TryGetFirstEntryForShapeId(id, out _), $"shape {id}"));
                Assert.InRange(step.RequiredAnchorCol, 0, 7);
                Assert.InRange(step.RequiredAnchorRow, 0, 7);
                Assert.False(string.IsNullOrWhiteSpace(step.HintText));
            }
        }
    }

    [Fact]
    public void OnlyTheFirstTutorial_SkipsTheStartScreen()
    {
        var scripts = _table.Levels.Select(l => l!.TutorialScript).Where(s => s is not null).Select(s => s!).ToList();
        // The filtered list keeps table order, so its first entry is the tutorial of the earliest
        // level that has one.
        Assert.True(scripts[0].SkipStartScreen);
        Assert.All(scripts.Skip(1), s => Assert.False(s.SkipStartScreen, $"{s.ScriptId} skips the start screen"));
    }

    /// <summary>The rows and columns each tutorial step's hint promises to clear.</summary>
    private static readonly Dictionary<string, (int[] Rows, int[] Cols)[]> PromisedLines = new()
    {
        ["level0_tutorial"] = [([0], []), ([1], [])], // fill a row; then one more row
        ["level1_tutorial"] = [([], [4]), ([], [6, 7])], // a column fills vertically; two columns at once
        ["level2_tutorial"] = [([3], []), ([4], [])], // the flowers' rows, one after the other
        ["level3_tutorial"] = [([4], [0]), ([0], [])], // a row and a column at once; then the bottom row
    };

    [Fact]
    public void Tutorials_PlayedAsTheirHintsSay_PlaceAtTheAnchor_ClearThePromisedLines_AndWin()
    {
        // The index is taken before the filter, so it remains the level's position in the whole
        // table, which is what the model is created with below.
        var tutorials = _table.Levels.Select((l, i) => (Level: l!, Index: i)).Where(t => t.Level.TutorialScript is not null).ToList();
        // Both sides are sorted, so this compares the ids whatever their order. A new tutorial
        // without a PromisedLines entry fails here, not as a missing key in the lookup below.
        Assert.Equal(PromisedLines.Keys.Order(), tutorials.Select(t => t.Level.TutorialScript!.ScriptId).Order());
        foreach (var (level, index) in tutorials)
        {
            var script = level.TutorialScript!;
            var name = script.ScriptId ?? string.Empty;
            var pool = StartingPool(level);
            var model = GameQuorvelModel.Create(pool, index);
            model.ApplyLevelFromEntry(level);
            model.AssignSelectPiecePool(pool);
            Assert.True(model.TryBeginTutorialFromLevel(level), name);
            var promised = PromisedLines[name];
            // One promise per step, which keeps promised[i] within bounds in the loop.
            Assert.Equal(promised.Length, script.StepCount);
            var tray = new List<QuorvelSelectPiecePoolEntry?>();
            var cells = new List<QuorvelCell>();
            for (var i = 0; i < script.StepCount; i++)
            {
                var step = script.Steps[i]!;
                var at = $"{name} step {i + 1}";
                // Checked before every step, so a tutorial that is already won after an earlier
                // step fails here.
                Assert.False(model.AreLevelWinConditionsMet(), at);
                Assert.False(string.IsNullOrWhiteSpace(model.GetTutorialHintText()), at);

                // The finger shows the step's slot and anchor; the slot holds the step's piece, which fits there.
                Assert.True(model.TryGetTutorialFingerGuide(out var slot, out var col, out var row), at);
                Assert.Equal((step.RequiredSlotIndex, step.RequiredAnchorCol, step.RequiredAnchorRow), (slot, col, row));
                Assert.True(model.TryGetTutorialTrayEntries(tray), at);
                var entry = tray[slot];
                Assert.True(entry is not null && entry.ShapeId == step.TrayShapeIds![slot], $"{at}: slot {slot} holds no shape {step.TrayShapeIds![slot]}");
                Assert.True(model.CanBeginTutorialDrag(slot) && model.IsTutorialPlacementAllowed(slot, col, row), at);
                // The piece's cells are copied out of the pool first, because the placement below
                // takes cell offsets and not a pool entry.
                Assert.True(pool.TryCopyNormalizedOffsetsForEntry(entry, cells), at);
                Assert.True(model.TryPlaceShapeAt(col, row, cells, 8, 8, entry!.ItemType, null), $"{at}: the piece does not fit at ({col}, {row})");

                // Full lines are read after the placement and before the clear, the only time they
                // can be seen. BoardOccupied is indexed by column and then row, unlike the
                // row-by-row lists in the level entries.
                var fullRows = Enumerable.Range(0, 8).Where(r => Enumerable.Range(0, 8).All(c => model.BoardOccupied[c, r])).ToArray();
                var fullCols = Enumerable.Range(0, 8).Where(c => Enumerable.Range(0, 8).All(r => model.BoardOccupied[c, r])).ToArray();
                // The match is exact and in ascending order. For the second step of
                // level1_tutorial, columns [6, 7] pass, while [6] alone or an extra full row
                // fails; entries in PromisedLines must be listed in ascending order too.
                Assert.True(promised[i].Rows.SequenceEqual(fullRows) && promised[i].Cols.SequenceEqual(fullCols),
                    $"{at} (\"{step.HintText}\") clears rows [{string.Join(", ", fullRows)}] and columns [{string.Join(", ", fullCols)}]");

                // The clear as the turn makes it: collect items leave with their cells and count for the objectives.
                var clears = new List<QuorvelCell>();
                model.TryCollectEliminationCellsFromBoard(model.BoardOccupied, 8, 8, clears);
                // The collect types are read while the items are still on the board; after the
                // elimination below they could no longer be looked up by cell.
                var carried = clears.Select(c => model.GetBoardCollectType(c.X, c.Y)).Where(t => t != QuorvelCollectType.None).ToList();
                var lines = model.CountFullLinesOnCurrentBoard(8, 8);
                // The combo passed is one above the stored count, since this clear is the next in
                // the run. The model is told of the clear only afterwards, so the stored count is
                // read first.
                Assert.True(model.TryEliminateFullRowsAndColumns(8, 8, [], lines, model.ConsecutivePlacementEliminationCount + 1), at);
                model.OnPlacementWithLineElimination();
                carried.ForEach(t => model.RegisterCollectObjectiveProgress(t, 1));

                // The call must return true on the last step and false before it: with two steps,
                // false and then true.
                Assert.Equal(i == script.StepCount - 1, model.TryAdvanceTutorialAfterPlacement(slot, col, row));
            }

            Assert.True(model.AreLevelWinConditionsMet(), $"{name} does not win");
            // A tutorial's win can come from its script alone, so item levels are also checked
            // against their own conditions. Without this, a hint that leaves items uncollected
            // would go unnoticed.
            if (level.CompletionMode == QuorvelLevelCompletionMode.ItemObjectives)
            {
                Assert.True(model.AreLevelCompletionConditionsSatisfied(), $"{name} wins without collecting what it asks for");
            }
        }
    }

    /// <summary>What the hints call each collect motif (in the art's order), and words that name no item the game shows.</summary>
    private static readonly string[] MotifNouns = ["花朵", "水滴", "水晶", "太阳", "星星", "皇冠"];
    private static readonly string[] NoItemNouns = ["宝石", "钻石", "金币"];
    /// <summary>
    /// Wording that invites the player to pick a piece. It is matched as a substring, so a longer
    /// phrase containing one of these counts as well.
    /// </summary>
    private static readonly string[] ChoiceWords = ["挑选", "选择", "合适", "任意", "任选"];

    [Fact]
    public void TutorialHints_NameTheItemsTheLevelShows_AndOfferNoChoiceTheStepRefuses()
    {
        // The two arrays are parallel: MotifNouns[m] must name CollectArt.Motifs[m]. Only the
        // lengths are compared, so whoever reorders the motifs must reorder the nouns by hand.
        Assert.Equal(CollectArt.Motifs.Length, MotifNouns.Length);
        var stages = _content.Load<QuorvelMetaCollectStageTable>(QuorvelMetaCollectStageTable.Address);
        foreach (var level in _table.Levels.Select(l => l!).Where(l => l.TutorialScript is not null))
        {
            var script = level.TutorialScript!;
            var hints = script.Steps.Select(s => s!.HintText ?? string.Empty).ToList();
            Assert.All(hints, h => Assert.DoesNotContain(NoItemNouns, h.Contains));

            // A collect tutorial names its items by the motif its collect library draws.
            if (level.CompletionConditions is { Count: > 0 } conditions)
            {
                var library = _content.Load<QuorvelCollectSpriteLibrary>(QuorvelCollectSpriteLibraryUtility.ResolveLibraryAddressForLevelId(level.LevelId, stages)!)!;
                // Only the first condition's type is looked up, so the hints are held to that item
                // even if a level asks for several.
                Assert.True(library.TryGetSprite(null, conditions[0]!.CollectType, out var sprite), script.ScriptId);
                // The motif is recovered from the sprite's name, whose number starts at 1 and has
                // two digits: index 0 matches "Sprite_Collect_01_". Single throws if no motif
                // matches, so renaming the sprites breaks this test.
                var motif = Enumerable.Range(0, CollectArt.Motifs.Length)
                    .Single(m => sprite!.Name.StartsWith($"Sprite_Collect_{m + 1:00}_", StringComparison.Ordinal));
                // Hints that mention no motif pass, and one that mentions any must include the
                // right one. The next assertion requires at least one such hint, so this one
                // cannot pass merely by having nothing to check.
                Assert.All(hints.Where(h => MotifNouns.Any(h.Contains)), h => Assert.True(h.Contains(MotifNouns[motif], StringComparison.Ordinal), $"{script.ScriptId}: \"{h}\" does not name the {CollectArt.Motifs[motif]}"));
                Assert.Contains(hints, h => h.Contains(MotifNouns[motif], StringComparison.Ordinal));
            }

            // A step that takes one slot of several pieces does not invite the player to choose.
            foreach (var step in script.Steps.Select(s => s!))
            {
                var pieces = step.TrayShapeIds!.Count(id => id > 0);
                // With a single piece in the tray there is nothing to choose between, so such
                // steps may use any wording.
                if (step.RequiredSlotIndex >= 0 && pieces > 1)
                {
                    Assert.False(ChoiceWords.Any(step.HintText!.Contains), $"{script.ScriptId}: \"{step.HintText}\" offers a choice, yet the step takes slot {step.RequiredSlotIndex} only");
                }
            }
        }
    }

    [Fact]
    public void ScoreStageLevels_ReachEveryStage_WellBeforeTheirTarget()
    {
        var staged = _table.Levels.Select((l, i) => (Level: l!, Index: i))
            .Where(t => t.Level.DynamicDifficultyMode == QuorvelDynamicDifficultyMode.ScoreStages).ToList();
        Assert.NotEmpty(staged);
        foreach (var (level, index) in staged)
        {
            var name = $"level {level.LevelId}";
            Assert.Equal(QuorvelLevelCompletionMode.TargetScore, level.CompletionMode);
            // No pool is given, because the test only sets scores and asks for the stage; no piece
            // is dealt or placed.
            var model = GameQuorvelModel.Create(null, index);
            model.ApplyLevelFromEntry(level);
            var stages = QuorvelLevelScoreStages.ResolveStageCount(level);
            Assert.True(stages >= 2, name);

            // The score at which play enters each stage, below the target (which wins the level).
            var enters = Enumerable.Repeat(-1, stages).ToArray();
            // Each score below the target is tried in turn, so the first score seen for a stage is
            // its entry point. Stages still at -1 afterwards could be reached only by a score that
            // has already won.
            for (var score = 0; score < level.TargetScore; score++)
            {
                model.CurrentScore = score;
                var stage = model.ResolveCurrentScoreStageIndex();
                if (enters[stage] < 0)
                {
                    enters[stage] = score;
                }
            }

            Assert.True(enters.All(e => e >= 0), $"{name} (target {level.TargetScore}) enters its stages at {string.Join(", ", enters)}");
            // A stage lasts until the next one begins, and the last until the target. With a
            // target of 1000 and entries at 0, 300 and 600, the spans are 300, 300 and 400, and
            // ten times each is at least 1000; a span of 90 would fail. Stages entered out of
            // order give a negative span and fail too.
            var spans = enters.Zip(enters.Skip(1).Append(level.TargetScore), (from, to) => to - from).ToList();
            Assert.True(spans.All(span => span * 10 >= level.TargetScore), $"{name}: a stage spans less than a tenth of the target ({string.Join(", ", spans)})");
        }
    }

    [Fact]
    public void Difficulty_Ramps_AcrossTheCampaign()
    {
        var levels = _table.Levels.Skip(4).Select(l => l!).ToList();
        // Integer division sets the chunk size, and Take(3) drops any remainder: 56 levels make
        // three chunks of 18, and the last two levels are left out of the averages.
        var thirds = levels.Chunk(levels.Count / 3).Take(3).Select(c => c.Average(l => l.SelectPieceDifficulty01)).ToList();
        Assert.True(thirds[0] < thirds[1] && thirds[1] < thirds[2]);
        var targets = levels.Where(l => l.CompletionMode == QuorvelLevelCompletionMode.TargetScore).Select(l => l.TargetScore).ToList();
        // Equal neighbours are allowed, so a target may repeat but not drop.
        Assert.True(targets.Zip(targets.Skip(1)).All(p => p.First <= p.Second), "target scores never fall");
        var needs = levels.Where(l => l.CompletionMode == QuorvelLevelCompletionMode.ItemObjectives).Select(l => l.CompletionConditions!.Sum(c => c!.RequiredCount)).ToList();
        // Compares only the first and last collect levels by their total items: if the first asks
        // for 10, the last must ask for at least 21. Dips in between are not caught.
        Assert.True(needs[^1] > needs[0] * 2);
    }
}
