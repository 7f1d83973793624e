namespace Quorvel.Model;

/// <summary>One weighted row of a piece pool. A tray holds references to these rows, possibly repeated.</summary>
public sealed class QuorvelSelectPiecePoolEntry
{
    /// <summary>Id of a shape in the pool's shape table; ids are positive.</summary>
    public int ShapeId { get; set; }

    /// <summary>Designer's weight before difficulty shaping.</summary>
    public float BaseWeight { get; set; } = 1f;

    /// <summary>Colour of the piece's cells.</summary>
    public QuorvelItemType ItemType { get; set; } = QuorvelItemType.JellyRed;

    /// <summary>Chance per cell of carrying a collect item; 0 or less means the session's default chance.</summary>
    public float CollectSpawnChancePerCell { get; set; }

    /// <summary>Which collect items this row's pieces carry, by weight.</summary>
    public List<QuorvelCollectTypeWeightEntry> CollectTypeWeights { get; set; } = [];
}
