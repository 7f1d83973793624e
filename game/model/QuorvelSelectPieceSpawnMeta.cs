using Engine.Scene;

namespace Quorvel.Model;

/// <summary>The tag the tray puts on each spawned piece: its shape id (0 = unknown), tray slot (−1 = none) and colour.</summary>
public sealed class QuorvelSelectPieceSpawnMeta : Component
{
    private int _shapeId;
    private int _slotIndex = -1;
    private QuorvelItemType _itemType = QuorvelItemType.JellyRed;

    public int ShapeId => _shapeId;

    public int SlotIndex => _slotIndex;

    public QuorvelItemType ItemType => _itemType;

    /// <summary>Stores the three values; an item type of None is stored as JellyRed.</summary>
    public void Apply(int shapeId, int slotIndex, QuorvelItemType itemType)
    {
        _shapeId = shapeId;
        _slotIndex = slotIndex;
        _itemType = itemType == QuorvelItemType.None ? QuorvelItemType.JellyRed : itemType;
    }

    /// <summary>The tag already on the object, or a newly added one; null for a missing object.</summary>
    public static QuorvelSelectPieceSpawnMeta? GetOrAdd(GameObject? target)
    {
        if (EngineObject.IsMissing(target))
        {
            return null;
        }

        return target.GetComponent<QuorvelSelectPieceSpawnMeta>() ?? target.AddComponent<QuorvelSelectPieceSpawnMeta>();
    }
}
