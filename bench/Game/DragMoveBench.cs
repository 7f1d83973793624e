/*
 * Times the model's share of a drag move without view or input. Setup prepares a board, the cells
 * of a piece that completes several rows, and two scene objects whose shape must be found by
 * different routes: one carries spawn metadata, the other only its name. It then calls each
 * benchmark once, so first-call costs are not measured. The lists are refilled by the calls and
 * shared between them.
 */
using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Quorvel.Model;

namespace Quorvel.Bench.Game;

/// <summary>What every drag move costs the model: the shape lookup of the dragged piece and the hypothetical clear. Goal: 0 bytes.</summary>
[MemoryDiagnoser]
public class DragMoveBench
{
    private readonly List<QuorvelCell> _cells = new(16);
    private readonly List<QuorvelCell> _absolute = new(16);
    private readonly List<QuorvelCell> _clears = new(64);
    private GameQuorvelModel _model = null!;
    private QuorvelSelectPiecePool _pool = null!;
    private GameObject _tagged = null!;
    private GameObject _untagged = null!;

    [GlobalSetup]
    public void Setup()
    {
        _pool = BenchPools.MixedPool();
        _model = GameQuorvelModel.Create(_pool, 0);
        for (var col = 0; col < 8; col++)
        {
            for (var row = 0; row < 8; row++)
            {
                // Rows 0 to 5 lack only column 7, row 6 is empty, and row 7 is filled up to column
                // 4.
                _model.BoardOccupied[col, row] = row < 6 && col != 7 || col < 5 && row == 7;
            }
        }

        _tagged = new GameObject("SelectPiece_0_Piece5 (Clone)");
        QuorvelSelectPieceSpawnMeta.GetOrAdd(_tagged)!.Apply(5, 0, QuorvelItemType.JellyBlue);
        _untagged = new GameObject("SelectPiece_2_Piece3 (Clone)");
        // The upright 1×5 at column 7 covers rows 0 to 4 and completes them, 5 × 8 = 40 cells. Row
        // 5 stays open, and so does column 7.
        QuorvelPieceShape.GetOccupiedCells(7, 0, [new(0, 0), new(0, 1), new(0, 2), new(0, 3), new(0, 4)], _absolute);
        HypotheticalClear();
        ShapeLookupByTag();
        ShapeLookupByName();
    }

    [Benchmark]
    public int HypotheticalClear()
    {
        _model.TryGetEliminationCellsAfterHypotheticalPlace(_model.BoardOccupied, 8, 8, _absolute, _clears);
        return _clears.Count;
    }

    [Benchmark]
    public int ShapeLookupByTag()
    {
        QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(_tagged), _pool, _cells, out var w, out _);
        return w;
    }

    [Benchmark]
    public int ShapeLookupByName()
    {
        QuorvelPieceShape.TryGetShapeCells(new QuorvelGameObjectPiece(_untagged), _pool, _cells, out var w, out _);
        return w;
    }
}
