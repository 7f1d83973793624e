/*
 * Times the placement rules on a board with exactly one legal spot for a 3×3 square. Setup fills
 * that board once and the benchmarks only read it.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Model;

namespace Quorvel.Bench.Game;

/// <summary>Placement geometry as a drag move uses it: a legality test and a whole-board fit search. Goal: 0 bytes.</summary>
[MemoryDiagnoser]
public class PieceShapeBench
{
    private readonly bool[,] _board = new bool[8, 8];
    private readonly List<QuorvelCell> _square = [new(0, 0), new(1, 0), new(2, 0), new(0, 1), new(1, 1), new(2, 1), new(0, 2), new(1, 2), new(2, 2)];
    private readonly List<QuorvelCell> _cells = new(16);

    [GlobalSetup]
    public void Setup()
    {
        for (var col = 0; col < 8; col++)
        {
            for (var row = 0; row < 8; row++)
            {
                // Leaves just columns and rows 5 to 7 free, so the square fits at anchor (5, 5)
                // alone, where its far cell is (7, 7).
                _board[col, row] = col < 5 || row < 5;
            }
        }
    }

    [Benchmark]
    public bool CanPlaceAndCells()
    {
        QuorvelPieceShape.GetOccupiedCells(5, 5, _square, _cells);
        return QuorvelPieceShape.CanPlace(_board, 8, 8, 5, 5, _square);
    }

    /// <summary>
    /// With a single legal anchor, a search in ascending order has to reject the earlier ones
    /// first.
    /// </summary>
    [Benchmark]
    public bool HasAnyPlacementForShape() => QuorvelPieceShape.HasAnyPlacementForShape(_board, 8, 8, _square);
}
