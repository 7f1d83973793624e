using BenchmarkDotNet.Attributes;
using Quorvel.Model;

namespace Quorvel.Bench.Game;

/// <summary>
/// The tray generator's worst regular case: 16 rows, required count 1 and chance 1, so all 18 candidates
/// are scored. Goal: ≤ 0.25 ms and 0 bytes per call.
/// </summary>
[MemoryDiagnoser]
public class PickThreeEntriesBench
{
    private readonly List<QuorvelSelectPiecePoolEntry?> _tray = new(3);
    private QuorvelSelectPiecePool _pool = null!;
    private bool[,] _board = null!;

    [Params("Empty", "MostlyFullRows")]
    public string Board { get; set; } = "Empty";

    [GlobalSetup]
    public void Setup()
    {
        _pool = BenchPools.MixedPool();
        _board = new bool[8, 8];
        if (Board == "MostlyFullRows")
        {
            for (var row = 0; row < 6; row++)
            {
                for (var col = 0; col < 8; col++)
                {
                    _board[col, row] = col != (row * 3) % 8;
                }
            }
        }

        _pool.PickThreeEntries(_tray, 0.5f, _board, 8, 8, 1f, 1);
    }

    [Benchmark]
    public int PickThreeEntries()
    {
        _pool.PickThreeEntries(_tray, 0.5f, _board, 8, 8, 1f, 1);
        return _tray.Count;
    }
}
