/*
 * Builds a fixed piece pool in memory, so the benchmarks need no game assets. Cell lists become
 * shape definitions with empty prefabs, and the pool joins equally weighted entries to them by
 * ShapeId.
 */
using Engine.Scene;
using Quorvel.Model;

namespace Quorvel.Bench.Game;

/// <summary>Pools built in code for the generator benchmarks.</summary>
internal static class BenchPools
{
    /// <summary>16 rows: 1×1, 1×5 both ways, 2×2, 3×3 and eleven L shapes.</summary>
    public static QuorvelSelectPiecePool MixedPool()
    {
        // Order matters: the id is the position plus one, so the 3×3 square is shape 5 and the
        // upright 1×5 is shape 3. DragMoveBench relies on those numbers.
        var cells = new (int X, int Y)[][]
        {
            [(0, 0)],
            [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0)],
            [(0, 0), (0, 1), (0, 2), (0, 3), (0, 4)],
            [(0, 0), (1, 0), (0, 1), (1, 1)],
            [(0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (2, 2)],
            [(0, 0), (1, 0), (0, 1)],
            [(0, 0), (1, 0), (1, 1)],
            [(0, 1), (1, 1), (0, 0)],
            [(1, 0), (1, 1), (0, 1)],
            [(0, 0), (1, 0), (2, 0), (0, 1), (0, 2)],
            [(0, 0), (1, 0), (2, 0), (2, 1), (2, 2)],
            [(0, 0), (0, 1), (0, 2), (1, 2), (2, 2)],
            [(2, 0), (2, 1), (2, 2), (1, 2), (0, 2)],
            [(0, 0), (1, 0), (0, 1), (0, 2)],
            [(0, 0), (1, 0), (1, 1), (1, 2)],
            [(0, 0), (0, 1), (1, 1), (2, 1)],
        };
        // The list is materialised because it is read twice below; a lazy query would build the
        // prefabs again on each pass.
        var shapes = cells.Select((c, i) => new QuorvelShapeDefinition
        {
            ShapeId = i + 1,
            Prefab = Templates.Build($"Piece{i + 1}", _ => { }),
            BoardCellOffsets = [.. c.Select(p => new QuorvelCell(p.X, p.Y))],
        }).ToList();
        var entries = shapes.Select(s => new QuorvelSelectPiecePoolEntry { ShapeId = s.ShapeId, BaseWeight = 1f });
        return new QuorvelSelectPiecePool(entries, new QuorvelShapeTable(shapes));
    }
}
