namespace Quorvel.Model;

/// <summary>What the rules need of a spawned tray piece: its object name and the shape id of its spawn tag.</summary>
public interface IQuorvelPieceHandle
{
    /// <summary>The piece's object name, or null without a piece.</summary>
    string? PieceName { get; }

    /// <summary>The shape id of the piece's spawn tag; 0 when it has none or the id is unknown.</summary>
    int SpawnShapeId { get; }
}
