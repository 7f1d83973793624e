/*
 * Checks three things around an 8 by 8 game model: which level index it starts on, how a level's
 * flat cell lists become the starting board, and how a piece object is matched to its shape's
 * cells. The tests write straight into the model's grids, indexed by column and then row, and read
 * back through the model and static helpers. The level index can come from StorageManager, so a
 * stored value has to be written before the model is created.
 */
using Engine.Scene;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using Storage;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class GameQuorvelBoardTests : HostTestBase
{
    private readonly StoredState _state = new();

    public override void Dispose()
    {
        _state.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Index 4 is used as given, while -1 defers to storage. A stored -3 and a missing value both
    /// end at 0.
    /// </summary>
    [Theory]
    [InlineData(4, null, 4)]
    [InlineData(-1, 6, 6)]
    [InlineData(-1, -3, 0)]
    [InlineData(-1, null, 0)]
    public void Create_NegativeIndexTakesTheStoredOne(int given, int? stored, int expected)
    {
        if (stored is { } s)
        {
            StorageManager.SetInt(QuorvelProgress.RuntimeLevelIndexKey, s);
        }

        var model = GameQuorvelModel.Create(null, given);

        Assert.Equal(expected, model.QuorvelLevelIndex);
        Assert.False(model.IsEndless);
        Assert.True(GameQuorvelModel.CreateForEndless(null).IsEndless);
        Assert.Equal(64, QuorvelPieceShape.CountEmptyBoardCells(model.BoardOccupied, 8, 8));
    }

    [Fact]
    public void InitialBoard_First64Values_DefinedItemsOnly_CollectsOnOccupiedCellsOnly()
    {
        var model = GameQuorvelModel.Create(null, 0);
        // This leftover block must be gone after the board is laid. Only indexes 0 and 9 end up
        // filled, so 64 - 2 = 62 cells are empty: item 7 is undefined, -1 lays nothing and index
        // 65 lies past the board.
        model.BoardOccupied[7, 7] = true;
        model.BoardItemTypes[7, 7] = 1;
        var items = new int[70];
        items[0] = 3;
        items[1] = 7;
        items[2] = -1;
        items[9] = 6;
        items[65] = 1;
        var collects = new int[64];
        // Numbers beyond the defined collect types fold back, so 9 reads as Yellow and 13 as Red.
        // The 4 at index 1 is dropped because its cell gets no block.
        collects[0] = 9;
        collects[1] = 4;
        collects[9] = 13;

        QuorvelLevelBoardState.ApplyToModel(model, items, collects);

        Assert.Equal(62, QuorvelPieceShape.CountEmptyBoardCells(model.BoardOccupied, 8, 8));
        Assert.Equal((3, 6), (model.BoardItemTypes[0, 0], model.BoardItemTypes[1, 1]));
        Assert.False(model.BoardOccupied[1, 0]);
        Assert.Equal(QuorvelCollectType.Yellow, model.GetBoardCollectType(0, 0));
        Assert.Equal(QuorvelCollectType.Red, model.GetBoardCollectType(1, 1));
        Assert.Equal(0, model.BoardCollectTypes[1, 0]);
        QuorvelLevelBoardState.ToColRow(63, out var col, out var row);
        Assert.Equal((7, 7), (col, row));
        GreedyPlayer.AssertGridsConsistent(model);
    }

    [Fact]
    public void CollectReads_StaleValueOnAnEmptyCellIsNone()
    {
        var model = GameQuorvelModel.Create(null, 0);
        // Written without a block under it, so the read gives None until the cell is occupied.
        model.BoardCollectTypes[2, 2] = 4;
        Assert.Equal(QuorvelCollectType.None, model.GetBoardCollectType(2, 2));
        model.BoardOccupied[2, 2] = true;
        Assert.Equal(QuorvelCollectType.Green, model.GetBoardCollectType(2, 2));
        Assert.Equal(QuorvelCollectType.None, model.GetBoardCollectType(8, 2));
        Assert.Equal(QuorvelCollectType.None, model.GetBoardCollectType(-1, 2));
        GameQuorvelModel.ClearBoardCollectAt(model.BoardCollectTypes, 2, 2);
        // Off the board the clear must neither throw nor touch other cells.
        GameQuorvelModel.ClearBoardCollectAt(model.BoardCollectTypes, 9, 9);
        Assert.Equal(QuorvelCollectType.None, model.GetBoardCollectType(2, 2));
    }

    /// <summary>
    /// A tag that names a pool shape wins over the object's name. Otherwise the name, less its
    /// "(Clone)" suffix, must equal the template or end with it after an underscore, which is why
    /// "SelectPiece_1T4" fails.
    /// </summary>
    [Theory]
    [InlineData("SelectPiece_1_T4 (Clone)", 0, true)]
    [InlineData("T4", 0, true)]
    [InlineData("SelectPiece_1_T4", 0, true)]
    [InlineData("SelectPiece_1T4", 0, false)]
    [InlineData("Unknown (Clone)", 4, true)]
    [InlineData("Unknown", 99, false)]
    public void ShapeCells_ByTagFirst_ThenByTemplateName(string name, int taggedShapeId, bool found)
    {
        // The cells start at (1, 1) on purpose: the result is shifted to begin at (0, 0), and
        // columns 1 to 3 by rows 1 to 2 give the size (3, 2).
        var pool = Pool([Shape(4, Cells((1, 1), (2, 1), (3, 1), (2, 2)), template: "T4")], Entry(4));
        var piece = new GameObject(name);
        if (taggedShapeId != 0)
        {
            QuorvelSelectPieceSpawnMeta.GetOrAdd(piece)!.Apply(taggedShapeId, 0, QuorvelItemType.JellyRed);
        }

        var cells = new List<QuorvelCell>();

        Assert.Equal(found, QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece), pool, cells, out var w, out var h));
        Assert.Equal(found ? (3, 2) : (0, 0), (w, h));
        if (found)
        {
            Assert.Equal(Cells((0, 0), (1, 0), (2, 0), (1, 1)), cells);
        }

        Assert.False(QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(piece), null, cells));
        Assert.False(QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(null), pool, cells));
    }
}
