using System.Numerics;
using Engine.Scene;

namespace Quorvel.Model;

/// <summary>One shape of the catalogue: its id, its object template and its cells relative to its anchor.</summary>
public sealed class QuorvelShapeDefinition
{
    public int ShapeId { get; set; }

    /// <summary>Display text; no rule reads it.</summary>
    public string? DisplayName { get; set; }

    /// <summary>The piece's object template (tray and drag visual).</summary>
    public GameObject? Prefab { get; set; }

    /// <summary>Stored for the editor; footprints are always computed from the offsets.</summary>
    public int BoardWidth { get; set; } = 1;

    /// <summary>Stored for the editor; footprints are always computed from the offsets.</summary>
    public int BoardHeight { get; set; } = 1;

    /// <summary>Cells relative to the anchor; may be stored un-normalised.</summary>
    public List<QuorvelCell>? BoardCellOffsets { get; set; } = [];

    /// <summary>Scale of the piece in a tray slot.</summary>
    public Vector3 PreviewScale { get; set; } = new(0.6f, 0.6f, 0.6f);
}
