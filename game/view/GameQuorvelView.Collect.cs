using Engine.UI;
using Quorvel.Model;

namespace Quorvel.View;

/// <summary>
/// Collect icons on tray pieces and board blocks. The icon pool is not built yet: pieces and blocks carry no icons,
/// and these hooks keep the tray, placement and clear paths in their final shape.
/// </summary>
public sealed partial class GameQuorvelView
{
    private static void TrySpawnCollectOnSelectPiece(RectTransform pieceRoot, GameQuorvelModel? model, QuorvelSelectPiecePoolEntry entry)
    {
        _ = pieceRoot;
        _ = model;
        _ = entry;
    }

    private static void ReleaseRuntimeCollectsUnderPieceRoot(Engine.Scene.Transform? pieceRoot) => _ = pieceRoot;

    private static QuorvelCollectType ReadRuntimeCollectTypeFromSelectCell(RectTransform cellRoot)
    {
        _ = cellRoot;
        return QuorvelCollectType.None;
    }

    private static void AttachPooledCollectToPlacedCellClone(RectTransform placedCellRt, QuorvelCollectType type)
    {
        _ = placedCellRt;
        _ = type;
    }

    private static void RestoreTrayCellsPooledCollectsAfterPlaceRollback(List<RectTransform> cellRoots, List<QuorvelCollectType> types)
    {
        _ = cellRoots;
        _ = types;
    }
}
