/*
 * Checks the component that tags a tray piece with its shape id, slot index and item type: it is
 * attached once per object, starts at shape 0 and slot -1, and reads an item type of None back as
 * JellyRed.
 */
using Engine.Scene;
using Quorvel.Game.Tests.Support;
using Quorvel.Model;

namespace Quorvel.Game.Tests.Model;

public sealed class QuorvelSelectPieceSpawnMetaTests : HostTestBase
{
    [Fact]
    public void GetOrAdd_ReusesTheTag_AndNoneReadsBackAsJellyRed()
    {
        var piece = new GameObject("SelectPiece_1_L3");
        var meta = QuorvelSelectPieceSpawnMeta.GetOrAdd(piece)!;
        Assert.Equal((0, -1, QuorvelItemType.JellyRed), (meta.ShapeId, meta.SlotIndex, meta.ItemType));

        meta.Apply(5, 1, QuorvelItemType.None);

        Assert.Same(meta, QuorvelSelectPieceSpawnMeta.GetOrAdd(piece));
        Assert.Equal((5, 1, QuorvelItemType.JellyRed), (meta.ShapeId, meta.SlotIndex, meta.ItemType));
        meta.Apply(6, 2, QuorvelItemType.JellyPurple);
        Assert.Equal(QuorvelItemType.JellyPurple, meta.ItemType);

        Assert.Null(QuorvelSelectPieceSpawnMeta.GetOrAdd(null));
        EngineObject.DestroyImmediate(piece);
        // A destroyed object gets the same null answer as a null reference.
        Assert.Null(QuorvelSelectPieceSpawnMeta.GetOrAdd(piece));
    }
}
