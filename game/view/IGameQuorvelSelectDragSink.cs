using Engine.EventSystems;
using Engine.UI;

namespace Quorvel.View;

/// <summary>Receives the drags that start on a tray slot; the drag controller implements it.</summary>
public interface IGameQuorvelSelectDragSink
{
    /// <summary>A drag began on a slot that holds a piece.</summary>
    void OnSelectTrayDragBegan(int slotIndex, RectTransform pieceRoot, PointerEventData eventData);

    /// <summary>The pointer moved during a drag.</summary>
    void OnSelectTrayDragMoved(PointerEventData eventData);

    /// <summary>The drag ended.</summary>
    void OnSelectTrayDragEnded(PointerEventData eventData);
}
