/*
 * Checks how the model picks the three pieces it offers: the difficulty it aims for, the chance of
 * a guaranteed solvable pick, the least number of placeable pieces, the fixed opening tray, the
 * reroll cycle and the collect items on pieces. A test applies a level entry to the model, sets
 * score, failures or revives, then calls one resolver and compares the result. Applying the level
 * comes first, because the state set afterwards belongs to that level. Failure counts and
 * configuration live in static classes, so they are reset around each test, and tests that draw
 * random values install a scripted source first.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class GameQuorvelTrayTests : HostTestBase
{
    /// <summary>
    /// Field initializers run in textual order and before the base constructor, so the stored state
    /// exists before the model is created. xUnit builds a new instance of the class for each test
    /// case, so each table row starts with a new model.
    /// </summary>
    private readonly StoredState _state = new();
    private readonly GameQuorvelModel _model = GameQuorvelModel.Create(null, 2);

    /// <summary>
    /// ConfigManager is static, so a tuning asset cached by one test would change the numbers of
    /// the next. The reset here and in Dispose keeps the fallback values in force unless a test
    /// installs its own.
    /// </summary>
    public GameQuorvelTrayTests() => ConfigManager.Reset();

    public override void Dispose()
    {
        ConfigManager.Reset();
        _state.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A target of 1000 makes the score read directly as progress: 600 is 0.6 of the goal.
    /// </summary>
    private static QuorvelLevelEntry Target(float difficulty = 0.5f) =>
        new() { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 1000, SelectPieceDifficulty01 = difficulty };

    /// <summary>
    /// Failures are recorded under the level index of the _model field and not of a local model.
    /// The endless row in the difficulty table builds its own model, but it asks for zero failures.
    /// </summary>
    private void Fail(int times)
    {
        for (var i = 0; i < times; i++)
        {
            QuorvelProgress.RecordFailureForLevel(_model.QuorvelLevelIndex);
        }
    }

    /// <summary>
    /// At difficulty 0.5 the campaign rows start from 0.52 and reach 0.72 when the score meets the
    /// target, while endless stays at the plain 0.5. With 0.9 the same rise would give 1.12, so the
    /// result is held at 1. Failures ease the value, from 0.52 to 0.4608 after three and 0.4266
    /// after four, but the 0.1 row ends at 0.30, above its own base.
    /// </summary>
    [Theory]
    [InlineData("campaign", 0.5f, 0, 0, 0.52f)]
    [InlineData("endless", 0.5f, 0, 0, 0.5f)]
    [InlineData("campaign", 0.5f, 3, 0, 0.4608f)]
    [InlineData("campaign", 0.1f, 3, 0, 0.30f)]
    [InlineData("campaign", 0.5f, 0, 1000, 0.72f)]
    [InlineData("campaign", 0.9f, 0, 1000, 1f)]
    [InlineData("campaign", 0.5f, 4, 0, 0.4266f)]
    public void Difficulty_PressureAndFailureEasing(string mode, float difficulty, int failures, int score, float expected)
    {
        var model = mode == "endless" ? GameQuorvelModel.CreateForEndless(null) : _model;
        model.ApplyLevelFromEntry(Target(difficulty));
        model.CurrentScore = score;
        Fail(failures);

        Assert.Equal(expected, model.ResolveSelectPieceDifficulty01(), 4);
    }

    /// <summary>
    /// Two of two red items complete the goal. The result is 0.12 above the 0.52 that a campaign
    /// level of difficulty 0.5 has at no progress, where a finished score goal adds 0.20.
    /// </summary>
    [Fact]
    public void Difficulty_ItemLevelPressureIs012()
    {
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 2 }] });
        _model.RegisterCollectObjectiveProgress(QuorvelCollectType.Red, 2);
        Assert.Equal(0.64f, _model.ResolveSelectPieceDifficulty01(), 4);
    }

    [Fact]
    public void DynamicCurves()
    {
        var gamma2 = new QuorvelLevelEntry { DynamicDifficultyProgressGamma = 2f };
        // The progress is raised to the gamma before it is used: 0.3 + (0.8 - 0.3) * 0.5^2 =
        // 0.425. A linear curve would give 0.55.
        Assert.Equal(0.425f, _model.ResolveContinuousDynamicDifficulty(0.3f, 0.8f, gamma2, 0.5f), 5);

        // Hybrid with no goal progress: the move progress alone (9 of 45).
        var hybrid = new QuorvelLevelEntry { DynamicDifficultyMode = QuorvelDynamicDifficultyMode.HybridScoreMoves, CompletionMode = QuorvelLevelCompletionMode.TargetScore };
        _model.ApplyLevelFromEntry(hybrid);
        _model.PlacementCountThisLevel = 9;
        // 9 / 45 is 0.2, so the value is 0.2 + (0.7 - 0.2) * 0.2 = 0.3.
        Assert.Equal(0.3f, _model.ResolveHybridDynamicDifficulty(0.2f, 0.7f, hybrid), 5);

        // A cap below the base behaves as the base.
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { DynamicDifficultyMode = QuorvelDynamicDifficultyMode.ScoreProgress, DynamicDifficultyCap01 = 0.1f, SelectPieceDifficulty01 = 0.3f, CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 0 });
        // The base 0.3 survives the lower cap of 0.1, and the campaign's 0.02 comes on top. The
        // target of 0 must also count as no progress and not break the division.
        Assert.Equal(0.32f, _model.ResolveSelectPieceDifficulty01(), 5);
    }

    /// <summary>
    /// A score of 1600 is past 1500 but below 3000, so it is in stage 1 of 0 to 2. With one value
    /// per stage the second value, 0.4, is taken as it stands. With two values for three stages the
    /// list is ignored and the stage is interpolated: 0.2 + (0.7 - 0.2) * 1 / 2 = 0.45.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.4f, 0.9f }, 1600, 0.4f)]
    [InlineData(new[] { 0.1f, 0.4f }, 1600, 0.45f)]
    [InlineData(new[] { 0.1f, 0.4f, 0.9f }, 3000, 0.9f)]
    public void StageDifficulty_PerStageValueOrInterpolation(float[] perStage, int score, float expected)
    {
        var level = new QuorvelLevelEntry
        {
            DynamicDifficultyMode = QuorvelDynamicDifficultyMode.ScoreStages,
            ScoreStageThresholds = [500, 1500, 3000],
            DynamicDifficultyStage01 = [.. perStage],
        };
        _model.ApplyLevelFromEntry(level);
        _model.CurrentScore = score;

        Assert.Equal(expected, _model.ResolveStageDynamicDifficulty(0.2f, 0.7f, level), 5);
    }

    /// <summary>
    /// The pool tier shifts the chance at the start of a level, and progress lowers it, down to
    /// 0.24 for the normal tier at the full target. One failure adds 0.10 to that, giving 0.34.
    /// Three failures give certainty, and not 0.54 as a steady step of 0.10 would.
    /// </summary>
    [Theory]
    [InlineData(QuorvelSelectPoolTier.Normal, 0, 0, 0.95f)]
    [InlineData(QuorvelSelectPoolTier.Easy, 0, 0, 0.90f)]
    [InlineData(QuorvelSelectPoolTier.Hard, 0, 0, 1.0f)]
    [InlineData(QuorvelSelectPoolTier.Normal, 1000, 0, 0.24f)]
    [InlineData(QuorvelSelectPoolTier.Normal, 1000, 1, 0.34f)]
    [InlineData(QuorvelSelectPoolTier.Normal, 1000, 3, 1.0f)]
    public void GuaranteeChance_FallbackCurveAndFailures(QuorvelSelectPoolTier tier, int score, int failures, float expected)
    {
        _model.ApplyLevelFromEntry(Target());
        _model.SetAppliedSelectPoolTier(tier);
        _model.CurrentScore = score;
        Fail(failures);

        Assert.Equal(expected, _model.ResolveSolvablePickGuaranteeChance(), 4);
    }

    [Fact]
    public void GuaranteeChance_WithTheTuningAsset_UsesItsCurve()
    {
        // The asset must be cached before the chance is resolved. With it the start value is 0.5
        // in place of the fallback 0.95 that the same level and score give in the table above.
        ConfigManager.SetCachedForTests(GameConfigData.Address, Engine.Assets.ConfigJson.Read<GameConfigData>("""{ "_quorvelSolvablePickProgressEarly": 0.5 }"""));
        _model.ApplyLevelFromEntry(Target());

        Assert.Equal(0.5f, _model.ResolveSolvablePickGuaranteeChance(), 4);
        Assert.Equal(0.2f, GameQuorvelModel.ResolveFailureSolvablePickGuaranteeChance(2), 4);
    }

    /// <summary>
    /// Progress lowers the minimum from 2 at score 300 to 1 at 600, while the hard tier keeps 2
    /// there. One used revive changes nothing, but the second lifts 1 to 3. Failures lift it too:
    /// four give 3 at the start, and three give 2 late in the level.
    /// </summary>
    [Theory]
    [InlineData(QuorvelSelectPoolTier.Normal, 300, 0, 0, 2)]
    [InlineData(QuorvelSelectPoolTier.Normal, 600, 0, 0, 1)]
    [InlineData(QuorvelSelectPoolTier.Hard, 600, 0, 0, 2)]
    [InlineData(QuorvelSelectPoolTier.Normal, 600, 0, 2, 3)]
    [InlineData(QuorvelSelectPoolTier.Normal, 600, 0, 1, 1)]
    [InlineData(QuorvelSelectPoolTier.Normal, 0, 4, 0, 3)]
    [InlineData(QuorvelSelectPoolTier.Normal, 900, 3, 0, 2)]
    public void MinimumPlaceable_Table(QuorvelSelectPoolTier tier, int score, int failures, int revivesUsed, int expected)
    {
        // Five charges leave room for the revives that the rows spend.
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionMode = QuorvelLevelCompletionMode.TargetScore, TargetScore = 1000, ReviveCountOnNoMoves = 5 });
        _model.SetAppliedSelectPoolTier(tier);
        _model.CurrentScore = score;
        Fail(failures);
        for (var i = 0; i < revivesUsed; i++)
        {
            _model.ConsumeOneReviveCharge();
        }

        Assert.Equal(expected, _model.ResolveMinimumPlaceablePickCount());
    }

    [Fact]
    public void OpeningTray_UsedWhenAPieceFits_FilledWhereInvalid_OfferedOnce()
    {
        using var random = ScriptedRandom.Seeded(1);
        var pool = Pool([Shape(1, Rect(1, 1)), Shape(2, Rect(3, 3))], Entry(1), Entry(2));
        // Index 1 is the 3x3 piece. Index 7 is outside the two-entry pool and the third slot is
        // not listed, so both must be filled from the pool, which is why the random source is
        // seeded.
        var level = new QuorvelLevelEntry { UseFixedOpeningTray = true, OpeningTrayPoolEntryIndices = [1, 7], PoolOverride = pool };
        var tray = new List<QuorvelSelectPiecePoolEntry?>();
        _model.ApplyLevelFromEntry(level);

        Assert.True(_model.TryBuildOpeningTrayEntries(pool, tray, out var used));
        Assert.True(used);
        Assert.Same(pool.Entries[1], tray[0]);
        Assert.All(tray, e => Assert.NotNull(e));
        // The offer is spent by the first call. A refusal also empties the list, so entries of the
        // earlier tray can't be taken for a new one.
        Assert.False(_model.TryBuildOpeningTrayEntries(pool, tray, out used));
        Assert.Empty(tray);

        // None of the fixed pieces fits: dropped, and not offered again once the board frees up.
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { UseFixedOpeningTray = true, OpeningTrayPoolEntryIndices = [1, 1, 1], InitialBoardCells = [.. Enumerable.Range(0, 64).Select(i => i % 3 == 0 ? 0 : 1)] });
        Assert.False(_model.TryBuildOpeningTrayEntries(pool, tray, out used));
        Assert.False(used);
        Assert.Empty(tray);
        _model.ClearBoardState();
        Assert.False(_model.TryBuildOpeningTrayEntries(pool, tray, out _));

        // A running tutorial consumes the offer too.
        var tutorial = new QuorvelLevelEntry { UseFixedOpeningTray = true, TutorialScript = new QuorvelTutorialScript("tray-tutorial", [new QuorvelTutorialStep()]) };
        _model.ApplyLevelFromEntry(tutorial);
        Assert.True(_model.TryBeginTutorialFromLevel(tutorial));
        Assert.False(_model.TryBuildOpeningTrayEntries(pool, tray, out _));
        // Reporting a placement to the tutorial must not bring the offer back.
        _model.TryAdvanceTutorialAfterPlacement(0, 0, 0);
        Assert.False(_model.TryBuildOpeningTrayEntries(pool, tray, out _));
    }

    [Fact]
    public void FillMissing_PadsToThree_AndFillsOnlyEmptySlots()
    {
        using var random = ScriptedRandom.Seeded(2);
        // Shape 9 has neither cells nor a template, so its entry is not playable. In the tray it
        // counts as an empty slot and is replaced, just as the missing third slot is added.
        var pool = Pool([Shape(1, Rect(1, 1)), Shape(2, Rect(2, 1)), Shape(9, [], template: null)], Entry(1), Entry(2), Entry(9));
        var keep = pool.Entries[1];
        var tray = new List<QuorvelSelectPiecePoolEntry?> { keep, pool.Entries[2] };

        _model.FillMissingSelectTrayEntries(pool, tray);

        Assert.Equal(3, tray.Count);
        Assert.Same(keep, tray[0]);
        Assert.All(tray, e => Assert.True(pool.IsEntryPlayable(e)));
        // Null arguments must be tolerated: there is nothing to assert, but an exception would
        // fail the test.
        _model.FillMissingSelectTrayEntries(null, tray);
        _model.FillMissingSelectTrayEntries(pool, null);
    }

    /// <summary>
    /// Sizes 2 and 3 reroll on the second and third piece, and the count then starts again. Size 7
    /// behaves as 3. Size 0 rerolls on the first piece, after which a normal cycle of three begins,
    /// so the next reroll comes on the fourth call.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { false, false, true, false })]
    [InlineData(2, new[] { false, true, false, false })]
    [InlineData(0, new[] { true, false, false, true })]
    [InlineData(7, new[] { false, false, true, false })]
    public void ConsumeCycle_RerollsWhenTheTraysPiecesAreUsed(int size, bool[] rerolls)
    {
        _model.SetSelectTrayConsumeCycleSize(size);
        _model.ResetSelectTrayConsumeCycle();

        // The array only sets how many calls are made, one per expected answer and in order. Its
        // values are not passed to the model.
        Assert.Equal(rerolls, rerolls.Select(_ => _model.TryConsumeSelectTrayPieceAndShouldRerollAllThreeSlots()));
    }

    /// <summary>
    /// The row's own chance wins over the 0.25 that active objectives give, and is limited to 1, so
    /// 2 becomes 1. A null row gives 0. Without collect objectives the chance is 0 and the pick
    /// reports failure with the type None.
    /// </summary>
    [Fact]
    public void CollectChance_RowThenObjectivesThenNone()
    {
        var row = Entry(1);
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Blue, RequiredCount = 3 }] });
        Assert.Equal(0.25f, _model.ResolveCollectSpawnChancePerCell(row));
        row.CollectSpawnChancePerCell = 0.4f;
        Assert.Equal(0.4f, _model.ResolveCollectSpawnChancePerCell(row));
        row.CollectSpawnChancePerCell = 2f;
        Assert.Equal(1f, _model.ResolveCollectSpawnChancePerCell(row));
        Assert.Equal(0f, _model.ResolveCollectSpawnChancePerCell(null));

        _model.ApplyLevelFromEntry(Target());
        Assert.Equal(0f, _model.ResolveCollectSpawnChancePerCell(Entry(1)));
        Assert.False(_model.TryPickCollectTypeForSpawnForActiveLevel(Entry(1), out var type));
        Assert.Equal(QuorvelCollectType.None, type);
    }

    [Fact]
    public void CollectType_WeightsNamingNoActiveType_GiveAUniformActiveType()
    {
        using var random = ScriptedRandom.Seeded(4);
        // Red needs zero items, so it is not an active type, and the row's only weight names it.
        // The weights are therefore useless and the pick falls back to the active types, which
        // here leaves Blue alone.
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Blue, RequiredCount = 3 }, new() { CollectType = QuorvelCollectType.Red, RequiredCount = 0 }] });
        var row = Entry(1);
        row.CollectTypeWeights = [new() { CollectType = QuorvelCollectType.Red, Weight = 5 }];

        for (var i = 0; i < 20; i++)
        {
            Assert.True(_model.TryPickCollectTypeForSpawnForActiveLevel(row, out var type));
            Assert.Equal(QuorvelCollectType.Blue, type);
        }
    }

    [Fact]
    public void CollectType_WeightedAmongActiveTypes()
    {
        _model.ApplyLevelFromEntry(new QuorvelLevelEntry { CompletionConditions = [new() { CollectType = QuorvelCollectType.Red, RequiredCount = 3 }, new() { CollectType = QuorvelCollectType.Blue, RequiredCount = 3 }] });
        var row = Entry(1);
        // Green is not an objective, so its weight of 50 is left out and the total is 1 + 3 = 4. A
        // draw of 0.25 lands at 1.0, the inclusive end of Red's share, and 0.26 lands at 1.04, in
        // Blue's. Were Green counted, both draws would fall in its range.
        row.CollectTypeWeights = [new() { CollectType = QuorvelCollectType.Red, Weight = 1 }, new() { CollectType = QuorvelCollectType.Green, Weight = 50 }, new() { CollectType = QuorvelCollectType.Blue, Weight = 3 }];
        using var random = ScriptedRandom.Install(0.25f, 0.26f);

        Assert.True(_model.TryPickCollectTypeForSpawnForActiveLevel(row, out var first));
        Assert.True(_model.TryPickCollectTypeForSpawnForActiveLevel(row, out var second));

        Assert.Equal((QuorvelCollectType.Red, QuorvelCollectType.Blue), (first, second));
    }
}
