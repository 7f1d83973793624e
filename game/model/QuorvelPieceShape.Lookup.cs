using Engine.Scene;

namespace Quorvel.Model;

/// <summary>The shape cells of a spawned tray piece, through the piece pool.</summary>
public static partial class QuorvelPieceShape
{
    /// <summary>The engine's suffix for a copied object.</summary>
    public const string CloneSuffix = " (Clone)";

    public static bool TryGetShapeCells<TPiece>(TPiece piece, QuorvelSelectPiecePool? pool, List<QuorvelCell>? into)
        where TPiece : IQuorvelPieceHandle => TryGetShapeCells(piece, pool, into, out _, out _);

    /// <summary>
    /// The normalised cells of the piece's shape: by its spawn tag's shape id when that resolves, else by its
    /// object name (copy suffix and tray prefix removed) through the pool's template names.
    /// </summary>
    public static bool TryGetShapeCells<TPiece>(TPiece piece, QuorvelSelectPiecePool? pool, List<QuorvelCell>? into, out int bboxWidth, out int bboxHeight)
        where TPiece : IQuorvelPieceHandle
    {
        bboxWidth = 0;
        bboxHeight = 0;
        if (into is null || !EngineObject.IsAlive(pool))
        {
            return false;
        }

        var shapeId = piece is null ? 0 : piece.SpawnShapeId;
        if (shapeId > 0 && pool.TryGetBoardFootprintCellsForShapeId(shapeId, into))
        {
            ComputeBBox(into, out bboxWidth, out bboxHeight);
            return into.Count > 0;
        }

        return TryGetShapeCells(piece?.PieceName, pool, into, out bboxWidth, out bboxHeight);
    }

    /// <summary>The same from an object name.</summary>
    public static bool TryGetShapeCells(string? pieceRootName, QuorvelSelectPiecePool? pool, List<QuorvelCell>? into, out int bboxWidth, out int bboxHeight)
    {
        bboxWidth = 0;
        bboxHeight = 0;
        if (into is null || !EngineObject.IsAlive(pool))
        {
            into?.Clear();
            return false;
        }

        // Spans, not substrings: this runs on every drag move.
        var name = pieceRootName.AsSpan();
        if (name.EndsWith(CloneSuffix, StringComparison.Ordinal))
        {
            name = name[..^CloneSuffix.Length];
        }

        name = StripSelectPieceSpawnNamePrefix(name);
        if (!pool.TryGetBoardFootprintCells(name, into))
        {
            return false;
        }

        ComputeBBox(into, out bboxWidth, out bboxHeight);
        return into.Count > 0;
    }
}
