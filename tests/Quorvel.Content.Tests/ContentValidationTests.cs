/*
 * Checks the shipped tables for the rules that play relies on: registered addresses, well-formed
 * shapes, usable piece pools and consistent score settings. Each test loads its tables by address
 * through a ContentHost, whose log also shows whether loading raised warnings. The pool tests
 * build on the shape table, because a pool's entries refer to shapes by id and must share the
 * loaded table instance.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Quorvel.Content.Art;
using Quorvel.Content.Data;
using Quorvel.Content.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Content.Tests;

/// <summary>Every table of the shipped data, loaded through the asset store as the game loads it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own host
    /// and log, released by Dispose.
    /// </summary>
    private readonly ContentHost _content = new();

    public void Dispose() => _content.Dispose();

    private T Load<T>(string address)
        where T : class => _content.Load<T>(address) ?? throw new InvalidOperationException($"{address} did not load");

    [Fact]
    public void EveryDataFile_IsRegistered_AndEveryConfigAsset_LoadsWithoutWarnings()
    {
        // Compared as sorted lists, so both an embedded file without a registered type and a
        // registered type without a file fail.
        Assert.Equal(ContentData.EmbeddedAddresses().Order(), ContentData.Types.Keys.Order());
        foreach (var (address, type) in ContentData.Types)
        {
            var asset = _content.Load<EngineObject>(address);
            Assert.IsType(type, asset);
        }

        // Must follow the loop, since the loads are what write to this log.
        Assert.Empty(_content.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void ShapeTable_IdsUnique_SingleCellFirst_OffsetsNormalised_FootprintsDistinct()
    {
        var table = Load<QuorvelShapeTable>(QuorvelShapeTable.Address);
        var shapes = table.Shapes.Select(s => s!).ToList();
        Assert.True(shapes.Count >= 30);
        Assert.All(shapes, s => Assert.True(s.ShapeId > 0));
        Assert.Equal(shapes.Count, shapes.Select(s => s.ShapeId).Distinct().Count());
        Assert.Equal([new QuorvelCell(0, 0)], table.Shapes.Single(s => s!.ShapeId == 1)!.BoardCellOffsets!);

        var footprints = new HashSet<string>();
        foreach (var shape in shapes)
        {
            var cells = shape.BoardCellOffsets!;
            // With the smallest offsets at 0, the size is the largest offset plus one: a flat line
            // of three has X from 0 to 2, so width 3 and height 1.
            Assert.Equal(0, cells.Min(c => c.X));
            Assert.Equal(0, cells.Min(c => c.Y));
            Assert.Equal(cells.Count, cells.Distinct().Count());
            Assert.Equal((cells.Max(c => c.X) + 1, cells.Max(c => c.Y) + 1), (shape.BoardWidth, shape.BoardHeight));
            Assert.InRange(shape.PreviewScale.X, 0.3f, 1f);
            Assert.True(EngineObject.IsAlive(shape.Prefab), $"shape {shape.ShapeId} has no template");
            // Cells are sorted before joining, so the same footprint listed in another order is
            // still caught. Rotations give different strings and count as separate shapes.
            Assert.True(footprints.Add(string.Join(";", cells.OrderBy(c => c.Y).ThenBy(c => c.X))), $"shape {shape.ShapeId} repeats a footprint");
        }

        // Lines of 2..5 both ways, the 3x3 square and every tetromino orientation are there.
        foreach (var n in new[] { 2, 3, 4, 5 })
        {
            Assert.Contains(shapes, s => s.BoardWidth == n && s.BoardHeight == 1);
            Assert.Contains(shapes, s => s.BoardWidth == 1 && s.BoardHeight == n);
        }

        Assert.Contains(shapes, s => s.BoardCellOffsets!.Count == 9);
        // Four-cell shapes in a 2x3 or 3x2 box: L, J and T have four orientations each, S and Z
        // two each, 16 in all. The straight line and the square have boxes of area 4 and are not
        // counted. Footprints are distinct by now, so a repeat cannot make up the number.
        Assert.Equal(4 + 4 + 4 + 2 + 2, shapes.Count(s => s.BoardCellOffsets!.Count == 4 && s.BoardWidth * s.BoardHeight == 6));
    }

    /// <summary>
    /// One case per registered pool, read from the type table, so a newly registered pool is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> PoolAddresses() =>
        [.. ContentData.Types.Where(t => t.Value == typeof(QuorvelSelectPiecePool)).Select(t => t.Key)];

    [Theory]
    [MemberData(nameof(PoolAddresses))]
    public void Pools_EveryRowPlayable_ColoursAndCollectTypesValid(string address)
    {
        var shapes = Load<QuorvelShapeTable>(QuorvelShapeTable.Address);
        var pool = Load<QuorvelSelectPiecePool>(address);
        // Requires the same instance, not an equal copy: the pool's reference must resolve to the
        // table the store hands out.
        Assert.Same(shapes, pool.ShapeTable);
        Assert.True(pool.Entries.Count >= 5);
        Assert.All(pool.Entries, e =>
        {
            Assert.True(pool.IsEntryPlayable(e), $"{address}: shape {e?.ShapeId} is not playable");
            Assert.True(e!.BaseWeight > 0f);
            Assert.InRange((int)e.ItemType, 1, 6);
            Assert.InRange(e.CollectSpawnChancePerCell, 0f, 1f);
            Assert.All(e.CollectTypeWeights, w => Assert.InRange((int)w.CollectType, 1, 6));
        });
    }

    [Fact]
    public void Pools_EasyFavoursSmallPieces_HardFavoursLargeOnes()
    {
        // Mean piece size weighted by BaseWeight: weights 3 and 1 on pieces of 1 and 5 cells give
        // (3 + 5) / 4 = 2.
        double MeanCells(string address)
        {
            var pool = Load<QuorvelSelectPiecePool>(address);
            var total = pool.Entries.Sum(e => e!.BaseWeight);
            return pool.Entries.Sum(e => e!.BaseWeight * pool.GetShapeCellCount(e)) / total;
        }

        var easy = MeanCells(QuorvelSelectPiecePoolTierUtility.EasyAddress);
        var normal = MeanCells(QuorvelSelectPiecePoolTierUtility.NormalAddress);
        var hard = MeanCells(QuorvelSelectPiecePoolTierUtility.HardAddress);
        // Each tier must exceed the one before by more than 0.3 cells: means of 3.0, 3.4 and 3.8
        // pass, while 3.0, 3.2 and 3.8 fail.
        Assert.True(easy + 0.3 < normal && normal + 0.3 < hard, $"mean cells easy {easy:0.00}, normal {normal:0.00}, hard {hard:0.00}");
    }

    [Fact]
    public void EndlessProfile_AndTuning_AreSane()
    {
        var rules = Load<QuorvelEndlessProfile>(QuorvelEndlessProfile.Address).GetPlayRules();
        Assert.Equal(QuorvelLevelCompletionMode.TargetScore, rules.CompletionMode);
        // The two lists are parallel, one pool tier for each score threshold, so they must be
        // edited together.
        Assert.Equal(rules.ScoreStageThresholds!.Count, rules.DynamicDifficultyStagePoolTier!.Count);
        Assert.Equal(64, rules.InitialBoardCells!.Count);
        Assert.All(rules.InitialBoardCells, v => Assert.Equal(0, v));

        var config = Load<GameConfigData>(GameConfigData.Address);
        Assert.False(config.ShowFpsDebugOverlay);
        var tiers = config.QuorvelLineTiers.Select(t => t!).ToList();
        // The list must already be in ascending order of its minimum line count; the next check
        // also wants multipliers that strictly rise from one tier to the next.
        Assert.Equal(tiers.OrderBy(t => t.MinLinesInclusive).Select(t => t.MinLinesInclusive), tiers.Select(t => t.MinLinesInclusive));
        Assert.True(tiers.Zip(tiers.Skip(1)).All(p => p.First.ScoreMultiplier < p.Second.ScoreMultiplier));
        Assert.Equal("Amazing", config.ResolveQuorvelLineClearTierLabel(4));
    }
}
