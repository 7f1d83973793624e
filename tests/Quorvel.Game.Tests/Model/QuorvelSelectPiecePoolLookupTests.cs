/*
 * Checks the lookups around the piece pool that involve no board: footprints, playability, finding
 * entries by shape id or template name, opening trays, tier addresses and the draw of a collect
 * type. Each test builds a small pool from the TestPools helpers, with broken or duplicate rows
 * placed so that the order of preference shows. Many lookups follow the Try pattern, and the tests
 * also pin down what the out value or target list holds after a failure.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class QuorvelSelectPiecePoolLookupTests : HostTestBase
{
    [Fact]
    public void Footprint_IsShiftedToTheLowestColumnAndRow_InStoredOrder()
    {
        // The lowest column is 2 and the lowest row 3, so (2,3), (3,3), (2,4) become (0,0), (1,0),
        // (0,1), two wide and two high.
        var pool = Pool([Shape(7, Cells((2, 3), (3, 3), (2, 4)))], Entry(7));
        var into = new List<QuorvelCell>();

        Assert.True(pool.TryCopyNormalizedOffsetsForEntry(pool.Entries[0], into));
        Assert.Equal(Cells((0, 0), (1, 0), (0, 1)), into);
        Assert.True(pool.TryGetBoardFootprint("Piece7", out var w, out var h));
        Assert.Equal((2, 2), (w, h));
        Assert.True(pool.TryGetBoardFootprintCells("Piece7", into));
        // The list still holds three cells from the call before, so a failed lookup has to empty
        // it.
        Assert.False(pool.TryGetBoardFootprintCellsForShapeId(0, into));
        Assert.Empty(into);
    }

    [Fact]
    public void Playable_NeedsShapeTemplateAndCells()
    {
        var pool = Pool(
            [Shape(1, Rect(1, 1)), Shape(2, Rect(1, 1), template: null), Shape(3, []), Shape(4, null)],
            Entry(1), Entry(2), Entry(3), Entry(4), Entry(99), null);

        Assert.Equal([true, false, false, false, false, false], pool.Entries.Select(pool.IsEntryPlayable));
        // The cell count asks less than playability: row 1 has a cell but no template, so it
        // counts 1 and yet cannot be played.
        Assert.Equal([1, 1, 0, 0, 0, 0], pool.Entries.Select(pool.GetShapeCellCount));
        Assert.Equal(new(0.6f, 0.6f, 0.6f), pool.GetPreviewScaleForEntry(pool.Entries[0]));
        // Id 99 has no shape, so the scale falls back to one and the prefab to null.
        Assert.Equal(System.Numerics.Vector3.One, pool.GetPreviewScaleForEntry(pool.Entries[4]));
        Assert.Null(pool.GetPrefabForEntry(pool.Entries[4]));
        Assert.False(new QuorvelSelectPiecePool(pool.Entries, null).IsEntryPlayable(pool.Entries[0]));
    }

    [Fact]
    public void EntryByShapeId_FirstPlayableRow_AndNoneForIdsBelowOne()
    {
        var unplayable = Shape(5, [], template: "Five");
        // Two rows share shape 6 with different weights, and the earlier one is returned. Shape 5
        // has a row but no cells, so its lookup fails and leaves null.
        var pool = Pool([unplayable, Shape(6, Rect(2, 1))], Entry(5), Entry(6, 1), Entry(6, 2), Entry(0));

        Assert.True(pool.TryGetEntryForShapeId(6, out var e));
        Assert.Same(pool.Entries[1], e);
        Assert.True(pool.TryGetFirstEntryForShapeId(6, out e));
        Assert.Same(pool.Entries[1], e);
        Assert.False(pool.TryGetEntryForShapeId(5, out e));
        Assert.Null(e);
        Assert.False(pool.TryGetFirstEntryForShapeId(0, out _));
    }

    [Fact]
    public void EntryByTemplateName_PrefersThePlayableMatch_ElseTheFirstMatch()
    {
        // Shapes 1 and 2 share a template name, but only shape 2 has cells, so its later row beats
        // the first match. Lonely has no playable match, and its unplayable row is returned rather
        // than nothing.
        var shapes = new[] { Shape(1, [], template: "Same"), Shape(2, Rect(1, 1), template: "Same"), Shape(3, [], template: "Lonely") };
        var pool = Pool(shapes, Entry(1), Entry(2, item: QuorvelItemType.None), Entry(3, item: QuorvelItemType.JellyBlue));

        Assert.True(pool.TryGetEntryForPrefabRootName("Same", out var e));
        Assert.Same(pool.Entries[1], e);
        Assert.True(pool.TryGetEntryForPrefabRootName("Lonely", out e));
        Assert.Same(pool.Entries[2], e);
        Assert.False(pool.TryGetEntryForPrefabRootName("", out _));

        Assert.True(pool.TryGetItemTypeForPrefabRoot("Same", out var item));
        // The playable row for this name has item type None, yet JellyRed is reported.
        Assert.Equal(QuorvelItemType.JellyRed, item);
        Assert.True(pool.TryGetItemTypeForPrefabRoot("Lonely", out item));
        Assert.Equal(QuorvelItemType.JellyBlue, item);
        Assert.False(pool.TryGetItemTypeForPrefabRoot("Missing", out item));
        // A failed lookup also leaves JellyRed in the out value, so callers must check the return
        // value to tell the two apart.
        Assert.Equal(QuorvelItemType.JellyRed, item);
    }

    [Fact]
    public void ShapeTable_Lookups()
    {
        // The null row is skipped and the first of the two shapes with id 3 is kept, so its cell
        // count is 4 and not 1. Template names are matched by case.
        var table = new QuorvelShapeTable([null, Shape(3, Rect(2, 2), template: "Sq"), Shape(3, Rect(1, 1))]);

        Assert.True(table.TryGet(3, out var d));
        Assert.Same(table.Shapes[1], d);
        Assert.Equal(4, table.GetCellCount(3));
        Assert.Equal(0, table.GetCellCount(4));
        Assert.True(table.TryGetByPrefabRootName("Sq", out d));
        Assert.False(table.TryGetByPrefabRootName("sq", out _));
        Assert.False(QuorvelShapeTable.TryCopyNormalizedFootprint([], new List<QuorvelCell>()));
    }

    /// <summary>
    /// In the expected arrays -1 stands for a null slot. Short lists are padded and a fourth index
    /// is dropped; 5 is out of range because the pool has rows 0 to 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, -1 }, new[] { 4, -1, -1 })]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 5, 2 }, new[] { -1, 2, -1 })]
    [InlineData(new int[0], new[] { -1, -1, -1 })]
    public void OpeningTray_AlwaysThreeSlots_NullWhereTheIndexIsUnusable(int[] indices, int[] expected)
    {
        var pool = Pool([Shape(1, Rect(1, 1))], Entry(1), Entry(1), Entry(1), Entry(1), Entry(1));
        // Starting with four items shows that the list is emptied before it is filled.
        var into = new List<QuorvelSelectPiecePoolEntry?> { null, null, null, null };

        Assert.True(pool.TryBuildTrayFromPoolEntryIndices(indices, into));
        Assert.Equal(expected.Select(i => i < 0 ? null : pool.Entries[i]), into);
        // A null index list fails and leaves no slots, while an empty one succeeds with three null
        // slots.
        Assert.False(pool.TryBuildTrayFromPoolEntryIndices(null, into));
        Assert.Empty(into);
    }

    /// <summary>
    /// An undefined tier value falls back to the address of the normal pool.
    /// </summary>
    [Theory]
    [InlineData(QuorvelSelectPoolTier.Easy, "QuorvelSelectPiecePool_Easy")]
    [InlineData(QuorvelSelectPoolTier.Normal, "QuorvelSelectPiecePool")]
    [InlineData(QuorvelSelectPoolTier.Hard, "QuorvelSelectPiecePool_Hard")]
    [InlineData((QuorvelSelectPoolTier)42, "QuorvelSelectPiecePool")]
    public void TierAddress(QuorvelSelectPoolTier tier, string address) =>
        Assert.Equal(address, QuorvelSelectPiecePoolTierUtility.GetConfigAddress(tier));

    [Fact]
    public void CollectTypeDraw_SkipsNoneAndNonPositiveRows()
    {
        var entry = Entry(1);
        entry.CollectTypeWeights =
        [
            new() { CollectType = QuorvelCollectType.None, Weight = 5 },
            new() { CollectType = QuorvelCollectType.Blue, Weight = 1 },
            new() { CollectType = QuorvelCollectType.Green, Weight = 0 },
            new() { CollectType = QuorvelCollectType.Purple, Weight = 3 },
        ];
        // Only Blue (1) and Purple (3) can be drawn, a total of 4. 0.25 gives 1, which still
        // belongs to Blue because the upper edge is included; 0.26 gives 1.04 and passes on to
        // Purple; 1 gives 4, the end of Purple.
        using var random = ScriptedRandom.Install(0.25f, 0.26f, 1f);

        Assert.Equal(QuorvelCollectType.Blue, QuorvelSelectPiecePool.PickCollectTypeForSpawn(entry));
        Assert.Equal(QuorvelCollectType.Purple, QuorvelSelectPiecePool.PickCollectTypeForSpawn(entry));
        Assert.Equal(QuorvelCollectType.Purple, QuorvelSelectPiecePool.PickCollectTypeForSpawn(entry));
        Assert.Equal(QuorvelCollectType.Red, QuorvelSelectPiecePool.PickCollectTypeForSpawn(Entry(1)));
        Assert.Equal(QuorvelCollectType.Red, QuorvelSelectPiecePool.PickCollectTypeForSpawn(null));
        // The two fallbacks to Red used no draw.
        Assert.Equal(3, random.ValueDraws);
    }
}
