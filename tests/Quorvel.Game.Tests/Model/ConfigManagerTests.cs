/*
 * Checks the address-keyed config cache and the JSON fixtures that the other tests build on. The
 * constructor points the static ResManagerSource at a fake resource manager, whose answer, failure
 * and call count each test can control, and Dispose puts the real source back. Loads are
 * asynchronous, so Run steps the host until the task is done before the result is read. The last
 * tests load linked fixture assets and check values and references after reading.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Game.Tests.Model;

public sealed class ConfigManagerTests : HostTestBase
{
    private readonly FakeResManager _res;

    public ConfigManagerTests()
    {
        // The fixtures are registered on the host before the fake manager is built around it, so
        // the tests can load them by address.
        FixtureAssets.Register(Host);
        _res = new FakeResManager(Host);
        ConfigManager.ResManagerSource = () => _res;
    }

    public override void Dispose()
    {
        // The source is static and would outlive this test, so it is restored before the base
        // class tears down.
        ConfigManager.ResManagerSource = static () => FW.Game.Res;
        base.Dispose();
    }

    private T? Run<T>(Task<T?> task)
        where T : class
    {
        // Completion is asserted before Result is read; otherwise Result would block the thread
        // that has to step the host.
        Assert.True(Host.StepUntil(() => task.IsCompleted, 10));
        return task.Result;
    }

    /// <summary>
    /// The cache is keyed by address, so a fresh suffix gives each call an address that starts
    /// uncached, whatever was stored under the plain name.
    /// </summary>
    private static string Unique(string address) => $"{address}#{Guid.NewGuid():N}";

    [Fact]
    public void Load_CachesTheAsset_AndLaterLoadsAndGetsServeIt()
    {
        var address = Unique("GameConfig");
        Host.Assets.Catalog.AddJsonFile<GameConfigData>(address, FixtureAssets.PathOf("GameConfig.json"));
        Assert.Null(ConfigManager.Get<GameConfigData>(address));

        var first = Run(ConfigManager.LoadAsync<GameConfigData>(address));
        var second = Run(ConfigManager.LoadAsync<GameConfigData>(address));

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, ConfigManager.Get<GameConfigData>(address));
        // One call for two loads shows that the second was served from the cache.
        Assert.Equal(1, _res.LoadCalls);
        // An entry is served only as the type it holds; asking for another type gives null and
        // does not throw.
        Assert.Null(ConfigManager.Get<QuorvelLevelTable>(address));
    }

    [Fact]
    public void AnEntryOfAnotherType_IsNotServed_AndASuccessfulLoadReplacesIt()
    {
        var address = Unique("Swap");
        var table = new QuorvelLevelTable();
        var config = new GameConfigData();
        _res.Answer = _ => table;
        // The first load puts a level table under the address. The next load wants a different
        // type, so the cached entry cannot answer and the manager is called again. There is one
        // entry per address, so the new object pushes the table out.
        Assert.Same(table, Run(ConfigManager.LoadAsync<QuorvelLevelTable>(address)));

        _res.Answer = _ => config;
        Assert.Null(ConfigManager.Get<GameConfigData>(address));
        Assert.Same(config, Run(ConfigManager.LoadAsync<GameConfigData>(address)));
        Assert.Null(ConfigManager.Get<QuorvelLevelTable>(address));
        Assert.Equal(2, _res.LoadCalls);
    }

    [Fact]
    public void NothingToLoad_GivesNull_AndCachesNothing()
    {
        Assert.Null(Run(ConfigManager.LoadAsync<GameConfigData>("")));
        Assert.Null(Run(ConfigManager.LoadAsync<GameConfigData>(null)));
        // A null or empty address is turned away before the manager is asked.
        Assert.Equal(0, _res.LoadCalls);

        var failing = Unique("Failing");
        _res.Throw = true;
        // An exception from the manager becomes a null result, and the task does not fault.
        Assert.Null(Run(ConfigManager.LoadAsync<GameConfigData>(failing)));
        _res.Throw = false;

        var dead = new GameConfigData();
        Engine.Scene.EngineObject.DestroyImmediate(dead);
        _res.Answer = _ => dead;
        // A destroyed object is handed back to the caller but not cached, so the Get below finds
        // nothing.
        Assert.Same(dead, Run(ConfigManager.LoadAsync<GameConfigData>(failing)));
        Assert.Null(ConfigManager.Get<GameConfigData>(failing));

        ConfigManager.ResManagerSource = () => null;
        Assert.Null(Run(ConfigManager.LoadAsync<GameConfigData>(Unique("NoManager"))));
        // The two calls are the throwing one and the one that returned the destroyed object. With
        // no manager there is nothing to call, and the result is null.
        Assert.Equal(2, _res.LoadCalls);
    }

    [Fact]
    public void Fixtures_LoadWithReferencesResolved_ListsReplaced_AndDefaultsKept()
    {
        var table = FixtureAssets.Load<QuorvelLevelTable>(Host, QuorvelLevelTable.Address);
        Assert.True(table.TryGetLevel(0, out var first));
        // The list holds just the fixture's value. Were lists appended to on reading, it could
        // also carry default entries such as the three -1 values seen on the second level.
        Assert.Equal([1], first!.OpeningTrayPoolEntryIndices!);
        Assert.Equal(0.5f, first.SelectPieceDifficulty01);
        Assert.Equal(3, first.ReviveCountOnNoMoves);
        Assert.Equal([QuorvelSelectPoolTier.Easy, QuorvelSelectPoolTier.Hard], first.DynamicDifficultyStagePoolTier!);
        Assert.Equal(QuorvelCollectType.Blue, first.CompletionConditions![0]!.CollectType);
        // Reading keeps 9 as written, though it is beyond the six colours; wrapping is left to the
        // code that uses the value.
        Assert.Equal((QuorvelCollectType)9, first.CompletionConditions[1]!.CollectType);
        Assert.Equal(1, first.CompletionConditions[1]!.RequiredCount);
        Assert.True(table.TryGetLevel(1, out var second));
        Assert.Equal(QuorvelLevelCompletionMode.TargetScore, second!.CompletionMode);
        Assert.Equal([-1, -1, -1], second.OpeningTrayPoolEntryIndices!);

        // The pool, its shape table and the templates came along by address.
        var pool = first.PoolOverride!;
        // Both routes must give the same object, which shows that a reference by address resolves
        // to the shared asset and not to a second copy.
        Assert.Same(FixtureAssets.Load<QuorvelSelectPiecePool>(Host, QuorvelSelectPiecePoolTierUtility.NormalAddress), pool);
        Assert.Equal(QuorvelItemType.JellyBlue, pool.Entries[0]!.ItemType);
        Assert.Equal(2f, pool.Entries[0]!.BaseWeight);
        Assert.Equal("Piece_L3", pool.GetPrefabForEntry(pool.Entries[1])!.Name);
        Assert.Equal(new(0.5f, 0.5f, 1f), pool.GetPreviewScaleForEntry(pool.Entries[1]));
        Assert.Equal([true, true, false], pool.Entries.Select(pool.IsEntryPlayable));
        Assert.True(pool.TryGetItemTypeForPrefabRoot("Piece_L3", out var item));
        Assert.Equal(QuorvelItemType.JellyRed, item);
        var tray = new List<QuorvelSelectPiecePoolEntry?>();
        // The single index 1 fills the first tray slot, and the remaining two slots are padded
        // with null.
        Assert.True(pool.TryBuildTrayFromPoolEntryIndices(first.OpeningTrayPoolEntryIndices!, tray));
        Assert.Equal([pool.Entries[1], null, null], tray);

        // The tutorial dropped its empty step and took its tray list whole.
        var script = first.TutorialScript!;
        Assert.Equal(2, script.StepCount);
        Assert.Equal([5], script.Steps[0]!.TrayShapeIds!);
        Assert.Equal([1, 0, 0], script.Steps[1]!.TrayShapeIds!);
        Assert.Equal("将方块拖到高亮位置。", script.Steps[1]!.HintText);
        Assert.True(script.SkipStartScreen);
        // Dropping the empty step is not silent: an error naming the tutorial must be logged.
        Assert.True(Log.Contains(Engine.Diagnostics.LogLevel.Error, "fixture_tutorial"));
    }

    [Fact]
    public void EndlessFixture_IsSanitisedWhenRead()
    {
        // The values are read through GetPlayRules and not from the profile's own fields, so what
        // is checked is the cleaned result. An endless game has no target score and no completion
        // conditions.
        var rules = FixtureAssets.Load<QuorvelEndlessProfile>(Host, QuorvelEndlessProfile.Address).GetPlayRules();

        Assert.Equal("Endless", rules.DisplayName);
        Assert.Equal(0, rules.TargetScore);
        Assert.True(rules.ShowSettlementScreen);
        Assert.Empty(rules.CompletionConditions!);
        Assert.Equal(64, rules.InitialBoardCells!.Count);
        Assert.Equal(4, rules.InitialBoardCells[9]);
    }
}
