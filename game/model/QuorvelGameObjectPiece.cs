using Engine.Scene;

namespace Quorvel.Model;

/// <summary>A scene object seen as a tray piece (a value type, so passing it around allocates nothing).</summary>
public readonly struct QuorvelGameObjectPiece(GameObject? piece) : IQuorvelPieceHandle
{
    public string? PieceName => EngineObject.IsAlive(piece) ? piece.Name : null;

    public int SpawnShapeId =>
        EngineObject.IsAlive(piece) && piece.GetComponent<QuorvelSelectPieceSpawnMeta>() is { } meta ? meta.ShapeId : 0;
}
